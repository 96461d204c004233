/*
 * Finds what stops a character capsule and frees one that is already stuck, both against solid
 * colliders judged by Blocks. Each method syncs first, so colliders still queued take part. The
 * cast's filter receives only a proxy, so SweepCapsule hands it the motor through _sweeper, set
 * just before the cast and cleared right after. Depenetrate tests its candidates itself and needs
 * no such field.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly DynamicTree.SweepCastFilterPre _triggerSweepPre;
    private CharacterMotor? _sweeper;

    /// <summary>
    /// Sweeps an upright capsule (centre, radius, half the straight part) along a unit direction up to
    /// <paramref name="distance"/>; solid colliders only, never the motor's own rig. The normal faces the capsule.
    /// </summary>
    internal bool SweepCapsule(CharacterMotor motor, Vector3 center, float radius, float halfSegment, Vector3 direction, float distance, out SweepHit hit)
    {
        hit = default;
        Sync();
        _sweeper = motor;
        var orientation = JQuaternion.Identity;
        var position = center.ToJ();
        var dir = direction.ToJ();
        BeginSweep();
        var found = _world.DynamicTree.SweepCastCapsule(radius, halfSegment, orientation, position, dir, distance, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        _sweeper = null;
        if (!found || OwnerOf(proxy) is not { } collider)
        {
            return false;
        }

        // A zero normal cannot be normalised without giving NaN, so the reverse of the travel
        // direction stands in for it.
        var n = -normal.ToN();
        hit = new SweepHit(collider, pointB.ToN(), n.LengthSquared() > 0f ? Vector3.Normalize(n) : -direction, lambda);
        return true;
    }

    /// <summary>Pushes an upright capsule out of the solid colliders it overlaps; returns the correction applied.</summary>
    internal Vector3 Depenetrate(CharacterMotor motor, Vector3 center, float radius, float halfSegment)
    {
        Sync();
        var total = Vector3.Zero;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        var identity = JQuaternion.Identity;
        // Leaving one collider can push the capsule into another outside the first box, so each
        // pass searches again round the corrected centre. After three passes some overlap may
        // remain.
        for (var pass = 0; pass < 3; pass++)
        {
            var position = (center + total).ToJ();
            // Radius 0.4 and half segment 0.5 reach 0.9 up and down but 0.4 sideways; this holds
            // only while the capsule is upright.
            var extent = new JVector(radius, radius + halfSegment, radius);
            var box = new JBoundingBox(position - extent, position + extent);
            QueryTree(_queryHits, box);
            var moved = false;
            foreach (var proxy in _queryHits)
            {
                if (OwnerOf(proxy) is not { } c || !Blocks(motor, c))
                {
                    continue;
                }

                var shape = (RigidBodyShape)proxy;
                var rb = shape.RigidBody;
                var ob = rb.Orientation;
                var pb = rb.Position;
                if (NarrowPhase.MprEpa(capsule, shape, identity, ob, position, pb, out _, out _, out var normal, out var depth, 1e-3f) && depth > 1e-4f)
                {
                    // The normal separates the other shape from ours: we move the opposite way.
                    total -= normal.ToN() * (depth + 1e-3f);
                    // Later hits in this pass are tested from the corrected place. With two level
                    // floors each 0.05 deep, the first moves the capsule 0.051 and the second then
                    // adds nothing.
                    position = (center + total).ToJ();
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return total;
    }

    private static bool Blocks(CharacterMotor motor, Collider c) =>
        c != motor && c.IsRegistered && !c.isTrigger && !c.Object.IsDescendantOf(motor.Object);

    /// <summary>
    /// Without a motor set, the filter turns down every proxy.
    /// </summary>
    private bool SweepPre(IDynamicTreeProxy proxy) => _sweeper != null && OwnerOf(proxy) is { } c && Blocks(_sweeper, c);

    internal readonly record struct SweepHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
}
