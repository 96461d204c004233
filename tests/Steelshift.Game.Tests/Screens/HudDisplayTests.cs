/*
 * Checks what the HUD draws by running a level in a test host and reading the recorded GUI draw
 * list. Tests start a level through HudFixture, write to the static Scoreboard or to the hero's
 * Health and ValdrinWeapons, advance frames, and then look up draw commands by picture or by local
 * rectangle. Start returns with the level on its automatic pause, so a test that needs game time
 * to pass must call Continue first. Scoreboard and other class-wide state outlive a level, which
 * is why it is reset around every case.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Screens;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Screens;

public sealed class HudDisplayTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each theory row, so this reset also separates
    /// rows. Values a test puts into static state before starting the level survive, because they
    /// are written after it.
    /// </summary>
    public HudDisplayTests() => HudFixture.FreshRun();

    public void Dispose() => HudFixture.FreshRun();

    /// <summary>
    /// The step depends on how far the counter is behind. From 0 towards 120 the first two passes
    /// are 120 and 110 behind and add 10 each; the third is exactly 100 behind, which no longer
    /// counts as more than 100, so it adds 1 and gives 21.
    /// </summary>
    [Theory]
    [InlineData(0, 200000, 1, 11000)] // lags by more than 100000: +10000, still more than 10000 behind: +1000
    [InlineData(0, 50, 1, 1)]
    [InlineData(0, 120, 1, 10)]
    [InlineData(0, 120, 2, 20)]
    [InlineData(0, 120, 3, 21)] // within 100 now: single steps
    [InlineData(0, 2000, 1, 100)]
    [InlineData(0, 1500, 1, 10)] // exactly 1500 behind is not more than 1500
    [InlineData(5000, 5000, 5, 5000)]
    [InlineData(5000, 100, 5, 5000)] // never counts down
    public void ScoreCounter_StepsTowardsTheScore_OnePassAtATime(int start, int score, int passes, int shown)
    {
        // The score is set before the level starts so the counter begins at it, and raised
        // afterwards to open the gap. The level is never continued, so the counter has to step
        // even while time stands still.
        Scoreboard.score = start;
        using var f = HudFixture.Start();
        Assert.Equal(start, f.Hud.DisplayedScore);
        Scoreboard.score = score;
        f.T.RunFrames(passes);

        Assert.Equal(shown, f.Hud.DisplayedScore);
        var label = LabelIn(f, HudLayout.Score);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), label?.Text);
        Assert.Equal(HudLayout.Text, label!.Value.TextColor); // not stained by the bar colours drawn before it
    }

    /// <summary>
    /// The label stays in the draw list during its invisible third second, with alpha 0, and goes
    /// when the recent points are cleared. The fade is linear: 1.5 seconds in, half of the fading
    /// second is over and alpha is 0.5.
    /// </summary>
    [Fact]
    public void PointsPopUp_OpaqueOneSecond_FadesOneSecond_InvisibleOneSecond_ThenClearsTheRecentPoints()
    {
        using var f = HudFixture.Start();
        var t = f.T;
        f.Continue();
        Scoreboard.AwardPoints(250, 1);
        t.Step();
        // Times are measured from the frame that first shows the label. RunUntil stops at the
        // first frame at or after the wanted time, so alpha is compared to one decimal to absorb
        // that overshoot.
        var start = t.Clock.Time;
        Assert.Equal("+250", LabelIn(f, HudLayout.Points)?.Text);

        (double At, float Alpha)[] expected = [(0.5, 1f), (1.5, 0.5f), (2.5, 0f)];
        foreach (var (at, alpha) in expected)
        {
            t.RunUntil(() => t.Clock.Time - start >= at);
            var label = LabelIn(f, HudLayout.Points);
            Assert.Equal("+250", label?.Text);
            Assert.Equal(alpha, label!.Value.TextColor.A, 1);
        }

        t.RunUntil(() => t.Clock.Time - start >= 3.05);
        Assert.Null(LabelIn(f, HudLayout.Points));
        // The pop-up clears its own tally without touching the total score.
        Assert.Equal(0, Scoreboard.recentPoints);
        Assert.Equal(250, Scoreboard.score);
    }

    /// <summary>
    /// The flash starts at 1 and loses the frame time on the same frame as the hit, so one step
    /// leaves 1 - 1/60 and thirty more leave 1 - 31/60. The paused frames in between must subtract
    /// nothing.
    /// </summary>
    [Fact]
    public void DamageFlash_FullOnAHit_FadesByFrameTime_FreezesWhilePaused_AndHealingNeverFlashes()
    {
        using var f = HudFixture.Start();
        var t = f.T;
        f.Continue();
        var overlay = HudArt.DamageOverlay;

        // Health is written directly, with no damage call, so the HUD has to notice the drop by
        // itself.
        f.Health.currentHealth = 70f;
        t.Step();
        Assert.Equal(1f - (1f / 60f), f.Hud.DamageOverlayAlpha, 3);
        Assert.Contains(t.Gui().DrawList, c => c.Image == overlay);

        t.RunFrames(30);
        Assert.Equal(1f - (31f / 60f), f.Hud.DamageOverlayAlpha, 3);
        f.Hud.PauseGame();
        t.RunFrames(30);
        Assert.Equal(1f - (31f / 60f), f.Hud.DamageOverlayAlpha, 3);
        f.Hud.ResumeGame();
        // Forty more frames bring the total to 71/60 of a second, past the one second fade. The
        // alpha may end below zero, hence the comparison with <= and the check that the overlay is
        // no longer drawn.
        t.RunFrames(40);
        Assert.True(f.Hud.DamageOverlayAlpha <= 0f);
        Assert.DoesNotContain(t.Gui().DrawList, c => c.Image == overlay);

        f.Health.currentHealth = 90f;
        t.Step();
        Assert.True(f.Hud.DamageOverlayAlpha <= 0f);
    }

    [Theory]
    [InlineData("Robot", true, true)]
    [InlineData("Car", true, false)]
    [InlineData("Robot", false, false)]
    public void Crosshair_OnlyInRobotForm_AndOnlyWhileItHasAPicture(string form, bool keepPicture, bool drawn)
    {
        using var f = HudFixture.Start();
        var t = f.T;
        f.Continue();
        // The search uses the art's own reference, so it still knows which picture to look for
        // after the HUD's field is set to null.
        var crosshair = HudArt.Crosshair;
        f.Weapons.playerObject = t.Find(form);
        if (!keepPicture)
        {
            f.Hud.crosshairTexture = null;
        }

        t.Step();
        var hits = t.Gui().DrawList.Where(c => c.Image == crosshair).ToList();
        Assert.Equal(drawn, hits.Count == 1);
        if (drawn)
        {
            var size = crosshair.Width * HudArt.CrosshairScale;
            // LocalRect is in the layout's frame units, so the expected rectangle is centred on
            // the frame size and not on the window size.
            Assert.Equal(new Rect((HudLayout.FrameWidth - size) / 2f, (HudLayout.FrameHeight - size) / 2f, size, size), hits[0].LocalRect);
        }
    }

    /// <summary>
    /// These checks use ScreenRect, after scaling to the window. A separate scale for width and
    /// height would stretch the square crosshair in a window such as 1000 by 400.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 400)]
    [InlineData(600, 900)]
    public void OddWindowShapes_KeepTheShapesOfCrosshairGunAndBars_InTheirCorners(int w, int h)
    {
        using var f = HudFixture.Start();
        var t = f.T;
        t.Screen(w, h);
        f.Continue();
        f.Weapons.playerObject = t.Find("Robot");
        t.Step();
        var list = t.Gui().DrawList;
        var cross = list.Single(c => c.Image == HudArt.Crosshair).ScreenRect;
        Assert.Equal(cross.Width, cross.Height, 2);
        Assert.Equal(w / 2f, cross.Center.X, 1);
        Assert.Equal(h / 2f, cross.Center.Y, 1);

        // The smaller ratio is the uniform scale at which the whole frame still fits the window.
        var s = Math.Min(w / HudLayout.FrameWidth, h / HudLayout.FrameHeight);
        // Both bars use the same texture; the health bar is drawn first, so First picks it.
        var bar = list.First(c => c.Image == f.Hud.statusBarTexture).ScreenRect;
        Assert.Equal(HudLayout.HealthBar.Height * s, bar.Height, 1);
        Assert.True(bar.X < 0.1f * w && bar.Y < 0.1f * h);

        // Single also proves that exactly one weapon picture is on screen, whichever gun is in
        // hand.
        var gun = list.Single(c => c.Image == f.Hud.machineGunImage || c.Image == f.Hud.missileLauncherImage || c.Image == f.Hud.plasmaCannonImage);
        var image = gun.Image!;
        Assert.Equal(image.Width / (float)image.Height, gun.ImageRect.Width / gun.ImageRect.Height, 2);
    }

    /// <summary>
    /// The bar keeps its full width and is shifted by the empty part: width * (1 - value / max). At
    /// 50 of 100 the health bar moves to x = -111, while the mirrored ammunition bar starts at 333
    /// with width -222 and so covers 111 to 333, leaving its left half empty.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f)]
    [InlineData(50f, 100f, 111f)] // 222 wide bar: 111 empty
    [InlineData(25f, 100f, 166f)] // 166.5 rounds to the even 166
    [InlineData(0f, 100f, 222f)]
    [InlineData(30f, 0f, 0f)] // no maximum: drawn full
    [InlineData(150f, 100f, -111f)] // not clamped: overfull shifts past the end and is clipped
    public void StatusBars_HealthShrinksLeftwards_AmmunitionRightwards(float value, float max, float empty)
    {
        using var f = HudFixture.Start();
        var gun = MakeGun(f, "Gun", value, max);
        f.Weapons.gun = gun;
        f.Health.healthAmount = max;
        f.Health.currentHealth = value;
        f.T.Step();

        var bars = f.T.Gui().DrawList.Where(c => c.Image == HudArt.StatusBar).ToList();
        Assert.Equal(2, bars.Count);
        var w = HudLayout.HealthBar.Width;
        Assert.Equal(new Rect(-empty, 0, w, HudLayout.HealthBar.Height), bars[0].LocalRect);
        var ammoEmpty = value == 0f ? 0f : empty; // an empty gun leaves the hand, and with no gun the bar shows full
        Assert.Equal(new Rect(ammoEmpty + w, 0, -w, HudLayout.AmmoBar.Height), bars[1].LocalRect);
        Assert.Equal(HudLayout.HealthFill, bars[0].ImageColor);
        Assert.Equal(HudLayout.AmmoFill, bars[1].ImageColor);
    }

    /// <summary>
    /// The empty hand comes last among the cases, so the bar check after the loop reads the frame
    /// drawn without a gun.
    /// </summary>
    [Fact]
    public void WeaponPicture_FollowsTheGunInHand_MachineGunWhenTheHandIsEmpty_AmmoBarFull()
    {
        using var f = HudFixture.Start();
        var w = f.Weapons;
        w.machineGun = MakeGun(f, "MachineGun", 10, 100);
        w.missileLauncher = MakeGun(f, "MissileLauncher", 1, 10);
        w.plasmaCannon = MakeGun(f, "PlasmaCannon", 1, 10);

        (Gun? Gun, Texture2D Picture)[] cases =
        [
            (w.machineGun, HudArt.MachineGunImage), (w.missileLauncher, HudArt.MissileLauncherImage),
            (w.plasmaCannon, HudArt.PlasmaCannonImage), (null, HudArt.MachineGunImage),
        ];
        foreach (var (gun, picture) in cases)
        {
            w.gun = gun;
            f.T.Step();
            // Looking up by the weapon slot's rectangle, not by picture, lets a wrong picture in
            // the right place fail the test.
            var drawn = f.T.Gui().DrawList.Single(c => c.LocalRect == HudLayout.WeaponImage);
            Assert.Same(picture, drawn.Image);
        }

        var ammo = f.T.Gui().DrawList.Where(c => c.Image == HudArt.StatusBar).Last();
        Assert.Equal(new Rect(HudLayout.AmmoBar.Width, 0, -HudLayout.AmmoBar.Width, HudLayout.AmmoBar.Height), ammo.LocalRect);
    }

    /// <summary>
    /// The objective must persist without further messages: it is sent once and still shown more
    /// than sixty frames later.
    /// </summary>
    [Fact]
    public void BossGoBoom_ShowsTheBeaconObjectiveForTheRestOfTheScene_AsTextWithoutAPicture()
    {
        using var f = HudFixture.Start();
        var t = f.T;
        f.Continue();
        Assert.False(t.HasGui(HUD.BeaconText));

        t.Find("HUD").Send("BossGoBoom");
        t.RunFrames(3);
        Assert.True(t.HasGui(HUD.BeaconText));
        Assert.Equal(HudLayout.PointsText, t.FindGui(HUD.BeaconText).TextColor);

        // The picture is supplied while the text is already showing, so the HUD must choose
        // between text and picture at drawing time and not when the message arrives.
        var picture = Texture2D.Solid(Color.White, "beacon");
        f.Hud.beaconMsgTexture = picture;
        t.RunFrames(60);
        Assert.False(t.HasGui(HUD.BeaconText));
        Assert.Equal(HudLayout.BeaconMessage, t.Gui().DrawList.Single(c => c.Image == picture).LocalRect);
    }

    /// <summary>
    /// With no skin assigned the HUD has to obtain one of its own. Recolouring the default would
    /// leak into other GUI that uses it, so its label colour is read before the level starts and
    /// compared after several drawn frames.
    /// </summary>
    [Fact]
    public void ScoreLabels_RecolourTheHudsOwnSkin_NeverTheSharedDefault()
    {
        var before = GuiSkin.Default.Label.Normal.TextColor;
        using var f = HudFixture.Start(hud => hud.guiSkin = null);
        f.T.RunFrames(3);
        Assert.Equal(before, GuiSkin.Default.Label.Normal.TextColor);
        Assert.NotSame(GuiSkin.Default, f.Hud.guiSkin);
    }

    /// <summary>
    /// Returns the first label whose local rectangle matches exactly, or null when nothing was
    /// drawn there. The command is a value type, so the explicit null keeps "not drawn" distinct
    /// from a default command.
    /// </summary>
    private static GuiDrawCommand? LabelIn(HudFixture f, Rect rect)
    {
        foreach (var c in f.T.Gui().DrawList)
        {
            if (c.Kind == GuiDrawKind.Label && c.LocalRect == rect)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// The gun is a loose object in the scene; it has no effect on the HUD until the caller assigns
    /// it to a weapon slot or to the hand.
    /// </summary>
    private static Gun MakeGun(HudFixture f, string name, float ammo, float max)
    {
        var obj = f.T.Host.CreateObject(name);
        var gun = obj.AddComponent<Gun>();
        gun.maxAmmoCount = max;
        gun.ammoCount = ammo;
        return gun;
    }
}
