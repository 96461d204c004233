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
        var a = Color.Lerp(Fetch(x0, y0), Fetch(x0 + 1, y0), fx);
        var b = Color.Lerp(Fetch(x0, y0 + 1), Fetch(x0 + 1, y0 + 1), fx);
        return Color.Lerp(a, b, fy);
    }

    private Color Fetch(int x, int y)
    {
        if (Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }

        return _pixels[(y * Width) + x].ToColor();
    }

    private static int CheckSize(int width, int height, string name) =>
        width > 0 && height > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}");
}
