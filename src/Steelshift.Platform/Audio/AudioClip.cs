using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Audio;

/// <summary>
/// A sound in memory: 32-bit float PCM, mono or interleaved stereo, at its own sample rate. A clip can be made
/// later than it is named: its length is known at once, its samples on first use (or by a background warm-up).
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _make;
    private readonly object? _gate;
    private float[]? _samples;
    private volatile bool _making;
    private float _minDistance;
    private int _priority = 128;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Validate(name, sampleRate, channels);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' has {samples.Length} samples, not whole frames of {channels} channels");
        }

        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
    }

    /// <summary>A clip of known length whose samples <paramref name="make"/> produces when first needed.</summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        Validate(name, sampleRate, channels);
        Name = name;
        Frames = Math.Max(0, frames);
        SampleRate = sampleRate;
        Channels = channels;
        _make = make;
        _gate = new object();
    }

    public string Name { get; }

    /// <summary>
    /// How big the sound is: within this distance it plays at full volume (a blast carries tens of metres, a click
    /// one). 0 leaves it to the source (1 m for a free one-shot).
    /// </summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(0f, value) : _minDistance;
    }

    /// <summary>Priority of a free one-shot of this clip (a source's own priority applies to what it plays); 0 is never given up.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>Interleaved samples, nominally −1..1 (made now if they were not yet).</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? Make();

    /// <summary>The samples exist.</summary>
    public bool IsReady => Volatile.Read(ref _samples) != null;

    /// <summary>Another thread is making the samples right now; the mixer waits instead of blocking on it.</summary>
    public bool IsBeingMade => _making && !IsReady;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Makes the samples now if they are not made yet.</summary>
    public void Prepare() => _ = Samples;

    public override string ToString() => Name;

    private static void Validate(string name, int sampleRate, int channels)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentException($"Clip '{name}' needs a positive rate and 1 or 2 channels, not {sampleRate} Hz × {channels}");
        }
    }

    private float[] Make()
    {
        lock (_gate!)
        {
            if (_samples != null)
            {
                return _samples;
            }

            _making = true;
            float[] s;
            try
            {
                s = _make!();
            }
            catch (Exception e)
            {
                Log.Error($"Clip '{Name}' could not be made ({e.Message}); it plays silence");
                s = new float[Frames * Channels];
            }

            var want = Frames * Channels;
            if (s.Length != want)
            {
                // The length was promised before the samples existed; keep the promise rather than the samples' count.
                Log.Error($"Clip '{Name}' was made with {s.Length / Channels} frames, not {Frames}; fitted");
                Array.Resize(ref s, want);
            }

            Volatile.Write(ref _samples, s);
            _making = false;
            return s;
        }
    }
}
