using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Screens;

/// <summary>
/// The look of the in-level display and its pause menu: every picture, rectangle, colour and style the HUD and
/// the "InGameMenu" template read, in the 800 × 500 frame of <see cref="HudLayout"/>.
/// </summary>
public static class HudDressing
{
    /// <summary>Sets up a HUD component of a hero rig (used as the configure step of its "HUD" child).</summary>
    public static void Dress(HUD hud)
    {
        hud.frameWidth = HudLayout.FrameWidth;
        hud.frameHeight = HudLayout.FrameHeight;
        hud.guiSkin = Skin();
        hud.backgroundTexture = HudArt.Background;
        hud.statusBarTexture = HudArt.StatusBar;
        hud.pausedTexture = HudArt.PausePanel;
        hud.weaponImageRect = HudLayout.WeaponImage;
        hud.machineGunImage = HudArt.MachineGunImage;
        hud.missileLauncherImage = HudArt.MissileLauncherImage;
        hud.plasmaCannonImage = HudArt.PlasmaCannonImage;
        hud.healthBarRect = HudLayout.HealthBar;
        hud.healthBarColor = HudLayout.HealthFill;
        hud.ammoBarRect = HudLayout.AmmoBar;
        hud.ammoBarColor = HudLayout.AmmoFill;
        hud.scoreRect = HudLayout.Score;
        hud.scoreColor = HudLayout.Text;
        hud.pointsRect = HudLayout.Points;
        hud.pointsColor = HudLayout.PointsText;
        hud.multiplierRect = HudLayout.Multiplier;
        hud.multiplierColor = HudLayout.PointsText;
        hud.crosshairTexture = HudArt.Crosshair;
        hud.crosshairScale = HudArt.CrosshairScale;
        hud.beaconMsgRect = HudLayout.BeaconMessage;
        hud.damageOverlay = HudArt.DamageOverlay;
        hud.hitMarkerTexture = HudArt.HitMarker;
        hud.hitMarkerSize = HudArt.HitMarkerSize;
        hud.damageArcTexture = HudArt.ArcDot;
        hud.damageArcDotSize = HudArt.ArcDotSize;
        hud.pickupRect = HudLayout.PickupPopUp;
        hud.pickupStyle = Display(22, HudLayout.Text);
        hud.pickupStyle.Alignment = GuiAlignment.MiddleLeft;
        hud.markerStyle = Display(16, HudLayout.PointsText);
        hud.continueButtonImage = HudArt.ContinueButton;
        hud.pauseTitleRect = HudLayout.PauseTitle;
        hud.titleStyle = Display(40, HudLayout.Text);
        hud.continueCaptionStyle = Display(24, HudLayout.Ink, leftInset: 36);
        hud.mainMenuCaptionStyle = Display(24, HudLayout.Text, leftInset: 36);
    }

    /// <summary>The "InGameMenu" resource: a template object holding the pause menu's layout.</summary>
    public static SceneObject InGameMenuTemplate() => Template.Build(HUD.InGameMenuResource, b => b.With<InGameMenu>(m =>
    {
        m.frameWidth = HudLayout.FrameWidth;
        m.frameHeight = HudLayout.FrameHeight;
        m.mainMenuButtonImage = HudArt.MainMenuButton;
        m.font = new GuiStyle("hud-sensitivity") { FontSize = 17, Bold = true, Alignment = GuiAlignment.MiddleRight };
        m.font.Normal.TextColor = new Color(0.86f, 0.9f, 0.93f);
        m.sliderBg = new GuiStyle("hud-slider");
        m.sliderBg.Normal.Background = HudArt.SliderTrack;
        m.sliderThumb = new GuiStyle("hud-thumb") { FixedWidth = 26, FixedHeight = 26 };
        m.sliderThumb.Normal.Background = HudArt.SliderThumb;
        m.sliderThumb.Hover.Background = HudArt.SliderThumbHover;
        m.sliderThumb.Active.Background = HudArt.SliderThumbHover;
    }));

    /// <summary>Makes the pause menu's template loadable by name, unless the game already registered one.</summary>
    public static void RegisterResources(ResourceRegistry resources)
    {
        if (!resources.Has(HUD.InGameMenuResource))
        {
            resources.Register(HUD.InGameMenuResource, InGameMenuTemplate);
        }
    }

    /// <summary>The HUD's own skin: its labels in the display face, large, centred unless the HUD aligns them.</summary>
    public static GuiSkin Skin()
    {
        var skin = new GuiSkin(GuiSkin.Default) { Name = "hud" };
        skin.Label.FontSize = 26;
        skin.Label.Bold = true;
        skin.Label.WordWrap = false;
        skin.Label.Alignment = GuiAlignment.MiddleCenter;
        return skin;
    }

    private static GuiStyle Display(int size, Color colour, float leftInset = 0f)
    {
        var s = new GuiStyle("hud-display") { FontSize = size, Bold = true, Alignment = GuiAlignment.MiddleCenter, Padding = new GuiOffsets(leftInset, 0, 0, 0) };
        s.Normal.TextColor = colour;
        return s;
    }
}
