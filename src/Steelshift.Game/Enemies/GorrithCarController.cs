using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Enemies;

/// <summary>
/// An enemy car: once alerted it drives straight to its drop point, ignoring height, and there turns into an
/// enemy robot by leaving a transformation object behind, which it hands the hero and its points.
/// </summary>
public class GorrithCarController : Component
{
    public SceneNode? driveToPoint;

    /// <summary>Driving speed, metres per second; also the robot's first slide.</summary>
    public float maxSpeed;

    /// <summary>The transformation object's template (with a <see cref="GorrithTransformController"/>).</summary>
    public SceneObject? morvex;

    public SceneObject? targetObject;

    public SceneNode? advancePoint;

    public SceneNode? retreatPoint;

    public SceneNode? waypoint;

    public float inRangeDistance = 1000f;

    public float fallBackDistance = 100f;

    private AudioSource? _engine;

    /// <summary>Message "Alerted" from an alert volume: the hero's form becomes the target; driving starts next frame.</summary>
    [MessageReceiver]
    public void Alerted(SceneObject target) => targetObject = target;

    /// <summary>Every frame while not paused and alerted: the engine runs and the car closes in on its point.</summary>
    protected override void OnFrame()
    {
        if (Clock.TimeScale == 0f || targetObject == null)
        {
            return;
        }

        DriveTowardPoint();
    }

    private void DriveTowardPoint()
    {
        _engine ??= GetComponent<AudioSource>();
        if (_engine != null && !_engine.IsPlaying)
        {
            _engine.Play();
        }

        if (driveToPoint == null)
        {
            return;
        }

        var goal = driveToPoint.Position;
        goal.Y = Node.Position.Y;
        var d = goal - Node.Position;
        if (d.LengthSquared() < 1f)
        {
            DoTransform();
            return;
        }

        Node.Rotation = Rotation.LookRotation(d, Vec.Up);
        Node.Position = Vec.MoveTowards(Node.Position, goal, maxSpeed * Clock.DeltaTime);
    }

    private void DoTransform()
    {
        if (morvex != null)
        {
            var stage = Instantiate(morvex, Node.Position, Node.Rotation);
            if (stage.GetComponent<GorrithTransformController>() is { } morph)
            {
                morph.velocity = maxSpeed;
                morph.targetObject = targetObject;
                morph.advancePoint = advancePoint;
                morph.retreatPoint = retreatPoint;
                morph.waypoint = waypoint;
                morph.inRangeDistance = inRangeDistance;
                morph.fallBackDistance = fallBackDistance;
            }
        }

        // Once only, even before the destruction lands at the end of the frame.
        targetObject = null;
        Destroy(Object);
    }
}
