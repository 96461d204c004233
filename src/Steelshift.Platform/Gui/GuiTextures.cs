using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Gui;

/// <summary>Pictures the GUI makes for itself: rounded panels for nine-slice backgrounds.</summary>
public static class GuiTextures
{
    /// <summary>Corner size of <see cref="Panel"/>, the nine-slice border to draw it with.</summary>
    public const int PanelCorner = 8;

    /// <summary>A 24×24 rounded rectangle with a one-pixel rim, smooth edges.</summary>
    public static Texture2D Panel(Color fill, Color rim, string name = "panel")
    {
        const int size = 24;
        const float radius = 7f;
        var t = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Signed distance to the rounded rectangle's edge (negative inside).
                var dx = MathF.Max(MathF.Abs(x + 0.5f - (size / 2f)) - ((size / 2f) - radius), 0f);
                var dy = MathF.Max(MathF.Abs(y + 0.5f - (size / 2f)) - ((size / 2f) - radius), 0f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var rimMix = Math.Clamp(d + 1.5f, 0f, 1f);
                var c = Color.Lerp(fill, rim, rimMix);
                t.SetPixel(x, y, c.WithAlpha(c.A * coverage));
            }
        }

        t.Apply();
        return t;
    }
}
