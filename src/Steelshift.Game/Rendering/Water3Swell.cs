using System.Numerics;
using System.Runtime.CompilerServices;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>
/// The two swell maps read back as floats, so that the surface and what floats on it are summed without
/// decoding texels every time: <see cref="At(float, float)"/> is the first map sampled bilinearly at (u, w) plus the
/// second at (w, u), as <see cref="Texture2D.GetPixelBilinear"/> would give them.
/// Square maps of one size and wrap mode are folded into one field (the second turned over its diagonal), so a
/// point costs one bilinear sample; other pairs keep a field each.
/// </summary>
internal sealed class Water3Swell
{
    private readonly Field _first;
    private readonly Field? _second;

    private Water3Swell(Field first, Field? second)
    {
        _first = first;
        _second = second;
    }

    /// <summary>True when both maps became one field (one sample a point).</summary>
    public bool IsFolded => _second == null;

    public static Water3Swell From(Texture2D first, Texture2D second)
    {
        var n = first.Width;
        if (first.Height != n || second.Width != n || second.Height != n || first.Repeat != second.Repeat)
        {
            return new Water3Swell(Field.Of(first, transposed: null), Field.Of(second, transposed: null));
        }

        return new Water3Swell(Field.Of(first, transposed: second), null);
    }

    /// <summary>The summed texel (r, g, b, a of both maps) at the point.</summary>
    public Vector4 At(float u, float w) => _second is { } second ? _first.Sample(u, w) + second.Sample(w, u) : _first.Sample(u, w);

    /// <summary>
    /// Where a folded field is read across at <paramref name="u"/>: a grid's vertices share their column's (and
    /// row's) taps, so these are found once a column and once a row, with the very sums a single point gets.
    /// </summary>
    public Tap Column(float u) => _first.Column(u);

    public Tap Row(float w) => _first.Row(w);

    /// <summary>How far a summed texel lifts the surface: both alphas at one half leave it level, the extremes move it twice <paramref name="lift"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Height(float lift, in Vector4 sum) => lift * ((sum.W * 2f) - 2f);

    /// <summary>The surface normal tilted by the summed slopes in red and green, <paramref name="bend"/> strong.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Normal(in Vector4 sum, float bend)
    {
        var nx = ((sum.X * 2f) - 2f) * bend;
        var nz = ((sum.Y * 2f) - 2f) * bend;
        var inverse = 1f / MathF.Sqrt((nx * nx) + 1f + (nz * nz));
        return new Vector3(nx * inverse, inverse, nz * inverse);
    }

    /// <summary>
    /// Lifts each vertex by the folded field at its column's and row's taps and tilts its normal (only when
    /// <see cref="IsFolded"/>): a point's sample, <see cref="Height"/> and <see cref="Normal"/> written out in one loop.
    /// </summary>
    public void Lift(Tap[] columns, int[] columnOf, Tap[] rows, int[] rowOf, Vector3[] vertices, Vector3[] normals, float lift, float bend) =>
        _first.Lift(columns, columnOf, rows, rowOf, vertices, normals, lift, bend);

    /// <summary>Two neighbouring texels along one axis (as offsets into the texels) and the weight of the second.</summary>
    public readonly record struct Tap(int First, int Second, float Weight);

    /// <summary>One map's (or the folded pair's) texels as floats, rows from the top as the texture keeps them.</summary>
    private sealed class Field
    {
        private readonly Vector4[] _texels;
        private readonly int _width;
        private readonly int _height;
        private readonly bool _repeat;

        private Field(Vector4[] texels, int width, int height, bool repeat)
        {
            _texels = texels;
            _width = width;
            _height = height;
            _repeat = repeat;
        }

        // The second map sampled at (w, u) reads its pixel (n − 1 − y, n − 1 − x) where the first reads (x, y):
        // adding it there makes one bilinear sample of the sum equal the two samples added.
        public static Field Of(Texture2D map, Texture2D? transposed)
        {
            var w = map.Width;
            var h = map.Height;
            var pixels = map.Pixels;
            var other = transposed != null ? transposed.Pixels : default;
            var texels = new Vector4[w * h];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var t = Texel(pixels[(y * w) + x]);
                    if (transposed != null)
                    {
                        t += Texel(other[((w - 1 - x) * w) + (w - 1 - y)]);
                    }

                    texels[(y * w) + x] = t;
                }
            }

            return new Field(texels, w, h, map.Repeat);
        }

        private static Vector4 Texel(Color32 p) => new Vector4(p.R, p.G, p.B, p.A) / 255f;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Tap Column(float u)
        {
            var x = (u * _width) - 0.5f;
            var x0 = MathF.Floor(x);
            var (a, b) = Taps((int)x0, _width);
            return new Tap(a, b, x - x0);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Tap Row(float v)
        {
            var y = ((1f - v) * _height) - 0.5f;
            var y0 = MathF.Floor(y);
            var (a, b) = Taps((int)y0, _height);
            return new Tap(a * _width, b * _width, y - y0);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector4 At(in Tap column, in Tap row)
        {
            var texels = _texels;
            var p00 = texels[row.First + column.First];
            var a = p00 + ((texels[row.First + column.Second] - p00) * column.Weight);
            var p01 = texels[row.Second + column.First];
            var b = p01 + ((texels[row.Second + column.Second] - p01) * column.Weight);
            return a + ((b - a) * row.Weight);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector4 Sample(float u, float v) => At(Column(u), Row(v));

        // The same arithmetic as At, Height and Normal in the same order, so a vertex gets what a query at it gets.
        public void Lift(Tap[] columns, int[] columnOf, Tap[] rows, int[] rowOf, Vector3[] vertices, Vector3[] normals, float lift, float bend)
        {
            var texels = _texels;
            var count = Math.Min(vertices.Length, Math.Min(columnOf.Length, rowOf.Length));
            var tilted = Math.Min(normals.Length, count);
            for (var i = 0; i < count; i++)
            {
                var column = columns[columnOf[i]];
                var row = rows[rowOf[i]];
                var p00 = texels[row.First + column.First];
                var a = p00 + ((texels[row.First + column.Second] - p00) * column.Weight);
                var p01 = texels[row.Second + column.First];
                var b = p01 + ((texels[row.Second + column.Second] - p01) * column.Weight);
                var s = a + ((b - a) * row.Weight);
                vertices[i].Y = lift * ((s.W * 2f) - 2f);
                if (i < tilted)
                {
                    var nx = ((s.X * 2f) - 2f) * bend;
                    var nz = ((s.Y * 2f) - 2f) * bend;
                    var inverse = 1f / MathF.Sqrt((nx * nx) + 1f + (nz * nz));
                    normals[i] = new Vector3(nx * inverse, inverse, nz * inverse);
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private (int First, int Second) Taps(int i, int size)
        {
            if (_repeat)
            {
                var first = (uint)i < (uint)size ? i : ((i % size) + size) % size;
                return (first, first + 1 == size ? 0 : first + 1);
            }

            return (Math.Clamp(i, 0, size - 1), Math.Clamp(i + 1, 0, size - 1));
        }
    }
}
