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
    private readonly DynamicTree.RayCastFilterPre _rayTiePre;
    /// <summary>Rays up to this long (metres) take <see cref="NearestOnShortRay"/>.</summary>
    private const float ShortRay = 2f;

    private readonly DynamicTree.RayCastFilterPost _rayTiePost;
    private readonly DynamicTree.RayCastFilterPost _rayNearestPost;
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
    /// up to that distance for a lower-numbered shape met there too. Only lower-numbered shapes are cast against
    /// (a foot's ray down to the ground it stands on meets nothing else), so the look costs a walk down the tree.
    /// </summary>
    private void SettleRayTie(Jitter2.LinearMath.JVector from, Jitter2.LinearMath.JVector dir, ref IDynamicTreeProxy? proxy, ref Jitter2.LinearMath.JVector normal, float lambda)
    {
        _rayTieLambda = lambda;
        _rayTieShape = ShapeNumber(proxy);
        _rayTie = default;
        _world.DynamicTree.RayCast(from, dir, MathF.BitIncrement(lambda), _rayTiePre, _rayTiePost, out _, out _, out _);
        if (_rayTie.Entity is { } lower)
        {
            proxy = lower;
            normal = _rayTie.Normal;
        }

        _rayTie = default;
    }

    private bool RayTiePre(IDynamicTreeProxy proxy) => ShapeNumber(proxy) < _rayTieShape && RayPre(proxy);

    /// <summary>
    /// A short ray (a foot feeling for the ground) in one walk down the tree: every shape it meets is shown to
    /// the filter, which keeps the nearest, the lower number at one distance. Over a few metres the engine's own
    /// search, which stops looking past its best hit, is cheaper even with the second look for a tie.
    /// </summary>
    private void NearestOnShortRay(Jitter2.LinearMath.JVector from, Jitter2.LinearMath.JVector dir, float range, out IDynamicTreeProxy? proxy, out Jitter2.LinearMath.JVector normal, out float lambda)
    {
        _rayTieLambda = float.PositiveInfinity;
        _rayTieShape = ulong.MaxValue;
        _rayTie = default;
        _world.DynamicTree.RayCast(from, dir, range, _rayPre, _rayNearestPost, out _, out _, out _);
        proxy = _rayTie.Entity;
        normal = _rayTie.Normal;
        lambda = proxy != null ? _rayTie.Lambda : range;
        _rayTie = default;
    }

    private bool RayNearestPost(DynamicTree.RayCastResult result)
    {
        if (RayPost(result) && (result.Lambda < _rayTieLambda || (result.Lambda == _rayTieLambda && ShapeNumber(result.Entity) < _rayTieShape)))
        {
            _rayTieLambda = result.Lambda;
            _rayTieShape = ShapeNumber(result.Entity);
            _rayTie = result;
        }

        return false;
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
