/*
 * Synthesises sounds of movement: a whoosh with servo and latches, a footstep, a heavy landing and
 * a jet passing over. The loops turn the sample index into seconds, draw noise once, shape noise
 * and sines with envelopes, and round off the sum with SoftClip. Filters and phases carry over
 * from sample to sample, so the samples must be computed in order. The jet differs in taking its
 * loudness, pitch and pan from one flight path.
 */
using Steelshift.Platform.Audio;
using static Steelshift.Platform.Audio.SynthDsp;

namespace Steelshift.Game.Audio;

public static partial class Synth
{
    private const float WhooshSeconds = 1.1f;
    private const float JetSeconds = 4.2f;

    private static AudioClip Whoosh(string name, bool rising)
    {
        const float length = WhooshSeconds;
        var frames = Frames(length);
        var s = new float[frames * 2];
        var noise = new SynthNoise(rising ? 83u : 89u);
        SynthFilter airF = default, servoF = default, clunkF = default;
        var servo = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Rate;
            var k = t / length;
            // Reversing the sweep, and the pan below, turns the rising move into the falling one;
            // the loudness curve is symmetrical and serves both.
            var sweep = rising ? k : 1f - k;
            var n = noise.Next();
            // The centre moves from 300 to 3600 Hz in equal pitch steps, passing about 1040 Hz
            // halfway. k must stay within 0 to 1: beyond it the sine turns negative and Pow with
            // exponent 1.5 returns NaN.
            var air = airF.BandPass(n, 300f * MathF.Pow(12f, sweep), 1.8f) * MathF.Pow(MathF.Sin(MathF.PI * k), 1.5f) * 2.5f;
            var servoHz = 170f + (380f * sweep);
            servo += servoHz / Rate;
            servo -= MathF.Floor(servo);
            var whine = servoF.LowPass(Saw(servo, servoHz / Rate), 1400f) * MathF.Sin(MathF.PI * k) * 0.35f;

            // Latches at the start and as the parts lock together at the end.
            var c1 = t;
            // Negative until 0.8 s, so the loop below skips the closing latch until then.
            var c2 = t - (length - 0.3f);
            var clunk = 0f;
            foreach (var c in (ReadOnlySpan<float>)[c1, c2])
            {
                if (c >= 0f)
                {
                    clunk += (MathF.Sin(Tau * 130f * c) * Decay(c, 0.04f)) + (clunkF.BandPass(n, 2100f, 3f) * Decay(c, 0.012f) * 1.5f);
                }
            }

            var mono = SoftClip(air + whine + (0.8f * clunk));
            var pan = rising ? k : 1f - k;
            s[i * 2] = mono * MathF.Cos(pan * MathF.PI / 2f * 0.7f + 0.24f);
            s[(i * 2) + 1] = mono * MathF.Sin(pan * MathF.PI / 2f * 0.7f + 0.24f);
        }

        return Stereo(name, s);
    }

    private static AudioClip FootstepSound()
    {
        var s = new float[Frames(0.3f)];
        var noise = new SynthNoise(97);
        SynthFilter crunchF = default, grit = default;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var n = noise.Next();
            // The frequency falls towards 45 Hz, so phase is accumulated to keep the sine
            // continuous while it drops.
            phase += (45f + (55f * Decay(t, 0.025f))) / Rate;
            var thud = MathF.Sin(Tau * phase) * Ad(t, 0.001f, 0.06f);
            var crunch = (crunchF.LowPass(n, 1800f) * Decay(t, 0.03f) * 0.9f) + (grit.BandPass(n, 3500f, 1f) * Decay(t, 0.02f) * 1.1f);
            var clank = ((MathF.Sin(Tau * 740f * t) * 0.6f) + (MathF.Sin(Tau * 1630f * t) * 0.4f)) * Ad(t, 0.0005f, 0.035f) * 0.45f;
            s[i] = SoftClip(((0.7f * thud) + crunch + clank) * 1.5f);
        }

        return Mono("Footstep", s);
    }

    private static AudioClip LandThudSound()
    {
        var s = new float[Frames(0.7f)];
        var noise = new SynthNoise(101);
        SynthFilter dirtF = default, debrisF = default;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var n = noise.Next();
            // Settles lower than the footstep, at 32 Hz, and the thud rings longer, which gives
            // the landing its weight.
            phase += (32f + (45f * Decay(t, 0.05f))) / Rate;
            var thud = MathF.Sin(Tau * phase) * Ad(t, 0.002f, 0.15f) * 1.0f;
            var dirt = dirtF.LowPass(n, 1400f) * Decay(t, 0.08f) * 1.6f;
            var clank = ((MathF.Sin(Tau * 410f * t) * 0.6f) + (MathF.Sin(Tau * 1180f * t) * 0.5f)) * Ad(t, 0.001f, 0.09f) * 0.6f;
            var debris = debrisF.HighPass(n, 2500f) * Decay(t - 0.02f, 0.07f) * 0.8f;
            s[i] = SoftClip((thud + dirt + clank + debris) * 1.4f);
        }

        return Mono("LandThud", s);
    }

    private static AudioClip JetFlyBySound()
    {
        const float length = JetSeconds, closest = 1.9f, height = 15f, speed = 95f, sound = 343f;
        var frames = Frames(length);
        var s = new float[frames * 2];
        var noise = new SynthNoise(103);
        SynthFilter roarF = default, hissF = default;
        float whine = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Rate;
            var along = speed * (t - closest);
            // Never less than height, so the divisions by d stay finite even directly overhead.
            var d = MathF.Sqrt((height * height) + (along * along));
            var approach = -speed * along / d;
            // Above 1 while the jet approaches, 1 overhead and below 1 after. The 2300 Hz whine
            // starts near 3180 Hz and ends near 1800. The speed must stay below that of sound, or
            // the divisor can reach zero.
            var doppler = sound / (sound - approach);
            var near = height / d;
            var n = noise.Next();
            var roar = roarF.LowPass(n, 500f + (4200f * near), 0.9f) * 2.2f;
            var hiss = hissF.BandPass(n, 1300f * doppler, 1.2f) * near;
            whine += 2300f * doppler / Rate;
            whine -= MathF.Floor(whine);
            var tone = (MathF.Sin(Tau * whine) * 0.12f) + (MathF.Sin(Tau * whine * 1.5f) * 0.05f);
            var fade = Math.Min(1f, t / 0.3f) * Math.Min(1f, (length - t) / 0.5f);
            // Hiss and tone already carry one factor of near, so they fade with distance faster
            // than the roar.
            var mono = SoftClip((roar + hiss + (tone * near)) * near * 1.5f) * fade;
            var pan = Math.Clamp(along / d, -1f, 1f) * 0.8f;
            var angle = (pan + 1f) * MathF.PI / 4f;
            s[i * 2] = mono * MathF.Cos(angle);
            s[(i * 2) + 1] = mono * MathF.Sin(angle);
        }

        return Stereo("JetFlyBy", s);
    }
}
