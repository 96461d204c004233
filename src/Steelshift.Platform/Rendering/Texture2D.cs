namespace Steelshift.Platform.Rendering;

/// <summary>
/// An RGBA image made in code (or read back from the screen). Pixels are stored row by row from the top;
/// <see cref="Apply"/> marks it changed so the backend uploads it again before it is next drawn.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}");
        }

        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) filtering; false keeps pixel art sharp.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat when sampled outside 0..1 (scrolling textures); false clamps.</summary>
    public bool Repeat { get; set; }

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
}
