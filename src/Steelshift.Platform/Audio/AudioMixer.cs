using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Audio;

/// <summary>
/// Mixes every playing voice into one stereo stream on the main thread at the end of each frame: voices into their
/// buses (effects, music, vehicle, interface), the buses and a short street reverb into the master, the master
/// through a look-ahead limiter. With a device it renders what the device asks for; without one it advances by the
/// frame's real time and throws the sound away, so play positions, one-shot ends and loops behave the same headless.
/// </summary>
public sealed partial class AudioMixer : IHostService, IDisposable
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Longest chunk mixed at once; the buffers are this size and never grow.</summary>
    private const int ChunkFrames = 4096;

    private readonly List<Voice> _voices = new(96);
    private readonly Stack<Voice> _pool = new(96);
    private readonly List<AudioListener> _listeners = [];
    private readonly AudioBus[] _buses;
    private readonly float[] _buffer = new float[ChunkFrames * 2];
    private readonly float[] _send = new float[ChunkFrames];
    private LookAheadLimiter _limiter;
    private ShortReverb _reverb;
    private double _headlessFrames;
    private bool _silentLogged;
    private int _maxVoices = 32;
    private float _reverbLevel;
    private float _lastReverbLevel;

    public AudioMixer()
    {
        _buses = [.. Enum.GetValues<MixBus>().Select(b => new AudioBus(b.ToString(), ChunkFrames))];
        Master = new AudioBus("Master", 0);
        _limiter = new LookAheadLimiter(DefaultSampleRate);
        _reverb = new ShortReverb(DefaultSampleRate);
    }

    /// <summary>Fade of every stop, pause, clip change and seek, in seconds.</summary>
    public const float FadeSeconds = 0.012f;

    /// <summary>Fade of a voice given up for a more important one.</summary>
    public const float StealFadeSeconds = 0.005f;

    /// <summary>Gain of the summed buses before the limiter: room for a crowd of loud sounds before it has to act.</summary>
    public const float HeadroomGain = 0.6f;

    /// <summary>The sound device; none runs the mixer silently.</summary>
    public IAudioOutput? Output { get; private set; }

    public int SampleRate => Output?.SampleRate ?? DefaultSampleRate;

    /// <summary>The listener's global pause: voices of sources that do not ignore it fade out and hold still.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>The master bus: its volume scales everything (the options' master volume).</summary>
    public AudioBus Master { get; }

    /// <summary>Master volume 0..1 (the master bus's volume).</summary>
    public float MasterVolume
    {
        get => Master.Volume;
        set => Master.Volume = value;
    }

    /// <summary>How much of the world's sounds the street reverb returns, 0 (none: menus, open country) to 1.</summary>
    public float ReverbLevel
    {
        get => _reverbLevel;
        set => _reverbLevel = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _reverbLevel;
    }

    /// <summary>Most voices that sound at once; a new one past the cap takes the place of the least important.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set => _maxVoices = Math.Clamp(value, 1, 256);
    }

    /// <summary>Stereo frames mixed since start.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>Loudest sample of the last mixed chunk, after the limiter (0..1).</summary>
    public float LastPeak { get; private set; }

    /// <summary>The limiter's largest gain reduction since the last reset, in decibels (0 or below).</summary>
    public float LargestGainReductionDb => _limiter.LargestReductionDb;

    /// <summary>Voices that count as playing (not those fading out after a stop).</summary>
    public int VoiceCount
    {
        get
        {
            var n = 0;
            foreach (var v in _voices)
            {
                n += v.IsLive ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The ears: the last enabled listener; none hears from the world origin facing +z.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>What plays now, without the tails fading out after a stop (allocates: tests and diagnostics).</summary>
    public IReadOnlyList<VoiceInfo> Voices => _voices.Where(static v => v.IsLive).Select(Describe).ToList();

    /// <summary>The bus of that kind (its volume is the options' music, effects… volume).</summary>
    public AudioBus Bus(MixBus bus) => _buses[(int)bus];

    /// <summary>Starts a new measure of the limiter's largest reduction.</summary>
    public void ResetLimiterStatistics() => _limiter.ResetStatistics();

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

        _limiter = new LookAheadLimiter(SampleRate);
        _reverb = new ShortReverb(SampleRate);
    }

    /// <summary>Plays a clip once at a world position on the effects bus; it belongs to no object, so it plays to its end.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || !float.IsFinite(position.X + position.Y + position.Z))
        {
            return;
        }

        Add(NewVoice(clip, null, true, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f, position, MixBus.Effects));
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
            var chunk = Math.Min(frames, ChunkFrames);
            if (Output != null)
            {
                Render(chunk);
                Output.Write(_buffer.AsSpan(0, chunk * 2));
            }
            else
            {
                // Nobody listens: move every voice on as mixing would, without making the sound.
                Skip(chunk);
            }

            frames -= chunk;
        }

        // Finished voices go back to the pool, keeping the order of the rest.
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Finished)
            {
                _pool.Push(v.Retire());
            }
            else
            {
                _voices[kept++] = v;
            }
        }

        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    public void Dispose()
    {
        Output?.Dispose();
        Output = null;
    }

    internal Voice NewVoice(AudioClip clip, AudioSource? source, bool oneShot, float volume, Vector3? position, MixBus bus) =>
        (_pool.Count > 0 ? _pool.Pop() : new Voice()).Init(clip, source, oneShot, volume, position, bus);

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    /// <summary>Free one-shots belong to the scene they were started in; the street's echoes end with it.</summary>
    private void OnSceneUnloading(Scene scene)
    {
        foreach (var v in _voices)
        {
            if (v.Source == null && v.IsLive)
            {
                v.Stop(FadeSeconds, SampleRate);
            }
        }

        _reverb.Clear();
    }

    private VoiceInfo Describe(Voice v)
    {
        var ear = Ear();
        var (l, r) = Gains(v, ear, out _, out _);
        return new VoiceInfo(
            v.Clip.Name, v.Source, v.IsOneShot, (float)(v.ReportedPosition / v.Clip.SampleRate), v.Source != null ? v.Source.Volume * v.Volume : v.Volume,
            v.Pitch, v.Loop, v.Paused || IsHeldByListener(v), v.FixedPosition ?? v.Source?.WorldPosition, l, r);
    }

    private bool IsHeldByListener(Voice v) => ListenerPaused && !(v.Source?.IgnoreListenerPause ?? false);
}
