using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons.Effects;

/// <summary>Plays a clip once where the effect appears (explosions, impacts); it outlives the effect.</summary>
public class SoundOnStart : Component
{
    public AudioClip? clip;

    public float volume = 1f;

    /// <summary>First frame: the sound.</summary>
    protected override void OnFirstFrame() => AudioSource.PlayClipAtPoint(clip, Node.Position, volume);
}
