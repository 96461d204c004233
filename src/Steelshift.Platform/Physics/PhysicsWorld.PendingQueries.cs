using System.Numerics;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Tests the colliders that join the engine at the next step against a ray, at their node's pose now, without
    /// joining them or making engine shapes for them (every engine shape takes a number from a process-wide
    /// counter that orders contacts): a ray cast or overlap that the game, a tool or the autoplay pilot adds
    /// never changes the simulation, so replays stay exact. Boxes and spheres are tested exactly, other kinds by
    /// their bounds, for the one frame they wait. Keeps the nearer of the tree's hit and these.
    /// </summary>
    private void RaycastPending(Vector3 origin, Vector3 direction, ref Collider? best, ref float bestLambda, ref Vector3 bestNormal)
    {
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            if (Queryable(c, _queryMask, _queryTriggers) && SegmentTouches(origin, direction, bestLambda, c.CachedBounds)
                && PendingRay(c, origin, direction, out var lambda, out var normal) && lambda > 0f && lambda < bestLambda)
            {
                best = c;
                bestLambda = lambda;
                bestNormal = normal;
            }
        }
    }

    private void OverlapPending(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        // Newcomers follow the colliders already in the world, in the order they asked to join.
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            if (!results.Contains(c) && Queryable(c, layerMask, includeTriggers) && PendingOverlap(c, center, radius))
            {
                results.Add(c);
            }
        }
    }

    private static bool Queryable(Collider c, int mask, bool triggers) =>
        !c.IsRegistered && c.IsActiveAndEnabled && (!c.isTrigger || triggers) && InMask(c, mask)
        && Mathematics.Vec.IsFinite(c.Node.Position) && Mathematics.Rotation.IsFinite(c.Node.Rotation);

    private static bool PendingRay(Collider c, Vector3 origin, Vector3 direction, out float lambda, out Vector3 normal)
    {
        switch (c)
        {
            case BoxCollider box:
            {
                var rotation = box.Node.Rotation;
                var inverse = Quaternion.Inverse(rotation);
                var half = Vector3.Abs(box.Size * box.Node.LossyScale) * 0.5f;
                var center = box.Node.TransformPoint(box.Center);
                var hit = RayBox(Vector3.Transform(origin - center, inverse), Vector3.Transform(direction, inverse), half, out lambda, out var local);
                normal = Vector3.Transform(local, rotation);
                return hit;
            }

            case SphereCollider sphere:
            {
                var scale = Vector3.Abs(sphere.Node.LossyScale);
                return RaySphere(origin, direction, sphere.Node.TransformPoint(sphere.Center), sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), out lambda, out normal);
            }

            default:
            {
                var b = c.Bounds;
                return RayBox(origin - b.Center, direction, b.Extents, out lambda, out normal);
            }
        }
    }

    private static bool PendingOverlap(Collider c, Vector3 center, float radius)
    {
        switch (c)
        {
            case BoxCollider box:
            {
                var half = Vector3.Abs(box.Size * box.Node.LossyScale) * 0.5f;
                var local = Vector3.Transform(center - box.Node.TransformPoint(box.Center), Quaternion.Inverse(box.Node.Rotation));
                return Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half)) <= radius * radius;
            }

            case SphereCollider sphere:
            {
                var scale = Vector3.Abs(sphere.Node.LossyScale);
                var r = radius + (sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                return Vector3.DistanceSquared(center, sphere.Node.TransformPoint(sphere.Center)) <= r * r;
            }

            default:
            {
                var b = c.Bounds;
                return Vector3.DistanceSquared(center, Vector3.Clamp(center, b.Min, b.Max)) <= radius * radius;
            }
        }
    }

    /// <summary>
    /// Whether the first <paramref name="length"/> metres of a unit ray can touch a box, with room for rounding: a
    /// cheap look before the exact test (a level waiting on its pause screen has every collider pending, and every
    /// foot feels for the ground through all of them each frame).
    /// </summary>
    private static bool SegmentTouches(Vector3 origin, Vector3 direction, float length, in Rendering.Bounds bounds)
    {
        var pad = new Vector3(1e-3f) + (Vector3.Abs(bounds.Extents) * 1e-5f);
        var min = bounds.Min - pad;
        var max = bounds.Max + pad;
        var near = 0f;
        var far = length;
        return Slab(origin.X, direction.X, min.X, max.X, ref near, ref far)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref near, ref far)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref near, ref far);
    }

    /// <summary>Narrows [near, far] to where the ray lies between two planes of one axis; false once nothing is left.</summary>
    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= min && origin <= max;
        }

        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        near = MathF.Max(near, MathF.Min(t1, t2));
        far = MathF.Min(far, MathF.Max(t1, t2));
        return !(near > far);
    }

    /// <summary>A unit ray against a box centred on the origin (slab test); a ray starting inside is no hit.</summary>
    private static bool RayBox(Vector3 origin, Vector3 direction, Vector3 half, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = half[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > near)
            {
                near = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }

            far = MathF.Min(far, t2);
            if (near > far)
            {
                return false;
            }
        }

        lambda = near;
        return near > 0f;
    }

    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        var disc = (b * b) - c;
        if (c <= 0f || disc < 0f || b > 0f)
        {
            return false;
        }

        lambda = -b - MathF.Sqrt(disc);
        normal = Vector3.Normalize(origin + (direction * lambda) - center);
        return lambda > 0f;
    }
}
