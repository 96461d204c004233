/*
 * Draws the in-level display and, over it, the pause screen with its buttons. Draw runs the layers
 * from back to front: the bars and counters, the damage flash, the crosshair and combat feedback,
 * the objective, then the pause screen. Each layer sets the GUI matrix it needs, for the whole
 * window, the centre, the left column or the top centre, so a layer that is moved must take its
 * matrix along. The score counter, points pop-up and flash also advance their own state while
 * drawing, so these methods are not free of side effects.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Input;
using Steelshift.Game.Services;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

public partial class HUD
{
    /// <summary>
    /// Both styles are built once and shared by every HUD, so a change made for one button would
    /// show on the others that use it.
    /// </summary>
    private static readonly GuiStyle s_pictureButton = PictureButtonStyle();
    private static readonly GuiStyle s_optionsButton = OptionsButtonStyle();
    private readonly HudNumberText _scoreText = new();
    private readonly HudNumberText _pointsText = new("+");
    private readonly HudNumberText _multiplierText = new();

    /// <summary>The GUI pass inside the frame: the display, the damage flash, crosshair, objective, and the pause screen while paused.</summary>
    protected override void Draw()
    {
        DrawHUD();

        var health = CurrentHealth;
        // Only a fall since the last pass starts the flash; healing just updates the remembered
        // value. Another hit during the fade sets it back to full.
        if (_previousPlayerHealth > health)
        {
            _damageOverlayAlpha = 1f;
        }

        _previousPlayerHealth = health;
        if (_damageOverlayAlpha > 0f)
        {
            var before = Gui.Color;
            Gui.Color = new Color(1f, 1f, 1f, _damageOverlayAlpha);
            // The flash covers the whole window, so it is drawn without the layout's scaling or
            // offset.
            Gui.Matrix = System.Numerics.Matrix4x4.Identity;
            Gui.DrawTexture(new Rect(0, 0, Gui.ScreenWidth, Gui.ScreenHeight), damageOverlay);
            Gui.Color = before;

            // Per pass, by scaled time: a pause freezes the flash where it is.
            _damageOverlayAlpha -= Clock.FrameDeltaTime;
        }

        // The crosshair and what is drawn round it keep to the middle of the window.
        Gui.Matrix = CentreMatrix;
        // The crosshair shows only while the driven object is named "Robot"; renaming that object
        // would hide it.
        if (crosshairTexture != null && _playerWeapons?.playerObject?.Name == "Robot")
        {
            _DrawCentered(crosshairTexture, crosshairScale);
        }

        DrawCombatFeedback();

        DrawMarker();
        Gui.Matrix = TopCentreMatrix;
        DrawObjective();
        if (_showBeaconMsg)
        {
            if (beaconMsgTexture != null)
            {
                Gui.DrawTexture(beaconMsgRect, beaconMsgTexture);
            }
            else
            {
                Gui.Label(beaconMsgRect, BeaconText);
            }
        }

        // An ad card also stops time, so the time scale alone can't tell the two apart; the flag
        // keeps the pause screen from appearing under a card.
        if (Clock.TimeScale == 0f && pausedTexture != null && !_heldByAd)
        {
            DrawPauseScreen();
        }

        Gui.Matrix = ScreenMatrix();
    }

    /// <summary>The in-level display: background, bars, score counter, points pop-up, multiplier, weapon picture.</summary>
    protected void DrawHUD()
    {
        // The skin's label is shared, so its alignment and the GUI colour are saved here and put
        // back before the weapon picture is drawn.
        var label = Gui.Skin.Label;
        var colour = Gui.Color;
        var alignment = label.Alignment;

        // The painted background holds the left column's and the score's panels: each part goes with its group.
        Gui.Matrix = LeftMatrix;
        Background(HudLayout.LeftBlock);
        Gui.Matrix = TopCentreMatrix;
        Background(HudLayout.ScoreBlock);
        Gui.Matrix = LeftMatrix;

        Gui.Color = healthBarColor;
        // With no health component both numbers are 0, and a maximum of 0 draws a full bar.
        _DrawStatusBar(CurrentHealth, _playerHealth?.healthAmount ?? 0f, statusBarTexture, healthBarRect, false);

        var current = _playerWeapons?.gun;
        Gui.Color = ammoBarColor;
        _DrawStatusBar(current?.ammoCount ?? 0f, current?.maxAmmoCount ?? 0f, statusBarTexture, ammoBarRect, true);

        // The GUI colour tints text as well: left at the ammunition colour it would stain every label below.
        Gui.Color = colour;
        Gui.Matrix = TopCentreMatrix;

        label.Normal.TextColor = scoreColor;
        label.Alignment = GuiAlignment.MiddleRight;
        AdvanceScoreCounter();
        Gui.Label(scoreRect, _scoreText.For(_displayedScore));

        DrawPointsPopUp(label);

        label.Normal.TextColor = multiplierColor;
        label.Alignment = GuiAlignment.MiddleLeft;
        Gui.Label(multiplierRect, _multiplierText.For(Scoreboard.multiplier));

        Gui.Color = colour;
        label.Alignment = alignment;
        Gui.Matrix = LeftMatrix;
        Gui.DrawTexture(weaponImageRect, WeaponPicture(current), ScaleMode.ScaleToFit);
    }

    private void Background(Rect block)
    {
        // The group clips to the block, and the negative offset cancels the group's origin so the
        // frame-sized picture stays in register: a block at (20, 30) draws it from (-20, -30).
        Gui.BeginGroup(block);
        Gui.DrawTexture(new Rect(-block.X, -block.Y, frameWidth, frameHeight), backgroundTexture);
        Gui.EndGroup();
    }

    /// <summary>Draws <paramref name="texture"/> at its own size times <paramref name="scale"/>, centred on the frame.</summary>
    protected void _DrawCentered(Texture2D texture, float scale)
    {
        var w = texture.Width * scale;
        var h = texture.Height * scale;
        Gui.DrawTexture(new Rect((frameWidth - w) / 2f, (frameHeight - h) / 2f, w, h), texture);
    }

    /// <summary>A bar filled to value / maxValue: from the left, or from the right when flipped; full when there is no maximum.</summary>
    protected void _DrawStatusBar(float value, float maxValue, Texture2D? texture, Rect rect, bool flipped)
    {
        // Width of the missing part, in whole units. At 25 of 100 on a bar 200 wide it is 150: the
        // plain bar is drawn from -150 and shows 0 to 50, while the flipped one, mirrored by its
        // negative width, shows 150 to 200.
        var empty = maxValue > 0f ? (float)Math.Round((1f - (value / maxValue)) * rect.Width, MidpointRounding.ToEven) : 0f;
        // An infinite or undefined value ends up here and is drawn as a full bar.
        if (!float.IsFinite(empty))
        {
            empty = 0f;
        }

        Gui.BeginGroup(rect);
        var r = flipped ? new Rect(empty + rect.Width, 0, -rect.Width, rect.Height) : new Rect(-empty, 0, rect.Width, rect.Height);
        Gui.DrawTexture(r, texture);
        Gui.EndGroup();
    }

    /// <summary>
    /// Moves the shown score towards the real one by a step per pass that shrinks with the gap, so
    /// it runs on during a pause. No step is larger than its gap, so the count lands exactly; a
    /// score below the shown one leaves it unchanged.
    /// </summary>
    private void AdvanceScoreCounter()
    {
        var s = Scoreboard.score;
        var d = (long)_displayedScore;
        // Stands apart from the chain below, so both steps apply: a gap of 150000 closes by 10000
        // and then by 1000 in the same pass.
        if (d < s - 100000L)
        {
            d += 10000;
        }

        if (d < s - 10000L)
        {
            d += 1000;
        }
        else if (d < s - 1500L)
        {
            d += 100;
        }
        else if (d < s - 100L)
        {
            d += 10;
        }
        else if (d < s)
        {
            d += 1;
        }

        _displayedScore = (int)Math.Min(d, int.MaxValue);
    }

    private void DrawPointsPopUp(GuiStyle label)
    {
        var t = (float)Clock.Time;
        // Only a changed value restarts the timer. Points seen at time 10 stay solid until 11, are
        // at half strength at 11.5, gone by 12 and cleared at 13.
        if (_displayedPoints != Scoreboard.recentPoints)
        {
            _displayedPoints = Scoreboard.recentPoints;
            _pointsFadeOutTime = t + 1f;
        }

        if (_displayedPoints <= 0)
        {
            return;
        }

        if (t < _pointsFadeOutTime + 2f)
        {
            pointsColor = pointsColor with { A = 1f - MathX.Clamp01(t - _pointsFadeOutTime) };
            label.Normal.TextColor = pointsColor;
            Gui.Label(pointsRect, _pointsText.For(_displayedPoints));
        }
        else
        {
            // Both values are cleared together; if only the shown one were, the comparison above
            // would differ on the next pass and bring the pop-up back.
            _displayedPoints = 0;
            Scoreboard.recentPoints = 0;
        }
    }

    private Texture2D? WeaponPicture(Gun? current)
    {
        // Without the null check, having no gun would match an unassigned plasma cannon. No gun,
        // or any gun but the two heavy ones, gets the machine gun picture.
        if (current != null && current == _playerWeapons?.plasmaCannon)
        {
            return plasmaCannonImage;
        }

        return current != null && current == _playerWeapons?.missileLauncher ? missileLauncherImage : machineGunImage;
    }

    private void DrawPauseScreen()
    {
        Gui.Depth = 0;
        // The dimming fills the window, while the picture and the buttons after it are placed in
        // frame units round the centre.
        Gui.Matrix = System.Numerics.Matrix4x4.Identity;
        Gui.DrawTexture(new Rect(0, 0, Gui.ScreenWidth, Gui.ScreenHeight), HudArt.PauseDim);
        Gui.Matrix = CentreMatrix;
        // Draw calls this method only when the texture is set, which is what the null-forgiving
        // mark relies on.
        _DrawCentered(pausedTexture!, 1f);
        if (optionsPanel is { IsOpen: true })
        {
            // The settings screen covers the pause screen and takes its clicks.
            return;
        }

        Caption(pauseTitleRect, pauseTitle, titleStyle);
        if (optionsPanel != null && Gui.Button(optionsButtonRect, OptionsPanel.Title, s_optionsButton))
        {
            optionsPanel.Open();
        }

        if (PictureButton(continueButtonRect, continueButtonImage, "CONTINUE", continueCaptionStyle))
        {
            ResumeGame();
        }

        // Without a menu object the pause screen offers only the options and continue.
        if (inGameMenu == null)
        {
            return;
        }

        if (PictureButton(inGameMenu.mainMenuButtonRect, inGameMenu.mainMenuButtonImage, "MAIN MENU", mainMenuCaptionStyle))
        {
            AdmobScript.AdsBannerShow(true);
            AdmobScript.s_ShowInterstitial(0.2f, null, false);
            GameInput.Instance?.Hide();
            TransitionToScene(0);

            // Leaving lets the paused music fade out audibly and hands the menu a game that is not muted.
            MusicManager.Play();
            SetAudioPaused(false);
        }

        inGameMenu._DrawFontCenter(inGameMenu.textRect, 1f);
        inGameMenu._DrawSliderCenter(inGameMenu.sliderRect, 1f);
    }

    // A picture button with its caption drawn over it; without a picture it falls back to a plain text button.
    private static bool PictureButton(Rect rect, Texture2D? image, string caption, GuiStyle? captionStyle)
    {
        if (image == null)
        {
            return Gui.Button(rect, caption);
        }

        var clicked = Gui.Button(rect, image, s_pictureButton);
        // Drawn after the button so that the text lies over the picture; the click has already
        // been taken.
        Caption(rect, caption, captionStyle);
        return clicked;
    }

    private static void Caption(Rect rect, string? text, GuiStyle? style)
    {
        // A missing style or empty text draws nothing, so a caption can be left out without a
        // check by the caller.
        if (style != null && !string.IsNullOrEmpty(text))
        {
            Gui.Label(rect, text, style);
        }
    }

    private static GuiStyle OptionsButtonStyle()
    {
        var s = new GuiStyle("hud-options-button") { FontSize = 15, Bold = true, Alignment = GuiAlignment.MiddleCenter, Border = GuiOffsets.All(GuiTextures.PanelCorner) };
        s.Normal.Background = GuiTextures.Panel(Color.FromHex("26303A"), Color.FromHex("3FD8CC"), "hud-options");
        s.Normal.TextColor = HudLayout.Text;
        s.Hover.Background = GuiTextures.Panel(Color.FromHex("34404C"), Color.White, "hud-options-hover");
        s.Hover.TextColor = Color.White;
        s.Active.Background = GuiTextures.Panel(Color.FromHex("3FD8CC"), Color.White, "hud-options-active");
        s.Active.TextColor = HudLayout.Ink;
        return s;
    }

    /// <summary>
    /// One picture serves all three states, told apart by tint alone: slightly dimmed at rest, full
    /// under the pointer, darker while pressed.
    /// </summary>
    private static GuiStyle PictureButtonStyle()
    {
        var s = new GuiStyle("hud-picture-button") { Alignment = GuiAlignment.MiddleCenter };
        s.Normal.ImageTint = new Color(0.9f, 0.9f, 0.9f);
        s.Hover.ImageTint = Color.White;
        s.Active.ImageTint = new Color(0.7f, 0.7f, 0.7f);
        return s;
    }
}
