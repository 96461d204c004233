using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Frame;

/// <summary>
/// The water between a surface and the depth that drowns: whoever falls in slows at once and sinks at a walking
/// pace, so the camera follows them under before the deep water takes them.
/// </summary>
public sealed class WaterDrag : Component
{
    /// <summary>Fastest sinking speed in the water, metres per second.</summary>
    public float sinkSpeed = 3f;

    /// <summary>Share of the sideways speed kept per physics step.</summary>
    public float sidewaysKeep = 0.9f;

    /// <summary>After a physics step in which a collider was inside: the hero's motor or body is held back.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
        {
            return;
        }

        if (other.GetComponentInParent<CharacterMotor>() is { } motor)
        {
            var v = motor.movement.velocity;
            motor.movement.velocity = new(v.X * sidewaysKeep, MathF.Max(v.Y, -sinkSpeed), v.Z * sidewaysKeep);
        }
        else if (other.GetComponentInParent<PhysicsBody>() is { IsKinematic: false } body)
        {
            var v = body.Velocity;
            body.Velocity = new(v.X * sidewaysKeep, MathF.Max(v.Y, -sinkSpeed), v.Z * sidewaysKeep);
        }
    }
}
