using Raylib_cs;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// The sound device through one raylib audio stream. Everything runs on the main thread: the mixer renders into
/// a small queue each frame and full stream buffers are handed to raylib as it frees them, so raylib's own audio
/// thread only ever sees PCM, never game objects.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per stream buffer; raylib keeps two, so about 46 ms are queued in the device.</summary>
    private const int BufferFrames = 1024;

    /// <summary>Frames kept ready beyond the device's buffers, to ride out a slow frame.</summary>
    private const int QueueTarget = 1536;

    private readonly float[] _queue = new float[8192 * 2];
    private readonly float[] _chunk = new float[BufferFrames * 2];
    private AudioStream _stream;
    private int _queued;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public int SampleRate => AudioMixer.DefaultSampleRate;

    /// <summary>Opens the default sound device; null (and one log line, by the mixer) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        try
        {
            AlsaErrorSilencer.Install();
            // A missing device is said once, by the mixer: raylib's own warning about it would be a second line.
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            Raylib_cs.Raylib.InitAudioDevice();
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                return null;
            }

            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib_cs.Raylib.LoadAudioStream(AudioMixer.DefaultSampleRate, 32, 2);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
            {
                Log.Error("The sound device did not accept a 44.1 kHz stereo stream");
                Raylib_cs.Raylib.CloseAudioDevice();
                return null;
            }

            Raylib_cs.Raylib.PlayAudioStream(stream);
            Log.Info("Sound device open: 44100 Hz stereo");
            return new RaylibAudioOutput(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Error($"Sound is unavailable: {e.Message}");
            return null;
        }
    }

    public int FramesWanted(double frameSeconds)
    {
        Pump();
        return Math.Max(0, QueueTarget - _queued);
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        var frames = Math.Min(interleaved.Length / 2, (_queue.Length / 2) - _queued);
        interleaved[..(frames * 2)].CopyTo(_queue.AsSpan(_queued * 2));
        _queued += frames;
        Pump();
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
        _stream = default;
    }

    /// <summary>Hands full buffers to every stream buffer raylib has finished playing.</summary>
    private unsafe void Pump()
    {
        while (_open && _queued >= BufferFrames && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            _queue.AsSpan(0, BufferFrames * 2).CopyTo(_chunk);
            _queue.AsSpan(BufferFrames * 2, (_queued - BufferFrames) * 2).CopyTo(_queue);
            _queued -= BufferFrames;
            fixed (float* p = _chunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            }
        }
    }
}
