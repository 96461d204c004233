namespace Steelshift.Platform.Audio;

/// <summary>A sound device the mixer renders into, on the main thread, once per frame.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Output sample rate in hertz.</summary>
    int SampleRate { get; }

    /// <summary>Stereo frames the device can take now; the mixer renders exactly that many.</summary>
    int FramesWanted(double frameSeconds);

    /// <summary>Takes rendered frames, interleaved left/right.</summary>
    void Write(ReadOnlySpan<float> interleaved);
}
