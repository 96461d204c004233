/*
 * Checks how the HUD pauses and resumes a level and what goes with it: time scale, cursor, sound,
 * touch controls, shooting, advertising and the pause screen's own widgets. Most tests start from
 * the automatic pause that HudFixture.Start leaves behind, then click by caption, press keys or
 * call the HUD directly and step frames before asserting. Tests that need another scene, no hero
 * or a full level build their own host. Static state such as the shared game input and the
 * advertising status is reset before and after each case.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Screens;
using Steelshift.Game.Services;
using Steelshift.Game.Tests.Hero;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Screens;

public sealed class HudPauseTests : IDisposable
{
    public HudPauseTests() => HudFixture.FreshRun();

    public void Dispose() => HudFixture.FreshRun();

    /// <summary>
    /// The automatic pause differs from one the player asks for: it requests no interstitial and
    /// shows no banner, as LaterPause_AsksForAnInterstitialIn01s_AndShowsTheBanner_ContinueHidesIt
    /// shows for the other kind.
    /// </summary>
    [Fact]
    public void FreshLevel_StandsPausedOnThePauseScreen_WithoutAnyAdvertising()
    {
        using var f = HudFixture.Start();
        var t = f.T;
        t.RunFrames(5);

        Assert.Equal(0f, t.Clock.TimeScale);
        Assert.True(f.Hud.isPausedInGame);
        Assert.False(t.Find("Robot").ActiveSelf);
        Assert.True(f.Weapons.isShootingBlocked);
        Assert.True(t.FindGui("CONTINUE", interactiveOnly: true).IsInteractive);
        Assert.True(t.HasGui(InGameMenu.SensitivityLabel));
        Assert.Null(f.PendingInterstitialDelay);
        Assert.False(AdmobScript.sbBarStatus);
        Assert.False(t.Input.CursorLocked);
        Assert.True(t.Input.CursorVisible);
        Assert.True(f.AudioPaused);
        // The build-up clip is already assigned but silent, so resuming has music ready to start.
        Assert.Same(HudFixture.BuildUp, f.Music.Clip);
        Assert.False(f.Music.IsPlaying);
        var controls = GameInput.Instance!;
        Assert.Same(HUD.gesturePackGameInput, controls);
        Assert.True(controls.Object.ActiveSelf);
        Assert.False(controls.dravikInput!.pauseBtn!.isActivated); // shown, but inert while paused
    }

    /// <summary>
    /// The pause switches the robot off on the first frame, so the orbit must place the camera
    /// before that or the pause screen would show the scene from the camera's old position.
    /// </summary>
    [Fact]
    public void FreshLevel_BehindTheStartingPause_TheCameraAlreadyStandsBehindTheHero()
    {
        using var t = TestHost.With(s =>
        {
            HudFixture.BuildLevel(s);
            // The camera starts far from the hero and at another angle, so it can pass only if the
            // orbit really moved it.
            s.Object("Cam", c => c.At(40f, 30f, -60f).Rotated(80f, 10f, 0f).With<OrbitHookup>());
        });
        t.Step();

        var orbit = t.Get<ThirdPersonMouseLook>("Robot");
        var cam = t.Find("Cam").Node;
        var rotation = Rotation.Euler(15f, 90f, 0f);
        var pivot = new Vector3(5f, orbit.orbitHeight, 3f);
        // The expected position takes a point orbitDistance behind the origin, turns it by the 15
        // degree pitch and the robot's 90 degree yaw, and adds the pivot orbitHeight above the
        // robot at (5, 0, 3).
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(0f, 0f, -orbit.orbitDistance), rotation) + pivot, cam.Position) < 0.01f, cam.Position.ToString());
        Assert.True(Rotation.Angle(rotation, cam.Rotation) < 0.5f, Rotation.ToEuler(cam.Rotation).ToString());
        Assert.Equal(0f, t.Clock.TimeScale);
    }

    /// <summary>
    /// Escape closes one layer at a time: with the options open it returns to the pause screen, and
    /// the time scale must still be 0 afterwards.
    /// </summary>
    [Fact]
    public void PauseOptions_CoverThePauseScreen_AndEscapeGoesBackToIt()
    {
        using var f = HudFixture.Start();
        var t = f.T;
        t.RunFrames(3);
        var buttons = GameInput.Instance!.dravikInput!;
        // The pause screen covers the jump and fire buttons but leaves the pause button in view.
        Assert.True(buttons.jumpBtn!.hiddenUnderPanel && buttons.fireBtn!.hiddenUnderPanel && !buttons.pauseBtn!.hiddenUnderPanel);
        t.Click(OptionsPanel.Title);
        t.Step();
        Assert.True(f.Hud.optionsPanel!.IsOpen);
        Assert.False(t.HasGui("CONTINUE"));
        Assert.True(t.HasGui("MOUSE SENSITIVITY"));
        t.Press(Key.Escape).RunFrames(2);
        Assert.False(f.Hud.optionsPanel.IsOpen);
        Assert.Equal(0f, t.Clock.TimeScale);
        Assert.True(t.HasGui("CONTINUE"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_ResumesPlay_AndTheNextPressIsARealShot_TheContinueClickNeverFires(bool byTouch)
    {
        using var f = HudFixture.Start();
        var t = f.T;
        // The pointer mode is chosen before the click, since resuming decides from it whether to
        // lock and hide the cursor.
        t.UseMouseAsTouch(byTouch);
        t.Step();
        f.Continue();

        Assert.Equal(1f, t.Clock.TimeScale);
        Assert.True(t.Find("Robot").ActiveSelf);
        Assert.False(AdmobScript.sbBarStatus);
        Assert.Equal(!byTouch, t.Input.CursorLocked); // a finger needs no mouse look
        Assert.Equal(byTouch, t.Input.CursorVisible);
        Assert.False(f.AudioPaused);
        Assert.True(f.Music.IsPlaying);
        Assert.True(GameInput.Instance!.dravikInput!.fireBtn!.isActivated);

        // The click was over (released) when the button took it, so nothing of it is left to fire.
        Assert.False(f.Weapons.isShootingBlocked);
        t.Step();
        Assert.False(t.HasGui("CONTINUE"));
    }

    /// <summary>
    /// ResumeGame is called directly because a click on CONTINUE would already have released the
    /// pointer. This leaves the button down across the resume, and that press must not become a
    /// shot.
    /// </summary>
    [Fact]
    public void ResumingWhileAPointerIsHeld_KeepsTheGunBlocked_UntilThatPointerLetsGo()
    {
        using var f = HudFixture.Start();
        var t = f.T;
        t.MouseDown();
        t.Step();
        f.Hud.ResumeGame();
        t.Step();
        Assert.True(f.Weapons.isShootingBlocked);
        t.MouseUp();
        t.Step();
        Assert.False(f.Weapons.isShootingBlocked);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Back)]
    [InlineData(Key.None)] // the on-screen pause button
    public void LaterPause_AsksForAnInterstitialIn01s_AndShowsTheBanner_ContinueHidesIt(Key key)
    {
        using var f = HudFixture.Start();
        var t = f.T;
        // Leaving the automatic pause must not leave a request behind, otherwise the delay
        // measured below could belong to it.
        f.Continue();
        t.RunFrames(3);
        Assert.Null(f.PendingInterstitialDelay);

        if (key == Key.None)
        {
            // The callback is invoked without stepping a frame, so the pause has to take full
            // effect within the call.
            GameInput.Instance!.onPause!();
        }
        else
        {
            t.Press(key);
            t.Step();
        }

        Assert.Equal(0f, t.Clock.TimeScale);
        // The delay is taken against real time, because the game clock stands still during the
        // pause.
        Assert.Equal(0.1f, f.PendingInterstitialDelay!.Value, 3);
        Assert.True(AdmobScript.sbBarStatus);
        Assert.False(t.Find("Robot").ActiveSelf);

        // Escape again while paused changes nothing: the after-frame check sleeps at time scale 0.
        t.RunFrames(10);
        t.Press(Key.Escape);
        t.RunFrames(2);
        t.Step();
        f.Continue();
        Assert.False(AdmobScript.sbBarStatus);
        Assert.Equal(1f, t.Clock.TimeScale);
    }

    /// <summary>
    /// The button pulls two ways: the level is no longer paused, yet it must not be pausable again
    /// before scene 0 is loaded. isTransitioning is set for that stretch, and the Escape press
    /// below tests it.
    /// </summary>
    [Fact]
    public void MainMenuButton_ShowsTheBanner_AsksForAnInterstitialIn02s_HidesTheControls_AndLoadsSceneZeroAtFullSpeed()
    {
        var catalog = new SceneCatalog()
            .Add(0, "MainMenu", s => s.Object("Menu"))
            .Add(4, "_Industrial", s => HudFixture.BuildLevel(s));
        // A catalogue is needed here because the button loads a scene by its number, which a
        // single built level does not offer.
        using var t = TestHost.WithCatalog(catalog, 4);
        t.RunFrames(3);

        t.Click("MAIN MENU");
        Assert.True(AdmobScript.sbBarStatus);
        Assert.Equal(0.2f, AdmobScript.Instance!.fShowInterstitial - (float)t.Clock.RealTime, 3);
        Assert.False(GameInput.Instance!.Object.ActiveSelf);
        Assert.Equal(1f, t.Clock.TimeScale);
        Assert.True(t.Get<HUD>("HUD").isTransitioning);

        // The pause is lifted with the transition: the level music is heard fading out, and the menu is not mute.
        var mixer = t.Host.GetService<Platform.Audio.AudioMixer>();
        Assert.False(mixer.ListenerPaused);
        Assert.True(MusicManager.Instance!.Source!.IsPlaying);

        // Leaving cannot be paused half-way.
        t.Press(Key.Escape);
        t.RunFrames(2);
        Assert.Equal(1f, t.Clock.TimeScale);

        t.RunUntil(() => t.Scene.Index == 0, maxFrames: 200);
        // The static reference must be dropped with the level, or the next scene would hold
        // controls belonging to the old one.
        Assert.Null(HUD.gesturePackGameInput);
        Assert.Equal(1f, t.Clock.TimeScale);
        Assert.False(mixer.ListenerPaused);
    }

    /// <summary>
    /// A move counts when it differs from the current value of 1 by more than 0.05: 1.045 is 0.045
    /// away and dropped, 1.06 is 0.06 away and stored.
    /// </summary>
    [Theory]
    [InlineData(1.045f, 1f)]
    [InlineData(0.96f, 1f)]
    [InlineData(1.06f, 1.06f)]
    [InlineData(6f, 6f)]
    [InlineData(0.1f, 0.1f)]
    public void SensitivitySlider_DropsMovesOfUpTo005_StoresLargerOnesAtOnce(float dragTo, float expected)
    {
        using var f = HudFixture.Start();
        var t = f.T;
        var slider = t.Gui().DrawList.First(c => c.Kind == Platform.Gui.GuiDrawKind.SliderTrack);
        var menu = t.Host.Resources.Load(HUD.InGameMenuResource)!.GetComponent<InGameMenu>()!;
        // The thumb's width is given in layout units, so it is scaled by the ratio of the track's
        // screen width to its local width.
        var thumb = menu.sliderThumb!.FixedWidth * slider.ScreenRect.Width / slider.LocalRect.Width;
        var travel = slider.ScreenRect.Width - thumb;
        // The thumb's centre can travel the track's width less one thumb. The minimum therefore
        // lies half a thumb from the left end and the maximum half a thumb from the right; other
        // values are placed in proportion between them.
        var x = slider.ScreenRect.X + (thumb / 2f) + (travel * (dragTo - InGameMenu.MinSensitivity) / (InGameMenu.MaxSensitivity - InGameMenu.MinSensitivity));

        t.PointerAt(new Vector2(x, slider.ScreenRect.Center.Y), down: true);
        t.Step();
        t.PointerAt(new Vector2(x, slider.ScreenRect.Center.Y), down: false);
        t.Step();

        Assert.Equal(expected, GuiOptions.sensitivity, 3);
        // Reading with a default of -1 tells "nothing was stored" from a stored 1, so a dropped
        // move must not write the preference at all.
        var stored = t.Host.Preferences.GetFloat("OptionsSensitivity", -1f);
        Assert.Equal(expected == 1f ? -1f : expected, stored, 3);
    }

    /// <summary>
    /// The morph must run on game time: two seconds spent paused may not bring out the car, and
    /// after CONTINUE it has to finish from where it stopped.
    /// </summary>
    [Fact]
    public void PausingMidTransformation_HoldsTheMorph_AndContinueFinishesIt()
    {
        using var t = TestLevelHost.Start();
        t.Press(Key.E);
        t.RunSeconds(0.5);
        // Taken half-way through, this shows that the hero still has a player object while between
        // forms.
        var stage = t.Hero().playerObject;
        t.Press(Key.Escape);
        t.RunSeconds(2);
        Assert.Equal(0f, t.Clock.TimeScale);
        Assert.False(t.Find("Car").ActiveSelf);

        t.Click("CONTINUE");
        t.RunUntil(() => t.Find("Car").ActiveSelf, 240);
        Assert.NotNull(stage);
        Assert.Same(t.Find("Car"), t.Hero().playerObject);
    }

    /// <summary>
    /// The row's two parts differ in height but share a middle: 178 + 14 and 176.5 + 15.5 both give
    /// 192. The buttons are centred on x = 400 (272 + 128) with 14 units between them.
    /// </summary>
    [Fact]
    public void SensitivityRow_SitsCentredJustAboveTheMiddle_LabelLeftOfTheSlider()
    {
        using var f = HudFixture.Start();
        var list = f.T.Gui().DrawList;
        Assert.Equal(new Rect(167.5f, 178, 200, 28), f.T.FindGui(InGameMenu.SensitivityLabel).LocalRect);
        Assert.Equal(new Rect(378, 176.5f, 200, 31), list.Single(c => c.Kind == Platform.Gui.GuiDrawKind.SliderTrack).LocalRect);
        Assert.Equal(new Rect(272, 238, 256, 64), f.T.FindGui("MAIN MENU", interactiveOnly: true).LocalRect);
        Assert.Equal(new Rect(272, 316, 256, 64), f.T.FindGui("CONTINUE", interactiveOnly: true).LocalRect);
    }

    /// <summary>
    /// The fixture registers an empty template under the menu's resource name. MAIN MENU disappears
    /// with it, but CONTINUE must not depend on it, or the player would be stuck in the automatic
    /// pause.
    /// </summary>
    [Fact]
    public void BrokenInGameMenuTemplate_IsLogged_AndThePauseScreenStillOffersContinue()
    {
        ErrorWatch.ExpectError("no InGameMenu in the \"InGameMenu\" resource");
        using var log = new LogCapture();
        using var f = HudFixture.Start(withInGameMenu: false);
        var t = f.T;

        Assert.Contains(log.Errors, l => l.Contains("InGameMenu", StringComparison.Ordinal));
        Assert.False(t.HasGui("MAIN MENU"));
        f.Continue();
        Assert.Equal(1f, t.Clock.TimeScale);
    }

    [Fact]
    public void HudWithoutAHeroAround_LogsOnce_AndStillPausesAndResumes()
    {
        // The expected error is announced before the host exists, because it is logged while the
        // level starts.
        ErrorWatch.ExpectError("HUD: no ValdrinWeapons");
        using var log = new LogCapture();
        using var t = TestHost.With(s =>
        {
            GameInputTemplate.Register(s.Host.Resources);
            s.Object("Stray", o => o.Child("HUD", h => h.With<HUD>(HudDressing.Dress)));
        });
        t.RunFrames(3);
        // Several frames have run by now, so a message repeated on each frame would fail here.
        Assert.Single(log.Errors, l => l.Contains("ValdrinWeapons", StringComparison.Ordinal));
        Assert.Equal(0f, t.Clock.TimeScale);
        t.Click("CONTINUE");
        t.RunFrames(3);
        Assert.Equal(1f, t.Clock.TimeScale);
    }

    /// <summary>Before any first frame: the robot at a pose of its own, its orbit on this camera at a 15 degree pitch.</summary>
    public sealed class OrbitHookup : Component
    {
        protected override void OnCreate()
        {
            // Inactive objects are included so that the lookup does not depend on whether the
            // robot is switched on at this moment.
            var robot = Host.Scene.Find("Robot", includeInactive: true)!;
            robot.Node.SetPositionAndRotation(new Vector3(5f, 0f, 3f), Rotation.Euler(0f, 90f, 0f));
            var orbit = robot.GetComponent<ThirdPersonMouseLook>()!;
            orbit.y = 15f;
            orbit.cameraObject = Node;
        }
    }
}
