using System.Numerics;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Cutscenes;

/// <summary>An impact sound for a loose body: louder the faster the body moved, never more than four a second.</summary>
public class ColliderSound : Component
{
    /// <summary>Speed (m/s) at and above which an impact plays at full volume.</summary>
    public float volumeThreshold = 10f;

    public float minVolume = 0.25f;

    /// <summary>Where the impact is played; unset, the object's own sound source (a car keeps its own for the engine).</summary>
    public AudioSource? audioSource;

    private float _nextPlay;

    /// <summary>The object's body touched something; the volume follows the square of the body's own speed.</summary>
    protected override void OnCollision(Collision collision) =>
        Impact(Object.GetComponent<PhysicsBody>()?.Velocity ?? collision.RelativeVelocity);

    /// <summary>An impact of the object moving at this world velocity.</summary>
    internal void Impact(Vector3 velocity)
    {
        if ((audioSource ?? Object.GetComponent<AudioSource>()) is not { } source)
        {
            return;
        }

        source.Volume = ImpactVolume(velocity.LengthSquared());
        if (Clock.Time > _nextPlay)
        {
            _nextPlay = (float)Clock.Time + 0.25f;
            source.Play();
        }
    }

    /// <summary>Volume for an impact at this squared speed: the squared speed ratio, between the minimum and 1.</summary>
    public float ImpactVolume(float speedSquared)
    {
        var full = volumeThreshold * volumeThreshold;
        if (!float.IsFinite(speedSquared) || speedSquared >= full)
        {
            return 1f;
        }

        return MathF.Max(speedSquared / full, minVolume);
    }
}
