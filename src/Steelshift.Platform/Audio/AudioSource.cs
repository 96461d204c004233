using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Host;

namespace Steelshift.Platform.Audio;

/// <summary>
/// Plays clips from its object: one main clip (play, pause, stop, loop, play position) and any number of
/// one-shots over it. Volume and pitch apply to both; with a spatial blend above 0 the sound is attenuated by
/// its distance from the listener and panned by its direction (world space).
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float? _startTime;
    private Voice? _main;
    private int _mainGeneration;
    private Voice? _tail;
    private int _tailGeneration;
    private int _priority = 128;
    private float _dopplerLevel;
    private float _reverbSend = 1f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            // A new clip ends the old one: it cannot go on from a position in another sound.
            StopMain();
            _startTime = null;
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Play rate: 2 plays an octave up in half the time; 0..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : _pitch;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 plays flat in both ears; 1 fully positional.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance the sound is at full volume; beyond it falls off with 1 / distance.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance the sound is silent (it fades over the last fifth).</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>The sub-mix it plays on (effects unless set: music, engines, interface).</summary>
    public MixBus Bus { get; set; } = MixBus.Effects;

    /// <summary>0 (never given up: the hero's own sounds, the music) to 256; higher numbers give way first when voices run out.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>How strongly its pitch follows its speed towards or away from the listener: 0 none, 1 real (fast movers).</summary>
    public float DopplerLevel
    {
        get => _dopplerLevel;
        set => _dopplerLevel = float.IsFinite(value) ? Math.Clamp(value, 0f, 5f) : _dopplerLevel;
    }

    /// <summary>Share sent to the street reverb, 0..1 (effects and vehicle buses only).</summary>
    public float ReverbSend
    {
        get => _reverbSend;
        set => _reverbSend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _reverbSend;
    }

    /// <summary>Keeps playing while the listener's global pause holds (menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The main clip is playing (not paused, not ended); one-shots do not count.</summary>
    public bool IsPlaying => Main is { Paused: false };

    /// <summary>Play position of the main clip in seconds; set it before or during play.</summary>
    public float Time
    {
        get => Main is { } m ? (float)(m.ReportedPosition / m.Clip.SampleRate) : _startTime ?? 0f;
        set
        {
            if (!float.IsFinite(value) || _clip == null)
            {
                return;
            }

            var t = Math.Clamp(value, 0f, MathF.Max(0f, _clip.Length - (1f / _clip.SampleRate)));
            if (Main is { } m)
            {
                Mixer.Seek(m, t * (double)m.Clip.SampleRate);
            }
            else
            {
                _startTime = t;
            }
        }
    }

    /// <summary>The main clip's voice while it plays (or is paused); not once it is over or fading out.</summary>
    internal Voice? MainVoice => Main;

    internal Vector3 WorldPosition => Node.Position;

    /// <summary>Plays the clip from the position set with <see cref="Time"/> (or its start); resumes a paused clip.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        if (Main is { Paused: true } paused && _startTime == null)
        {
            paused.Paused = false;
            return;
        }

        // A start in the middle of a sound, or over the tail of the last one, fades in: a cross-fade, not a click.
        var wasSounding = StopMain() || TailSounding;
        var mixer = Mixer;
        var voice = mixer.NewVoice(_clip, this, false, 1f, null, Bus);
        voice.Position = (_startTime ?? 0f) * (double)_clip.SampleRate;
        if (voice.Position > 0 || wasSounding)
        {
            voice.FadeIn(AudioMixer.FadeSeconds, mixer.SampleRate);
        }

        _startTime = null;
        _main = voice;
        _mainGeneration = voice.Generation;
        mixer.Add(voice);
    }

    /// <summary>Stops the main clip and the one-shots; the position goes back to the start.</summary>
    public void Stop()
    {
        StopMain();
        _startTime = null;
        Mixer.StopOneShots(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (Main is { } m)
        {
            m.Paused = true;
        }

        Mixer.PauseOneShots(this, true);
    }

    public void UnPause()
    {
        if (Main is { } m)
        {
            m.Paused = false;
        }

        Mixer.PauseOneShots(this, false);
    }

    /// <summary>Plays a clip once over whatever the source plays, at this volume scale; it stops with the source.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        var mixer = Mixer;
        mixer.Add(mixer.NewVoice(clip, this, true, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, null, Bus));
    }

    /// <summary>Plays a clip once at a world position, on its own: it goes on after whatever started it is gone.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f) =>
        GameHost.Current?.GetService<AudioMixer>().PlayClipAtPoint(clip, position, volume);

    /// <summary>Runs when the source becomes enabled: plays the clip if asked to.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <summary>Runs when the source is disabled, deactivated or destroyed: everything it plays stops.</summary>
    protected internal override void OnDisable()
    {
        StopMain();
        Mixer.StopOneShots(this);
    }

    private AudioMixer Mixer => Host.GetService<AudioMixer>();

    private Voice? Main => _main is { } m && m.Generation == _mainGeneration && m.IsLive ? m : null;

    /// <summary>Fades the main clip out; true when it was sounding (so what follows should fade in over it).</summary>
    private bool StopMain()
    {
        var m = Main;
        _main = null;
        if (m == null)
        {
            return false;
        }

        var sounding = m.Started && m.Fade > 0f;
        Mixer.StopVoice(m);
        if (sounding)
        {
            _tail = m;
            _tailGeneration = m.Generation;
        }

        return sounding;
    }

    /// <summary>The last main clip is still fading out.</summary>
    private bool TailSounding => _tail is { Finished: false } t && t.Generation == _tailGeneration;
}
