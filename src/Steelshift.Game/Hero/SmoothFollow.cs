using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>The car camera: trails the target at a distance and height behind its heading, easing position and rotation.</summary>
public class SmoothFollow : Component
{
    public SceneNode? target;

    public float followDistance = 10f;

    public float followHeight = 5f;

    /// <summary>Degrees subtracted from the target's heading to place the camera.</summary>
    public float followAngle;

    public float movementDamping = 2f;

    public float rotationDamping = 3f;

    /// <summary>Update in the physics step instead of after every frame.</summary>
    public bool usePhysicsStep;

    /// <summary>Layers that pull the camera in front of them (walls between the target and the camera); 0 lets it pass through.</summary>
    public int obstacleMask;

    /// <summary>Metres kept in front of an obstacle.</summary>
    public float obstacleMargin = 0.3f;

    /// <summary>Metres the camera keeps from the target: scenery closer than this lifts it over the target instead of pulling it in.</summary>
    public float keepDistance = 5f;

    /// <summary>Aims the easing at where a moving target is heading, so the camera does not trail further behind the faster it goes.</summary>
    public bool leadMovingTarget;

    /// <summary>Share of the distance and height given up at <see cref="closeInSpeed"/> and above: the camera closes in at speed.</summary>
    public float closeInAtSpeed;

    /// <summary>Speed (m/s) at which the camera is closest.</summary>
    public float closeInSpeed = 30f;

    private PhysicsBody? _targetBody;
    private SceneNode? _bodyOf;

    /// <summary>Every physics step, when chosen.</summary>
    protected override void OnPhysicsStep()
    {
        if (usePhysicsStep)
        {
            _Update(Clock.FixedDeltaTime);
        }
    }

    /// <summary>After every frame (after all movement), unless the physics step drives it.</summary>
    protected override void OnAfterFrame()
    {
        if (!usePhysicsStep)
        {
            _Update(Clock.DeltaTime);
        }
    }

    /// <summary>Puts the camera where it follows from, looking at the target, with no easing from where it was.</summary>
    public void SnapBehind()
    {
        if (target == null || target.Object.IsDestroyed)
        {
            return;
        }

        var targetPosition = target.Position;
        var wanted = DesiredPosition(targetPosition, 1f);
        var pivot = targetPosition + new Vector3(0f, 1.2f, 0f);
        Node.Position = CameraClearance.ClearRising(PhysicsWorld.Of(Host), pivot, wanted, obstacleMask, obstacleMargin, keepDistance, out var clear) ? clear : wanted;
        if ((targetPosition - Node.Position).LengthSquared() > 1e-8f)
        {
            Node.Rotation = Rotation.LookRotation(targetPosition - Node.Position, Vec.Up);
        }
    }

    private Vector3 DesiredPosition(Vector3 targetPosition, float near)
    {
        var heading = Rotation.ToEuler(target!.Rotation).Y - followAngle;
        return targetPosition - (Vector3.Transform(Vec.Forward, Rotation.Euler(0f, heading, 0f)) * followDistance * near) + new Vector3(0f, followHeight * near, 0f);
    }

    private void _Update(float step)
    {
        if (target == null || target.Object.IsDestroyed)
        {
            return;
        }

        var targetPosition = target.Position;
        var velocity = TargetVelocity();
        var near = 1f - (closeInAtSpeed * MathX.Clamp01(velocity.Length() / MathF.Max(closeInSpeed, 0.01f)));
        var desiredPosition = DesiredPosition(targetPosition, near);
        if (leadMovingTarget && movementDamping > 0f)
        {
            // Easing towards a moving point lags it by velocity / rate: aim that much ahead and the lag cancels.
            desiredPosition += velocity / movementDamping;
        }

        var toTarget = targetPosition - Node.Position;
        if (toTarget.LengthSquared() > 1e-8f)
        {
            Node.Rotation = Rotation.Slerp(Node.Rotation, Rotation.LookRotation(toTarget, Vec.Up), step * rotationDamping);
        }

        Node.Position = Vec.Lerp(Node.Position, desiredPosition, step * movementDamping);
        var pivot = targetPosition + new Vector3(0f, 1.2f, 0f);
        if (CameraClearance.ClearRising(PhysicsWorld.Of(Host), pivot, Node.Position, obstacleMask, obstacleMargin, keepDistance, out var clear))
        {
            Node.Position = clear;
        }
    }

    private Vector3 TargetVelocity()
    {
        if (!leadMovingTarget && closeInAtSpeed == 0f)
        {
            return Vector3.Zero;
        }

        if (_bodyOf != target)
        {
            _bodyOf = target;
            _targetBody = target?.Object.GetComponent<PhysicsBody>();
        }

        return _targetBody is { IsActiveAndEnabled: true } body ? body.Velocity : Vector3.Zero;
    }
}
