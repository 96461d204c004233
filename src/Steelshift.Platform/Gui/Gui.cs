using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Gui;

/// <summary>
/// The immediate-mode GUI as components call it from their GUI step. Rectangles are in GUI coordinates:
/// screen pixels from the upper left, changed by <see cref="Matrix"/> and the open groups.
/// </summary>
public static class Gui
{
    private static GuiService S => GuiService.Current;

    public static GuiSkin Skin
    {
        get => S.Skin;
        set => S.Skin = value ?? GuiSkin.Default;
    }

    public static Color Color
    {
        get => S.Color;
        set => S.Color = value;
    }

    /// <summary>Lower draws on top and takes the pointer first.</summary>
    public static int Depth
    {
        get => S.Depth;
        set => S.Depth = value;
    }

    public static bool Enabled
    {
        get => S.Enabled;
        set => S.Enabled = value;
    }

    public static Matrix4x4 Matrix
    {
        get => S.Matrix;
        set => S.Matrix = value;
    }

    public static int ScreenWidth => S.ScreenWidth;

    public static int ScreenHeight => S.ScreenHeight;

    /// <summary>A scale matrix so that drawing in a virtual frame of <paramref name="width"/> × <paramref name="height"/> fills the screen.</summary>
    public static Matrix4x4 FrameMatrix(float width, float height) =>
        width > 0 && height > 0 ? Matrix4x4.CreateScale(S.ScreenWidth / width, S.ScreenHeight / height, 1f) : Matrix4x4.Identity;

    public static void Label(Rect rect, string? text, GuiStyle? style = null) => S.Label(rect, text, style);

    /// <summary>A label from characters the caller may reuse at once (numbers that change often): no string is made.</summary>
    public static void Label(Rect rect, ReadOnlySpan<char> text, GuiStyle? style = null) => S.Label(rect, text, style);

    public static void Box(Rect rect, string? text = null, GuiStyle? style = null) => S.Box(rect, text, style);

    public static bool Button(Rect rect, string? text, GuiStyle? style = null) => S.Button(rect, text, style);

    public static bool Button(Rect rect, Texture2D? image, GuiStyle? style = null) => S.Button(rect, image, style);

    public static void DrawTexture(Rect rect, Texture2D? texture, ScaleMode scaleMode = ScaleMode.StretchToFill, float imageAspect = 0f) =>
        S.DrawTexture(rect, texture, scaleMode, imageAspect);

    public static void DrawTextureWithTexCoords(Rect rect, Texture2D? texture, Rect texCoords) => S.DrawTextureWithTexCoords(rect, texture, texCoords);

    public static float HorizontalSlider(Rect rect, float value, float left, float right, GuiStyle? slider = null, GuiStyle? thumb = null) =>
        S.HorizontalSlider(rect, value, left, right, slider, thumb);

    public static void BeginGroup(Rect rect) => S.BeginGroup(rect);

    public static void EndGroup() => S.EndGroup();

    public static Vector2 CalcSize(string? text, GuiStyle? style = null) => S.CalcSize(text, style);
}
