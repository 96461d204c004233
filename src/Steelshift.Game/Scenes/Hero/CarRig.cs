using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>The hero's car form "Car": rigid body, body collider, two axles of two wheels, driver, motor and engine sounds.</summary>
public static class CarRig
{
    public const float Length = 4.4f;
    public const float Width = 1.95f;
    public const float WheelRadius = 0.38f;
    public const float AxleOffset = 1.38f;
    public const float TrackHalf = 0.86f;
    public const float Mass = 1000f;

    /// <summary>Fills <paramref name="car"/> (named "Car", tagged "Player") with the car form; the model goes under child "Model".</summary>
    public static void Build(ObjectBuilder car, CarSounds? sounds = null)
    {
        car.Tagged("Player").OnLayer(HeroRig.HeroLayer);
        car.With<PhysicsBody>(b => b.Mass = Mass);
        car.With<BoxCollider>(c =>
        {
            c.Size = new Vector3(Width, 0.75f, Length);
            c.Center = new Vector3(0f, 0.72f, 0f);
        });
        car.With<AudioSource>();
        car.Child("FrontAxle", out var front, a => a.At(0f, WheelRadius, AxleOffset)
            .Child("WheelFL", w => w.At(-TrackHalf, 0f, 0f))
            .Child("WheelFR", w => w.At(TrackHalf, 0f, 0f)));
        car.Child("RearAxle", out var rear, a => a.At(0f, WheelRadius, -AxleOffset)
            .Child("WheelRL", w => w.At(-TrackHalf, 0f, 0f))
            .Child("WheelRR", w => w.At(TrackHalf, 0f, 0f)));
        car.With<ArcadeCarMotor>(m =>
        {
            m.maxThrottleForce = 24f;
            m.maxSteeringAngle = 35f;
            m.axles =
            [
                Axle(front, steering: 1f, powered: false),
                Axle(rear, steering: 0f, powered: true),
            ];
        });
        car.With<CarDrag>();
        car.With<PellardController>(p =>
        {
            p.idleSound = sounds?.Idle;
            p.accelerateSound = sounds?.Accelerate;
            p.maxSpeedSound = sounds?.MaxSpeed;
            p.decelerateSound = sounds?.Decelerate;
            p.steeringSensitivity = 0.05f;
        });
    }

    private static ArcadeCarMotor.Axle Axle(Platform.Core.SceneObject axle, float steering, bool powered) => new()
    {
        transform = axle.Node,
        steeringFactor = steering,
        isPowered = powered,
        wheels = [.. axle.Children.Select(w => new ArcadeCarMotor.Wheel { transform = w.Node, radius = WheelRadius })],
    };
}
