using System.Numerics;

namespace Steelshift.Platform.Audio;

/// <summary>
/// One playing sound in the mixer: a source's clip, one of its one-shots, or a free positional one-shot. Voices are
/// pooled by the mixer, so a gun firing every frame does not allocate.
/// </summary>
internal sealed class Voice
{
    private (bool Loop, float Pitch)? _frozen;

    public AudioClip Clip { get; private set; } = null!;

    public AudioSource? Source { get; private set; }

    public bool IsOneShot { get; private set; }

    /// <summary>The one-shot's volume scale, or a free voice's volume.</summary>
    public float Volume { get; private set; }

    /// <summary>Where a free positional one-shot sounds from (it has no object to follow).</summary>
    public Vector3? FixedPosition { get; private set; }

    /// <summary>The bus it plays on, fixed at start.</summary>
    public MixBus Bus { get; private set; }

    /// <summary>Play position in the clip's sample frames.</summary>
    public double Position { get; set; }

    /// <summary>Paused by its source (not by the listener's global pause).</summary>
    public bool Paused { get; set; }

    /// <summary>Gone: no longer mixed, removed (and pooled) at the end of the frame.</summary>
    public bool Finished { get; set; }

    /// <summary>Stopped, still fading out; it no longer counts as playing and is finished when silent.</summary>
    public bool Stopping { get; private set; }

    /// <summary>Gains used at the end of the last chunk; the next chunk ramps from them so changes do not click.</summary>
    public float LastLeft { get; set; }

    public float LastRight { get; set; }

    /// <summary>Fade gain now (0..1) and where it is heading; stops, pauses and clip changes ramp instead of cutting.</summary>
    public float Fade { get; set; }

    public float FadeTarget { get; set; }

    /// <summary>Fade step per output sample (set with each new target).</summary>
    public float FadeStep { get; set; }

    /// <summary>Where a paused or held voice resumes (it plays on a few milliseconds while it fades out).</summary>
    public double? HoldAt { get; set; }

    /// <summary>Has made sound: a voice held or stopped before its first sample needs no fade.</summary>
    public bool Started { get; set; }

    /// <summary>Distance low-pass: state per channel and the coefficient last used (1 lets everything through).</summary>
    public float LowL { get; set; }

    public float LowR { get; set; }

    public float LowCoef { get; set; }

    /// <summary>Where it was heard last chunk (for its speed) and its doppler factor.</summary>
    public Vector3? LastHeardAt { get; set; }

    public float Doppler { get; set; }

    /// <summary>Send level to the street reverb at the end of the last chunk.</summary>
    public float LastSend { get; set; }

    public bool Loop => _frozen?.Loop ?? (Source != null && !IsOneShot && Source.Loop);

    public float Pitch => _frozen?.Pitch ?? Source?.Pitch ?? 1f;

    /// <summary>The play position as the game sees it: a paused voice reports where it paused.</summary>
    public double ReportedPosition => HoldAt ?? Position;

    /// <summary>The voice counts as playing: neither finished nor fading out after a stop.</summary>
    public bool IsLive => !Finished && !Stopping;

    /// <summary>Counts the voice's uses: a source holding an old use sees that its sound is over.</summary>
    public int Generation { get; private set; }

    /// <summary>Back into the mixer's pool: lets go of its source, so a pooled voice never keeps a left level's objects alive.</summary>
    public Voice Retire()
    {
        Source = null;
        return this;
    }

    public Voice Init(AudioClip clip, AudioSource? source, bool oneShot, float volume, Vector3? position, MixBus bus)
    {
        Generation++;
        Clip = clip;
        Source = source;
        IsOneShot = oneShot;
        Volume = volume;
        FixedPosition = position;
        Bus = bus;
        _frozen = null;
        Position = 0;
        Paused = Finished = Stopping = Started = false;
        LastLeft = LastRight = LastSend = -1f;
        Fade = FadeTarget = FadeStep = 1f;
        HoldAt = null;
        LowL = LowR = 0f;
        LowCoef = 1f;
        LastHeardAt = null;
        Doppler = 1f;
        return this;
    }

    /// <summary>Starts from silence and rises over <paramref name="seconds"/> (a start in the middle of a sound, a cross-fade).</summary>
    public void FadeIn(float seconds, int rate)
    {
        Fade = 0f;
        FadeTo(1f, seconds, rate);
    }

    /// <summary>Starts fading out; the voice finishes once silent (at once if it never made a sound).</summary>
    public void Stop(float seconds, int rate)
    {
        // The source may take another clip or setting now; the fading tail goes on as it was.
        _frozen ??= (Loop, Pitch);
        Stopping = true;
        if (!Started || Fade <= 0f)
        {
            Finished = true;
            return;
        }

        FadeTo(0f, seconds, rate);
    }

    public void FadeTo(float target, float seconds, int rate)
    {
        FadeTarget = target;
        FadeStep = 1f / MathF.Max(1f, seconds * rate);
    }

    /// <summary>Turns <paramref name="copy"/> into this voice at its place, fading out (a seek must not click).</summary>
    public Voice CopyFadingOut(Voice copy, float seconds, int rate)
    {
        copy.Init(Clip, Source, IsOneShot, Volume, FixedPosition, Bus);
        copy.Position = Position;
        copy.LastLeft = LastLeft;
        copy.LastRight = LastRight;
        copy.LastSend = LastSend;
        copy.Fade = Fade;
        copy.Started = Started;
        copy.LowL = LowL;
        copy.LowR = LowR;
        copy.LowCoef = LowCoef;
        copy.LastHeardAt = LastHeardAt;
        copy.Doppler = Doppler;
        copy._frozen = (Loop, Pitch);
        copy.Stop(seconds, rate);
        return copy;
    }
}
