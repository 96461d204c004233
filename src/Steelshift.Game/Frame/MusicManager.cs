using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Frame;

/// <summary>
/// Background music on one source that survives scene loads: level build-up then loop, death jingle, pause,
/// fades at scene changes, the statistics and ending loops. Every static operation is a no-op without a manager.
/// </summary>
public sealed partial class MusicManager : Component
{
    /// <summary>Seconds for a fade from full volume to silence.</summary>
    public float fadeOutTime = 1f;

    /// <summary>Music of the statistics screen.</summary>
    public AudioClip? splashScreenClip;

    /// <summary>Default level intro, played once before the loop.</summary>
    public AudioClip? buildUpClip;

    public AudioClip? loopingClip;
    public float loopingVolume = 0.8f;
    public AudioClip? deathClip;
    public AudioClip? gameOverClip;

    /// <summary>Scene-set, optional: fills the clips on first use, so building the scene never waits for them to be made.</summary>
    public Action<MusicManager>? fillClips;

    private static MusicManager? _instance;

    static MusicManager() => ClassState.Register(typeof(MusicManager), () => _instance = null);

    private AudioSource? _audio;
    private AudioClip? _perSceneBuild;
    private AudioClip? _perSceneLoop;

    /// <summary>The current manager, if any (tests and the debug overlay read it).</summary>
    public static MusicManager? Instance => _instance;

    public AudioSource? Source => _audio;

    /// <summary>Fades the music to silence over <see cref="fadeOutTime"/>, then stops it.</summary>
    public static void FadeOut() => _instance?.StartFade();

    public static void Pause() => _instance?._audio?.Pause();

    public static void Play() => _instance?._audio?.UnPause();

    public static void PlayDead() => _instance?._PlayDead();

    public static void PlayGameOverLoop() => _instance?._PlayGameOverLoop();

    /// <summary>Starts a level track from its build-up; no clips given means the manager's own pair.</summary>
    public static void PlayMainLoop(AudioClip? buildUp, AudioClip? looping) => _instance?._PlayMainLoop(buildUp, looping);

    public static void PlaySplashLoop() => _instance?._PlaySplashLoop();

    /// <summary>The level track from its build-up again (after a respawn).</summary>
    public static void RestartLoop() => _instance?._PlayMainLoop(_instance._perSceneBuild, _instance._perSceneLoop);

    /// <summary>At creation: becomes the current manager and survives scene loads; a manager it replaces goes.</summary>
    protected override void OnCreate()
    {
        if (_instance != null && _instance != this && !_instance.IsDestroyed)
        {
            // Scene 0 brings a fresh manager each visit; the old one would live on unheard for the rest of the run.
            var old = _instance;
            old._audio?.Stop();
            Destroy(old.Object);
        }

        _instance = this;
        _audio = GetComponent<AudioSource>();
        if (_audio == null)
        {
            Log.Error($"MusicManager on '{Name}' has no audio source; the game runs without music");
        }
        else
        {
            // Music is heard flat on its own bus (the options' music volume) and never gives way to effects.
            _audio.Bus = MixBus.Music;
            _audio.Priority = 0;
            _audio.SpatialBlend = 0f;
        }

        Host.KeepAcrossLoads(Object);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private void _PlayMainLoop(AudioClip? buildUp, AudioClip? looping)
    {
        if (_audio == null)
        {
            return;
        }

        FillClips();

        StopSequence(nameof(_FadeOut));
        if (buildUp != null || looping != null)
        {
            _perSceneBuild = buildUp;
            _perSceneLoop = looping;
        }
        else
        {
            _perSceneBuild = buildUpClip;
            _perSceneLoop = loopingClip;
            buildUp = buildUpClip;
        }

        if (buildUp != null)
        {
            _audio.Clip = _perSceneBuild;
            Invoke(nameof(_SwitchClips), buildUp.Length);
        }
        else
        {
            _audio.Clip = _perSceneLoop;
        }

        _audio.Volume = loopingVolume;
        _audio.Play();
    }

    /// <summary>Delayed call: the build-up is over, the loop takes its place.</summary>
    private void _SwitchClips()
    {
        if (_audio == null)
        {
            return;
        }

        _audio.Clip = _perSceneLoop;
        _audio.Play();
    }

    private void _PlayDead()
    {
        if (_audio == null)
        {
            return;
        }

        FillClips();

        _audio.Clip = deathClip;
        _audio.Play();
    }

    private void _PlayGameOverLoop()
    {
        if (_audio == null)
        {
            return;
        }

        FillClips();

        StopSequence(nameof(_FadeOut));
        _audio.Clip = gameOverClip;
        _audio.Volume = 1f;
        _audio.Play();
    }

    private void _PlaySplashLoop()
    {
        if (_audio == null)
        {
            return;
        }

        FillClips();

        StopSequence(nameof(_FadeOut));
        if (_audio.Volume <= 0f)
        {
            // The transition out of the level faded the music to silence; the statistics screen is heard at level volume.
            _audio.Volume = loopingVolume;
        }

        if (_audio.Clip != splashScreenClip)
        {
            _audio.Clip = splashScreenClip;
            _audio.Play();
        }
        else if (!_audio.IsPlaying)
        {
            _audio.Play();
        }
    }

    private void FillClips()
    {
        var fill = fillClips;
        fillClips = null;
        fill?.Invoke(this);
    }

    private void StartFade()
    {
        if (_audio != null)
        {
            StopSequence(nameof(_FadeOut));
            StartSequence(nameof(_FadeOut));
        }
    }

    /// <summary>Timed sequence: lowers the volume each frame by frame time / fadeOutTime, then stops the source.</summary>
    private IEnumerator<Wait> _FadeOut()
    {
        while (_audio != null && _audio.Volume > 0f)
        {
            var step = fadeOutTime > 0f ? Clock.DeltaTime / fadeOutTime : 1f;
            _audio.Volume -= step;
            yield return Wait.NextFrame;
        }

        _audio?.Stop();
    }
}
