using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Audio;

/// <summary>
/// Mixes every playing voice into one stereo stream on the main thread at the end of each frame. With a device
/// it renders what the device asks for; without one it advances by the frame's real time and throws the sound
/// away, so play positions, one-shot ends and loops behave the same headless.
/// </summary>
public sealed partial class AudioMixer : IHostService, IDisposable
{
    public const int DefaultSampleRate = 44100;

    private readonly List<Voice> _voices = [];
    private readonly List<AudioListener> _listeners = [];
    private float[] _buffer = new float[2048];
    private float _masterVolume = 1f;
    private double _headlessFrames;
    private bool _silentLogged;

    /// <summary>The sound device; none runs the mixer silently.</summary>
    public IAudioOutput? Output { get; private set; }

    public int SampleRate => Output?.SampleRate ?? DefaultSampleRate;

    /// <summary>The listener's global pause: voices of sources that do not ignore it hold still and are silent.</summary>
    public bool ListenerPaused { get; set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
    }

    /// <summary>Stereo frames mixed since start.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>Loudest sample of the last mixed chunk, after the limiter (0..1).</summary>
    public float LastPeak { get; private set; }

    public int VoiceCount => _voices.Count;

    /// <summary>The ears: the last enabled listener; none hears from the world origin facing +z.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>What plays now (allocates: tests and diagnostics).</summary>
    public IReadOnlyList<VoiceInfo> Voices => _voices.Select(Describe).ToList();

    public void Attach(GameHost host)
    {
        host.Hooks.EndOfFrame += () => Advance(host.Clock.RealDeltaTime);
        host.Hooks.SceneUnloading += OnSceneUnloading;
    }

    /// <summary>Plugs in a sound device (the backend does at start); null or a failed device leaves the game silent.</summary>
    public void SetOutput(IAudioOutput? output)
    {
        Output?.Dispose();
        Output = output;
        if (output == null && !_silentLogged)
        {
            _silentLogged = true;
            Log.Info("No sound device: the game runs silent");
        }
    }

    /// <summary>Plays a clip once at a world position; it belongs to no object, so it plays to its end.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || !float.IsFinite(position.X + position.Y + position.Z))
        {
            return;
        }

        Add(new Voice(clip, null, true, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f, position));
    }

    /// <summary>Mixes <paramref name="frameSeconds"/> of real time (or what the device wants) and advances every voice.</summary>
    public void Advance(double frameSeconds)
    {
        int frames;
        if (Output != null)
        {
            frames = Output.FramesWanted(frameSeconds);
        }
        else
        {
            _headlessFrames += Math.Max(0.0, double.IsFinite(frameSeconds) ? frameSeconds : 0.0) * SampleRate;
            frames = (int)_headlessFrames;
            _headlessFrames -= frames;
        }

        while (frames > 0)
        {
            var chunk = Math.Min(frames, 4096);
            Render(chunk);
            Output?.Write(_buffer.AsSpan(0, chunk * 2));
            frames -= chunk;
        }

        _voices.RemoveAll(static v => v.Finished);
    }

    public void Dispose()
    {
        Output?.Dispose();
        Output = null;
    }

    internal void Add(Voice voice) => _voices.Add(voice);

    internal void StopOneShots(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.Source == source && v.IsOneShot)
            {
                v.Finished = true;
            }
        }
    }

    internal void PauseOneShots(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.Source == source && v.IsOneShot)
            {
                v.Paused = paused;
            }
        }
    }

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    /// <summary>Free one-shots belong to the scene they were started in.</summary>
    private void OnSceneUnloading(Scene scene)
    {
        foreach (var v in _voices)
        {
            if (v.Source == null)
            {
                v.Finished = true;
            }
        }
    }

    private VoiceInfo Describe(Voice v)
    {
        var (l, r) = Gains(v);
        return new VoiceInfo(
            v.Clip.Name, v.Source, v.IsOneShot, (float)(v.Position / v.Clip.SampleRate), v.Source != null ? v.Source.Volume * v.Volume : v.Volume,
            v.Pitch, v.Loop, v.Paused || IsHeldByListener(v), v.FixedPosition ?? v.Source?.WorldPosition, l, r);
    }

    private bool IsHeldByListener(Voice v) => ListenerPaused && !(v.Source?.IgnoreListenerPause ?? false);
}
