using Steelshift.Platform.Audio;
using static Steelshift.Platform.Audio.SynthDsp;

namespace Steelshift.Game.Audio;

public static partial class Synth
{
    private const float EngineIdleRpm = 900f;
    private const float EngineFullRpm = 6000f;

    /// <summary>Length of the run-up and run-down; the loops last one second, a whole number of firing cycles at both speeds.</summary>
    private const float EngineSweepSeconds = 2.6f;

    private static readonly Lazy<float[]> EngineNoiseTable = new(MakeEngineNoise);
    private static readonly Lazy<float> EngineGain = new(MeasureEngineGain);

    private static AudioClip EngineLoop(string name, float rpm)
    {
        var n = Rate;
        var preRoll = new EngineState();
        var s = new float[n];

        // The first second settles the filters; the second repeats it exactly, so the loop has no seam.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var v = preRoll.Next(rpm, i);
                if (pass == 1)
                {
                    s[i] = v;
                }
            }
        }

        return new AudioClip(name, Scaled(s));
    }

    private static AudioClip EngineSweep(string name, bool up)
    {
        var n = Frames(EngineSweepSeconds);
        var state = new EngineState();
        var from = up ? EngineIdleRpm : EngineFullRpm;
        for (var i = 0; i < Rate; i++)
        {
            state.Next(from, i);
        }

        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            // The run-down is the run-up's speed curve backwards, so a run-up broken off at t continues at length − t.
            var t = up ? i / (float)Rate : EngineSweepSeconds - (i / (float)Rate);
            s[i] = state.Next(RunUpRpm(t), i);
        }

        return new AudioClip(name, Scaled(s));
    }

    /// <summary>Speed of the run-up at <paramref name="t"/> seconds: quick at first, easing into full speed.</summary>
    private static float RunUpRpm(float t)
    {
        var k = Math.Clamp(t / EngineSweepSeconds, 0f, 1f);
        var eased = (1f - MathF.Exp(-3f * k)) / (1f - MathF.Exp(-3f));
        return EngineIdleRpm + ((EngineFullRpm - EngineIdleRpm) * eased);
    }

    /// <summary>One gain for all four engine clips, so their loudness matches where they meet.</summary>
    private static float[] Scaled(float[] s)
    {
        var gain = EngineGain.Value;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= gain;
        }

        return s;
    }

    /// <summary>The gain that puts the full-speed loop at the engine's loudness; the other three follow it.</summary>
    private static float MeasureEngineGain()
    {
        var probe = new EngineState();
        var s = new float[Rate];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < Rate; i++)
            {
                s[i] = probe.Next(EngineFullRpm, i);
            }
        }

        return ScaleToLoudness(s, 1, SoundLevels.TargetLufs(SoundKind.Engine), whole: true);
    }

    /// <summary>Noise one second long, read round and round so the loops repeat it exactly.</summary>
    private static float[] MakeEngineNoise()
    {
        var rng = new SynthNoise(71);
        var a = new float[Rate];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = rng.Next();
        }

        return a;
    }

    /// <summary>
    /// A two-cylinder-beat engine: a smooth pulse per firing through a body and an exhaust resonance; the pitch is the
    /// firing rate (two per turn) and higher speed opens the tone and drives it harder.
    /// </summary>
    private struct EngineState
    {
        private double _phase;
        private SynthFilter _body;
        private SynthFilter _exhaust;
        private SynthFilter _tone;
        private SynthFilter _rasp;
        private DcBlocker _dc;

        public float Next(float rpm, int noiseIndex)
        {
            var f0 = rpm / 60f * 2f;
            _phase += f0 / Rate;
            var cycle = (long)_phase;
            var x = (float)(_phase - cycle);
            var pulse = x < 0.28f ? MathF.Pow(MathF.Sin(MathF.PI * x / 0.28f), 2f) : 0f;
            pulse *= (cycle & 1) == 0 ? 1f : 0.82f;
            var load = (rpm - EngineIdleRpm) / (EngineFullRpm - EngineIdleRpm);
            var noise = EngineNoiseTable.Value[noiseIndex % Rate] * pulse * 0.35f;
            var excite = pulse + noise - 0.14f;
            var body = _body.BandPass(excite, 95f + (60f * load), 1.8f);
            var exhaust = _exhaust.BandPass(excite, 380f + (rpm * 0.06f), 1.4f);
            var tone = _tone.LowPass(excite, 700f + (rpm * 0.55f), 0.9f);

            // The intake's rasp: the firing harmonics a kilohertz up, what a laptop speaker can still play of an idling engine.
            var rasp = _rasp.BandPass(excite, 1100f + (rpm * 0.15f), 1.6f);
            var mix = ((0.7f + (0.6f * load)) * body) + (0.9f * exhaust) + (0.6f * tone) + ((6.5f - (5.7f * load)) * rasp);

            // The pulse and the clipping leave an offset; the loops settle it in their first pass, so the seam stays.
            return _dc.Run(SoftClip(mix * (1.1f + (0.7f * load))) * (0.7f + (0.3f * load)));
        }
    }
}
