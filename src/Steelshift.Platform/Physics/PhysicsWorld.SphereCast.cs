using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private DynamicTree.SweepCastFilterPre? _castPre;
    private int _castMask;
    private Predicate<Collider>? _castSkip;

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/> metres and reports the first solid collider on a layer in <paramref name="layerMask"/>
    /// it touches (the distance is how far the ball's centre got). Colliders the ball starts inside, triggers and colliders
    /// made since the last step are not hit, nor those <paramref name="skip"/> passes over (keep the predicate in a field:
    /// a new one each call is garbage). Cameras use it to stay in front of walls with room for their near plane.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = AllLayers, Predicate<Collider>? skip = null)
    {
        hit = default;
        if (!CheckFinite(origin, "sphere cast origin") || !CheckFinite(direction, "sphere cast direction") || !(radius > 0f) || !(maxDistance > 0f))
        {
            return false;
        }

        var length = direction.Length();
        if (length < 1e-12f)
        {
            return false;
        }

        var dir = direction / length;
        _castMask = layerMask;
        _castSkip = skip;
        _castPre ??= CastPre;
        BeginSweep();
        var found = _world.DynamicTree.SweepCastCapsule(radius, 0f, JQuaternion.Identity, origin.ToJ(), dir.ToJ(), MathF.Min(maxDistance, 1e6f), _castPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        _castSkip = null;
        if (!found || OwnerOf(proxy) is not { } collider)
        {
            return false;
        }

        var n = -normal.ToN();
        hit = new RaycastHit(collider, pointB.ToN(), n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir, lambda);
        return true;
    }

    private bool CastPre(IDynamicTreeProxy proxy) =>
        OwnerOf(proxy) is { IsRegistered: true, isTrigger: false } c && InMask(c, _castMask) && _castSkip?.Invoke(c) != true;
}
