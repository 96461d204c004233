/*
 * Puts a body's engine pose on its node and attaches or detaches collider shapes. Shape changes
 * preserve the engine's mass and only set MassDirty, so RefreshMassIfNeeded can work the mass out
 * once after several of them.
 */
using Jitter2.Dynamics;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsBody
{
    /// <summary>Puts the engine body where the node is now, at once.</summary>
    internal void SnapToNode()
    {
        if (Engine is not { } rb)
        {
            return;
        }

        var position = Node.Position;
        var rotation = Node.Rotation;
        // A pose that is not finite is skipped whole, leaving the engine body and the recorded
        // pose as they were.
        if (Mathematics.Vec.IsFinite(position) && Mathematics.Rotation.IsFinite(rotation))
        {
            EnginePose.Set(rb, position, rotation);
            EnginePosition = position;
            EngineRotation = rotation;
        }
    }

    internal void AddShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            Engine!.AddShape(s, MassInertiaUpdateMode.Preserve);
        }

        c.Body = this;
        Colliders.Add(c);
        MassDirty = true;
    }

    internal void RemoveShapes(Collider c)
    {
        if (Engine != null)
        {
            foreach (var s in c.Shapes)
            {
                Engine.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }

        Colliders.Remove(c);
        MassDirty = true;
    }
}
