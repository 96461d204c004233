/*
 * Checks the assembled hero of the test level: the object names, bone paths, clips and components
 * that its forms look up by name, and how the rig answers to the stereo, pause, transform and gun
 * keys. Tests that need the full level start it through TestLevelHost, which also clicks past the
 * opening pause screen. The last test builds a lone root with weapons and health instead, to show
 * that the hero runs without its children. Static state on Scoreboard and ValdrinWeapons outlives
 * a host, so the constructor sets it up and Dispose clears it around each test.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public sealed class HeroRigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with a fresh difficulty
    /// object and no setting carried over from an earlier one.
    /// </summary>
    public HeroRigTests() => Scoreboard.difficulty = new DifficultyLevel();

    public void Dispose()
    {
        // A checkpoint left in this static would still be there for the next test's hero.
        ValdrinWeapons.lastCheckpoint = null;
        Scoreboard.is3DEnabled = false;
    }

    [Fact]
    public void TestLevel_HeroRigHasTheNamesPathsAndPiecesTheFormsRelyOn()
    {
        using var t = TestLevelHost.Start();
        var root = t.Find("Valdrin");
        var w = root.GetComponent<ValdrinWeapons>()!;

        Assert.Same(root, t.Scene.Find("Valdrin"));
        Assert.Equal("Robot", w.playerObject!.Name);
        Assert.False(root.FindChild("Tessarok")!.ActiveSelf);
        Assert.False(root.FindChild("Car")!.ActiveSelf);
        Assert.False(root.FindChild("Transform")!.ActiveSelf);
        Assert.NotNull(root.FindChild("HUD"));
        // The same bone paths must exist in both robots and both ragdolls, so renaming a bone in
        // one of the four models breaks this loop.
        foreach (var path in new[] { "Pelvis", "Pelvis/Spine", "Pelvis/Spine/Ribcage/Neck" })
        {
            Assert.NotNull(root.FindChild("Robot/" + path));
            Assert.NotNull(root.FindChild("Tessarok/" + path));
            Assert.NotNull(w.valdrinRagdoll!.FindChild(path));
            Assert.NotNull(w.tessarokRagdoll!.FindChild(path));
        }

        Assert.NotNull(root.FindChild("Transform/valdrin"));
        Assert.NotNull(root.FindChild("Transform/body"));
        var morph = root.FindChild("Transform")!.GetComponent<Animation>()!;
        Assert.True(morph.HasClip(Morvex.ClipName));
        // The morph lasts about (length − 1) / 2 seconds, so a clip of length 1 or less would
        // leave it no time at all.
        Assert.True(morph[Morvex.ClipName]!.Length > 1f);
        var robotClips = root.FindChild("Robot")!.GetComponent<Animation>()!;
        foreach (var clip in new[] { "idle", "run", "runback", "strafeleft", "straferight", "jump", "land", "Valdrin@surprised" })
        {
            Assert.True(robotClips.HasClip(clip), clip);
        }

        Assert.Equal(2, root.FindChild("Car")!.GetComponent<ArcadeCarMotor>()!.axles.Length);
        Assert.All(root.FindChild("Car")!.GetComponent<ArcadeCarMotor>()!.axles, a => Assert.Equal(2, a.wheels.Length));
        Assert.NotNull(root.FindChild("Car")!.GetComponent<PhysicsBody>());
        Assert.NotNull(w.gunsightCamera);
        Assert.Same(root.FindChild("Main Camera")!.GetComponent<Camera>(), w.gunsightCamera);
        Assert.NotNull(w.followCamera);
        Assert.NotNull(w.lookAtCamera);
        // The gun must hang directly on the mount node of the active robot, not merely somewhere
        // below it.
        Assert.Same(w.gun!.Object.Parent, root.FindChild("Robot/" + Game.Scenes.Hero.RobotModel.GunMount));
    }

    [Fact]
    public void KeyI_SwitchesTheStereoViewOnAndOff_ForTheRun()
    {
        using var log = new Platform.Diagnostics.LogCapture();
        using var t = TestLevelHost.Start();
        var stereo = t.Find("Main Camera").GetComponent<Game.Rendering.AnaglyphizerC>()!;
        Assert.False(stereo.Enabled);

        t.Press(Platform.Input.Key.I);
        t.RunFrames(3);
        Assert.True(stereo.Enabled);
        Assert.True(Scoreboard.is3DEnabled);

        t.Press(Platform.Input.Key.I);
        t.RunFrames(3);
        Assert.False(stereo.Enabled);
        Assert.False(Scoreboard.is3DEnabled);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PausedLevel_IgnoresTheTransformAndGunKeys()
    {
        using var t = TestLevelHost.Start();
        var w = t.Hero();
        var gun = w.gun;
        // Escape has to stop the clock first; the zero time scale proves that the keys pressed
        // below arrive during a pause.
        t.Press(Platform.Input.Key.Escape);
        t.RunFrames(3);
        Assert.Equal(0f, t.Clock.TimeScale);

        t.Press(Platform.Input.Key.E);
        t.RunFrames(3);
        t.Press(Platform.Input.Key.Digit1);
        t.RunFrames(30);

        Assert.False(w.IsTransforming);
        Assert.Equal("Robot", w.playerObject!.Name);
        Assert.Same(gun, w.gun);
    }

    [Fact]
    public void Tessarok_PlaysTheLevelInstead()
    {
        using var t = TestLevelHost.Start(tessarok: true);
        var root = t.Find("Valdrin");
        // A missing child counts as inactive here, so the check passes whether the unused robot
        // was removed or just switched off.
        Assert.False(root.FindChild("Valdrin")?.ActiveSelf ?? false);
        Assert.True(root.FindChild("Robot")!.ActiveSelf);
        Assert.Equal("HandCannon", root.GetComponent<ValdrinWeapons>()!.machineGun!.Name);
    }

    [Fact]
    public void BareHeroRoot_WithoutFormsCameraOrGuns_LogsAndKeepsRunning()
    {
        ErrorWatch.ExpectError("has no robot child 'Valdrin'");
        using var log = new Platform.Diagnostics.LogCapture();
        using var t = TestHost.With(s => s.Object("Valdrin", h => h.With<ValdrinWeapons>().With<Health>()));
        var w = t.Get<ValdrinWeapons>("Valdrin");

        // None of these calls has a form, camera or gun to work on; an exception from any of them
        // would fail the test.
        w.switchRobot();
        w.SwitchGun(null);
        w.OnItemPickup(new Game.Weapons.ItemPowerup { itemType = Game.Weapons.ItemPowerupType.RapidFire, amount = 2f, duration = 1f });
        w.Toggle3D();
        t.RunSeconds(2);
        w.SaveState();
        w.RestoreState();
        t.Find("Valdrin").SendUpwards("OnProjectileHit", 1000f);
        // IsDead is read ten seconds after the hit, so it shows the state the hero has settled
        // into, not the moment of impact.
        t.RunSeconds(10);

        Assert.Contains(log.Errors, e => e.Contains("no robot child", StringComparison.Ordinal));
        Assert.Null(w.gun);
        Assert.False(w.IsDead);
    }
}
