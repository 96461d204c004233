using System.Numerics;

namespace Steelshift.Platform.Audio;

/// <summary>One playing sound in the mixer: a source's clip, one of its one-shots, or a free positional one-shot.</summary>
internal sealed class Voice
{
    public Voice(AudioClip clip, AudioSource? source, bool oneShot, float volume, Vector3? position)
    {
        Clip = clip;
        Source = source;
        IsOneShot = oneShot;
        Volume = volume;
        FixedPosition = position;
    }

    public AudioClip Clip { get; }

    public AudioSource? Source { get; }

    public bool IsOneShot { get; }

    /// <summary>The one-shot's volume scale, or a free voice's volume.</summary>
    public float Volume { get; }

    /// <summary>Where a free positional one-shot sounds from (it has no object to follow).</summary>
    public Vector3? FixedPosition { get; }

    /// <summary>Play position in the clip's sample frames.</summary>
    public double Position { get; set; }

    /// <summary>Paused by its source (not by the listener's global pause).</summary>
    public bool Paused { get; set; }

    public bool Finished { get; set; }

    /// <summary>Gains used at the end of the last chunk; the next chunk ramps from them so changes do not click.</summary>
    public float LastLeft { get; set; } = -1f;

    public float LastRight { get; set; } = -1f;

    public bool Loop => Source != null && !IsOneShot && Source.Loop;

    public float Pitch => Source?.Pitch ?? 1f;
}
