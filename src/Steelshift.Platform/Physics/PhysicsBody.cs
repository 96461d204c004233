using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Steelshift.Platform.Core;

namespace Steelshift.Platform.Physics;

/// <summary>
/// A rigid body moving its object: colliders on the object and its descendants (down to the next body) make
/// its shape. Dynamic bodies are driven by the world and write their pose to the node after each step;
/// kinematic ones follow their node. Vectors are world space; angular values in radians per second.
/// </summary>
public sealed partial class PhysicsBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms; a value that is not a positive number is refused.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                World?.LogOnce("mass", $"Physics body on '{ObjectOrNull?.Name}' refused mass {value}; keeping {_mass}");
                return;
            }

            _mass = value;
            MassDirty = true;
            RefreshMassIfNeeded();
        }
    }

    /// <summary>Moved by its node (scripts, animation) instead of by forces; pushes dynamic bodies it meets.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Engine != null)
            {
                Engine.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                EnginePosition = Node.Position;
                EngineRotation = Node.Rotation;
                MassDirty = true;
                RefreshMassIfNeeded();
                if (!value)
                {
                    // Released: it starts at rest and falls from the next step.
                    Engine.Velocity = JVector.Zero;
                    Engine.AngularVelocity = JVector.Zero;
                    Engine.SetActivationState(true);
                }
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Engine != null)
            {
                Engine.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Forces and contacts never turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Engine != null)
            {
                Engine.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
                if (value)
                {
                    Engine.AngularVelocity = JVector.Zero;
                }
            }
        }
    }

    /// <summary>Linear velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Read()?.Velocity.ToN() ?? _velocity;
        set
        {
            if (Accept(value, "velocity"))
            {
                _velocity = value;
                if (Live() is { } rb)
                {
                    rb.Velocity = value.ToJ();
                    rb.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Read()?.AngularVelocity.ToN() ?? _angularVelocity;
        set
        {
            if (Accept(value, "angular velocity"))
            {
                _angularVelocity = value;
                if (Live() is { } rb)
                {
                    rb.AngularVelocity = value.ToJ();
                    rb.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>The point the body turns about (world space): its object's origin.</summary>
    public Vector3 Position => Read()?.Position.ToN() ?? Node.Position;

    /// <summary>At rest and left out of the simulation until something wakes it.</summary>
    public bool IsSleeping => Read() is { } rb && rb.MotionType == MotionType.Dynamic && !rb.IsActive;

    internal RigidBody? Engine { get; set; }

    /// <summary>The engine body of its last time in the world, parked empty there for its next time (a pooled shot fired again).</summary>
    internal RigidBody? ParkedEngine { get; set; }

    internal Vector3 EnginePosition { get; set; }

    internal Quaternion EngineRotation { get; set; } = Quaternion.Identity;

    internal List<Collider> Colliders { get; private set; } = [];

    /// <summary>Engine position at the start of the current step (fast triggers sweep from here).</summary>
    internal Vector3 StepStart { get; set; }

    internal bool MassDirty { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal override void ResetCopiedState()
    {
        RememberState();
        Engine = null;
        ParkedEngine = null;
        Colliders = [];
        World = null;
        MassDirty = false;
    }

    /// <summary>A continuous force through the centre (N), integrated over the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Dynamic(force, "force") is { } rb)
        {
            var impulse = (force * FixedStep()).ToJ();
            rb.ApplyImpulse(impulse, true);
        }
    }

    /// <summary>A continuous force (N) at a world point, integrated over the next physics step; it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point)
    {
        if (Dynamic(force, "force") is { } rb && World!.CheckFinite(point, "force point"))
        {
            var impulse = (force * FixedStep()).ToJ();
            var at = point.ToJ();
            rb.ApplyImpulse(impulse, at, true);
        }
    }

    /// <summary>An instant change of momentum (N·s) through the centre.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Dynamic(impulse, "impulse") is { } rb)
        {
            var j = impulse.ToJ();
            rb.ApplyImpulse(j, true);
        }
    }

    /// <summary>An instant change of momentum (N·s) at a world point; off-centre it makes the body spin.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 point)
    {
        if (Dynamic(impulse, "impulse") is { } rb && World!.CheckFinite(point, "impulse point"))
        {
            var j = impulse.ToJ();
            var at = point.ToJ();
            rb.ApplyImpulse(j, at, true);
        }
    }

    /// <summary>Velocity (m/s) of the body's material at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 point)
    {
        if (Read() is not { } rb)
        {
            return _velocity;
        }

        return rb.Velocity.ToN() + Vector3.Cross(rb.AngularVelocity.ToN(), point - rb.Position.ToN());
    }

    public void Sleep() => Live()?.SetActivationState(false);

    public void WakeUp() => Live()?.SetActivationState(true);

    /// <summary>Joins the world with the colliders below it.</summary>
    protected internal override void OnEnable() => PhysicsWorld.Of(Host).RequestBody(this);

    /// <summary>Leaves the world; its colliders stand alone (or join a body further up) from the next sync.</summary>
    protected internal override void OnDisable() => World?.RemoveBody(this);

    /// <summary>Gone for good: the engine body kept for its next time leaves the world.</summary>
    protected internal override void OnDestroy() => World?.ReleaseParked(this);

    internal void RefreshMassIfNeeded()
    {
        if (!MassDirty || Engine == null)
        {
            return;
        }

        MassDirty = false;
        var rb = Engine;
        if (rb.MotionType != MotionType.Dynamic)
        {
            return;
        }

        try
        {
            rb.SetMassInertia();
            rb.SetMassInertia(_mass);
        }
        catch (ArgumentException)
        {
            // No volume to take inertia from (no colliders, or only triangles): a unit sphere's, scaled to the mass.
            var k = 0.1f * _mass;
            var inertia = JSymmetricMatrix.CreateScale(new JVector(k, k, k));
            rb.SetMassInertia(inertia, _mass);
        }

        rb.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
    }

    internal void ApplyStoredState(RigidBody rb)
    {
        rb.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.AffectedByGravity = _useGravity;
        rb.Velocity = _velocity.ToJ();
        rb.AngularVelocity = _angularVelocity.ToJ();
        MassDirty = true;
    }

    internal void RememberState()
    {
        if (Engine is { } rb)
        {
            _velocity = rb.Velocity.ToN();
            _angularVelocity = rb.AngularVelocity.ToN();
        }
    }

    private bool Accept(Vector3 value, string what)
    {
        if (Mathematics.Vec.IsFinite(value))
        {
            return true;
        }

        (World ?? (ObjectOrNull?.Scene != null ? PhysicsWorld.Of(Host) : null))?.CheckFinite(value, what);
        return false;
    }

    /// <summary>
    /// The engine body for a read, without bringing queued bodies in: what the game, a sound or the autoplay
    /// pilot looks at never changes when a body joins the simulation (a body made this frame reads as it was set).
    /// </summary>
    private RigidBody? Read() => Engine;

    private RigidBody? Live()
    {
        World?.Sync();
        return Engine;
    }

    private RigidBody? Dynamic(Vector3 value, string what)
    {
        var world = World ?? (ObjectOrNull?.Scene != null ? PhysicsWorld.Of(Host) : null);
        if (world == null || !world.CheckFinite(value, what))
        {
            return null;
        }

        var rb = Live();
        return rb is { MotionType: MotionType.Dynamic } ? rb : null;
    }

    private float FixedStep() => Host.Clock.FixedDeltaTime;
}
