using System.Numerics;

namespace Steelshift.Platform.Audio;

public sealed partial class AudioMixer
{
    /// <summary>Left and right gain of a voice now: volume, master, distance and direction from the listener.</summary>
    private (float Left, float Right) Gains(Voice v)
    {
        var src = v.Source;
        var volume = (src != null ? src.Volume * v.Volume : v.Volume) * _masterVolume;
        if (src != null && (src.Mute || !src.IsActiveAndEnabled))
        {
            return (0f, 0f);
        }

        var spatial = src != null ? Math.Clamp(src.SpatialBlend, 0f, 1f) : 1f;
        if (spatial <= 0f)
        {
            return (volume, volume);
        }

        var at = v.FixedPosition ?? src!.WorldPosition;
        var minD = src != null ? MathF.Max(0.01f, src.MinDistance) : 1f;
        var maxD = src != null ? MathF.Max(minD, src.MaxDistance) : 500f;
        var ear = Listener;
        var earPos = ear != null && ear.IsActiveAndEnabled ? ear.Node.Position : Vector3.Zero;
        var right = ear != null && ear.IsActiveAndEnabled ? ear.Node.Right : Vector3.UnitX;
        var offset = at - earPos;
        var d = offset.Length();
        var att = d <= minD ? 1f : minD / d;
        if (d >= maxD)
        {
            att = 0f;
        }
        else if (d > 0.8f * maxD)
        {
            att *= (maxD - d) / (0.2f * maxD);
        }

        // Never all in one ear: the far ear keeps a little, as a real head would hear it.
        var pan = d > 1e-4f ? Math.Clamp(Vector3.Dot(offset / d, right), -1f, 1f) * 0.85f : 0f;
        var angle = (pan + 1f) * MathF.PI / 4f;
        var l = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle)) * att;
        var r = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle)) * att;
        return (volume * (1f + ((l - 1f) * spatial)), volume * (1f + ((r - 1f) * spatial)));
    }

    private void Render(int frames)
    {
        if (_buffer.Length < frames * 2)
        {
            _buffer = new float[frames * 2];
        }

        var outBuf = _buffer.AsSpan(0, frames * 2);
        outBuf.Clear();
        var outRate = SampleRate;
        foreach (var v in _voices)
        {
            if (v.Finished || v.Paused || IsHeldByListener(v))
            {
                continue;
            }

            var (gl, gr) = Gains(v);
            if (v.LastLeft < 0f)
            {
                v.LastLeft = gl;
                v.LastRight = gr;
            }

            MixVoice(v, outBuf, frames, outRate, gl, gr);
            v.LastLeft = gl;
            v.LastRight = gr;
        }

        // Soft limiter: many sounds at once bend smoothly instead of clipping.
        var peak = 0f;
        for (var i = 0; i < outBuf.Length; i++)
        {
            var x = outBuf[i];
            var a = MathF.Abs(x);
            if (a > 0.8f)
            {
                a = 0.8f + (0.2f * MathF.Tanh((a - 0.8f) / 0.2f));
                x = MathF.CopySign(a, x);
                outBuf[i] = x;
            }

            peak = MathF.Max(peak, a);
        }

        LastPeak = peak;
        RenderedFrames += frames;
    }

    private static void MixVoice(Voice v, Span<float> outBuf, int frames, int outRate, float gl, float gr)
    {
        var clip = v.Clip;
        if (clip.IsBeingMade)
        {
            // Still being synthesized in the background: hold the voice at its start rather than stall the frame.
            return;
        }

        var data = clip.Samples;
        var n = clip.Frames;
        var ch = clip.Channels;
        var step = v.Pitch * clip.SampleRate / (double)outRate;
        if (n == 0 || step <= 0)
        {
            v.Finished |= n == 0;
            return;
        }

        var loop = v.Loop;
        var pos = v.Position;
        var l0 = v.LastLeft;
        var r0 = v.LastRight;
        var inv = 1f / frames;
        for (var i = 0; i < frames; i++)
        {
            var idx = (int)pos;
            var frac = (float)(pos - idx);
            var next = idx + 1 < n ? idx + 1 : loop ? 0 : -1;
            float sl, sr;
            if (ch == 1)
            {
                var a = data[idx];
                var b = next >= 0 ? data[next] : 0f;
                sl = sr = a + ((b - a) * frac);
            }
            else
            {
                var a = data[idx * 2];
                var b = next >= 0 ? data[next * 2] : 0f;
                sl = a + ((b - a) * frac);
                a = data[(idx * 2) + 1];
                b = next >= 0 ? data[(next * 2) + 1] : 0f;
                sr = a + ((b - a) * frac);
            }

            var t = i * inv;
            outBuf[i * 2] += sl * (l0 + ((gl - l0) * t));
            outBuf[(i * 2) + 1] += sr * (r0 + ((gr - r0) * t));
            pos += step;
            if (pos >= n)
            {
                if (!loop)
                {
                    v.Finished = true;
                    break;
                }

                pos %= n;
            }
        }

        v.Position = pos;
    }
}
