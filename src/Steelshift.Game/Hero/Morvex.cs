using System.Numerics;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>
/// The transformation stage: takes over from one form, plays the morph clip "transform" between its robot
/// model "valdrin" and its car model "body" while carrying position, heading, momentum and shield, then hands
/// over to the other form.
/// </summary>
public class Morvex : Component
{
    /// <summary>Metres the car is lifted when it replaces the stage.</summary>
    public const float CarCenterOffset = 2.75f;

    /// <summary>Seconds of clip time cut from the end of the morph clip.</summary>
    public const float CarToRobotAnimationStartTimeOffset = 1.0f;

    public const string ClipName = "transform";

    public AudioClip? robotToCarSound;

    public AudioClip? carToRobotSound;

    public CharacterMotor? characterMotor;

    public SceneObject? transformingCar;

    public SceneObject? transformingRobot;

    /// <summary>Starts the change from the robot into the car.</summary>
    public void TransformToCar(SceneObject robotObject)
    {
        FindModels();
        SwapOutObjectFor(robotObject, Object);
        if (robotObject.GetComponent<CharacterMotor>() is { } robotMotor && characterMotor != null)
        {
            TransferMotorVelocityTo(characterMotor, robotMotor.movement.velocity, keepY: true);
        }

        transformingCar?.SetActiveRecursively(false);
        StartSequence(FinishTransformToCar());
        PlayOnce(robotToCarSound);
    }

    /// <summary>Starts the change from the car back into the robot.</summary>
    public void TransformToRobot(SceneObject carObject)
    {
        FindModels();
        if (characterMotor != null)
        {
            var velocity = carObject.GetComponent<PhysicsBody>()?.Velocity ?? Vector3.Zero;
            TransferMotorVelocityTo(characterMotor, velocity, keepY: false);
        }

        SwapOutObjectFor(carObject, Object);
        carObject.GetComponent<AudioSource>()?.Stop();
        transformingRobot?.SetActiveRecursively(false);
        StartSequence(FinishTransformToRobot());
        PlayOnce(carToRobotSound);
    }

    /// <summary>Sequence: the morph forwards at double speed; the models swap past 55 %, and the car takes over 1 s of clip before its end.</summary>
    public IEnumerator<Wait> FinishTransformToCar()
    {
        var state = Clip();
        if (state != null)
        {
            state.Speed = 2f;
            state.Time = 0f;
            Animation!.Play(ClipName);
            // A clip that stopped (too short, or cut off) must not hold the morph forever.
            while (state.NormalizedTime <= 0.55f && state.Enabled)
            {
                yield return Wait.NextFrame;
            }
        }

        transformingRobot?.SetActiveRecursively(false);
        transformingCar?.SetActiveRecursively(true);
        if (state != null)
        {
            while (state.Time < state.Length - CarToRobotAnimationStartTimeOffset && state.Enabled)
            {
                yield return Wait.NextFrame;
            }
        }

        var car = Object.Parent?.FindChild("Car");
        if (car == null)
        {
            yield break;
        }

        SwapOutObjectFor(Object, car);
        if (car.GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = characterMotor?.movement.velocity ?? Vector3.Zero;
        }

        car.Node.Position += car.Node.Up * CarCenterOffset;
    }

    /// <summary>Sequence: the morph backwards at double speed from 1 s before the clip's end; the models swap below 35 %, and the robot takes over when the clip stops.</summary>
    public IEnumerator<Wait> FinishTransformToRobot()
    {
        var state = Clip();
        if (state != null)
        {
            state.Speed = -2f;
            state.Time = state.Length - CarToRobotAnimationStartTimeOffset;
            Animation!.Play(ClipName);
            while (state.NormalizedTime >= 0.35f && state.Enabled)
            {
                yield return Wait.NextFrame;
            }
        }

        transformingCar?.SetActiveRecursively(false);
        transformingRobot?.SetActiveRecursively(true);
        if (state != null)
        {
            while (Animation!.IsPlaying(ClipName))
            {
                yield return Wait.NextFrame;
            }
        }

        var robot = Object.Parent?.FindChild("Robot");
        if (robot == null)
        {
            yield break;
        }

        if (robot.GetComponent<CharacterMotor>() is { } robotMotor && characterMotor != null)
        {
            TransferMotorVelocityTo(robotMotor, characterMotor.movement.velocity, keepY: true);
        }

        SwapOutObjectFor(Object, robot);
    }

    /// <summary>Runs once at creation: the stage's own motor carries the momentum during a morph.</summary>
    protected override void OnCreate() => characterMotor = GetComponent<CharacterMotor>();

    /// <summary>Each time the stage becomes active: it stands for the hero.</summary>
    protected override void OnEnable()
    {
        if (Object.Parent?.GetComponent<ValdrinWeapons>() is { } weapons)
        {
            weapons.playerObject = Object;
        }
    }

    private Animation? Animation => GetComponent<Animation>();

    private static void TransferMotorVelocityTo(CharacterMotor motor, Vector3 velocity, bool keepY)
    {
        if (!keepY)
        {
            velocity.Y = 0f;
        }

        motor.movement.velocity = velocity;
        motor.movement.frameVelocity = Vector3.Zero;
    }

    /// <summary>The new form takes the old one's place and heading (level), is switched on, and takes over its shield.</summary>
    private static void SwapOutObjectFor(SceneObject oldObject, SceneObject newObject)
    {
        newObject.Node.Position = oldObject.Node.Position;
        var yaw = Rotation.ToEuler(oldObject.Node.Rotation).Y;
        newObject.Node.Rotation = Rotation.Euler(0f, yaw, 0f);
        newObject.SetActiveRecursively(true);
        foreach (var child in oldObject.Children)
        {
            if (child.IsLive && child.GetComponent<Shield>() is { } s)
            {
                s.TransferTo(newObject);
                break;
            }
        }

        oldObject.SetActiveRecursively(false);
    }

    private AnimationState? Clip() => Animation?[ClipName];

    private void FindModels()
    {
        transformingRobot = Object.FindChild("valdrin");
        transformingCar = Object.FindChild("body");
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(clip);
        }
    }
}
