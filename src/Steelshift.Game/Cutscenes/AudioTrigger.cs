using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Cutscenes;

/// <summary>Plays its object's sound from the start whenever the hero walks or drives into its trigger volume.</summary>
public class AudioTrigger : Component
{
    /// <summary>A collider entered the trigger volume (world frame); only the hero sets the sound off.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player" || Object.GetComponent<AudioSource>() is not { } source)
        {
            return;
        }

        source.Stop();
        source.Play();
    }
}
