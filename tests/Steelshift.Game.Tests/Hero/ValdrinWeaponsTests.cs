/*
 * Exercises the hero's weapon hub on a headless test host: which gun comes to hand, how pickups,
 * rapid fire and difficulty change the guns, and what a checkpoint and a finished level leave
 * behind. Tests build the Valdrin scene through HeroFixture, act on the hub directly or through
 * input, then step frames so that its per-frame logic can react. The checkpoint and the difficulty
 * are static and outlive a scene, so the class resets them around each test. Level results are
 * read back from the host's preferences and from captured log lines.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public sealed class ValdrinWeaponsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one and no test starts
    /// with a checkpoint saved by another.
    /// </summary>
    public ValdrinWeaponsTests() => ValdrinWeapons.lastCheckpoint = null;

    public void Dispose()
    {
        ValdrinWeapons.lastCheckpoint = null;
        // Difficulty is static too; left scaled, it would change capacities and health in
        // whichever test runs next.
        Scoreboard.difficulty = new DifficultyLevel();
    }

    /// <summary>
    /// Each row gives starting plasma and missile ammo and the gun expected in hand. The last row
    /// shows that a fraction counts as loaded: 0.25 plasma still wins over the machine gun.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, "PlasmaCannon")]
    [InlineData(0f, 5f, "MissileLauncher")]
    [InlineData(0f, 0f, "MachineGun")]
    [InlineData(0.25f, 0f, "PlasmaCannon")]
    public void EmptyHand_ChoosesPlasmaThenMissilesThenMachineGun(float plasma, float missiles, string expected)
    {
        using var t = HeroFixture.Start(plasma: plasma, missiles: missiles);
        var w = t.Weapons();

        Assert.Equal(expected, w.gun!.Name);
        Assert.True(w.gun.Object.ActiveSelf);
        // Exactly one of the three guns may be active; a second active object would mean a switch
        // did not put the old gun away.
        Assert.Single(new[] { w.machineGun!, w.missileLauncher!, w.plasmaCannon! }, g => g.Object.ActiveSelf);
    }

    [Fact]
    public void EmptiedPlasma_PassesTheHandOn_AndRocketAmmoKeepsLoadedPlasmaInHand()
    {
        using var t = HeroFixture.Start();
        var w = t.Weapons();
        var rockets = Pickup(ItemPowerupType.RocketAmmo, 3f);

        // The launcher starts with 5 rockets, so a pickup of 3 gives 8. Loaded plasma stays in
        // hand, because a pickup for another gun does not force a switch.
        w.OnItemPickup(rockets);
        Assert.True(rockets.used);
        Assert.Same(w.plasmaCannon, w.gun);
        Assert.Equal(8f, w.missileLauncher!.ammoCount);

        // Emptying the gun by hand changes nothing until the next frame, when the hub notices and
        // moves on to the launcher.
        w.plasmaCannon!.ammoCount = 0f;
        t.Step();
        Assert.Same(w.missileLauncher, w.gun);

        // 10 is the launcher's full capacity, so the pickup is refused and stays unused, free to
        // be collected later.
        w.missileLauncher.ammoCount = 10f;
        var refused = Pickup(ItemPowerupType.RocketAmmo, 3f);
        w.OnItemPickup(refused);
        Assert.False(refused.used);
    }

    [Fact]
    public void RapidFire_SecondPickupRestartsTimer_SwitchCarriesBonus_EndResetsOnlyGunInHand()
    {
        using var t = HeroFixture.Start();
        var w = t.Weapons();

        // The first pickup would end at 2.0 s. The second comes at 1.5 s and moves the end to 3.5
        // s, so the bonus is still on at 2.5 s.
        w.OnItemPickup(Pickup(ItemPowerupType.RapidFire, 3f, duration: 2f));
        t.RunSeconds(1.5);
        w.OnItemPickup(Pickup(ItemPowerupType.RapidFire, 3f, duration: 2f));
        t.RunSeconds(1.0);
        Assert.Equal(3f, w.gun!.fireRateMultiplier);

        var plasma = w.gun;
        // Switching copies the running bonus to the new gun but does not take it from the old one,
        // which matters for the last assertion.
        w.SwitchGun(w.machineGun);
        Assert.Equal(3f, w.machineGun!.fireRateMultiplier);

        // Now at 3.7 s, past the end at 3.5 s. Only the gun in hand goes back to 1; the plasma
        // cannon keeps 3 because it was put away before the bonus ended.
        t.RunSeconds(1.2);
        Assert.Equal(1f, w.machineGun.fireRateMultiplier);
        Assert.Equal(3f, plasma.fireRateMultiplier);
    }

    [Fact]
    public void Difficulty_ScalesCapacitiesAndHealth_FillsOnlyTheMachineGun()
    {
        using var t = TestHost.With(s =>
        {
            HeroFixture.Build(s);
            // Set after the scene is built, so the scaling has to be read when the scene starts
            // running, not while it is being put together.
            Scoreboard.difficulty = new DifficultyLevel { playerAmmoMultiplier = 2f, playerHealthMultiplier = 1.5f };
        });
        var w = t.Weapons();
        var health = t.Get<Health>("Valdrin");

        // Capacities double from 100 to 200 and from 10 to 20. The machine gun is also filled to
        // its new capacity, while the launcher keeps its 5 rockets. Health goes from 100 to 150 by
        // its own multiplier.
        Assert.Equal(200f, w.machineGun!.maxAmmoCount);
        Assert.Equal(200f, w.machineGun.ammoCount);
        Assert.Equal(20f, w.missileLauncher!.maxAmmoCount);
        Assert.Equal(5f, w.missileLauncher.ammoCount);
        Assert.Equal(150f, health.currentHealth);
        Assert.Equal("Robot", w.playerObject!.Name);
        Assert.False(t.Find("Tessarok").ActiveSelf);
    }

    [Fact]
    public void SaveThenRestore_CarriesAmmoAndChoice_AndTheGunInHandIsTheActiveOne()
    {
        // The first host is disposed before the second starts, so only the static checkpoint can
        // carry the state across.
        using (var first = HeroFixture.Start())
        {
            var w = first.Weapons();
            w.SwitchGun(w.missileLauncher);
            w.missileLauncher!.ammoCount = 2f;
            w.SaveState();
        }

        // The checkpoint stores the gun as an index, and 1 stands for the missile launcher.
        Assert.Equal(1, ValdrinWeapons.lastCheckpoint!.gun);

        // The HUD restores on its first frame, which may run before or after the hub's own.
        using var t = TestHost.With(s => HeroFixture.Build(s));
        var early = t.Weapons();
        // Restoring before the first frame: the step that follows must not let the hub's own start
        // choose plasma over the restored launcher.
        early.RestoreState();
        t.Step();
        Assert.Same(early.missileLauncher, early.gun);
        Assert.Equal(2f, early.gun!.ammoCount);
        Assert.True(early.gun.Object.ActiveSelf);
        Assert.False(early.plasmaCannon!.Object.ActiveSelf);

        // Restoring after the start: plasma is already in hand, so the restore has to deactivate
        // it as well as activate the launcher.
        using var late = HeroFixture.Start();
        late.Weapons().RestoreState();
        Assert.Same(late.Weapons().missileLauncher, late.Weapons().gun);
        Assert.True(late.Weapons().gun!.Object.ActiveSelf);
        Assert.False(late.Weapons().plasmaCannon!.Object.ActiveSelf);
    }

    [Fact]
    public void EndTheLevel_SecondFinishLeavesStatusKey_LastLevelCompletedOverwritten()
    {
        // The fixture has neither a statistics screen nor the next scene.
        ErrorWatch.ExpectError("EndTheLevel: no screen on child 'HUD'");
        ErrorWatch.ExpectError("Scene with build index 0 does not exist");
        using var log = new LogCapture();
        using var t = HeroFixture.Start();
        var prefs = t.Host.Preferences;
        var key = ProgressKeys.LevelStatusKey(t.Scene.Name);
        // A status of 2 is already past unfinished, so finishing again must neither lower it to 1
        // nor log the level as ended. The checkpoint is still saved.
        prefs.SetInt(key, 2);

        t.Weapons().EndTheLevel(0);

        Assert.Equal(2, prefs.GetInt(key, 0));
        Assert.Equal(0, log.Count("LevelEnded: "));
        Assert.NotNull(ValdrinWeapons.lastCheckpoint);

        // With the status back at 0 the same call counts as a first finish: the key becomes 1 and
        // a single line is logged.
        prefs.SetInt(key, 0);
        t.Weapons().EndTheLevel(0);
        Assert.Equal(1, prefs.GetInt(key, 0));
        Assert.Equal(1, log.Count("LevelEnded: " + t.Scene.Name));
    }

    [Fact]
    public void EndTheLevel_RecordsTheLastLevelCompleted_EvenWhenLowerThanBefore()
    {
        // The fixture has neither a statistics screen nor the next scene.
        ErrorWatch.ExpectError("EndTheLevel: no screen on child 'HUD'");
        ErrorWatch.ExpectError("Scene with build index 6 does not exist");
        using var log = new LogCapture();
        // The scene is registered at build index 5, which is the number the test expects to be
        // recorded as the last level completed.
        var catalog = new Platform.Scenes.SceneCatalog().Add(5, "_Trainyard", s => HeroFixture.Build(s));
        using var t = TestHost.WithCatalog(catalog, 5);
        t.Host.Preferences.SetInt(ProgressKeys.LastLevelCompleted, 8);
        t.Step();

        // The argument is the next scene to load, not the finished one. The stored 8 is replaced
        // by 5, so the value follows the latest finish rather than the highest.
        t.Weapons().EndTheLevel(6);

        Assert.Equal(5, t.Host.Preferences.GetInt(ProgressKeys.LastLevelCompleted, 0));
        Assert.Equal(1, t.Host.Preferences.GetInt("_Trainyard_status", 0));
        Assert.Equal(1, log.Count("LevelEnded: _Trainyard"));
        Assert.Equal(1, log.Count("lastLevelCompleted: 5"));
    }

    [Fact]
    public void MachineGunMuzzleFlash_FollowsTheTrigger_OtherGunsNeverShowIt()
    {
        using var t = HeroFixture.Start(plasma: 0f, missiles: 0f);
        var flash = t.Find("Robot").AddComponent<Platform.Rendering.ParticleEmitter>();
        t.Get<ValdrinController>("Robot").muzzleFlashEmitters = [flash];
        var w = t.Weapons();
        var input = t.Facade();

        input.fire = true;
        t.RunSeconds(0.1);
        // Compared with the gun's own fire flag rather than with true, so the check holds at
        // whatever point of its firing cycle the machine gun is.
        Assert.Equal(w.machineGun!.fire, flash.Emitting);
        input.fire = false;
        t.Step();
        Assert.False(flash.Emitting);

        // The launcher starts empty here and needs ammo first, or the hub would pass the hand on
        // from an empty gun and the trigger would not test the launcher.
        w.missileLauncher!.ammoCount = 2f;
        w.SwitchGun(w.missileLauncher);
        input.fire = true;
        t.RunSeconds(1);
        Assert.False(flash.Emitting);
    }

    private static ItemPowerup Pickup(ItemPowerupType type, float amount, float duration = 0f) =>
        new() { itemType = type, amount = amount, duration = duration };
}
