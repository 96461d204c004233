namespace Steelshift.Platform.Audio;

/// <summary>
/// Loudness as listeners hear it, in LUFS: K-weighted (a high shelf for the head, a high-pass for what ears miss)
/// mean square in 400 ms blocks every 100 ms, summed over the channels, with the absolute gate at −70 LUFS and the
/// relative gate 10 LU under the first result. For measuring clips and recorded mixes, not for the frame loop.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>What silence measures.</summary>
    public const double Silence = -70.0;

    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;

    /// <summary>Gated loudness of the whole of interleaved samples; a sound shorter than one block is measured as one.</summary>
    public static double Integrated(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var blocks = BlockPowers(interleaved, channels, sampleRate);
        var sum = 0.0;
        var count = 0;
        foreach (var p in blocks)
        {
            if (ToLufs(p) > Silence)
            {
                sum += p;
                count++;
            }
        }

        if (count == 0)
        {
            return Silence;
        }

        var relative = ToLufs(sum / count) - 10.0;
        sum = 0.0;
        count = 0;
        foreach (var p in blocks)
        {
            var l = ToLufs(p);
            if (l > Silence && l > relative)
            {
                sum += p;
                count++;
            }
        }

        return count == 0 ? Silence : ToLufs(sum / count);
    }

    /// <summary>The loudest 400 ms of the sound (momentary loudness): how loud a short one-shot is when it is heard.</summary>
    public static double MaxMomentary(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var max = Silence;
        foreach (var p in BlockPowers(interleaved, channels, sampleRate))
        {
            max = Math.Max(max, ToLufs(p));
        }

        return max;
    }

    public static double Integrated(AudioClip clip) => Integrated(clip.Samples, clip.Channels, clip.SampleRate);

    public static double MaxMomentary(AudioClip clip) => MaxMomentary(clip.Samples, clip.Channels, clip.SampleRate);

    private static double ToLufs(double power) => power > 0 ? Math.Max(Silence, -0.691 + (10.0 * Math.Log10(power))) : Silence;

    /// <summary>Summed K-weighted mean square of each block (zero-padded at the end to a whole block).</summary>
    private static List<double> BlockPowers(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var frames = interleaved.Length / Math.Max(1, channels);
        var weighted = new double[channels][];
        for (var c = 0; c < channels; c++)
        {
            weighted[c] = KWeighted(interleaved, channels, c, frames, sampleRate);
        }

        var block = (int)(BlockSeconds * sampleRate);
        var step = (int)(StepSeconds * sampleRate);
        var result = new List<double>();
        for (var start = 0; start == 0 || start + block <= frames; start += step)
        {
            var power = 0.0;
            for (var c = 0; c < channels; c++)
            {
                var sum = 0.0;
                var end = Math.Min(frames, start + block);
                for (var i = start; i < end; i++)
                {
                    sum += weighted[c][i] * weighted[c][i];
                }

                power += sum / block;
            }

            result.Add(power);
            if (start + block >= frames)
            {
                break;
            }
        }

        return result;
    }

    private static double[] KWeighted(ReadOnlySpan<float> s, int channels, int channel, int frames, int rate)
    {
        var shelf = Biquad.HighShelf(rate, 1681.974450955533, 0.7071752369554196, 3.999843853973347);
        var high = Biquad.HighPass(rate, 38.13547087602444, 0.5003270373238773);
        var y = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            y[i] = high.Run(shelf.Run(s[(i * channels) + channel]));
        }

        return y;
    }

    /// <summary>A second-order filter section in direct form I (the two stages of the K-weighting).</summary>
    private struct Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(int rate, double hz, double q, double gainDb)
        {
            var a = Math.Pow(10, gainDb / 40);
            var w = 2 * Math.PI * hz / rate;
            var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
            var sa = 2 * Math.Sqrt(a) * alpha;
            var a0 = (a + 1) - ((a - 1) * cos) + sa;
            return new Biquad
            {
                _b0 = a * ((a + 1) + ((a - 1) * cos) + sa) / a0,
                _b1 = -2 * a * ((a - 1) + ((a + 1) * cos)) / a0,
                _b2 = a * ((a + 1) + ((a - 1) * cos) - sa) / a0,
                _a1 = 2 * ((a - 1) - ((a + 1) * cos)) / a0,
                _a2 = ((a + 1) - ((a - 1) * cos) - sa) / a0,
            };
        }

        public static Biquad HighPass(int rate, double hz, double q)
        {
            var w = 2 * Math.PI * hz / rate;
            var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
            var a0 = 1 + alpha;
            return new Biquad
            {
                _b0 = (1 + cos) / 2 / a0,
                _b1 = -(1 + cos) / a0,
                _b2 = (1 + cos) / 2 / a0,
                _a1 = -2 * cos / a0,
                _a2 = (1 - alpha) / a0,
            };
        }

        public double Run(double x)
        {
            var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
