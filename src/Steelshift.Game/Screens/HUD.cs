using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Services;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>
/// The level's screen on the hero rig's "HUD" child: health and ammunition bars, score, points pop-up,
/// multiplier, weapon picture, damage flash, crosshair and objective, and the pause screen. It owns pausing:
/// time scale, music, all audio, cursor, the hero's body and the touch controls. Every level starts paused.
/// </summary>
public partial class HUD : MorvexesScreenBase
{
    public const string InGameMenuResource = "InGameMenu";
    public const string GameInputResource = "GameInput";
    public const string BeaconText = "Find and destroy the beacon";

    public Texture2D? backgroundTexture;
    public Texture2D? statusBarTexture;

    /// <summary>Centred on the frame while paused; without it no pause screen is drawn.</summary>
    public Texture2D? pausedTexture;

    public Rect weaponImageRect;
    public Texture2D? machineGunImage;
    public Texture2D? missileLauncherImage;
    public Texture2D? plasmaCannonImage;
    public Rect healthBarRect;
    public Color healthBarColor = new(0, 1, 0, 1);
    public Rect ammoBarRect;
    public Color ammoBarColor = new(1, 0, 0, 1);
    public Rect scoreRect;
    public Color scoreColor = new(1, 1, 1, 1);
    public Rect pointsRect;

    /// <summary>Its alpha is rewritten every pass by the pop-up's fade.</summary>
    public Color pointsColor = new(1, 0.92f, 0.016f, 1);

    public Rect multiplierRect;
    public Color multiplierColor = new(1, 0.92f, 0.016f, 1);

    /// <summary>Centred crosshair in robot form; the level end clears it.</summary>
    public Texture2D? crosshairTexture;

    public float crosshairScale = 1f;
    public Texture2D? beaconMsgTexture;
    public Rect beaconMsgRect;
    public AudioClip? buildUpMusicClip;
    public AudioClip? loopingMusicClip;
    public Texture2D? damageOverlay;
    public Texture2D? continueButtonImage;
    public Rect continueButtonRect = new(272, 316, 256, 64);

    /// <summary>The pause screen's way to the settings, at the right of its title strip.</summary>
    public Rect optionsButtonRect = new(526, 98, 110, 36);

    /// <summary>The settings screen the pause screen opens (added at creation when the rig has none).</summary>
    public OptionsPanel? optionsPanel;

    /// <summary>The layout holder read from the "InGameMenu" template.</summary>
    public InGameMenu? inGameMenu;

    /// <summary>False during the automatic pause at level start; decides whether a pause shows advertising.</summary>
    public bool isPausedInGame;

    /// <summary>Pause screen title and button captions, drawn over the pictures in the display style; no style, no captions.</summary>
    public string pauseTitle = "PAUSED";

    public Rect pauseTitleRect;
    public GuiStyle? titleStyle;
    public GuiStyle? continueCaptionStyle;
    public GuiStyle? mainMenuCaptionStyle;

    /// <summary>The touch controls spawned by the HUD, shared until that HUD is destroyed.</summary>
    public static GameInput? gesturePackGameInput;

    static HUD() => ClassState.Register(typeof(HUD), () => gesturePackGameInput = null);

    private float _damageOverlayAlpha;
    private float _previousPlayerHealth;
    private float _pointsFadeOutTime;
    private ValdrinWeapons? _playerWeapons;
    private Health? _playerHealth;
    private int _displayedScore;
    private int _displayedPoints;
    private bool _showBeaconMsg;
    private bool _holdsAudioPause;

    /// <summary>The score the counter shows now (it counts up towards the real score).</summary>
    public int DisplayedScore => _displayedScore;

    public float DamageOverlayAlpha => _damageOverlayAlpha;

    public bool IsBeaconObjectiveShown => _showBeaconMsg;

    /// <summary>Message "BossGoBoom" from the dying boss: the beacon objective shows for the rest of the scene.</summary>
    [MessageReceiver]
    public void BossGoBoom() => _showBeaconMsg = true;

    /// <summary>Stops play: advertising (except for the automatic first pause), hero body, time, music, audio, cursor, controls.</summary>
    public void PauseGame()
    {
        if (isTransitioning)
        {
            // The level is being left: a pause now would freeze the fade and the load behind a pause screen.
            return;
        }

        if (isPausedInGame)
        {
            AdmobScript.s_ShowInterstitial(0.1f, null, false);
            AdmobScript.AdsBannerShow(true);
        }

        if (_playerWeapons != null)
        {
            // A morph stage is held by the time scale alone: switching it off would end its morph for good.
            DrivenForm()?.SetActive(false);
            _playerWeapons.isShootingBlocked = true;
        }

        Clock.TimeScale = 0f;
        Host.Preferences.Save();
        MusicManager.Pause();
        SetAudioPaused(true);
        HudDevices.SetCursor(Host, locked: false, visible: true);
        if (GameInput.Instance is { } input)
        {
            input.Show();
            input.DeActiveButtons();
            input.dravikInput?.CoverActionButtons(true);
        }
    }

    /// <summary>The continue button: back to play.</summary>
    public void ResumeGame()
    {
        AdmobScript.AdsBannerShow(false);
        Clock.TimeScale = 1f;
        MusicManager.Play();
        SetAudioPaused(false);
        HudDevices.SetCursor(Host, locked: true, visible: false);
        if (_playerWeapons != null)
        {
            DrivenForm()?.SetActive(true);

            // A button click lands on release, so the pointer that pressed "continue" is usually up already and
            // the next press is a real shot; only a pointer still held stays blocked until it lets go.
            _playerWeapons.isShootingBlocked = HudDevices.PrimaryPointerHeld(Host);
        }

        if (GameInput.Instance is { } input)
        {
            input.Show();
            input.ActiveButtons();
            input.dravikInput?.CoverActionButtons(false);
        }
    }

    /// <summary>Runs once at creation, before any first frame: the base's step, then the touch controls for the level.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        CombatFeedback.Reset();

        // The score labels recolour and realign the skin's label style; on the shared default skin that would
        // leak into every other screen, so the HUD keeps a copy of its own.
        guiSkin ??= new GuiSkin(GuiSkin.Default) { Name = "hud" };
        HudDressing.RegisterResources(Host.Resources);
        optionsPanel ??= GetComponent<OptionsPanel>() ?? Object.AddComponent<OptionsPanel>();
        if (gesturePackGameInput == null)
        {
            var template = Host.Resources.Load(GameInputResource);
            var spawned = template != null ? Host.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity) : null;
            gesturePackGameInput = spawned?.GetComponent<GameInput>();
            if (spawned != null && gesturePackGameInput == null)
            {
                Log.Error("HUD: the \"GameInput\" template has no GameInput component");
            }
        }
    }

    /// <summary>First frame: options, pause-screen layout, the hero, the level music, the pause button, then the starting pause.</summary>
    protected override void OnFirstFrame()
    {
        isPausedInGame = false;
        GuiOptions.Load(Host.Preferences);
        inGameMenu = Host.Resources.Load(InGameMenuResource)?.GetComponent<InGameMenu>();
        if (inGameMenu == null)
        {
            Log.Error("HUD: no InGameMenu in the \"InGameMenu\" resource; the pause screen shows only the continue button");
        }

        var hero = Object.Parent;
        _playerHealth = hero?.GetComponent<Health>();
        _playerWeapons = hero?.GetComponent<ValdrinWeapons>();
        if (_playerWeapons == null)
        {
            Log.Error($"HUD: no ValdrinWeapons on the parent of '{Name}'; bars and crosshair stay empty");
        }

        _playerWeapons?.RestoreState();
        _displayedScore = Scoreboard.score;
        _previousPlayerHealth = CurrentHealth;
        MusicManager.PlayMainLoop(buildUpMusicClip, loopingMusicClip);
        if (GameInput.Instance is { } input)
        {
            input.onPause = PauseGame;
        }

        // The pause holds the hero's body before its camera has run once: behind the panel the view must already
        // be the one CONTINUE plays from, not wherever the scene left the camera.
        _playerWeapons?.SnapCameraBehind();
        PauseGame();
        isPausedInGame = true;
    }

    /// <summary>After every frame's steps: Escape (or the back key) pauses; releasing the primary pointer lets the gun fire again.</summary>
    protected override void OnAfterFrame()
    {
        if (Clock.TimeScale == 0f)
        {
            return;
        }

        if (HudDevices.PausePressed(Host))
        {
            PauseGame();
        }

        if (HudDevices.PrimaryPointerReleased(Host) && _playerWeapons != null)
        {
            _playerWeapons.isShootingBlocked = false;
        }
    }

    /// <summary>At destruction (the scene unloads): the next level's HUD spawns fresh controls, and no pause outlives its level.</summary>
    protected override void OnDestroy()
    {
        gesturePackGameInput = null;
        SetAudioPaused(false);
        base.OnDestroy();
    }

    private float CurrentHealth => _playerHealth?.currentHealth ?? 0f;

    /// <summary>The hero's body the player drives (robot or car), which a pause switches off; none during a morph or a death.</summary>
    private SceneObject? DrivenForm() => _playerWeapons?.playerObject is { Name: "Robot" or "Car" } form ? form : null;

    // The HUD releases only a pause it set itself, so a level left while paused never leaves the game silent.
    private void SetAudioPaused(bool paused)
    {
        if (paused == _holdsAudioPause)
        {
            return;
        }

        _holdsAudioPause = paused;
        HudDevices.SetAudioPaused(Host, paused);
    }
}
