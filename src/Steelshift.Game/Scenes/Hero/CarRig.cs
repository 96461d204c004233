/*
 * Turns an object into the drivable car and holds the dimensions that CarModel draws with. Build
 * adds body, collider and audio source, makes sure both axles and their wheels exist, and only
 * then gives the motor its axle list, since Axle reads the wheels from the children present at
 * that moment. A model should already be on the object, so that Ensure reuses its wheel nodes
 * rather than making empty ones.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>The hero's car form "Car": rigid body, body collider, two axles of two wheels, driver, motor and engine sounds.</summary>
public static class CarRig
{
    public const float Length = 4.4f;
    public const float Width = 1.95f;
    public const float WheelRadius = 0.38f;
    /// <summary>
    /// Distance of each axle from the car's middle, so the wheelbase is 2.76 m.
    /// </summary>
    public const float AxleOffset = 1.38f;
    /// <summary>
    /// Distance of each wheel from the centre line; the track is 1.72 m.
    /// </summary>
    public const float TrackHalf = 0.86f;
    public const float Mass = 1000f;

    /// <summary>Fills <paramref name="car"/> (named "Car", tagged "Player") with the car form; a model added first keeps its own "FrontAxle"/"RearAxle" wheel nodes.</summary>
    public static void Build(ObjectBuilder car, CarSounds? sounds = null)
    {
        car.Tagged("Player").OnLayer(GameLayers.Hero);
        car.With<PhysicsBody>(b => b.Mass = Mass);
        car.With<BoxCollider>(c =>
        {
            c.Size = new Vector3(Width, 0.75f, Length);
            // The box spans y 0.345 to 1.095, which keeps it clear of flat ground below the car.
            c.Center = new Vector3(0f, 0.72f, 0f);
        });
        car.With<AudioSource>(a =>
        {
            a.Bus = MixBus.Vehicle;
            a.Priority = 0;
            a.SpatialBlend = 1f;
            a.MinDistance = 3f;
        });
        Templates.ImpactSound.Add(car.Object, Audio.Synth.MetalClang, fullVolumeSpeed: 14f);
        var front = Ensure(car.Object, "FrontAxle", new Vector3(0f, WheelRadius, AxleOffset));
        var rear = Ensure(car.Object, "RearAxle", new Vector3(0f, WheelRadius, -AxleOffset));
        foreach (var axle in new[] { front, rear })
        {
            // These names must match those in CarModel.Wheels, or the motor would get extra wheels
            // without a model.
            Ensure(axle, "WheelL", new Vector3(-TrackHalf, 0f, 0f));
            Ensure(axle, "WheelR", new Vector3(TrackHalf, 0f, 0f));
        }

        car.With<ArcadeCarMotor>(m =>
        {
            m.maxThrottleForce = 20f;
            m.maxSteeringAngle = 20f;
            // The front axle only steers and the rear axle only drives.
            m.axles =
            [
                Axle(front, steering: 1f, powered: false),
                Axle(rear, steering: 0f, powered: true),
            ];
        });
        car.With<CarDrag>();
        car.With<CarRighting>();
        car.With<EnginePitch>();
        car.With<PellardController>(p =>
        {
            // Without sounds all four clips are null.
            p.idleSound = sounds?.Idle;
            p.accelerateSound = sounds?.Accelerate;
            p.maxSpeedSound = sounds?.MaxSpeed;
            p.decelerateSound = sounds?.Decelerate;
            p.steeringSensitivity = 0.015f;
            p.autoCenteringRate = 5f;
        });
    }

    /// <summary>The named child (its model may have made it already), placed at its rig pose.</summary>
    private static SceneObject Ensure(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = parent.FindChild(name);
        if (child == null)
        {
            child = new SceneObject(name);
            child.SetParent(parent, worldPositionStays: false);
        }

        // Applied to found children too, so the rig's pose overrides whatever the model had set.
        child.Node.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// Every child of the axle becomes a wheel, so nothing else may be parented there before this
    /// runs.
    /// </summary>
    private static ArcadeCarMotor.Axle Axle(SceneObject axle, float steering, bool powered) => new()
    {
        transform = axle.Node,
        steeringFactor = steering,
        isPowered = powered,
        wheels = [.. axle.Children.Select(w => new ArcadeCarMotor.Wheel { transform = w.Node, radius = WheelRadius })],
    };
}
