using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RigidBodyShape> _pendingShapes = [];

    /// <summary>
    /// Tests the colliders that join the engine at the next step against a ray, at their node's pose now, without
    /// joining them: a ray cast or overlap that the game, a tool or the autoplay pilot adds never changes when or
    /// where a collider enters the simulation, so replays stay exact. Keeps the nearer of the tree's hit and these.
    /// </summary>
    private void RaycastPending(Vector3 origin, Vector3 direction, ref Collider? best, ref float bestLambda, ref Vector3 bestNormal)
    {
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            if (!PendingShapes(c, _queryMask, _queryTriggers, out var position, out var rotation))
            {
                continue;
            }

            var inverse = Quaternion.Inverse(rotation);
            var localOrigin = Vector3.Transform(origin - position, inverse).ToJ();
            var localDirection = Vector3.Transform(direction, inverse).ToJ();
            foreach (var shape in _pendingShapes)
            {
                // A ray that starts inside the shape is no hit, as in the tree.
                if (shape.LocalRayCast(localOrigin, localDirection, out var normal, out var lambda)
                    && lambda > 0f && lambda < bestLambda)
                {
                    best = c;
                    bestLambda = lambda;
                    bestNormal = Vector3.Transform(normal.ToN(), rotation);
                }
            }
        }
    }

    private void OverlapPending(in SupportPrimitives.Sphere sphere, Vector3 center, List<Collider> results, int layerMask, bool includeTriggers)
    {
        // Newcomers follow the colliders already in the world, in the order they asked to join.
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            if (results.Contains(c) || !PendingShapes(c, layerMask, includeTriggers, out var position, out var rotation))
            {
                continue;
            }

            var identity = JQuaternion.Identity;
            var orientation = rotation.ToJ();
            var at = center.ToJ();
            var bodyAt = position.ToJ();
            foreach (var shape in _pendingShapes)
            {
                if (NarrowPhase.Overlap(sphere, shape, identity, orientation, at, bodyAt))
                {
                    results.Add(c);
                    break;
                }
            }
        }
    }

    /// <summary>The shapes a pending collider will have (into <see cref="_pendingShapes"/>), or false when a query should skip it.</summary>
    private bool PendingShapes(Collider c, int mask, bool triggers, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        _pendingShapes.Clear();
        if (c.IsRegistered || !c.IsActiveAndEnabled || (c.isTrigger && !triggers) || !InMask(c, mask))
        {
            return false;
        }

        var node = c.Node;
        position = node.Position;
        rotation = node.Rotation;
        var scale = node.LossyScale;
        if (!Mathematics.Vec.IsFinite(position) || !Mathematics.Rotation.IsFinite(rotation) || !Mathematics.Vec.IsFinite(scale) || c.Validate(scale) != null)
        {
            return false;
        }

        c.BuildShapes(scale, Vector3.Zero, Quaternion.Identity, _pendingShapes);
        return _pendingShapes.Count > 0;
    }
}
