using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

public static partial class HudArt
{
    private const float ButtonW = 256f;
    private const float ButtonH = 64f;

    /// <summary>What dims the scene behind the pause screen, over the whole window.</summary>
    public static Texture2D PauseDim { get; } = Texture2D.Solid(Color.Black.WithAlpha(0.58f), "hud-pause-dim");

    /// <summary>The pause screen, frame-sized: a rounded panel with an accent rim (the dim is drawn apart, over the whole window).</summary>
    public static Texture2D PausePanel => Cached("hud-paused", () =>
    {
        var c = new HudCanvas(HudLayout.FrameWidth, HudLayout.FrameHeight);
        var panel = HudLayout.PausePanel;
        c.RoundedRect(panel, 18, HudPaint.Vertical(Color.FromHex("141C26F5"), Color.FromHex("0A0F15F5"), panel.Y, panel.YMax));
        c.RoundedRectOutline(panel, 18, 2f, HudPaint.Solid(HudLayout.Accent.WithAlpha(0.85f)));
        var rule = HudLayout.PauseTitle.YMax + 8;
        c.Capsule(new Vector2(panel.X + 40, rule), new Vector2(panel.XMax - 40, rule), 0.8f, HudPaint.Solid(Color.White.WithAlpha(0.18f)));
        c.Capsule(new Vector2(panel.Center.X - 30, rule), new Vector2(panel.Center.X + 30, rule), 2f, HudPaint.Solid(HudLayout.Warm));
        return c;
    });

    /// <summary>The continue button's plate: bright accent with a play mark; its caption is drawn over it.</summary>
    public static Texture2D ContinueButton => Cached("CONTINUE", () =>
    {
        var c = ButtonPlate(HudPaint.Vertical(Color.FromHex("52EEE0"), Color.FromHex("17A89E"), 0, ButtonH), Color.White.WithAlpha(0.45f));
        c.Polygon([new(24, 20), new(42, 32), new(24, 44)], HudPaint.Solid(HudLayout.Ink));
        return c;
    });

    /// <summary>The main-menu button's plate: dark, rimmed, with a small house.</summary>
    public static Texture2D MainMenuButton => Cached("MAIN MENU", () =>
    {
        var c = ButtonPlate(HudPaint.Vertical(Color.FromHex("34404C"), Color.FromHex("1E262F"), 0, ButtonH), Color.White.WithAlpha(0.3f));
        var light = HudPaint.Solid(HudLayout.Text);
        c.Polygon([new(20, 32), new(33, 20), new(46, 32)], light);
        c.RoundedRect(new Rect(24, 31, 18, 13), 1.5f, light);
        c.RoundedRect(new Rect(30, 36, 6, 8), 1, HudPaint.Solid(Color.FromHex("26303A")));
        return c;
    });

    /// <summary>Slider track: a slim dark groove across the middle of the slider's rectangle (200 × 31).</summary>
    public static Texture2D SliderTrack => Cached("hud-slider", () =>
    {
        var c = new HudCanvas(200, 31, Sharp);
        var groove = new Rect(4, 11, 192, 9);
        c.RoundedRect(groove, 4.5f, HudPaint.Solid(HudLayout.Track));
        c.RoundedRectOutline(groove, 4.5f, 1f, HudPaint.Solid(Color.White.WithAlpha(0.3f)));
        return c;
    });

    public static Texture2D SliderThumb => Cached("hud-thumb", () => Thumb(HudLayout.Warm));

    public static Texture2D SliderThumbHover => Cached("hud-thumb-hover", () => Thumb(Color.FromHex("FFB25C")));

    private static HudCanvas Thumb(Color fill)
    {
        var c = new HudCanvas(28, 28, Sharp);
        c.Circle(new Vector2(14), 12.5f, HudPaint.Solid(Color.White));
        c.Circle(new Vector2(14), 10.5f, HudPaint.Solid(fill));
        return c;
    }

    private static HudCanvas ButtonPlate(HudPaint fill, Color rim)
    {
        var c = new HudCanvas(ButtonW, ButtonH, Sharp);
        var r = new Rect(1, 1, ButtonW - 2, ButtonH - 2);
        c.RoundedRect(r, 14, fill);
        c.RoundedRectOutline(r, 14, 1.5f, HudPaint.Solid(rim));
        return c;
    }
}
