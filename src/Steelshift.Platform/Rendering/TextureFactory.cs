namespace Steelshift.Platform.Rendering;

/// <summary>Textures made in code: gradients, stripes, façade panels, noise, soft dots, icons and text.</summary>
public static partial class TextureFactory
{
    /// <summary>A vertical gradient, <paramref name="top"/> colour in the upper row.</summary>
    public static Texture2D Gradient(int width, int height, Color top, Color bottom, string name = "gradient")
    {
        var t = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++)
            {
                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Stripes of two colours, <paramref name="stripe"/> pixels wide, across (vertical stripes) or along.</summary>
    public static Texture2D Stripes(int size, Color a, Color b, int stripe, bool vertical = true, string name = "stripes")
    {
        var t = new Texture2D(size, size, name) { Repeat = true };
        stripe = Math.Max(1, stripe);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                t.SetPixel(x, y, ((vertical ? x : y) / stripe) % 2 == 0 ? a : b);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>
    /// A façade tile: one window with frame on a wall, repeated by the material's texture scale. A few
    /// variants of <paramref name="lit"/> windows are spread by <paramref name="seed"/>.
    /// </summary>
    public static Texture2D Panels(int size, Color wall, Color window, Color frame, int columns = 2, int rows = 2, int seed = 1, Color? lit = null, string name = "panels")
    {
        var t = new Texture2D(size, size, name) { Repeat = true };
        t.Fill(wall);
        var random = new Random(seed);
        var cw = size / Math.Max(1, columns);
        var ch = size / Math.Max(1, rows);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x0 = (c * cw) + (cw / 6);
                var y0 = (r * ch) + (ch / 5);
                var x1 = ((c + 1) * cw) - (cw / 6);
                var y1 = ((r + 1) * ch) - (ch / 8);
                var glass = lit is { } l && random.NextDouble() < 0.3 ? l : window;
                FillRect(t, x0 - 1, y0 - 1, x1 + 1, y1 + 1, frame);
                for (var y = y0; y < y1; y++)
                {
                    // Glass a little lighter at the top: reads as a reflection of the sky.
                    var k = (y - y0) / (float)Math.Max(1, y1 - y0);
                    var shade = Color.Lerp(glass * 1.15f, glass * 0.85f, k).WithAlpha(1f);
                    for (var x = x0; x < x1; x++)
                    {
                        t.SetPixel(x, y, shade);
                    }
                }
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Fine value noise between two colours (asphalt, concrete).</summary>
    public static Texture2D Noise(int size, Color a, Color b, int seed = 1, string name = "noise")
    {
        var t = new Texture2D(size, size, name) { Repeat = true };
        var random = new Random(seed);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                t.SetPixel(x, y, Color.Lerp(a, b, (float)random.NextDouble()));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A white disc fading to transparent at the rim (particles, glows).</summary>
    public static Texture2D SoftDot(int size = 32, float hardness = 0.3f, string name = "soft dot")
    {
        var t = new Texture2D(size, size, name);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x + 0.5f - r) * (x + 0.5f - r)) + ((y + 0.5f - r) * (y + 0.5f - r))) / r;
                var a = d >= 1f ? 0f : d <= hardness ? 1f : 1f - ((d - hardness) / (1f - hardness));
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - (2f * a))));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>The game's icon: a teal shield with a white chevron on dark steel.</summary>
    public static Texture2D Icon(int size = 64)
    {
        var t = new Texture2D(size, size, "icon");
        var steel = new Color(0.12f, 0.14f, 0.18f);
        var teal = new Color(0.1f, 0.75f, 0.72f);
        var orange = new Color(1f, 0.55f, 0.15f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size * 2f - 1f;
                var v = (y + 0.5f) / size * 2f - 1f;
                var corner = MathF.Max(MathF.Abs(u), MathF.Abs(v));
                var c = corner > 0.92f ? Color.Clear : steel;
                // Shield: wide at the top, pointed at the bottom.
                var halfWidth = v < 0.1f ? 0.7f : 0.7f * (1f - ((v - 0.1f) / 0.8f));
                if (v > -0.75f && v < 0.9f && MathF.Abs(u) < halfWidth)
                {
                    c = teal;
                    var chevron = MathF.Abs(v - 0.05f - (MathF.Abs(u) * 0.8f));
                    if (chevron < 0.12f)
                    {
                        c = Color.White;
                    }
                    else if (v < -0.45f)
                    {
                        c = orange;
                    }
                }

                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    private static void FillRect(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(t.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(t.Width, x1); x++)
            {
                t.SetPixel(x, y, c);
            }
        }
    }
}
