using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// An RGBA image made in code (or read back from the screen). Pixels are stored row by row from the top;
/// <see cref="Apply"/> marks it changed so the backend uploads it again before it is next drawn.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height, string name = "texture")
        : base(CheckSize(width, height, name), height, name)
    {
        _pixels = new Color32[width * height];
    }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public Span<Color32> Pixels => _pixels;

    /// <summary>A 1×1 texture of one colour (fades, flat GUI panels).</summary>
    public static Texture2D Solid(Color color, string name = "solid")
    {
        var t = new Texture2D(1, 1, name);
        t.SetPixel(0, 0, color);
        t.Apply();
        return t;
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            _pixels[(y * Width) + x] = color.ToColor32();
        }
    }

    public Color GetPixel(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? _pixels[(y * Width) + x].ToColor() : Color.Clear;

    public void Fill(Color color)
    {
        Array.Fill(_pixels, color.ToColor32());
    }

    public void Apply() => Version++;

    /// <summary>Bilinear sample at texture coordinates (0,0) lower left .. (1,1) upper right (as meshes use them), wrapping or clamping as set.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var x = (u * Width) - 0.5f;
        var y = ((1f - v) * Height) - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // Each axis wraps (or clamps) once for both of its taps: the water samples two maps per vertex every frame.
        var (xa, xb) = Taps(x0, Width);
        var (ya, yb) = Taps(y0, Height);
        var rowA = ya * Width;
        var rowB = yb * Width;
        // Four lanes at once, each the same sum Color.Lerp makes, so a sample is bit for bit what it was.
        var tx = Math.Clamp(fx, 0f, 1f);
        var ty = Math.Clamp(fy, 0f, 1f);
        var p00 = Texel(rowA + xa);
        var a = p00 + ((Texel(rowA + xb) - p00) * tx);
        var p01 = Texel(rowB + xa);
        var b = p01 + ((Texel(rowB + xb) - p01) * tx);
        var c = a + ((b - a) * ty);
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    private Vector4 Texel(int index)
    {
        var p = _pixels[index];
        return new Vector4(p.R, p.G, p.B, p.A) / 255f;
    }

    private (int First, int Second) Taps(int i, int size)
    {
        if (Repeat)
        {
            var first = (uint)i < (uint)size ? i : ((i % size) + size) % size;
            return (first, first + 1 == size ? 0 : first + 1);
        }

        return (Math.Clamp(i, 0, size - 1), Math.Clamp(i + 1, 0, size - 1));
    }

    private static int CheckSize(int width, int height, string name) =>
        width > 0 && height > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}");
}
