using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>
/// A water mesh seen as columns and rows: the vertices of a grid share a handful of x and z values, so the
/// swell's taps are found once for each of those and every vertex only adds up its four texels. Any mesh
/// works (at worst every vertex is its own column); the lift leaves x and z alone, so the layout holds until
/// someone else changes the mesh.
/// </summary>
internal sealed class Water3SwellGrid
{
    private readonly Vector3[] _vertices;
    private readonly float[] _xs;
    private readonly float[] _zs;
    private readonly int[] _column;
    private readonly int[] _row;
    private readonly Water3Swell.Tap[] _columnTaps;
    private readonly Water3Swell.Tap[] _rowTaps;
    private int _version = -1;

    public Water3SwellGrid(Vector3[] vertices)
    {
        _vertices = vertices;
        _column = new int[vertices.Length];
        _row = new int[vertices.Length];
        var xs = new Dictionary<float, int>();
        var zs = new Dictionary<float, int>();
        for (var i = 0; i < vertices.Length; i++)
        {
            _column[i] = IndexOf(xs, vertices[i].X);
            _row[i] = IndexOf(zs, vertices[i].Z);
        }

        _xs = Values(xs);
        _zs = Values(zs);
        _columnTaps = new Water3Swell.Tap[_xs.Length];
        _rowTaps = new Water3Swell.Tap[_zs.Length];
    }

    /// <summary>Still the mesh's own vertices, untouched since the lift last went on.</summary>
    public bool Fits(Mesh mesh) => ReferenceEquals(mesh.Vertices, _vertices) && mesh.Version == _version;

    /// <summary>The lift has gone on: any later change to the mesh is someone else's.</summary>
    public void Keep(Mesh mesh) => _version = mesh.Version;

    /// <summary>The taps of every column and row for this drift and offset, as a single point at them would get.</summary>
    public void Prepare(Water3Swell swell, float k, float tiling, float ox, float oz)
    {
        for (var c = 0; c < _xs.Length; c++)
        {
            _columnTaps[c] = swell.Column(k + ((ox + _xs[c]) * tiling));
        }

        for (var r = 0; r < _zs.Length; r++)
        {
            _rowTaps[r] = swell.Row(k + ((oz + _zs[r]) * tiling));
        }
    }

    /// <summary>Every vertex lifted and its normal tilted by the swell at its column and row (taps from <see cref="Prepare"/>).</summary>
    public void Lift(Water3Swell swell, Vector3[] vertices, Vector3[] normals, float lift, float bend) =>
        swell.Lift(_columnTaps, _column, _rowTaps, _row, vertices, normals, lift, bend);

    private static int IndexOf(Dictionary<float, int> values, float value)
    {
        if (!values.TryGetValue(value, out var index))
        {
            index = values.Count;
            values[value] = index;
        }

        return index;
    }

    private static float[] Values(Dictionary<float, int> values)
    {
        var array = new float[values.Count];
        foreach (var (value, index) in values)
        {
            array[index] = value;
        }

        return array;
    }
}
