/*
 * Finds by reflection which hooks a component type overrides and keeps the answer as bit flags,
 * one entry per type. Component.Attach stores the flags on the instance, and
 * ComponentRegistry.Register later reads them to choose the lists the component joins.
 */
using System.Reflection;

namespace Steelshift.Platform.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type, so the frame loop only visits those.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    Gui = 8,
    FirstFrame = 16,
    /// <summary>
    /// Comes from RunsEarlyAttribute, not from an override, and only picks the list for OnFrame:
    /// Frame | Early (33) joins the early list, Early alone joins neither.
    /// </summary>
    Early = 32,
    CameraImage = 64,
}

internal static class HookSets
{
    private static readonly Dictionary<Type, HookSet> Cache = [];

        public static HookSet For(Type type)
        {
            if (Cache.TryGetValue(type, out var set))
            {
                return set;
            }

            set = HookSet.None;
            if (Overrides(type, nameof(Component.OnFrame)))
            {
                set |= HookSet.Frame;
            }

            if (Overrides(type, nameof(Component.OnAfterFrame)))
            {
                set |= HookSet.AfterFrame;
            }

            if (Overrides(type, nameof(Component.OnPhysicsStep)))
            {
                set |= HookSet.PhysicsStep;
            }

            if (Overrides(type, nameof(Component.OnGui)))
            {
                set |= HookSet.Gui;
            }

            if (Overrides(type, nameof(Component.OnFirstFrame)))
            {
                set |= HookSet.FirstFrame;
            }

            if (Overrides(type, nameof(Component.OnCameraImage)))
            {
                set |= HookSet.CameraImage;
            }

            if (type.GetCustomAttribute<RunsEarlyAttribute>(inherit: true) != null)
            {
                set |= HookSet.Early;
            }

            Cache[type] = set;
            // Reached only on a cache miss, so later lookups of the type skip it.
            MessageReceivers.Prepare(type);
            return set;
        }

    private static bool Overrides(Type type, string name)
    {
        // The parameterless lookup misses OnCameraImage, which takes two arguments, so the search
        // by name alone finds that one.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault(x => x.Name == name);
        // An override inherited from an intermediate class counts; a method that hides the hook
        // with "new" does not, since its base definition is itself.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

/// <summary>Marks a component whose every-frame step runs before all others (an input adapter that others read).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsEarlyAttribute : Attribute
{
}
