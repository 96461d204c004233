/*
 * Plays whole deaths in a test level, from the killing blow through the ragdoll to the respawn.
 * The hero dies in a toxic pool, by a hit or by falling off the level, and the tests follow it by
 * polling hero.IsDead and which form is active, with a frame limit on each wait. Difficulty,
 * multiplier and last checkpoint are static and outlive a level, so the constructor and Dispose
 * reset two of them around each case.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Input;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public sealed class DeathTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so a difficulty set by one respawn row does not
    /// reach the next test.
    /// </summary>
    public DeathTests() => Scoreboard.difficulty = new DifficultyLevel();

    /// <summary>
    /// Left in place, a checkpoint from this level would still be set when the next one starts.
    /// </summary>
    public void Dispose() => ValdrinWeapons.lastCheckpoint = null;

    [Fact]
    public void ToxicPool_KillsRobot_RagdollThenRespawnAtCheckpointWithShieldAndFullHealth()
    {
        using var t = TestLevelHost.Start();
        var hero = t.Hero();
        var robot = t.Find("Robot");
        var health = t.Get<Health>("Valdrin");
        // Ammunition and multiplier are moved off their normal values, so the later checks prove
        // that death resets the multiplier and respawn refills the gun.
        hero.machineGun!.ammoCount = 3f;
        Scoreboard.multiplier = 4;
        robot.Node.Position = TestLevel.Pool + new Vector3(12f, 0.2f, 0f);
        t.RunFrames(2);

        t.Hold(Key.A);
        t.RunUntil(() => hero.IsDead, 300);
        t.Release(Key.A);
        Assert.Equal(1, Scoreboard.multiplier);
        // Being dead and being replaced are separate moments. Only once the robot is inactive does
        // playerObject point to another object, whose neck the camera then watches.
        t.RunUntil(() => !robot.ActiveSelf, 60);
        Assert.NotSame(robot, hero.playerObject);
        Assert.True(hero.lookAtCamera!.Enabled);
        Assert.Equal("Neck", hero.lookAtCamera.target!.Object.Name);

        t.RunUntil(() => robot.ActiveSelf, 8 * 60);
        t.Step();
        Assert.Same(robot, hero.playerObject);
        Assert.Equal(health.healthAmount, health.currentHealth);
        Assert.Equal(hero.machineGun.maxAmmoCount, hero.machineGun.ammoCount);
        Assert.True(Vector3.Distance(robot.Node.Position, t.Find("CheckpointStart").Node.Position) < 2.5f, robot.Node.Position.ToString());
        Assert.NotNull(robot.GetComponentInChildren<Shield>());
        Assert.True(health.isShielded);
        Assert.False(hero.IsDead);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 15f)]
    public void Respawn_CameraFacesTheCheckpointsWay_ShieldLastsLongerOnEasierGames_AndReplacesAStaleBubble(float healthFactor, float seconds)
    {
        // Set before the level starts. The shield's time is 10 seconds times the health factor, so
        // 1.5 gives 15.
        Scoreboard.difficulty = new DifficultyLevel { playerHealthMultiplier = healthFactor };
        using var t = TestLevelHost.Start();
        var hero = t.Hero();
        var robot = t.Find("Robot");
        var stale = t.Host.Instantiate(Steelshift.Game.Scenes.Templates.PickupTemplates.ShieldBubble, robot.Node.Position, Quaternion.Identity).GetComponent<Shield>()!;
        stale.lifetime = 0f;
        stale.TransferTo(robot);
        t.Step();
        var health = t.Get<Health>("Valdrin");
        // A raised shield would swallow the hit below. Clearing the flag by hand lets the hero die
        // while the old bubble is still attached, which is the case under test.
        health.isShielded = false;

        // Looking sideways when it dies.
        robot.GetComponent<ThirdPersonMouseLook>()!.x += 90f;
        // Gives the camera time to follow the look, so it does not already face the checkpoint's
        // way when the hero dies.
        t.RunFrames(10);
        health.OnProjectileHit(1e6f);

        t.RunUntil(() => hero.IsDead, 10);
        t.RunUntil(() => !hero.IsDead, 9 * 60);
        t.RunFrames(2);

        var camera = t.Find("Main Camera").Node;
        var (_, checkpointRotation) = Checkpoint.GetRespawnPose(robot.Node);
        var checkpointWay = Vector3.Transform(Vector3.UnitZ, checkpointRotation);
        // Both directions are flattened first, so the camera's downward tilt does not count
        // against the 3 degrees.
        Assert.True(Platform.Mathematics.Vec.Angle(Platform.Mathematics.Vec.Flat(camera.Forward), Platform.Mathematics.Vec.Flat(checkpointWay)) < 3f, camera.Forward.ToString());

        var shield = Assert.Single(robot.GetComponentsInChildren<Shield>());
        Assert.NotSame(stale, shield);
        Assert.Equal(seconds, shield.lifetime, 3);
        Assert.True(health.isShielded);
    }

    [Fact]
    public void FallingOffTheWorld_EndsInARespawn()
    {
        using var t = TestLevelHost.Start();
        var hero = t.Hero();
        t.Find("Robot").Node.Position = new Vector3(260f, 5f, 0f);
        t.RunUntil(() => hero.IsDead, 600);
        t.RunUntil(() => !hero.IsDead, 9 * 60);
        Assert.True(t.FormPosition().Length() < 3f, t.FormPosition().ToString());
    }

    [Fact]
    public void DeathAsACar_TurnsBackToRobotFirst_TheWreckReplacesTheRobot()
    {
        using var t = TestLevelHost.Start();
        var hero = t.Hero();
        t.Press(Key.E);
        t.RunUntil(() => t.Find("Car").ActiveSelf, 120);
        t.RunSeconds(1.6);

        t.Find("Valdrin").SendUpwards("OnProjectileHit", 1000f);
        // The order of these waits matters. While the car drives, the robot is inactive already,
        // so without first waiting for it to appear the second wait would end at once and prove
        // nothing.
        t.RunUntil(() => t.Find("Robot").ActiveSelf, 120);
        t.RunUntil(() => !t.Find("Robot").ActiveSelf, 60);
        Assert.Contains("Ragdoll", hero.playerObject!.Name);
        Assert.NotNull(hero.playerObject.GetComponent<Ragdoll>());
        Assert.False(t.Find("Car").ActiveSelf);
    }
}
