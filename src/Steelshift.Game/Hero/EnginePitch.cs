using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>Raises the engine sound's pitch with the car's speed, so the full-speed loop still tells slow from fast.</summary>
public class EnginePitch : Component
{
    public float idlePitch = 0.9f;

    public float topPitch = 1.35f;

    /// <summary>Speed (m/s) at which the pitch reaches <see cref="topPitch"/>.</summary>
    public float topSpeed = 45f;

    private AudioSource? _source;
    private PhysicsBody? _body;

    /// <summary>Every frame: pitch from the forward speed.</summary>
    protected override void OnFrame()
    {
        _source ??= GetComponent<AudioSource>();
        _body ??= GetComponent<PhysicsBody>();
        if (_source == null || _body == null || topSpeed <= 0f)
        {
            return;
        }

        var t = Math.Clamp(MathF.Abs(Node.InverseTransformDirection(_body.Velocity).Z) / topSpeed, 0f, 1f);
        _source.Pitch = idlePitch + ((topPitch - idlePitch) * t);
    }
}
