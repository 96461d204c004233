namespace Steelshift.Platform.Audio;

/// <summary>
/// One sub-mix of the mixer with its own volume: what the options' volume sliders set. Changes ramp over the next
/// chunk, so dragging a slider does not crackle.
/// </summary>
public sealed class AudioBus
{
    private float _volume = 1f;

    internal AudioBus(string name, int frames)
    {
        Name = name;
        Buffer = new float[frames * 2];
    }

    public string Name { get; }

    /// <summary>0..1 (a linear gain); bad values are ignored.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    public bool Muted { get; set; }

    /// <summary>The gain it passes on now.</summary>
    public float Gain => Muted ? 0f : _volume;

    /// <summary>Interleaved stereo of the chunk being mixed.</summary>
    internal float[] Buffer { get; set; }

    /// <summary>Gain at the end of the last chunk, the start of the next ramp.</summary>
    internal float LastGain { get; set; } = -1f;
}
