using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Gui;

/// <summary>
/// A picture on the screen as the backend draws it: a screen rectangle and the texture coordinates at its
/// left, top, right and bottom edges (0..1 from the texture's upper left; left above right mirrors it).
/// </summary>
public readonly record struct GuiQuad(Rect Screen, float ULeft, float VTop, float URight, float VBottom)
{
    /// <summary>A picture over <paramref name="screen"/> showing <paramref name="uv"/> of its texture (a negative width or height mirrors it).</summary>
    public static GuiQuad Of(Rect screen, Rect uv) => new(screen, uv.X, uv.Y, uv.XMax, uv.YMax);

    /// <summary>
    /// Cuts the picture down to the pixels that can show: those inside <paramref name="clip"/> (screen pixels)
    /// whose texture coordinates fall inside <paramref name="visibleUv"/> (the texture's part that is not fully
    /// transparent). The texture coordinates of what is left are those the whole picture had there, so the
    /// pixels drawn look the same; a transparent HUD sheet stretched over the window then blends only its panels.
    /// False when nothing is left.
    /// </summary>
    public bool TryCrop(Rect clip, Rect visibleUv, out GuiQuad cropped)
    {
        var (left, right) = Span(Screen.X, Screen.XMax, ULeft, URight, visibleUv.X, visibleUv.XMax, clip.X, clip.XMax);
        var (top, bottom) = Span(Screen.Y, Screen.YMax, VTop, VBottom, visibleUv.Y, visibleUv.YMax, clip.Y, clip.YMax);
        if (!(right > left) || !(bottom > top))
        {
            cropped = default;
            return false;
        }

        cropped = new GuiQuad(
            Rect.MinMax(left, top, right, bottom),
            At(left, Screen.X, Screen.XMax, ULeft, URight),
            At(top, Screen.Y, Screen.YMax, VTop, VBottom),
            At(right, Screen.X, Screen.XMax, ULeft, URight),
            At(bottom, Screen.Y, Screen.YMax, VTop, VBottom));
        return true;
    }

    // One axis: the screen span [a, b] carries coordinates ua..ub; keep where the coordinate lies in [keepMin, keepMax] and the screen in [clipMin, clipMax].
    private static (float Min, float Max) Span(float a, float b, float ua, float ub, float keepMin, float keepMax, float clipMin, float clipMax)
    {
        var min = MathF.Max(a, clipMin);
        var max = MathF.Min(b, clipMax);
        if (ua != ub && b > a)
        {
            var x0 = a + ((keepMin - ua) / (ub - ua) * (b - a));
            var x1 = a + ((keepMax - ua) / (ub - ua) * (b - a));
            min = MathF.Max(min, MathF.Min(x0, x1));
            max = MathF.Min(max, MathF.Max(x0, x1));
        }
        else if (ua < keepMin || ua > keepMax)
        {
            return (0f, 0f);
        }

        return (min, max);
    }

    private static float At(float x, float a, float b, float ua, float ub) =>
        b > a ? ua + ((x - a) / (b - a) * (ub - ua)) : ua;
}
