namespace Steelshift.Platform.Audio;

/// <summary>Small sound-making parts the synthesizer builds its clips from. Everything is deterministic.</summary>
public static class SynthDsp
{
    public const int Rate = AudioMixer.DefaultSampleRate;

    public const float Tau = MathF.PI * 2f;

    public static int Frames(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>Exponential decay reaching 1/e after <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0 ? 0f : MathF.Exp(-t / tau);

    /// <summary>Attack then exponential decay; smooth start so nothing clicks.</summary>
    public static float Ad(float t, float attack, float tau) =>
        t < 0 ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Linear attack, hold, linear release envelope for a note of <paramref name="length"/> seconds.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length + release)
        {
            return 0f;
        }

        var a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        return t <= length ? a : a * (1f - ((t - length) / release));
    }

    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Band-limited sawtooth from a phase 0..1 and its increment per sample.</summary>
    public static float Saw(float phase, float dt) => (2f * phase) - 1f - PolyBlep(phase, dt);

    /// <summary>Band-limited square with a pulse width 0..1.</summary>
    public static float Pulse(float phase, float dt, float width = 0.5f)
    {
        var p2 = phase + (1f - width);
        p2 -= MathF.Floor(p2);
        return (phase < width ? 1f : -1f) + PolyBlep(phase, dt) - PolyBlep(p2, dt);
    }

    public static float Tri(float phase) => 1f - (4f * MathF.Abs(phase - 0.5f));

    public static float SoftClip(float x) => MathF.Tanh(x);

    /// <summary>Scales samples so the loudest one reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max <= 1e-9f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }
    }

    /// <summary>Takes the offset out of a one-shot, each channel through its own blocker.</summary>
    public static void RemoveDc(float[] s, int channels)
    {
        for (var c = 0; c < channels; c++)
        {
            var block = default(DcBlocker);
            for (var i = c; i < s.Length; i += channels)
            {
                s[i] = block.Run(s[i]);
            }
        }
    }

    /// <summary>Takes the mean out of a loop: a constant, so the seam stays as it was.</summary>
    public static void RemoveMean(float[] s, int channels)
    {
        for (var c = 0; c < channels; c++)
        {
            var sum = 0.0;
            for (var i = c; i < s.Length; i += channels)
            {
                sum += s[i];
            }

            var mean = (float)(sum / Math.Max(1, s.Length / channels));
            for (var i = c; i < s.Length; i += channels)
            {
                s[i] -= mean;
            }
        }
    }

    /// <summary>
    /// Scales samples to a loudness in LUFS: over the whole sound (<paramref name="whole"/>, for loops and music) or
    /// by its loudest 400 ms (one-shots). Returns the gain applied.
    /// </summary>
    public static float ScaleToLoudness(float[] s, int channels, double lufs, bool whole)
    {
        var now = whole ? LoudnessMeter.Integrated(s, channels, Rate) : LoudnessMeter.MaxMomentary(s, channels, Rate);
        if (now <= LoudnessMeter.Silence)
        {
            return 1f;
        }

        var k = (float)Math.Pow(10.0, (lufs - now) / 20.0);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }

        return k;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static void Edges(float[] s, int channels, float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        var frames = s.Length / channels;
        var fi = Math.Min(frames / 2, Frames(fadeIn));
        var fo = Math.Min(frames / 2, Frames(fadeOut));
        for (var i = 0; i < fi; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                s[(i * channels) + c] *= i / (float)fi;
            }
        }

        for (var i = 0; i < fo; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                s[((frames - 1 - i) * channels) + c] *= i / (float)fo;
            }
        }
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
