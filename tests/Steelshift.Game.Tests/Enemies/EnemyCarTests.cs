/*
 * Follows an enemy car from its alert through its morph into a robot, and checks the spawner that
 * creates copies of a template. The first test covers the whole chain: the alerted car drives to
 * its drop point, is replaced by the morph, and the morph leaves a robot that inherits the target
 * and orders. The second starts at the morph, the third tests the spawner alone. Each test begins
 * and ends with the score, difficulty and random seed reset.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Enemies;

public sealed class EnemyCarTests : IDisposable
{
    public EnemyCarTests() => EnemyFixture.ResetScore();

    public void Dispose() => EnemyFixture.ResetScore();

    [Theory]
    [InlineData(0f, 16f, true)]
    [InlineData(6f, 16f, true)] // a drop point above or below: only the horizontal distance counts
    [InlineData(-3f, 16f, true)]
    [InlineData(0f, 0f, false)] // a car that cannot move never gets there
    public void AlertedCar_DrivesToItsDropPoint_AndTurnsIntoARobot(float dropHeight, float speed, bool transforms)
    {
        using var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            EnemyFixture.Hero(s, new Vector3(0, 0, -30));
            var car = EnemyPlacement.PlaceCar(s, "Raider", new Vector3(0, 0, 30), 180f, dropAt: new Vector3(0, dropHeight, 10), advanceTo: new Vector3(5, 0, 5));
            car.GetComponent<GorrithCarController>()!.maxSpeed = speed;
        });
        var car = t.Find("Raider");
        t.RunSeconds(0.5);
        Assert.Equal(30f, car.Node.Position.Z, 3); // dormant until alerted

        // The alert carries the hero's robot form, which must pass through car and morph to become
        // the robot's target.
        car.Send("Alerted", EnemyFixture.Robot(t));
        t.RunSeconds(3.2); // 20 m at 16 m/s, then the 1.45 s morph

        var robot = t.Scene.Find("Gorrith");
        // With a top speed of 0 the car never arrives, so it must still exist and no robot may
        // have appeared.
        if (!transforms)
        {
            Assert.False(car.IsDestroyed);
            Assert.Null(robot);
            return;
        }

        Assert.True(car.IsDestroyed);
        Assert.NotNull(robot);
        var brain = robot!.GetComponent<GorrithController>()!;
        Assert.Same(EnemyFixture.Robot(t), brain.targetObject);
        // PlaceCar turned advanceTo into an object named after the car; the robot must receive
        // that same node.
        Assert.Same(t.Find("Raider Advance").Node, brain.advancePoint);
        Assert.Equal(0f, brain.delayBeforeAttacking);
        Assert.Equal(12f, brain.fallBackDistance);

        // Its first burst comes about a second after it appears.
        var shots = brain.gun!.ShotCount;
        t.RunSeconds(1.3);
        Assert.True(brain.gun.ShotCount > shots);
    }

    [Fact]
    public void Morph_SlidesOnDecaying_SwapsModels_AndLeavesTheRobotAfterItsClip()
    {
        using var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            EnemyFixture.Hero(s, new Vector3(0, 0, -30));
        });
        var morph = t.Host.Instantiate(EnemyTemplates.Morph, Vector3.Zero, System.Numerics.Quaternion.Identity);
        var controller = morph.GetComponent<GorrithTransformController>()!;
        // No car drove here, so the speed and target it would pass on are set by hand.
        controller.velocity = 16f;
        controller.targetObject = EnemyFixture.Robot(t);

        t.RunSeconds(0.5);
        Assert.True(controller.car!.IsLive);
        Assert.False(controller.robot!.ActiveSelf);
        var slid = morph.Node.Position.Z;
        // The bound is 6.4; by the formula the speed should be near 16 × 0.31, about 4.9.
        Assert.InRange(controller.velocity, 0.1f, 16f * 0.4f); // e^(−4·0.5/1.7) ≈ 0.31
        // Now 1.1 s in: the robot model has replaced the car, and the morph has kept sliding since
        // the first check.
        t.RunSeconds(0.6);
        Assert.False(controller.car.ActiveSelf);
        Assert.True(controller.robot.IsLive);
        Assert.True(morph.Node.Position.Z > slid);

        // At 1.6 s the 1.45 s clip is over, so the morph is gone and a separate robot stands in
        // its place.
        t.RunSeconds(0.5);
        Assert.True(morph.IsDestroyed);
        var robot = t.Scene.Find("Gorrith");
        Assert.NotNull(robot);
        Assert.Same(EnemyFixture.Robot(t), robot!.GetComponent<GorrithController>()!.targetObject);
    }

    [Theory]
    [InlineData(false, 0, false, 1)]
    [InlineData(true, 0, false, 0)] // waiting for an alert that never comes
    [InlineData(true, 2, false, 2)] // one copy per alert
    [InlineData(true, 2, true, 1)] // gone after the first, taking the second with it
    public void Instantiator_CreatesOneCopyPerTrigger_AfterItsDelay(bool waitForAlert, int alerts, bool destroyWhenDone, int expected)
    {
        using var t = TestHost.With(s =>
        {
            s.Object("Crate Template", o => o.Inactive());
            var spawner = EnemyPlacement.PlaceSpawner(s, "Spawner", s.Scene.Find("Crate Template", true)!, new Vector3(2, 0, 3), 90f, waitForAlert, delay: 0.5f);
            spawner.GetComponent<Instantiator>()!.destroyWhenDone = destroyWhenDone;
        });
        // The alerts are sent back to back before any frame runs, so both delays are pending at
        // the same time.
        for (var i = 0; i < alerts; i++)
        {
            t.Find("Spawner").Send("Alerted", t.Find("Spawner"));
        }

        t.RunSeconds(0.2);
        Assert.Empty(Copies(t)); // the delay holds every creation back
        t.RunSeconds(1);
        var copies = Copies(t);
        Assert.Equal(expected, copies.Count);
        Assert.All(copies, c => Assert.Equal(new Vector3(2, 0, 3), c.Node.Position));
        // The spawner may vanish only if it was told to and has created something, which holds for
        // the last row alone.
        Assert.Equal(destroyWhenDone && expected > 0, t.Scene.Find("Spawner", true) == null);
    }

    /// <summary>
    /// Copies keep the template's name, so the template itself is told apart by reference.
    /// </summary>
    private static List<Platform.Core.SceneObject> Copies(TestHost t) =>
        [.. t.Scene.Roots.Where(r => r.Name == "Crate Template" && r != t.Find("Crate Template"))];
}
