using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>Air and rolling resistance on a rigid body, as accelerations: it gives the car a top speed without touching its handling.</summary>
public class CarDrag : Component
{
    /// <summary>Deceleration per m/s of speed.</summary>
    public float linearDrag = 0.05f;

    /// <summary>Deceleration per (m/s)² of speed.</summary>
    public float quadraticDrag = 0.008f;

    private PhysicsBody? _body;

    /// <summary>Every physics step, before the world steps: a force against the velocity.</summary>
    protected override void OnPhysicsStep()
    {
        _body ??= GetComponent<PhysicsBody>();
        if (_body == null)
        {
            return;
        }

        var v = _body.Velocity;
        var speed = v.Length();
        if (speed < 1e-4f)
        {
            return;
        }

        _body.AddForce(-v / speed * ((linearDrag * speed) + (quadraticDrag * speed * speed)) * _body.Mass);
    }
}
