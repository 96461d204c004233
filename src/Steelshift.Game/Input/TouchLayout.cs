using System.Numerics;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Input;

/// <summary>The anchor layout the touch widgets share, on the virtual screen (upper left, y down, virtual units).</summary>
internal static class TouchLayout
{
    /// <summary>
    /// The widget's rectangle for an anchor value (UpperLeft 0 … LowerRight 8) and size; null for a value outside
    /// the table, which leaves the rectangle as it was. UpperCenter takes the vertical offset twice, as laid out.
    /// </summary>
    public static Rect? Anchor(int anchor, Vector2 size, Vector2 offset, float vw, float vh)
    {
        var (w, h) = (size.X, size.Y);
        (float X, float Y)? a = anchor switch
        {
            0 => (0f, 0f),
            1 => ((vw / 2f) - (w / 2f), offset.Y),
            2 => (vw - w, 0f),
            3 => (0f, (vh / 2f) - (h / 2f)),
            4 => ((vw / 2f) - (w / 2f), (vh / 2f) - (h / 2f)),
            5 => (vw - w, (vh / 2f) - (h / 2f)),
            6 => (0f, vh - h),
            7 => ((vw / 2f) - (w / 2f), vh - h),
            8 => (vw - w, vh - h),
            _ => null,
        };
        return a is { } p ? new Rect(p.X + offset.X, p.Y + offset.Y, w, h) : null;
    }

    /// <summary>The host's virtual screen service (the one every widget of a scene shares).</summary>
    public static VirtualScreen Screen(GameHost host) => host.GetService<VirtualScreen>();

    /// <summary>The real screen height in pixels, as the GUI draws it.</summary>
    public static float RealHeight(GameHost host) => host.GetService<GuiService>().ScreenHeight;

    /// <summary>A tint with its alpha replaced by 0.2 when the widget is inert.</summary>
    public static Platform.Rendering.Color Faded(Platform.Rendering.Color c, bool active) => active ? c : c.WithAlpha(0.2f);
}
