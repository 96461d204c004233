using Steelshift.Game.Input;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>
/// Layout of the pause screen's menu part, kept on the "InGameMenu" resource template: the main-menu button
/// and the aim-sensitivity row. Never placed in a scene; the HUD reads it and calls its two drawing steps.
/// </summary>
public class InGameMenu : Component
{
    public const string SensitivityLabel = "AIM SENSITIVITY:";
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 6f;

    /// <summary>Moves of the slider this small are dropped, so a resting finger does not rewrite the option.</summary>
    public const float SensitivityStep = 0.05f;

    /// <summary>Frame the label and slider are centred in.</summary>
    public float frameWidth = 800f;

    public float frameHeight = 500f;

    /// <summary>In the HUD's frame, not centred.</summary>
    public Rect mainMenuButtonRect = new(272, 238, 256, 64);

    public Texture2D? mainMenuButtonImage;

    /// <summary>Label size, and its offset from the centred position.</summary>
    public Rect textRect = new(-132.5f, -58, 200, 28);

    public GuiStyle? font;

    /// <summary>Slider size, and its offset from the centred position.</summary>
    public Rect sliderRect = new(78, -58, 200, 31);

    public GuiStyle? sliderBg;
    public GuiStyle? sliderThumb;

    /// <summary>Where a rectangle of this menu lands: its size scaled, centred on the frame, then shifted by its offset.</summary>
    public Rect Centered(Rect r, float scale)
    {
        var w = r.Width * scale;
        var h = r.Height * scale;
        return new Rect(((frameWidth - w) / 2f) + (r.X * scale), ((frameHeight - h) / 2f) + (r.Y * scale), w, h);
    }

    /// <summary>Draws "AIM SENSITIVITY:" at the centred position of <paramref name="rect"/>.</summary>
    public void _DrawFontCenter(Rect rect, float scale) => Gui.Label(Centered(rect, scale), SensitivityLabel, font);

    /// <summary>Draws the sensitivity slider and stores a move larger than the step at once.</summary>
    public void _DrawSliderCenter(Rect rect, float scale)
    {
        // A broken stored value shows as the default, so the player can still drag it back into range.
        var shown = float.IsFinite(GuiOptions.sensitivity) ? GuiOptions.sensitivity : 1f;
        var value = Gui.HorizontalSlider(Centered(rect, scale), shown, MinSensitivity, MaxSensitivity, sliderBg, sliderThumb);
        if (Math.Abs(value - shown) > SensitivityStep)
        {
            GuiOptions.sensitivity = value;
            GuiOptions.Save();
        }
    }
}
