/*
 * Pins down the timing of the robot's gun arm: the wait before the first shot, the firing rate,
 * and how long the arm stays raised after a shot or a gun switch. Each test gets a hero from
 * MachineGunHero, feeds it input through PressFire and then reads the ammunition count and the
 * arm's target, which is null while the arm is down.
 */
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class RobotModeTests
{
    [Fact]
    public void HeldFire_NoShotInFirstHalfSecond_ThenAtTheGunsRate()
    {
        using var t = MachineGunHero(out var gun, out var arm);

        PressFire(t, hold: true);
        Assert.NotNull(arm.target);
        t.RunSeconds(0.45);
        Assert.Equal(100f, gun.ammoCount);

        // By now 1.5 s have passed; less the half-second wait, that leaves 1 s at the fixture's
        // rate of 10 shots a second, so about ten rounds, give or take one at the edges.
        t.RunSeconds(1.05);
        Assert.InRange(100f - gun.ammoCount, 9f, 11f);
    }

    [Fact]
    public void ShortTap_FiresExactlyOnceWhenReady_ArmDropsTwoSecondsAfterThatShot()
    {
        using var t = MachineGunHero(out var gun, out var arm);

        PressFire(t, hold: false);
        t.RunSeconds(0.6);
        Assert.Equal(99f, gun.ammoCount);
        var shotAt = gun.lastFiredAtTime;

        t.RunUntil(() => arm.target == null, 400);
        Assert.InRange(t.Clock.Time - shotAt, 2.0, 2.05);
        Assert.Equal(99f, gun.ammoCount);
    }

    [Fact]
    public void BlockedShooting_ArmStillRaises_OnlyTheAutomaticShotFires()
    {
        using var t = MachineGunHero(out var gun, out var arm);
        t.Weapons().isShootingBlocked = true;

        PressFire(t, hold: true);
        t.RunSeconds(0.4);
        Assert.NotNull(arm.target);
        // Fire is released at 0.4 s, before the half-second wait is over, so the single round
        // spent comes from the automatic shot and not from held fire.
        t.Facade().fire = false;
        t.RunSeconds(1.0);

        Assert.Equal(99f, gun.ammoCount);
        Assert.False(gun.fire);
    }

    [Fact]
    public void GunSwitch_RaisedArmStaysUpAtLeastTwoSecondsAfterTheSwitch()
    {
        using var t = MachineGunHero(out _, out var arm);
        PressFire(t, hold: false);
        t.RunSeconds(1.5);
        Assert.NotNull(arm.target);

        var w = t.Weapons();
        // The fixture built this launcher empty, so it gets ammunition before the switch.
        w.missileLauncher!.ammoCount = 3f;
        w.SwitchGun(w.missileLauncher);
        var switchedAt = t.Clock.Time;

        // The switch gesture drops the arm for half a second and raises it again.
        t.RunSeconds(0.8);
        Assert.NotNull(arm.target);
        // The tap's shot came about half a second in, so its own two-second hold would end roughly
        // 1 s after the switch. Lasting 2 s or more shows that the switch renewed the hold.
        t.RunUntil(() => arm.target == null, 400);
        Assert.True(t.Clock.Time - switchedAt >= 2.0);
    }

    /// <summary>
    /// Missiles and plasma start at zero, which leaves the machine gun as the weapon in use. The
    /// bare rig has no arm bones, so they are added here and handed to the controller after one
    /// frame has run.
    /// </summary>
    private static TestHost MachineGunHero(out Gun gun, out GunArmAiming arm)
    {
        var t = TestHost.With(s => HeroFixture.Build(s, plasma: 0f, missiles: 0f));
        var robot = t.Find("Robot");
        var upperArm = t.Host.Instantiate(Template.Build("UpperArm", _ => { }), robot);
        var forearm = t.Host.Instantiate(Template.Build("Forearm", _ => { }), upperArm);
        arm = robot.AddComponent<GunArmAiming>();
        arm.gunHandUpperArm = upperArm.Node;
        arm.gunHandForearm = forearm.Node;
        t.Step();
        gun = t.Weapons().machineGun!;
        t.Get<ValdrinController>("Robot").gunArmAiming = arm;
        return t;
    }

    /// <summary>
    /// Mimics a button: startFire is true for a single frame, while fire stays true afterwards if
    /// the button is held.
    /// </summary>
    private static void PressFire(TestHost t, bool hold)
    {
        var input = t.Facade();
        input.fire = true;
        input.startFire = true;
        t.Step();
        input.startFire = false;
        input.fire = hold;
    }
}
