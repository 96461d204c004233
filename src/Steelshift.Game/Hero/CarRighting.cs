using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>
/// Puts a car that has come to rest on its side or its roof back on its wheels: after <see cref="restSeconds"/>
/// it hops up and turns upright (keeping its heading) over <see cref="turnSeconds"/> while in the air.
/// </summary>
public class CarRighting : Component
{
    /// <summary>Seconds at rest on its side or roof before it rights itself.</summary>
    public float restSeconds = 1f;

    /// <summary>Degrees between the car's up and world up beyond which it counts as tipped over.</summary>
    public float tippedAngle = 40f;

    /// <summary>Below this speed (m/s) a tipped car counts as resting.</summary>
    public float restSpeed = 2.5f;

    /// <summary>Upward speed of the hop, m/s.</summary>
    public float hopSpeed = 5f;

    public float turnSeconds = 0.45f;

    private PhysicsBody? _body;
    private float _tippedFor;
    private float _turnLeft;

    /// <summary>The car is hopping back onto its wheels.</summary>
    public bool IsRighting => _turnLeft > 0f;

    /// <summary>Each time the car becomes active it starts counting afresh.</summary>
    protected override void OnEnable()
    {
        _tippedFor = 0f;
        _turnLeft = 0f;
    }

    /// <summary>Every physics step: counts time at rest tipped over, then hops and turns upright.</summary>
    protected override void OnPhysicsStep()
    {
        _body ??= GetComponent<PhysicsBody>();
        if (_body == null || _body.IsKinematic)
        {
            return;
        }

        var dt = Clock.FixedDeltaTime;
        if (_turnLeft > 0f)
        {
            var upright = Rotation.LookRotation(Heading(), Vec.Up);
            Node.Rotation = Rotation.Slerp(Node.Rotation, upright, dt / MathF.Max(_turnLeft, dt));
            _body.AngularVelocity = Vector3.Zero;
            _turnLeft -= dt;
            return;
        }

        var tilt = Vec.Angle(Node.Up, Vec.Up);
        _tippedFor = tilt > tippedAngle && _body.Velocity.Length() < restSpeed ? _tippedFor + dt : 0f;
        if (_tippedFor >= restSeconds)
        {
            _tippedFor = 0f;
            _turnLeft = turnSeconds;
            _body.Velocity = new Vector3(0f, hopSpeed, 0f);
            _body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The way the car points, flattened; a car on its nose or tail goes by its roof instead.</summary>
    private Vector3 Heading()
    {
        var forward = Vec.Flat(Node.Forward);
        if (forward.LengthSquared() < 0.01f)
        {
            forward = Vec.Flat(Node.Up);
        }

        return forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vec.Forward;
    }
}
