using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Physics;

/// <summary>
/// Joins this object's physics body to <see cref="ConnectedBody"/> (or to the world) at the object's origin, like
/// a shoulder: it swings within a cone around <see cref="Axis"/> and twists about it within limits. Joined bodies
/// do not collide with each other.
/// </summary>
public sealed class BallJoint : Component
{
    private PhysicsBody? _connectedBody;

    /// <summary>The other body; none pins this one to the world.</summary>
    public PhysicsBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's pivot in this object's local frame.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The bone's direction in this object's local frame: the cone's centre and the twist axis.</summary>
    public Vector3 Axis { get; set; } = Vec.Up;

    /// <summary>Largest swing away from the rest direction, degrees (180 leaves it free).</summary>
    public float SwingLimit { get; set; } = 45f;

    /// <summary>Twist range about the axis, degrees, relative to the rest pose.</summary>
    public float TwistMin { get; set; } = -30f;

    public float TwistMax { get; set; } = 30f;

    internal List<Constraint> Constraints { get; private set; } = [];

    internal bool Pending { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal override void ResetCopiedState()
    {
        Constraints = [];
        Pending = false;
        World = null;
    }

    /// <summary>Joins the bodies at the next physics sync (both bodies must be in the world by then).</summary>
    protected internal override void OnEnable() => PhysicsWorld.Of(Host).RequestJoint(this);

    /// <summary>Releases the bodies.</summary>
    protected internal override void OnDisable() => World?.RemoveJoint(this);

    /// <summary>Builds the joint again around the bodies' present poses (after a pose change).</summary>
    internal void Rebuild()
    {
        if (World != null && IsActiveAndEnabled)
        {
            World.RemoveJoint(this);
            World.RequestJoint(this);
        }
    }
}
