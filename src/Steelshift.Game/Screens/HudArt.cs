using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>
/// The HUD's pictures, painted in code once per run and shared: flat rounded panels, dark bar tracks with a
/// bright fill (tinted by the bar colour), weapon pictures, the crosshair, the damage flash and the pause screen.
/// </summary>
public static partial class HudArt
{
    // Pictures stretched over rectangles are painted at twice the frame's resolution so they stay crisp on
    // ordinary window sizes; the two drawn at their own size (crosshair, pause panel) are sized in frame units.
    private const float Sharp = 2f;

    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> s_cache = new(StringComparer.Ordinal);
    private static int s_warming;

    /// <summary>The bar fill: white so that the bar colour tints it; rounded, with a soft top highlight.</summary>
    public static Texture2D StatusBar => Cached("hud-statusbar", () =>
    {
        var r = HudLayout.HealthBar with { X = 0, Y = 0 };
        var c = new HudCanvas(r.Width, r.Height, Sharp);
        c.RoundedRect(r, 5, HudPaint.Vertical(Color.White, new Color(0.72f, 0.72f, 0.72f), 0, r.Height));
        c.Capsule(new Vector2(6, 5), new Vector2(r.Width - 6, 5), 1.6f, HudPaint.Solid(Color.White.WithAlpha(0.55f)));
        return c;
    });

    /// <summary>Everything of the in-level display that never changes: panels, bar tracks, icons, the "×" of the multiplier.</summary>
    public static Texture2D Background => Cached("hud-background", () =>
    {
        var c = new HudCanvas(HudLayout.FrameWidth, HudLayout.FrameHeight, Sharp);
        var rim = HudPaint.Solid(Color.White.WithAlpha(0.14f));
        foreach (var panel in new[] { HudLayout.HealthPanel, HudLayout.AmmoPanel, HudLayout.ScorePanel, HudLayout.WeaponPanel })
        {
            c.RoundedRect(panel, 12, HudPaint.Solid(HudLayout.Panel));
            c.RoundedRectOutline(panel, 12, 1.2f, rim);
        }

        foreach (var bar in new[] { HudLayout.HealthBar, HudLayout.AmmoBar })
        {
            var track = Inflate(bar, 4);
            c.RoundedRect(track, 8, HudPaint.Solid(HudLayout.Track));
            c.RoundedRectOutline(track, 8, 1f, HudPaint.Solid(Color.White.WithAlpha(0.22f)));
        }

        // Health cross left of its bar, a cartridge right of the ammunition bar.
        var cross = new Vector2(HudLayout.HealthPanel.X + 21, HudLayout.HealthPanel.Center.Y);
        var green = HudPaint.Solid(HudLayout.HealthFill);
        c.Capsule(cross - new Vector2(8, 0), cross + new Vector2(8, 0), 3.2f, green);
        c.Capsule(cross - new Vector2(0, 8), cross + new Vector2(0, 8), 3.2f, green);

        var shell = new Vector2(HudLayout.AmmoPanel.XMax - 21, HudLayout.AmmoPanel.Center.Y);
        var warm = HudPaint.Solid(HudLayout.AmmoFill);
        c.RoundedRect(new Rect(shell.X - 4.5f, shell.Y - 4, 9, 13), 1.5f, warm);
        c.Polygon([new(shell.X - 4.5f, shell.Y - 4), new(shell.X, shell.Y - 12), new(shell.X + 4.5f, shell.Y - 4)], warm);

        // The multiplier's "×", just left of its number.
        var x = new Vector2(HudLayout.Multiplier.X - 8, HudLayout.Multiplier.Center.Y + 1);
        var ink = HudPaint.Solid(HudLayout.PointsText);
        c.Capsule(x - new Vector2(4.5f, 4.5f), x + new Vector2(4.5f, 4.5f), 1.6f, ink);
        c.Capsule(x - new Vector2(4.5f, -4.5f), x + new Vector2(4.5f, -4.5f), 1.6f, ink);
        return c;
    });

    /// <summary>Four ticks round a dot, white on a dark outline so it reads on sky and on asphalt.</summary>
    public static Texture2D Crosshair => Cached("hud-crosshair", () =>
    {
        const float size = 64f;
        var c = new HudCanvas(size, size, Sharp);
        var mid = new Vector2(size / 2f);
        (Vector2 A, Vector2 B)[] ticks =
        [
            (new(mid.X, 7), new(mid.X, 21)), (new(mid.X, size - 21), new(mid.X, size - 7)),
            (new(7, mid.Y), new(21, mid.Y)), (new(size - 21, mid.Y), new(size - 7, mid.Y)),
        ];
        var shadow = HudPaint.Solid(Color.Black.WithAlpha(0.6f));
        var white = HudPaint.Solid(Color.White);
        foreach (var (a, b) in ticks)
        {
            c.Capsule(a, b, 3.6f, shadow);
        }

        c.Circle(mid, 3.8f, shadow);
        c.Ring(mid, 15, 1.2f, HudPaint.Solid(Color.White.WithAlpha(0.35f)));
        foreach (var (a, b) in ticks)
        {
            c.Capsule(a, b, 2f, white);
        }

        c.Circle(mid, 2.3f, white);
        return c;
    });

    /// <summary>Scale of <see cref="Crosshair"/> in the HUD frame: 48 frame units across.</summary>
    public const float CrosshairScale = 48f / (64f * Sharp);

    /// <summary>A red flash: a light wash over the frame and a strong vignette towards the edges.</summary>
    public static Texture2D DamageOverlay => Cached("hud-damage", () =>
    {
        const float w = 200f;
        const float h = 125f;
        var c = new HudCanvas(w, h, Sharp);
        var centre = new Vector2(w / 2f, h / 2f);
        c.Field(new Rect(0, 0, w, h), p =>
        {
            var d = (p - centre) / centre;
            var edge = Smooth(0.45f, 1.1f, d.Length());
            return 0.12f + (0.88f * edge);
        }, new Color(0.86f, 0.04f, 0.03f, 0.8f));
        return c;
    });

    /// <summary>Empties the cache (tests that check the painting itself).</summary>
    internal static void ForgetPictures() => s_cache.Clear();

    /// <summary>
    /// Paints every picture of the HUD on a background thread while the title shows, so the first level a player
    /// opens finds them made (they take longer than a level's own build).
    /// </summary>
    public static void WarmUp() => WarmUpThread.Start(ref s_warming, "hud art warm-up", static () =>
    {
        foreach (var picture in typeof(HudArt).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            if (picture.PropertyType == typeof(Texture2D))
            {
                _ = picture.GetValue(null);
            }
        }
    });

    // Each picture is painted once, by whichever thread asks first; the others wait for that one.
    private static Texture2D Cached(string name, Func<HudCanvas> paint) =>
        s_cache.GetOrAdd(name, static (n, p) => new Lazy<Texture2D>(() => p().ToTexture(n)), paint).Value;

    private static Rect Inflate(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static float Smooth(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
