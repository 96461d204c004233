using Steelshift.Platform.Audio;

namespace Steelshift.Testing;

/// <summary>A sound device that takes a frame's worth of samples each frame and keeps them, to measure the mix.</summary>
public sealed class RecordingOutput : IAudioOutput
{
    private double _owed;

    public List<float> Samples { get; } = [];

    public int SampleRate => 44100;

    public int Frames => Samples.Count / 2;

    public int FramesWanted(double frameSeconds)
    {
        _owed += frameSeconds * SampleRate;
        var n = (int)_owed;
        _owed -= n;
        return n;
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        foreach (var s in interleaved)
        {
            Samples.Add(s);
        }
    }

    /// <summary>Largest step between neighbouring samples of one ear, from frame <paramref name="from"/> on.</summary>
    public float LargestStep(int from = 1, int to = int.MaxValue)
    {
        var max = 0f;
        for (var i = Math.Max(1, from); i < Math.Min(Frames, to); i++)
        {
            max = MathF.Max(max, MathF.Abs(Samples[i * 2] - Samples[(i - 1) * 2]));
        }

        return max;
    }

    public float Peak(int from = 0, int to = int.MaxValue)
    {
        var max = 0f;
        for (var i = Math.Max(0, from) * 2; i < Math.Min(Frames, to) * 2; i++)
        {
            max = MathF.Max(max, MathF.Abs(Samples[i]));
        }

        return max;
    }

    public void Dispose()
    {
    }
}
