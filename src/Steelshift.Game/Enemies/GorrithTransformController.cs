using Steelshift.Platform.Animation;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Enemies;

/// <summary>
/// The short-lived object an enemy car leaves behind: it slides on, plays its morph backwards (car to robot),
/// swaps the car model for the robot model half-way and finally puts the real robot in its place.
/// </summary>
public class GorrithTransformController : Component
{
    public const string ClipName = "Take 001";

    /// <summary>Clip time the reversed morph starts at; also the time constant of the slide.</summary>
    public float animationStartTime = 1.7f;

    /// <summary>Clip time at which the car model gives way to the robot model.</summary>
    public float switchToRobotTime = 0.75f;

    /// <summary>Clip time at which the real robot replaces this object.</summary>
    public float endAnimationTime = 0.25f;

    /// <summary>The enemy robot template (with a <see cref="GorrithController"/>).</summary>
    public SceneObject? gorrith;

    /// <summary>Forward slide, metres per second; the car sets its top speed here.</summary>
    public float velocity;

    public SceneObject? targetObject;

    public SceneNode? advancePoint;

    public SceneNode? retreatPoint;

    public SceneNode? waypoint;

    public float inRangeDistance;

    public float fallBackDistance;

    public SceneObject? car;

    public SceneObject? robot;

    /// <summary>First frame: car model shown, robot model hidden, and the morph begins.</summary>
    protected override void OnFirstFrame()
    {
        car = Object.FindChild("body");
        robot = Object.FindChild("Pelvis");
        robot?.SetActiveRecursively(false);
        StartSequence(WaitForAnimation());
    }

    /// <summary>Every frame: slide along the own forward axis, the speed dying away.</summary>
    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        Node.Position += Node.Forward * (velocity * dt);

        // A zero time constant would turn the slide into NaN; it simply stops then.
        velocity = animationStartTime > 0f ? velocity + (velocity / animationStartTime * dt * -4f) : 0f;
    }

    /// <summary>Sequence: the reversed morph, the model swap, then the real robot handed everything the car knew.</summary>
    private IEnumerator<Wait> WaitForAnimation()
    {
        if (GetComponent<Animation>() is { } animation && animation[ClipName] is { } state)
        {
            state.Time = animationStartTime;
            state.Speed = -1f;
            animation.Play(ClipName);
        }

        yield return Wait.Seconds(animationStartTime - switchToRobotTime);
        car?.SetActiveRecursively(false);
        robot?.SetActiveRecursively(true);
        yield return Wait.Seconds(switchToRobotTime - endAnimationTime);
        if (gorrith != null)
        {
            var spawned = Instantiate(gorrith, Node.Position, Node.Rotation);
            if (spawned.GetComponent<GorrithController>() is { } controller)
            {
                controller.targetObject = targetObject;
                controller.advancePoint = advancePoint;
                controller.retreatPoint = retreatPoint;
                controller.waypoint = waypoint;
                controller.inRangeDistance = inRangeDistance;
                controller.fallBackDistance = fallBackDistance;
                controller.delayBeforeAttacking = 0f;
            }
        }

        Destroy(Object);
    }
}
