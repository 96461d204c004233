using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons.Effects;

/// <summary>Plays a clip once where the effect appears (explosions, impacts), and again when a pooled copy reappears; it outlives the effect.</summary>
public class SoundOnStart : Component
{
    public AudioClip? clip;

    public float volume = 1f;

    private bool _appeared;

    /// <summary>First frame: the sound.</summary>
    protected override void OnFirstFrame()
    {
        _appeared = true;
        AudioSource.PlayClipAtPoint(clip, Node.Position, volume);
    }

    /// <summary>Enabled again (a pooled copy spawned anew): the sound again.</summary>
    protected override void OnEnable()
    {
        if (_appeared)
        {
            AudioSource.PlayClipAtPoint(clip, Node.Position, volume);
        }
    }
}
