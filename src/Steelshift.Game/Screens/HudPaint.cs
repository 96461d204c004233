using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>A flat colour or a vertical gradient between two heights (design units), for the HUD painter.</summary>
internal readonly record struct HudPaint(Color Top, Color Bottom, float Y0, float Y1)
{
    public static HudPaint Solid(Color c) => new(c, c, 0f, 1f);

    public static HudPaint Vertical(Color top, Color bottom, float y0, float y1) => new(top, bottom, y0, y1);

    public Color At(float y) => Y1 > Y0 ? Color.Lerp(Top, Bottom, (y - Y0) / (Y1 - Y0)) : Top;
}
