using System.Linq.Expressions;
using System.Reflection;

namespace Steelshift.Platform.Core;

/// <summary>
/// Finds the operation that receives a named message on a component type, once per (type, name),
/// and keeps a compiled delegate so steady play sends without reflection or allocation.
/// </summary>
internal static class MessageReceivers
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly MethodInfo StartSequenceMethod = typeof(Component).GetMethod(nameof(Component.StartSequenceFromMessage), BindingFlags.Instance | BindingFlags.NonPublic)!;

    // Per component type, the names of the operations that could receive a message (none or one parameter).
    private static readonly Dictionary<Type, HashSet<string>> Names = [];

    /// <summary>
    /// Lists the names a component type could receive. Runs when the first component of the type is made (a
    /// scene load), so that later sends of a name the type lacks (a hit upwards through a rig's parts) are
    /// answered from the list, not by reflection in the middle of a fight.
    /// </summary>
    public static void Prepare(Type type) => NamesOf(type);

    public static Action<Component, T>? Get<T>(Type type, string name) =>
        NamesOf(type).Contains(name) ? WithArg<T>.Get(type, name) : null;

    private static HashSet<string> NamesOf(Type type)
    {
        if (Names.TryGetValue(type, out var names))
        {
            return names;
        }

        names = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (!m.IsGenericMethodDefinition && m.GetParameters().Length <= 1)
                {
                    names.Add(m.Name);
                }
            }
        }

        Names[type] = names;
        return names;
    }

    /// <summary>A receiving operation: one parameter that accepts the argument, or none (the argument is dropped).</summary>
    internal static MethodInfo? Find(Type type, string name, Type? argType)
    {
        MethodInfo? noParam = null;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 1 && argType != null && Accepts(ps[0].ParameterType, argType))
                {
                    return m;
                }

                if (ps.Length == 0)
                {
                    noParam ??= m;
                }
            }
        }

        return noParam;
    }

    private static bool Accepts(Type param, Type arg)
    {
        if (param.IsAssignableFrom(arg))
        {
            return true;
        }

        // Numbers convert the way a scene author would expect (an int damage to a float receiver).
        return IsNumber(param) && IsNumber(arg);
    }

    private static bool IsNumber(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long);

    /// <summary>Builds (component, argument) => receiver(argument); a <see cref="NoArgument"/> send matches parameterless receivers only.</summary>
    private static Action<Component, T>? Build<T>(Type type, string name)
    {
        var argType = typeof(T) == typeof(NoArgument) ? null : typeof(T);
        var method = Find(type, name, argType);
        if (method == null)
        {
            return null;
        }

        var comp = Expression.Parameter(typeof(Component), "c");
        var arg = Expression.Parameter(typeof(T), "a");
        var args = new List<Expression>();
        if (argType != null && method.GetParameters().Length == 1)
        {
            args.Add(Expression.Convert(arg, method.GetParameters()[0].ParameterType));
        }

        Expression call = Expression.Call(Expression.Convert(comp, method.DeclaringType!), method, args);
        if (typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType))
        {
            // A receiver written as a timed sequence starts as one, on the receiving component.
            call = Expression.Call(comp, StartSequenceMethod, Expression.Convert(call, typeof(IEnumerator<Wait>)));
        }

        return Expression.Lambda<Action<Component, T>>(call, comp, arg).Compile();
    }

    private static class WithArg<T>
    {
        private static readonly Dictionary<(Type, string), Action<Component, T>?> Cache = [];

        public static Action<Component, T>? Get(Type type, string name)
        {
            if (!Cache.TryGetValue((type, name), out var action))
            {
                action = Build<T>(type, name);
                Cache[(type, name)] = action;
            }

            return action;
        }
    }
}

/// <summary>The argument of a message sent without one.</summary>
internal readonly struct NoArgument
{
}
