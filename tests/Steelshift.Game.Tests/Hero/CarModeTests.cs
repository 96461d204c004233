/*
 * Puts the car in a small simulated world and checks speed, steering angle, wheel grip and the raw
 * steering value. The Car helper builds a fresh host with an input object, a ground box and the
 * rig; tests set inputs, step the host and read the components back. Input goes in either straight
 * on the motor or through GameInput.Instance, which exists only because the helper creates it.
 * CenteringFactor is a plain function and is checked without a host.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class CarModeTests
{
    /// <summary>
    /// The rows pin both scale and clamping. Throttle 0.5 gives 10 and 2 gives 20, so input stops
    /// at 1; -1 gives only -10, half of the forward 20. Steering 0.5 gives 10 degrees, and -3 is
    /// held to -20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 20f, 0f)]
    [InlineData(-1f, 1f, -10f, 20f)]
    [InlineData(0.5f, -3f, 10f, -20f)]
    [InlineData(2f, 0.5f, 20f, 10f)]
    public void InputStep_ThrottleAndSteering_ReverseAtHalfForce(float throttle, float steering, float speed, float angle)
    {
        using var t = Car(height: 0.4f);
        var motor = t.Get<ArcadeCarMotor>("Car");
        motor.inputThrottle = throttle;
        motor.inputSteering = steering;
        t.Step();

        Assert.Equal(speed, motor.speed, 3);
        Assert.Equal(angle, motor.steeringAngle, 3);
    }

    [Fact]
    public void DefaultTuning_FullReverseIsMinus50()
    {
        using var t = Car(height: 0.4f);
        var motor = t.Get<ArcadeCarMotor>("Car");
        motor.maxThrottleForce = 100f;
        motor.inputThrottle = -1f;
        t.Step();
        // Full reverse is half of the maximum: -1 × 100 × 0.5 = -50.
        Assert.Equal(-50f, motor.speed);
    }

    [Fact]
    public void AllWheelsInTheAir_OnlyGravityActs_SpringsAtFullLength()
    {
        using var t = Car(height: 20f);
        var motor = t.Get<ArcadeCarMotor>("Car");
        var body = t.Get<PhysicsBody>("Car");
        // Full throttle is on purpose: with no wheel touching, it must add nothing to Z. The
        // sideways 3 on X must also survive, as there is no tyre grip to slow it.
        motor.inputThrottle = 1f;
        body.Velocity = new Vector3(3f, 0f, 0f);
        t.RunFrames(10);

        Assert.Equal(3f, body.Velocity.X, 1);
        Assert.True(body.Velocity.Y < -1f);
        Assert.Equal(0f, body.Velocity.Z, 2);
        Assert.All(motor.axles, a =>
        {
            Assert.Equal(0f, a.grip);
            Assert.All(a.wheels, w => Assert.Equal(a.springLength, w.currentSpringLength));
        });
    }

    [Fact]
    public void OnTheGround_CarSettlesOnItsSprings_AndDrivesForward()
    {
        using var t = Car(height: 0.6f);
        t.RunSeconds(2);
        var node = t.Find("Car").Node;
        Assert.InRange(node.Position.Y, -0.1f, 0.2f);
        Assert.True(t.Get<ArcadeCarMotor>("Car").axles[1].grip == 1f);

        // This goes in through the input object, not the motor, so the whole path from input to
        // motion is covered. Forward is +Z; the narrow X range catches a car that drifts off line.
        GameInput.Instance!.moveVec = new Vector2(0f, 1f);
        t.RunSeconds(2);
        Assert.True(node.Position.Z > 10f, node.Position.ToString());
        Assert.InRange(node.Position.X, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(GameLayers.World, 1f)]
    [InlineData(GameLayers.Enemies, 1f)] // an enemy car's roof carries the wheels too
    [InlineData(GameLayers.Hero, 0f)] // the hero's own colliders never: the body rests on them, the wheels hang free
    public void Suspension_StandsOnEverythingButTheHerosLayer(int groundLayer, float grip)
    {
        using var t = Car(height: 0.6f, groundLayer: groundLayer);
        // Two seconds let the car drop from 0.6 and come to rest, so grip is read from a settled
        // car and not in mid-fall.
        t.RunSeconds(2);
        Assert.All(t.Get<ArcadeCarMotor>("Car").axles, a => Assert.Equal(grip, a.grip));
    }

    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(3f, 0.15f)]
    [InlineData(1000f, 0f)]
    public void Steering_HoldsBelowCentringSpeed_ReturnsAtOnceAtVeryHighSpeed(float speed, float expected)
    {
        // Without gravity and high above the ground, the body keeps the velocity the test gives
        // it, so speed is the one thing that differs between rows.
        using var t = Car(height: 20f, gravity: false);
        var controller = t.Get<PellardController>("Car");
        var body = t.Get<PhysicsBody>("Car");
        controller.steeringSensitivity = 0.1f;
        GameInput.Instance!.viewVec = new Vector2(0.5f, 0f);
        t.RunFrames(3);
        var afterThree = controller.RawInputSteering;
        Assert.InRange(afterThree, 0.1f, 0.45f);

        // The view input must be zero before 0.15 is planted, or the next five frames would add to
        // it and hide whether the value was held.
        GameInput.Instance.viewVec = Vector2.Zero;
        controller.RawInputSteeringForTest = 0.15f;
        body.Velocity = new Vector3(0f, 0f, speed);
        t.RunFrames(5);
        Assert.Equal(expected, controller.RawInputSteering, 3);
    }

    /// <summary>
    /// The factor is linear from the minimum: (505 - 10) / (1000 - 10) = 0.5. It goes on past the
    /// maximum, so 1990 gives 1980 / 990 = 2.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(505f, 0.5f)]
    [InlineData(1990f, 2f)]
    public void CenteringFactor_ZeroBelowMinimum_NotCappedAboveMaximum(float speedSquared, float expected) =>
        Assert.Equal(expected, PellardController.CenteringFactor(speedSquared, 10f, 1000f), 4);

    /// <summary>
    /// The ground box is 1 thick and centred at -0.5, so its top lies at y = 0 and height is
    /// measured from there. Gravity is switched off after CarRig.Build, because the lookup needs
    /// the PhysicsBody to be on the object already.
    /// </summary>
    private static TestHost Car(float height, bool gravity = true, int groundLayer = GameLayers.World) => TestHost.With(s =>
    {
        s.Object("GameInput", o => o.With<GameInput>());
        s.Object("Ground", g => g.At(0f, -0.5f, 0f).OnLayer(groundLayer).With<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f)));
        s.Object("Car", c =>
        {
            c.At(0f, height, 0f);
            CarRig.Build(c);
            if (!gravity)
            {
                c.Object.GetComponent<PhysicsBody>()!.UseGravity = false;
            }
        });
    });
}
