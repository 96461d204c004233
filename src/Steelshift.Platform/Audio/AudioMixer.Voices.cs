namespace Steelshift.Platform.Audio;

public sealed partial class AudioMixer
{
    /// <summary>
    /// Starts a voice. Past the voice cap the least important voice gives way (fading out quickly): the highest
    /// priority number, then the quietest; priority 0 (the hero's own sounds, the music) is never given up. A new
    /// voice less important than every playing one is not started.
    /// </summary>
    internal void Add(Voice voice)
    {
        if (VoiceCount >= _maxVoices)
        {
            var ear = Ear();
            var newRank = Rank(voice, ear);
            Voice? victim = null;
            var victimRank = newRank;
            foreach (var v in _voices)
            {
                if (!v.IsLive || PriorityOf(v) == 0)
                {
                    continue;
                }

                var rank = Rank(v, ear);
                if (rank < victimRank)
                {
                    victim = v;
                    victimRank = rank;
                }
            }

            if (victim == null && PriorityOf(voice) != 0)
            {
                voice.Finished = true;
                _pool.Push(voice.Retire());
                return;
            }

            victim?.Stop(StealFadeSeconds, SampleRate);
        }

        _voices.Add(voice);
    }

    internal void StopOneShots(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.Source == source && v.IsOneShot && v.IsLive)
            {
                v.Stop(FadeSeconds, SampleRate);
            }
        }
    }

    internal void PauseOneShots(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.Source == source && v.IsOneShot && v.IsLive)
            {
                v.Paused = paused;
            }
        }
    }

    /// <summary>Stops a source's voice with a fade; a restart while it still sounds gets a fading copy instead.</summary>
    internal void StopVoice(Voice voice) => voice.Stop(FadeSeconds, SampleRate);

    /// <summary>Moves a playing voice to <paramref name="frame"/>: a copy fades out where it was while it fades in at the new place.</summary>
    internal void Seek(Voice voice, double frame)
    {
        if (voice.Started && voice.Fade > 0f && !voice.Paused)
        {
            _voices.Add(voice.CopyFadingOut(_pool.Count > 0 ? _pool.Pop() : new Voice(), FadeSeconds, SampleRate));
            voice.FadeIn(FadeSeconds, SampleRate);
        }

        voice.Position = frame;
        if (voice.HoldAt != null)
        {
            voice.HoldAt = frame;
        }
    }

    private static int PriorityOf(Voice v) => v.Source?.Priority ?? v.Clip.Priority;

    /// <summary>How much a voice matters: lower priority numbers first, then loudness where the listener is.</summary>
    private float Rank(Voice v, in EarState ear)
    {
        var (l, r) = Gains(v, ear, out _, out _);
        return ((256 - PriorityOf(v)) * 4f) + MathF.Min(1f, MathF.Max(l, r));
    }
}
