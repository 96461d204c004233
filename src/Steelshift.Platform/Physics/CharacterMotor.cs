using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Physics;

/// <summary>
/// A walking character: an upright kinematic capsule that moves every frame along <see cref="inputMoveDirection"/>
/// at its own speeds and accelerations, falls, jumps, climbs steps up to <see cref="stepOffset"/>, refuses slopes
/// steeper than <see cref="slopeLimit"/>, slides along walls, rides moving ground and reports what it touches
/// through the controller-hit hook. Vectors are world space.
/// </summary>
public partial class CharacterMotor : CapsuleCollider
{
    private bool _inputJump;
    private float _jumpPressedTime = float.NegativeInfinity;

    /// <summary>When false the input is ignored (the character coasts to a stop and still falls).</summary>
    public bool canControl = true;

    /// <summary>Where to walk, world space; length 1 is full speed, zero stands. Longer vectors are cut to 1.</summary>
    public Vector3 inputMoveDirection;

    public CharacterMotorMovement movement = new();

    public CharacterMotorJumping jumping = new();

    /// <summary>Highest ledge (m) the character walks up without jumping.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Steepest walkable ground in degrees.</summary>
    public float slopeLimit = 45f;

    /// <summary>Gap (m) the capsule keeps to what it touches.</summary>
    public float skinWidth = 0.02f;

    /// <summary>Jump input held. Setting it from false to true asks for a jump, even if it is cleared again before the motor's step.</summary>
    public bool inputJump
    {
        get => _inputJump;
        set
        {
            if (value && !_inputJump)
            {
                _jumpPressedTime = Time;
            }

            _inputJump = value;
        }
    }

    /// <summary>Standing on walkable ground after the last move.</summary>
    public bool grounded { get; private set; }

    /// <summary>Normal of the ground under the character (up while airborne).</summary>
    public Vector3 groundNormal { get; private set; } = Vec.Up;

    /// <summary>The collider the character stands on, if any.</summary>
    public Collider? groundCollider { get; private set; }

    /// <summary>A jump starts when asked within this many seconds before the character is on the ground.</summary>
    public float jumpBufferTime = 0.2f;

    internal override bool AlwaysMoving => true;

    internal override bool StandsAlone => true;

    private float Time => ObjectOrNull?.Scene != null ? (float)Clock.Time : 0f;

    /// <summary>Joins the world; until its first move the character does not know its ground.</summary>
    protected internal override void OnEnable()
    {
        grounded = false;
        groundCollider = null;
        groundNormal = Vec.Up;
        _platform = null;
        base.OnEnable();
    }

    /// <summary>Vertical take-off speed that reaches <paramref name="height"/> under the motor's gravity.</summary>
    public float JumpSpeedFor(float height) => MathF.Sqrt(2f * MathF.Max(height, 0f) * MathF.Max(movement.gravity, 0f));

    /// <summary>Moves the character by its input, gravity and jump for one frame (game time).</summary>
    protected internal override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        if (dt > 0f && IsRegistered)
        {
            Step(dt);
        }
    }

    /// <summary>One update of <paramref name="dt"/> seconds: velocity from input, then the move.</summary>
    internal void Step(float dt)
    {
        var world = World!;
        SanitizeInput(world);

        // Standing leaves no upward speed behind, so any found here was given by a script (a hand-over, a pad): take off with it.
        if (grounded && movement.velocity.Y > 0f)
        {
            grounded = false;
        }

        var platformDelta = FollowGround(dt);

        // Walking velocity moves towards what the input asks for, at the acceleration of the ground or the air.
        var desired = canControl ? DesiredVelocity(inputMoveDirection) : Vector3.Zero;
        var accel = grounded ? movement.maxGroundAcceleration : movement.maxAirAcceleration;
        var horizontal = Vec.MoveTowards(Vec.Flat(movement.velocity), desired, MathF.Max(accel, 0f) * dt);
        var vy = movement.velocity.Y;

        if (grounded && !jumping.jumping)
        {
            vy = MathF.Min(vy, 0f);
        }

        vy -= movement.gravity * dt;
        if (TryStartJump())
        {
            vy = JumpSpeedFor(jumping.baseHeight);
            horizontal += Vec.Flat(movement.frameVelocity);
            vy += MathF.Max(movement.frameVelocity.Y, 0f);
            movement.frameVelocity = Vector3.Zero;
        }
        else if (jumping.jumping && jumping.holdingJumpButton)
        {
            // Holding the button cancels gravity for as long as it takes to rise the extra height.
            var v0 = JumpSpeedFor(jumping.baseHeight);
            if (!_inputJump)
            {
                jumping.holdingJumpButton = false;
            }
            else if (v0 > 0f && Time < jumping.lastStartTime + (jumping.extraHeight / v0))
            {
                vy += movement.gravity * dt;
            }
        }

        vy = MathF.Max(vy, -MathF.Abs(movement.maxFallSpeed));
        movement.velocity = horizontal + (Vec.Up * vy);

        var before = Node.Position;
        Move(movement.velocity * dt, platformDelta);
        var actual = Node.Position - before - platformDelta;

        // The velocity keeps what the world let through: walls stop it, landing ends the fall.
        var v = actual / dt;
        if (grounded)
        {
            v.Y = 0f;
            jumping.jumping = false;
        }
        else if (movement.velocity.Y < v.Y)
        {
            v.Y = movement.velocity.Y;
        }

        movement.velocity = Vec.IsFinite(v) ? v : Vector3.Zero;
    }

    /// <summary>Walking velocity for an input direction: forward, sideways and backwards speeds form an ellipse around the character.</summary>
    public Vector3 DesiredVelocity(Vector3 input)
    {
        var flat = Vec.Flat(input);
        var amount = MathF.Min(flat.Length(), 1f);
        if (amount < 1e-5f)
        {
            return Vector3.Zero;
        }

        var local = Node.InverseTransformDirection(flat);
        local.Y = 0f;
        if (local.LengthSquared() < 1e-10f)
        {
            return Vector3.Zero;
        }

        local = Vector3.Normalize(local);
        var forward = local.Z >= 0f ? movement.maxForwardSpeed : movement.maxBackwardsSpeed;
        var side = movement.maxSidewaysSpeed;
        if (forward <= 0f || side <= 0f)
        {
            return Vector3.Zero;
        }

        var a = local.X / side;
        var b = local.Z / forward;
        var speed = 1f / MathF.Sqrt((a * a) + (b * b));
        return Vector3.Normalize(flat) * (speed * amount);
    }

    private bool TryStartJump()
    {
        if (!jumping.enabled || !canControl || !grounded || Time - _jumpPressedTime > jumpBufferTime)
        {
            return false;
        }

        _jumpPressedTime = float.NegativeInfinity;
        grounded = false;
        jumping.jumping = true;
        jumping.holdingJumpButton = true;
        jumping.lastStartTime = Time;
        return true;
    }

    private void SanitizeInput(PhysicsWorld world)
    {
        if (!Vec.IsFinite(inputMoveDirection))
        {
            world.LogOnce("motor input " + Name, $"Character motor on '{Name}' ignored a move direction that is not a finite number");
            inputMoveDirection = Vector3.Zero;
        }

        if (!Vec.IsFinite(movement.velocity))
        {
            world.LogOnce("motor velocity " + Name, $"Character motor on '{Name}' reset a velocity that is not a finite number");
            movement.velocity = Vector3.Zero;
        }

        if (!Vec.IsFinite(movement.frameVelocity))
        {
            movement.frameVelocity = Vector3.Zero;
        }
    }
}
