using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Steelshift.Platform.Physics;

/// <summary>
/// The moving shapes of one physics step, filed by 16 m columns of the ground plan, so that a trigger looks
/// only at those near it. Columns share a fixed set of buckets (two far-apart columns may land in one: the box
/// test sorts them out), so filing allocates nothing once the buckets have grown.
/// </summary>
internal sealed class ShapeGrid
{
    private const float Cell = 16f;
    private const int BucketCount = 128;

    /// <summary>A box over more columns than this is filed (or looked up) as "everywhere" instead.</summary>
    private const int MaxColumns = 16;

    private readonly List<int>[] _buckets = new List<int>[BucketCount];
    private readonly List<int> _used = [];
    private readonly List<int> _everywhere = [];
    private List<IDynamicTreeProxy> _shapes = [];
    private int[] _seen = new int[64];
    private int _look;

    public ShapeGrid()
    {
        for (var i = 0; i < BucketCount; i++)
        {
            _buckets[i] = [];
        }
    }

    /// <summary>Files <paramref name="shapes"/> (kept by reference until the next fill) by their bounds now.</summary>
    public void Fill(List<IDynamicTreeProxy> shapes)
    {
        foreach (var b in _used)
        {
            _buckets[b].Clear();
        }

        _used.Clear();
        _everywhere.Clear();
        _shapes = shapes;
        if (_seen.Length < shapes.Count)
        {
            _seen = new int[Math.Max(shapes.Count, _seen.Length * 2)];
        }

        for (var i = 0; i < shapes.Count; i++)
        {
            var box = shapes[i].WorldBoundingBox;
            if (!Columns(box, out var x0, out var z0, out var x1, out var z1))
            {
                _everywhere.Add(i);
                continue;
            }

            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var b = Bucket(x, z);
                    if (_buckets[b].Count == 0)
                    {
                        _used.Add(b);
                    }

                    _buckets[b].Add(i);
                }
            }
        }
    }

    /// <summary>Adds to <paramref name="into"/> every filed shape whose bounds touch <paramref name="box"/>, each once, in no particular order.</summary>
    public void Touching(in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        if (++_look == int.MaxValue)
        {
            Array.Clear(_seen);
            _look = 1;
        }

        if (!Columns(box, out var x0, out var z0, out var x1, out var z1))
        {
            for (var i = 0; i < _shapes.Count; i++)
            {
                Test(i, box, into);
            }

            return;
        }

        foreach (var i in _everywhere)
        {
            Test(i, box, into);
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                foreach (var i in _buckets[Bucket(x, z)])
                {
                    Test(i, box, into);
                }
            }
        }
    }

    private void Test(int i, in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        if (_seen[i] == _look)
        {
            return;
        }

        _seen[i] = _look;
        var shape = _shapes[i];
        if (!JBoundingBox.Disjoint(shape.WorldBoundingBox, box))
        {
            into.Add(shape);
        }
    }

    private static int Bucket(int x, int z) => (int)((uint)((x * 73856093) ^ (z * 19349663)) % BucketCount);

    /// <summary>The columns a box covers; false when they are too many (or the box is not a finite one).</summary>
    private static bool Columns(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        var fx0 = MathF.Floor(box.Min.X / Cell);
        var fz0 = MathF.Floor(box.Min.Z / Cell);
        var fx1 = MathF.Floor(box.Max.X / Cell);
        var fz1 = MathF.Floor(box.Max.Z / Cell);
        if (!((fx1 - fx0 + 1f) * (fz1 - fz0 + 1f) <= MaxColumns) || !(MathF.Abs(fx0) < 1e6f && MathF.Abs(fz0) < 1e6f))
        {
            return false;
        }

        (x0, z0, x1, z1) = ((int)fx0, (int)fz0, (int)fx1, (int)fz1);
        return true;
    }
}
