using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Steelshift.Platform.Physics;

/// <summary>
/// The engine's tree of bounds is laid out differently in every process: the pairs it finds sit in a hash set
/// whose hash is seeded per process, so contacts, islands and the tree's reinsertions come in a different order
/// each run. Nothing the game sees may follow that order: whatever comes out of the tree is put in shape-number
/// order (shapes are numbered as they are made, the same in every run), and a cast that meets two shapes at the
/// same distance reports the lower number.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<IDynamicTreeProxy> ByShape = static (a, b) => ShapeNumber(a).CompareTo(ShapeNumber(b));
    private readonly DynamicTree.RayCastFilterPost _rayTiePost;
    private float _rayTieLambda;
    private ulong _rayTieShape;
    private DynamicTree.RayCastResult _rayTie;
    private float _sweepBestLambda;
    private ulong _sweepBestShape;

    private static ulong ShapeNumber(IDynamicTreeProxy? proxy) => proxy is Shape s ? s.ShapeId : ulong.MaxValue;

    /// <summary>Every proxy whose bounds touch <paramref name="box"/>, in shape-number order.</summary>
    private void QueryTree(List<IDynamicTreeProxy> hits, in Jitter2.LinearMath.JBoundingBox box)
    {
        hits.Clear();
        _world.DynamicTree.Query(hits, box);
        if (hits.Count > 1)
        {
            hits.Sort(ByShape);
        }
    }

    /// <summary>
    /// The engine keeps the first of two ray hits at the same distance, whichever its tree visits first: look again
    /// up to that distance for a lower-numbered shape met there too.
    /// </summary>
    private void SettleRayTie(Jitter2.LinearMath.JVector from, Jitter2.LinearMath.JVector dir, ref IDynamicTreeProxy? proxy, ref Jitter2.LinearMath.JVector normal, float lambda)
    {
        _rayTieLambda = lambda;
        _rayTieShape = ShapeNumber(proxy);
        _rayTie = default;
        _world.DynamicTree.RayCast(from, dir, MathF.BitIncrement(lambda), _rayPre, _rayTiePost, out _, out _, out _);
        if (_rayTie.Entity is { } lower)
        {
            proxy = lower;
            normal = _rayTie.Normal;
        }

        _rayTie = default;
    }

    // Never accepts, so every shape up to the distance is shown to it; it only notes a lower number at the same one.
    private bool RayTiePost(DynamicTree.RayCastResult result)
    {
        if (result.Lambda == _rayTieLambda && RayPost(result) && ShapeNumber(result.Entity) < _rayTieShape)
        {
            _rayTieShape = ShapeNumber(result.Entity);
            _rayTie = result;
        }

        return false;
    }

    /// <summary>Call before each sweep: the tie rule of <see cref="SweepPost"/> starts afresh.</summary>
    private void BeginSweep()
    {
        _sweepBestLambda = float.PositiveInfinity;
        _sweepBestShape = ulong.MaxValue;
    }

    // The engine offers every hit no further than its best so far and keeps the last one accepted: accept a hit at
    // the same distance only from a lower-numbered shape. Shapes the sweep starts inside are left to depenetration.
    private bool SweepPost(DynamicTree.SweepCastResult result)
    {
        if (!(result.Lambda > 0f))
        {
            return false;
        }

        var shape = ShapeNumber(result.Entity);
        if (result.Lambda == _sweepBestLambda && shape > _sweepBestShape)
        {
            return false;
        }

        _sweepBestLambda = result.Lambda;
        _sweepBestShape = shape;
        return true;
    }
}
