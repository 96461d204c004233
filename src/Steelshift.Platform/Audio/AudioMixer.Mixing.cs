/*
 * Renders one block of interleaved stereo into the mixer's buffer. Render clears the buses, lets
 * Prepare decide whether each voice sounds, and has MixVoice add it to its bus and to a mono
 * reverb send. The buses are then summed, followed by reverb, master gain and limiter. Voices,
 * buses and the master each remember the gain they ended on, so the next block ramps on from there
 * without a step; a negative remembered gain means there is none yet.
 */
namespace Steelshift.Platform.Audio;

public sealed partial class AudioMixer
{
    /// <summary>A sound that ends by itself is faded over its last few milliseconds, whatever its last sample is.</summary>
    private const float EndFadeSeconds = 0.004f;

    private float _lastMaster = -1f;

    private void Render(int frames)
    {
        var rate = SampleRate;
        var seconds = frames / (float)rate;
        var ear = Ear();
        TrackEar(ear, seconds);
        // The velocity is read only after TrackEar has run for this block, and UpdateDoppler
        // receives it through ear.
        ear = ear with { Velocity = _earVelocity };
        foreach (var bus in _buses)
        {
            bus.Buffer.AsSpan(0, frames * 2).Clear();
        }

        var send = _send.AsSpan(0, frames);
        send.Clear();
        // Checking the previous level too keeps the reverb running for one more block after its
        // level drops to zero.
        var reverbOn = _reverbLevel > 0f || _lastReverbLevel > 0f;
        foreach (var v in _voices)
        {
            if (v.Finished || !Prepare(v, rate))
            {
                continue;
            }

            float gl, gr, low, sendGain;
            if (v.Stopping)
            {
                // Its source may be gone or silent already: the tail fades out as it was last heard.
                (gl, gr, low, sendGain) = (MathF.Max(0f, v.LastLeft), MathF.Max(0f, v.LastRight), v.LowCoef, MathF.Max(0f, v.LastSend));
            }
            else
            {
                (gl, gr) = Gains(v, ear, out low, out sendGain);
                UpdateDoppler(v, ear, seconds);
            }

            var bus = _buses[(int)v.Bus];
            // The send bypasses the bus sum below, so bus volume and mute must be applied here for
            // the reverb to follow them.
            sendGain = reverbOn ? sendGain * bus.Gain : 0f;
            // A voice's first block starts at its target gains; ramping up from zero would soften
            // the attack.
            if (v.LastLeft < 0f)
            {
                (v.LastLeft, v.LastRight, v.LastSend) = (gl, gr, sendGain);
            }

            MixVoice(v, bus.Buffer, send, frames, rate, gl, gr, low, sendGain);
            (v.LastLeft, v.LastRight, v.LowCoef, v.LastSend) = (gl, gr, low, sendGain);
            if (v.Stopping && v.Fade <= 0f)
            {
                v.Finished = true;
            }
        }

        var outBuf = _buffer.AsSpan(0, frames * 2);
        outBuf.Clear();
        var inv = 1f / frames;
        foreach (var bus in _buses)
        {
            var g1 = bus.Gain;
            // Going from 1 to 0.5 over 4 frames gives 1, 0.875, 0.75 and 0.625, and the next block
            // starts at 0.5.
            var g0 = bus.LastGain < 0f ? g1 : bus.LastGain;
            bus.LastGain = g1;
            // Only a bus silent at both ends is skipped; one just muted still gets its ramp down.
            if (g0 <= 0f && g1 <= 0f)
            {
                continue;
            }

            var b = bus.Buffer;
            for (var i = 0; i < frames; i++)
            {
                var g = g0 + ((g1 - g0) * i * inv);
                outBuf[i * 2] += b[i * 2] * g;
                outBuf[(i * 2) + 1] += b[(i * 2) + 1] * g;
            }
        }

        if (reverbOn)
        {
            // Running before the master stage puts whatever the reverb writes to outBuf under the
            // master gain and the limiter as well.
            _reverb.Process(send, outBuf, _reverbLevel);
        }

        _lastReverbLevel = _reverbLevel;

        var m1 = Master.Gain * HeadroomGain;
        var m0 = _lastMaster < 0f ? m1 : _lastMaster;
        _lastMaster = m1;
        for (var i = 0; i < frames; i++)
        {
            var g = m0 + ((m1 - m0) * i * inv);
            outBuf[i * 2] *= g;
            outBuf[(i * 2) + 1] *= g;
        }

        _limiter.Process(outBuf);
        var peak = 0f;
        foreach (var x in outBuf)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }

        // Measured after the limiter, so this is the peak of the finished output.
        LastPeak = peak;
        RenderedFrames += frames;
    }

    /// <summary>
    /// Pauses and resumes by fading: a voice paused (by its source or the listener) fades out from where it is and
    /// remembers where to resume; one resumed fades in from there. False when it is silent and holds still.
    /// </summary>
    private bool Prepare(Voice v, int rate)
    {
        // A stopping voice is never held, otherwise a pause would freeze its final fade and it
        // could not finish.
        var held = !v.Stopping && (v.Paused || IsHeldByListener(v));
        if (held)
        {
            if (!v.Started)
            {
                return false;
            }

            // Recorded only once per pause; the position keeps moving during the fade-out, and
            // resuming should return to where the pause began.
            if (v.HoldAt == null)
            {
                v.HoldAt = v.Position;
                v.FadeTo(0f, FadeSeconds, rate);
            }

            return v.Fade > 0f;
        }

        if (v.HoldAt is { } at)
        {
            // Back from a pause: from where it paused, unless it is still sounding and a jump would click.
            if (v.Fade <= 0f)
            {
                v.Position = at;
            }

            v.HoldAt = null;
            v.FadeTo(1f, FadeSeconds, rate);
        }

        return true;
    }

    /// <summary>
    /// Adds one voice to the bus and send, and stores its position, filter and fade for the next
    /// block. The pointers are not bounds-checked: bus needs frames * 2 floats, send needs frames,
    /// and idx must stay below n.
    /// </summary>
    private static unsafe void MixVoice(Voice v, float[] bus, Span<float> send, int frames, int outRate, float gl, float gr, float low, float sendGain)
    {
        var clip = v.Clip;
        if (clip.IsBeingMade)
        {
            // Still being synthesized in the background: hold the voice at its start rather than stall the frame.
            return;
        }

        // If nobody has started making the samples, this makes them here and the render waits for
        // it.
        var data = clip.Samples;
        var n = clip.Frames;
        var ch = clip.Channels;
        // Clip frames advanced per output frame: a 22050 Hz clip played at 44100 Hz with pitch and
        // Doppler 1 steps by 0.5.
        var step = v.Pitch * v.Doppler * clip.SampleRate / (double)outRate;
        if (n == 0 || step <= 0 || v.Position >= n)
        {
            // An empty clip or a one-shot past its end finishes; a step of zero or less only
            // leaves the voice silent in place.
            v.Finished |= n == 0 || (v.Position >= n && !v.Loop);
            return;
        }

        // From here on Prepare fades this voice out on a pause instead of silencing it at once.
        v.Started = true;
        var loop = v.Loop;

        // The play position as a whole frame and a fraction, stepped without a double per sample.
        var idx = (int)v.Position;
        var frac = (float)(v.Position - idx);
        // A step of 1.5 splits into 1 and 0.5, so the positions run 0, 1.5, 3.
        var stepWhole = (int)step;
        var stepFrac = (float)(step - stepWhole);
        var (l0, r0, s0) = (v.LastLeft, v.LastRight, v.LastSend);
        var (lowL, lowR) = (v.LowL, v.LowR);
        var (fade, target, fadeStep) = (v.Fade, v.FadeTarget, v.FadeStep);
        // Counted in clip frames, not output frames: 176.4 for a 44100 Hz clip.
        var endFrames = EndFadeSeconds * clip.SampleRate;
        var sending = sendGain > 0f || s0 > 0f;
        var inv = 1f / frames;
        var (dl, dr, ds) = ((gl - l0) * inv, (gr - r0) * inv, (sendGain - s0) * inv);
        var (gainL, gainR, gainS) = (l0, r0, s0);
        var finished = false;
        fixed (float* src = data, dst = bus, snd = send)
        {
            for (var i = 0; i < frames; i++)
            {
                // The last frame blends towards the first when looping, and towards silence
                // otherwise.
                var next = idx + 1 < n ? idx + 1 : loop ? 0 : -1;
                float sl, sr;
                if (ch == 1)
                {
                    var a = src[idx];
                    var b = next >= 0 ? src[next] : 0f;
                    sl = sr = a + ((b - a) * frac);
                }
                else
                {
                    var a = src[idx * 2];
                    var b = next >= 0 ? src[next * 2] : 0f;
                    sl = a + ((b - a) * frac);
                    a = src[(idx * 2) + 1];
                    b = next >= 0 ? src[(next * 2) + 1] : 0f;
                    sr = a + ((b - a) * frac);
                }

                // One-pole low-pass: a coefficient of 1 passes the sample unchanged, smaller
                // values dull it. Its state carries over between blocks.
                lowL += (sl - lowL) * low;
                lowR += (sr - lowR) * low;
                if (fade != target)
                {
                    fade = fade < target ? MathF.Min(target, fade + fadeStep) : MathF.Max(target, fade - fadeStep);
                }

                var g = fade;
                if (!loop && n - idx < endFrames)
                {
                    // With 88.2 of 176.4 frames left the factor is 0.5, and it approaches zero at
                    // the clip's end.
                    g *= (n - idx - frac) / endFrames;
                }

                dst[i * 2] += lowL * gainL * g;
                dst[(i * 2) + 1] += lowR * gainR * g;
                if (sending)
                {
                    snd[i] += (lowL + lowR) * 0.5f * gainS * g;
                }

                gainL += dl;
                gainR += dr;
                gainS += ds;
                frac += stepFrac;
                idx += stepWhole;
                // Both fractions are below 1, so their sum is below 2 and a single carry is
                // enough.
                if (frac >= 1f)
                {
                    frac -= 1f;
                    idx++;
                }

                if (idx >= n)
                {
                    if (!loop)
                    {
                        finished = true;
                        break;
                    }

                    // A remainder rather than one subtraction, because a large step can pass a
                    // very short loop more than once: index 8 with n = 3 becomes 2.
                    idx %= n;
                }

                // Once fully faded out, the rest of the block would add only silence, so the voice
                // stops advancing here.
                if (fade <= 0f && target <= 0f)
                {
                    break;
                }
            }
        }

        v.Finished |= finished;
        v.Position = idx + (double)frac;
        (v.LowL, v.LowR) = (lowL, lowR);
        v.Fade = fade;
    }
}
