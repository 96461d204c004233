using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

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

    private void _Update(float step)
    {
        if (target == null || target.Object.IsDestroyed)
        {
            return;
        }

        var targetPosition = target.Position;
        var heading = Rotation.ToEuler(target.Rotation).Y - followAngle;
        var desiredPosition = targetPosition - (Vector3.Transform(Vec.Forward, Rotation.Euler(0f, heading, 0f)) * followDistance) + new Vector3(0f, followHeight, 0f);
        var toTarget = targetPosition - Node.Position;
        if (toTarget.LengthSquared() > 1e-8f)
        {
            Node.Rotation = Rotation.Slerp(Node.Rotation, Rotation.LookRotation(toTarget, Vec.Up), step * rotationDamping);
        }

        Node.Position = Vec.Lerp(Node.Position, desiredPosition, step * movementDamping);
    }
}
