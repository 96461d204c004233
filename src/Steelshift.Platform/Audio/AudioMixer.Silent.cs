namespace Steelshift.Platform.Audio;

public sealed partial class AudioMixer
{
    /// <summary>
    /// Advances every voice by <paramref name="frames"/> as <see cref="Render"/> would (positions, loops, ends,
    /// pauses and fades, doppler) without making a sample: what a game without a sound device pays for its audio.
    /// </summary>
    private void Skip(int frames)
    {
        var rate = SampleRate;
        var seconds = frames / (float)rate;
        var ear = Ear();
        TrackEar(ear, seconds);
        ear = ear with { Velocity = _earVelocity };
        foreach (var v in _voices)
        {
            if (v.Finished || !Prepare(v, rate))
            {
                continue;
            }

            var clip = v.Clip;
            if (clip.IsBeingMade)
            {
                continue;
            }

            if (!v.Stopping)
            {
                UpdateDoppler(v, ear, seconds);
            }

            var n = clip.Frames;
            var step = v.Pitch * v.Doppler * clip.SampleRate / (double)rate;
            if (n == 0 || step <= 0)
            {
                v.Finished |= n == 0;
                continue;
            }

            v.Started = true;

            // A voice fading out sounds only until it is silent; one fading in sounds throughout.
            var sounding = frames;
            if (v.Fade != v.FadeTarget)
            {
                var toTarget = (int)MathF.Ceiling(MathF.Abs(v.FadeTarget - v.Fade) / v.FadeStep);
                if (v.FadeTarget <= 0f)
                {
                    sounding = Math.Min(frames, toTarget);
                }

                v.Fade = toTarget <= frames ? v.FadeTarget : v.Fade + (MathF.Sign(v.FadeTarget - v.Fade) * v.FadeStep * frames);
            }

            var pos = v.Position + (step * sounding);
            if (pos >= n)
            {
                if (!v.Loop)
                {
                    v.Finished = true;
                }

                pos %= n;
            }

            v.Position = pos;
            if (v.Stopping && v.Fade <= 0f)
            {
                v.Finished = true;
            }
        }

        RenderedFrames += frames;
        LastPeak = 0f;
    }
}
