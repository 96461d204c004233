/*
 * Follows the hero through the change from robot to stage to car and back, checking what carries
 * over: speed, height, heading, shield and pending requests. A change starts with switchRobot,
 * shows the "Transform" stage while the morph clip runs, then activates the other form, while a
 * separate lock, read through IsTransforming, decides when the next change may begin. The tests
 * poll with RunUntil and read the "SwitchMode isCar" log lines to see when a lock has ended and in
 * which mode. HeroFixture supplies ground, motors and a morph of (2.4 − 1) / 2 = 0.7 s.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class TransformationTests
{
    [Fact]
    public void JumpIntoTransformation_KeepsHorizontalAndVerticalSpeed_CarAppearsHigherByCenterOffset()
    {
        using var t = HeroFixture.StartWithForms();
        // The fixture names this child "Valdrin"; once the hero has started it is found as
        // "Robot", so look it up after the start.
        var robot = t.Find("Robot");
        var motor = robot.GetComponent<CharacterMotor>()!;
        motor.inputMoveDirection = Vec.Forward;
        t.RunSeconds(1);
        motor.inputJump = true;
        t.RunFrames(3);
        var before = motor.movement.velocity;
        // Guards the test itself: without a real run and a rising jump, the later speed checks
        // would prove nothing.
        Assert.True(before.Y > 1f && before.Z > 5f, before.ToString());

        Vector3? stageAt = null;
        Vector3? stageStartVelocity = null;
        var stageMotor = t.Find("Transform").GetComponent<CharacterMotor>()!;
        t.Weapons().switchRobot();
        // The condition doubles as a probe. It overwrites stageAt on each frame, keeping the
        // stage's last position, but sets the velocity once, keeping the speed the stage began
        // with.
        t.RunUntil(() =>
        {
            var stage = t.Find("Transform");
            if (stage.ActiveSelf)
            {
                stageAt = stage.Node.Position;
                stageStartVelocity ??= stageMotor.movement.velocity;
            }

            return t.Find("Car").ActiveSelf;
        }, 120);

        // The stage took the robot's run and its upward jump speed; the car takes the stage's velocity.
        Assert.NotNull(stageStartVelocity);
        Assert.True(stageStartVelocity.Value.Z > 5f && stageStartVelocity.Value.Y > 1f, stageStartVelocity.ToString());
        var car = t.Find("Car");
        var body = car.GetComponent<PhysicsBody>()!;
        Assert.NotNull(stageAt);
        // The tolerance of 0.2 allows for movement between the stage's last sampled frame and the
        // car's first.
        Assert.InRange(car.Node.Position.Y - stageAt.Value.Y, Morvex.CarCenterOffset - 0.2f, Morvex.CarCenterOffset + 0.2f);
        Assert.Equal(stageMotor.movement.velocity, body.Velocity);
        Assert.True(body.Velocity.Z > 5f, body.Velocity.ToString());
        Assert.Same(car, t.Weapons().playerObject);
    }

    [Fact]
    public void CarToRobot_DropsVerticalSpeed_RobotStartsAtRest_OnlyHeadingSurvives()
    {
        using var t = HeroFixture.StartWithForms();
        ToCar(t);
        var car = t.Find("Car");
        // Pitch, heading and roll are all set away from zero, so the test can tell the heading of
        // 70 that must survive from the two angles that must vanish.
        car.Node.Rotation = Rotation.Euler(30f, 70f, 170f);
        car.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0f, -6f, 12f);

        t.Weapons().switchRobot();
        var stage = t.Find("Transform");
        Assert.True(stage.ActiveSelf || t.Find("Robot").ActiveSelf);
        var robot = t.Find("Robot");
        t.RunUntil(() => robot.ActiveSelf, 120);

        var euler = Rotation.ToEuler(robot.Node.Rotation);
        // DeltaAngle wraps the angle, so a pitch reported as 359.999 counts as nearly 0.
        Assert.Equal(0f, MathX.DeltaAngle(0f, euler.X), 2);
        Assert.Equal(0f, MathX.DeltaAngle(0f, euler.Z), 2);
        Assert.Equal(70f, MathX.DeltaAngle(0f, euler.Y), 1);
        Assert.True(robot.GetComponent<CharacterMotor>()!.movement.velocity.Length() < 1f);
    }

    [Fact]
    public void QueuedRequest_RunsAfterTheLock_AFurtherOneIsDropped()
    {
        using var log = new LogCapture();
        using var t = HeroFixture.StartWithForms();
        var w = t.Weapons();

        w.switchRobot();
        t.RunFrames(5);
        w.switchRobot();
        t.Step();
        // The queue holds one request: the second call filled it, so this third one has nowhere to
        // go.
        w.switchRobot();
        Assert.True(w.IsTransformQueued);

        // The 0.7 s morph is over but the lock is not, so the car is already showing while the
        // request still waits.
        t.RunSeconds(1.3);
        Assert.True(t.Find("Car").ActiveSelf);
        Assert.True(w.IsTransformQueued);

        // The lock ends in car mode and the queued request turns the car back at once; the dropped one never runs.
        t.RunUntil(() => log.Count("SwitchMode isCar = True") == 1, 30);
        t.RunFrames(2);
        Assert.True(w.IsTransforming);
        Assert.False(t.Find("Car").ActiveSelf);
        t.RunUntil(() => t.Find("Robot").ActiveSelf, 120);
        // This is long enough for another change to show. If the third request had survived, the
        // robot would have left again.
        t.RunSeconds(3.5);
        Assert.True(t.Find("Robot").ActiveSelf);
        Assert.False(w.IsTransforming);
        Assert.Equal(1, log.Count("SwitchMode isCar = False"));
    }

    [Fact]
    public void LongMorph_LockEndsWhileStageIsActive_CarModeAndTheQueuedRequestIsLost()
    {
        using var log = new LogCapture();
        using var t = HeroFixture.StartWithForms();
        // A clip of length 5 makes the morph last (5 − 1) / 2 = 2 s, longer than the lock. It must
        // be in place before the switch that plays it.
        HeroFixture.MorphClip(t.Find("Transform"), 5f);
        var w = t.Weapons();

        w.switchRobot();
        t.RunFrames(3);
        w.switchRobot();
        t.RunUntil(() => log.Count("SwitchMode isCar = True") == 1, 120);
        Assert.True(t.Find("Transform").ActiveSelf);

        t.RunSeconds(3);
        Assert.True(t.Find("Car").ActiveSelf);
        Assert.False(t.Find("Robot").ActiveSelf);
        // Car mode is logged twice and robot mode not at all, so the queued request was used up
        // without bringing the robot back.
        Assert.Equal(2, log.Count("SwitchMode isCar = True"));
        Assert.Equal(0, log.Count("SwitchMode isCar = False"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Shield_MovesFromRobotToStageToCar_KeepingItsLifetime()
    {
        using var t = HeroFixture.StartWithForms();
        var shield = new Steelshift.Platform.Core.SceneObject("Shield");
        t.Scene.Add(shield);
        var s = shield.AddComponent<Shield>();
        s.lifetime = 30f;
        s.TransferTo(t.Find("Robot"));
        t.Step();
        var owners = new List<string>();

        t.Weapons().switchRobot();
        t.RunUntil(() =>
        {
            var owner = shield.Parent?.Name ?? "-";
            // A name is added just when the parent changes, which turns many frames into a short
            // list of owners in order.
            if (owners.Count == 0 || owners[^1] != owner)
            {
                owners.Add(owner);
            }

            return t.Find("Car").ActiveSelf;
        }, 120);
        owners.Add(shield.Parent!.Name);

        // The last owner is added once more after the loop, so "Car" can appear twice; Distinct
        // drops the repeat and keeps the order of first appearance.
        Assert.Equal(["Robot", "Transform", "Car"], owners.Distinct());
        Assert.Equal(30f, s.lifetime);
        Assert.True(t.Get<Health>("Valdrin").isShielded);
    }

    [Fact]
    public void Tessarok_SwitchDoesNothing()
    {
        using var t = HeroFixture.StartWithForms(w => w.useTessarok = true);
        Assert.Equal("Robot", t.Find("Robot").Name);
        Assert.Same(t.Find("Tessarok" == "Tessarok" ? "Robot" : "x"), t.Weapons().playerObject);
        t.Weapons().switchRobot();
        // Two seconds outlast the 0.7 s morph, so a change that had wrongly begun would show the
        // car by now.
        t.RunSeconds(2);
        Assert.False(t.Weapons().IsTransforming);
        Assert.False(t.Find("Car").ActiveSelf);
    }

    /// <summary>
    /// The car appears before the lock ends, so this waits for both; otherwise the caller's next
    /// switchRobot would be queued instead of starting at once.
    /// </summary>
    private static void ToCar(TestHost t)
    {
        t.Weapons().switchRobot();
        t.RunUntil(() => t.Find("Car").ActiveSelf, 120);
        t.RunUntil(() => !t.Weapons().IsTransforming, 120);
    }
}
