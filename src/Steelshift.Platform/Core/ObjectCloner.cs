/*
 * Copies a template in two passes that share one map from template parts to their copies. CopyTree
 * builds the new objects, nodes and raw component clones and records each pair; Remap then walks
 * the fields of the cloned components and swaps what CopyValue finds in the map. The second pass
 * waits for the whole tree, because a component may refer to a child that is copied after it.
 * Which fields need work is decided once per type by PlanFor and KindOf.
 */
using System.Collections;
using System.Reflection;

namespace Steelshift.Platform.Core;

/// <summary>
/// Deep copy of a template: objects, nodes and components with their field values. References that point
/// inside the template are redirected into the copy; arrays, lists and [Serializable] records are copied so
/// the copy never shares mutable state with its template; everything else (meshes, clips, other templates) is shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Keyed by type without stopAt. That holds because a type comes with one stopAt only:
    /// component types stop at Component, and KindOf turns component types into scene references
    /// before it tests for records, which use null.
    /// </summary>
    private static readonly Dictionary<Type, FieldPlan[]> Plans = [];
    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection; it copies the fields without
    /// running a constructor.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject template)
    {
        // Compared by identity, so two records that are equal by value still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<Component>();
        var copy = CopyTree(template, map, components);
        foreach (var c in components)
        {
            // Fields declared on Component itself are left out; CloneRaw, ResetForCopy and Attach
            // deal with those.
            Remap(c, c.GetType(), map, stopAt: typeof(Component));
        }

        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map, List<Component> components)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Node.CopyLocalFrom(source.Node);
        map[source] = copy;
        map[source.Node] = copy.Node;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry either, so a field that refers to it keeps
            // its value.
            if (c.IsDestroyed)
            {
                continue;
            }

            var cc = c.CloneRaw();
            cc.ResetForCopy();
            cc.Attach(copy);
            // Goes straight into the list and not through AddComponent, so BecameLive is not
            // called from here.
            copy.ComponentList.Add(cc);
            map[c] = cc;
            components.Add(cc);
        }

        foreach (var child in source.Children)
        {
            var cc = CopyTree(child, map, components);
            // The child already has its copied local pose, which must stay as it is under the new
            // parent.
            cc.SetParent(copy, worldPositionStays: false);
        }

        return copy;
    }

    private static void Remap(object target, Type type, Dictionary<object, object> map, Type? stopAt)
    {
        foreach (var plan in PlanFor(type, stopAt))
        {
            var value = plan.Field.GetValue(target);
            if (value == null)
            {
                continue;
            }

            plan.Field.SetValue(target, CopyValue(value, plan.Kind, map));
        }
    }

    /// <summary>
    /// Arrays and lists are not entered in the map, but records are: two fields that share one list
    /// end up with a list each, while two that share one record share its copy.
    /// </summary>
    private static object? CopyValue(object value, ValueKind kind, Dictionary<object, object> map)
    {
        switch (kind)
        {
            case ValueKind.SceneReference:
                // A reference missing from the map points outside the template and stays shared.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ValueKind.Array:
                {
                    var array = (Array)((Array)value).Clone();
                    var elementKind = KindOf(array.GetType().GetElementType()!);
                    // The array clone already holds the right plain elements, so a float[] is done
                    // here, while a SceneNode[] has each element redirected.
                    if (elementKind != ValueKind.Plain)
                    {
                        for (var i = 0; i < array.Length; i++)
                        {
                            if (array.GetValue(i) is { } e)
                            {
                                array.SetValue(CopyValue(e, elementKind, map), i);
                            }
                        }
                    }

                    return array;
                }

            case ValueKind.List:
                {
                    var source = (IList)value;
                    // The second argument selects the capacity constructor, so filling the list
                    // does not make it grow.
                    var list = (IList)Activator.CreateInstance(value.GetType(), source.Count)!;
                    var elementKind = KindOf(value.GetType().GetGenericArguments()[0]);
                    foreach (var e in source)
                    {
                        // Nulls are added too, so each element keeps its index.
                        list.Add(e == null || elementKind == ValueKind.Plain ? e : CopyValue(e, elementKind, map));
                    }

                    return list;
                }

            case ValueKind.Record:
                {
                    if (map.TryGetValue(value, out var done))
                    {
                        return done;
                    }

                    var copy = MemberwiseCloneMethod.Invoke(value, null)!;
                    // Must be in the map before Remap goes into the fields: a record that leads
                    // back to itself then finds this copy instead of recursing without end.
                    map[value] = copy;
                    Remap(copy, value.GetType(), map, stopAt: null);
                    return copy;
                }

            default:
                return value;
        }
    }

    private static FieldPlan[] PlanFor(Type type, Type? stopAt)
    {
        if (Plans.TryGetValue(type, out var plan))
        {
            return plan;
        }

        var list = new List<FieldPlan>();
        // Climbs the base types one by one, because GetFields on a derived type does not return
        // the private fields of its bases.
        for (var t = type; t != null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var kind = KindOf(f.FieldType);
                if (kind != ValueKind.Plain)
                {
                    list.Add(new FieldPlan(f, kind));
                }
            }
        }

        plan = [.. list];
        Plans[type] = plan;
        return plan;
    }

    /// <summary>
    /// Judges the declared type, not the value, and the order of tests matters: a component class
    /// marked [Serializable] is still a reference, not a record. Structs and fields declared as an
    /// abstract class come out as Plain and keep what the shallow copy gave them.
    /// </summary>
    private static ValueKind KindOf(Type t)
    {
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(SceneNode).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t))
        {
            return ValueKind.SceneReference;
        }

        if (t.IsArray)
        {
            return ValueKind.Array;
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ValueKind.List;
        }

        if (t.IsClass && t.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(t) && t != typeof(string) && !t.IsAbstract)
        {
            return ValueKind.Record;
        }

        // Interfaces and object can hold scene references too.
        return t.IsInterface || t == typeof(object) ? ValueKind.SceneReference : ValueKind.Plain;
    }

    private enum ValueKind
    {
        Plain = 0,
        SceneReference = 1,
        Array = 2,
        List = 3,
        Record = 4,
    }

    private readonly record struct FieldPlan(FieldInfo Field, ValueKind Kind);
}
