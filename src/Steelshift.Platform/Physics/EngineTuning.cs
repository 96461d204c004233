using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Steelshift.Platform.Physics;

/// <summary>Fits the physics engine, sized for scenes of many thousand bodies, to ours of a few hundred.</summary>
internal static class EngineTuning
{
    /// <summary>Slots of the pair table a fresh world starts with: room for 512 pairs before it grows.</summary>
    internal const int PairSlots = 1024;

    private static readonly FieldInfo? PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
    private static readonly PropertyInfo? CountProperty = PairsField?.FieldType.GetProperty("Count", BindingFlags.Instance | BindingFlags.Public);

    /// <summary>
    /// The engine walks every slot of its table of close pairs at every step and makes it 16,384 slots (128 KB)
    /// however few pairs there are: a level has a handful once its scenery has settled and a few hundred while
    /// it loads. A smaller table starts the same; it grows as the engine's own does, when pairs fill half of it.
    /// An engine laid out differently keeps its own table.
    /// </summary>
    public static void ShrinkPairTable(World world)
    {
        if (PairsField?.GetValue(world.DynamicTree) is not { } pairs || SlotsField?.FieldType.GetElementType() is not { } slot
            || CountProperty?.GetValue(pairs) is not 0)
        {
            return;
        }

        SlotsField.SetValue(pairs, Array.CreateInstance(slot, PairSlots));
    }

    /// <summary>The slots of the world's pair table now (for tests), or -1 where the engine is laid out differently.</summary>
    internal static int PairTableSlots(World world) => PairsField?.GetValue(world.DynamicTree) is { } pairs && SlotsField?.GetValue(pairs) is Array slots ? slots.Length : -1;
}
