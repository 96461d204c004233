using System.Numerics;
using Jitter2.Dynamics;

namespace Steelshift.Platform.Physics;

/// <summary>
/// Poses for the engine's bodies. Each of the engine's pose setters takes the body's shapes out of its tree of
/// bounds, files them in again and searches the tree for new pairs: a kinematic mover went through that four
/// times a step (set back to where it stood, turned back, then put and turned onto its target after the step).
/// Here a pose is written in one go, and not at all when the body is there already.
/// </summary>
internal static class EnginePose
{
    /// <summary>Teleports the body: contacts dropped, bodies around it woken, the tree updated once.</summary>
    public static void Set(RigidBody rb, Vector3 position, Quaternion rotation)
    {
        // The position setter does all the work, with the new rotation already in place.
        rb.Data.Orientation = rotation.ToJ();
        rb.Position = position.ToJ();
    }

    /// <summary>As <see cref="Set"/>, unless the body stands exactly there already.</summary>
    /// <remarks>
    /// Every move that changes the pose still goes through the engine's own: a cheaper one that kept the tree as
    /// it was while a shape fitted its room there made two runs of the same input part after a while, as the
    /// engine then took its pairs in a different order (its pair table is hashed with a per-process seed).
    /// </remarks>
    public static void MoveTo(RigidBody rb, Vector3 position, Quaternion rotation)
    {
        ref var data = ref rb.Data;
        if (data.Position.ToN() != position || data.Orientation.ToN() != rotation)
        {
            Set(rb, position, rotation);
        }
    }
}
