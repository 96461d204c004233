using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>A stand-alone preview of the pause screen's layout: its picture, the main-menu button (inert) and the live sensitivity row.</summary>
public sealed class TestGUI : Component
{
    /// <summary>The virtual frame; must be set (there is no default).</summary>
    public float frameWidth;

    public float frameHeight;
    public Texture2D? pausedTexture;
    public InGameMenu? inGameMenu;

    /// <summary>Not used.</summary>
    public float sensitivity;

    /// <summary>GUI pass: the layout in the frame; the slider changes and stores the look sensitivity as the pause menu does.</summary>
    protected override void OnGui()
    {
        if (!(frameWidth > 0f) || !(frameHeight > 0f))
        {
            return;
        }

        Gui.Matrix = System.Numerics.Matrix4x4.CreateScale(Gui.ScreenWidth / frameWidth, Gui.ScreenHeight / frameHeight, 1f);
        Gui.Depth = 0;
        if (pausedTexture != null)
        {
            var (w, h) = ((float)pausedTexture.Width, (float)pausedTexture.Height);
            Gui.DrawTexture(new Rect((frameWidth - w) / 2f, (frameHeight - h) / 2f, w, h), pausedTexture);
        }

        if (inGameMenu == null)
        {
            return;
        }

        _ = Gui.Button(inGameMenu.mainMenuButtonRect, inGameMenu.mainMenuButtonImage);
        inGameMenu._DrawFontCenter(inGameMenu.textRect, 1f);
        inGameMenu._DrawSliderCenter(inGameMenu.sliderRect, 1f);
    }
}
