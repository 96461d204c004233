using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>
/// An arcade vehicle model for any rigid body: ray-cast springs per wheel keep the body floating, each axle
/// that touches the ground cancels its sideways slip, powered axles push the body forward; steering turns
/// the steered axles and the wheels spin with the forward speed. Every tuning value is an acceleration.
/// </summary>
public partial class ArcadeCarMotor : Component
{
    public Axle[] axles = [];

    /// <summary>Drive acceleration at full throttle, m/s².</summary>
    public float maxThrottleForce = 100f;

    /// <summary>Degrees of wheel turn at full steering.</summary>
    public float maxSteeringAngle = 60f;

    public bool canControl;

    /// <summary>−1..1, written by the driver.</summary>
    public float inputThrottle;

    /// <summary>−1..1, written by the driver.</summary>
    public float inputSteering;

    /// <summary>Drive acceleration derived from the throttle.</summary>
    public float speed;

    /// <summary>Wheel turn in degrees.</summary>
    public float steeringAngle;

    /// <summary>Layers the suspension rays see; the hero's own layer is left out so the car never stands on itself.</summary>
    public int groundMask = GameLayers.AllButHeroMask;

    private PhysicsBody? _body;
    private Collider? _collider;

    /// <summary>Runs once at creation: control on, springs at rest length.</summary>
    protected override void OnCreate()
    {
        canControl = true;
        foreach (var axle in axles)
        {
            foreach (var wheel in axle.wheels)
            {
                wheel.currentSpringLength = axle.springLength;
            }
        }
    }

    /// <summary>Every frame: throttle and steering from the inputs, axles turned, wheels spun.</summary>
    protected override void OnFrame()
    {
        if (!canControl)
        {
            return;
        }

        speed = MathX.Clamp(inputThrottle * maxThrottleForce, -maxThrottleForce, maxThrottleForce);
        if (speed < 0f)
        {
            speed *= 0.5f;
        }

        steeringAngle = MathX.Clamp(inputSteering * maxSteeringAngle, -maxSteeringAngle, maxSteeringAngle);
        foreach (var axle in axles)
        {
            if (axle.steeringFactor != 0f && axle.transform != null)
            {
                axle.transform.LocalRotation = Rotation.AngleAxis(steeringAngle * axle.steeringFactor, Vec.Up);
            }
        }

        var body = Body;
        var forwardSpeed = body == null ? 0f : Node.InverseTransformDirection(body.Velocity).Z;
        foreach (var axle in axles)
        {
            foreach (var wheel in axle.wheels)
            {
                if (wheel.transform != null && wheel.radius > 0f)
                {
                    wheel.transform.Rotate(new Vector3(forwardSpeed / wheel.radius * Clock.DeltaTime * 57.29578f, 0f, 0f));
                }
            }
        }
    }

    /// <summary>Every physics step, before the world steps: springs, grip and drive per axle.</summary>
    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (body == null)
        {
            return;
        }

        var world = PhysicsWorld.Of(Host);
        var mass = body.Mass;
        var dt = Clock.FixedDeltaTime;
        var up = Node.Up;
        var down = -up;
        foreach (var axle in axles)
        {
            var touching = false;
            foreach (var wheel in axle.wheels)
            {
                if (wheel.transform == null)
                {
                    continue;
                }

                var origin = wheel.transform.Position;
                if (world.Raycast(origin, down, out var hit, wheel.radius, groundMask))
                {
                    var compression = wheel.radius - hit.Distance;
                    var length = axle.springLength - compression;
                    var push = (compression * axle.springStrength) + (axle.springDamping * (wheel.currentSpringLength - length) / dt);
                    body.AddForceAtPosition(up * push * mass, origin);
                    wheel.currentSpringLength = length;
                    touching = true;
                }
                else
                {
                    wheel.currentSpringLength = axle.springLength;
                }
            }

            if (!touching)
            {
                axle.grip = 0f;
                continue;
            }

            axle.grip = MathF.Min(1f, axle.grip + 0.1f);
            if (axle.grip == 0f || axle.transform == null)
            {
                continue;
            }

            var at = axle.transform.Position;
            var slip = axle.transform.InverseTransformDirection(body.GetPointVelocity(at)).X;
            body.AddForceAtPosition(-(axle.transform.Right * slip) * 2f * mass, at);
            if (axle.isPowered)
            {
                var centre = _collider?.Bounds.Center ?? Node.Position;
                body.AddForceAtPosition(Node.Forward * speed * mass, centre);
            }
        }
    }

    private PhysicsBody? Body
    {
        get
        {
            _body ??= GetComponent<PhysicsBody>();
            _collider ??= GetComponent<Collider>() ?? Object.GetComponentInChildren<Collider>(includeInactive: true);
            return _body;
        }
    }
}
