using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly List<IDynamicTreeProxy> _queryHits = new(256);
    private int _queryMask;
    private bool _queryTriggers;
    private Collider? _queryIgnore;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) up to
    /// <paramref name="maxDistance"/> metres and reports the nearest collider on a layer in <paramref name="layerMask"/>.
    /// Triggers are skipped unless <paramref name="hitTriggers"/>; a ray starting inside a collider does not hit that one.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!CheckFinite(origin, "ray origin") || !CheckFinite(direction, "ray direction") || float.IsNaN(maxDistance))
        {
            return false;
        }

        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        // No sync here: a query must never change the simulation, so colliders made since the last step are tested apart.
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryIgnore = null;
        var dir = (direction / length).ToJ();
        var from = origin.ToJ();
        var range = MathF.Min(maxDistance, 1e7f);
        Collider? collider = null;
        var n = Vector3.Zero;
        var lambda = range;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float treeLambda;
        if (range <= ShortRay)
        {
            NearestOnShortRay(from, dir, range, out proxy, out normal, out treeLambda);
        }
        else if (_world.DynamicTree.RayCast(from, dir, range, _rayPre, _rayPost, out proxy, out normal, out treeLambda))
        {
            SettleRayTie(from, dir, ref proxy, ref normal, treeLambda);
        }

        if (proxy != null && OwnerOf(proxy) is { } found)
        {
            collider = found;
            n = normal.ToN();
            lambda = treeLambda;
        }

        RaycastPending(origin, dir.ToN(), ref collider, ref lambda, ref n);
        if (collider == null)
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + (dir.ToN() * lambda), n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir.ToN(), lambda);
        return true;
    }

    // Made with the world, not in the first blast.
    private static readonly Comparison<Collider> ByJoining = static (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>Every collider on a layer in <paramref name="layerMask"/> whose volume overlaps the sphere, each once, in the order they joined the world.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!CheckFinite(center, "sphere centre") || !(radius > 0f) || !float.IsFinite(radius))
        {
            if (!float.IsFinite(radius))
            {
                LogOnce("sphere radius", $"Physics ignored a sphere query with radius {radius}");
            }

            return 0;
        }

        var sphere = SupportPrimitives.CreateSphere(radius);
        var position = center.ToJ();
        var identity = JQuaternion.Identity;
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
        QueryTree(_queryHits, box);
        foreach (var proxy in _queryHits)
        {
            if (OwnerOf(proxy) is not { IsRegistered: true } c || (c.isTrigger && !includeTriggers) || !InMask(c, layerMask) || results.Contains(c))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            var rb = shape.RigidBody;
            var orientation = rb.Orientation;
            var bodyPosition = rb.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition))
            {
                results.Add(c);
            }
        }

        results.Sort(ByJoining);
        OverlapPending(center, radius, results, layerMask, includeTriggers);
        return results.Count;
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, List{Collider}, int, bool)"/>, into a new array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask);
        return [.. list];
    }

    private static bool InMask(Collider c, int mask) => (mask & (1 << (c.Object.Layer & 31))) != 0;

    private bool RayPre(IDynamicTreeProxy proxy) =>
        OwnerOf(proxy) is { IsRegistered: true } c && c != _queryIgnore && (_queryTriggers || !c.isTrigger) && InMask(c, _queryMask);

    // A ray that starts inside a shape reports it at distance 0 without a normal: such hits are not hits.
    private bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
}
