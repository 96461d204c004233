/*
 * Builds background sounds from sines and filtered noise, sample by sample. The public properties
 * ask Get for a clip by name, while the private methods fill a float array and pass it under the
 * same name to Mono or Stereo. Noise, filters and phases are locals, so the methods can run in any
 * order. Stereo arrays are interleaved: frame i has its left sample at i * 2 and its right one
 * straight after.
 */
using Steelshift.Platform.Audio;
using static Steelshift.Platform.Audio.SynthDsp;

namespace Steelshift.Game.Audio;

public static partial class Synth
{
    /// <summary>
    /// Sets the buffer length, pan and swell together, so a longer pass is also a slower one; the
    /// clack rate is in real seconds and stays the same.
    /// </summary>
    private const float TrainSeconds = 5f;
    private const float HornSeconds = 3.6f;
    private const float BirdsSeconds = 3.2f;

    /// <summary>A wooden crate knocking against something: a hollow thud and a rattle of planks.</summary>
    public static AudioClip CrateKnock => Get("CrateKnock")!;

    /// <summary>Sheet metal or a steel post struck: a clang that rings a moment.</summary>
    public static AudioClip MetalClang => Get("MetalClang")!;

    /// <summary>A freight train rolling past beyond the sidings, wheels clacking on the joints, left to right.</summary>
    public static AudioClip TrainPass => Get("TrainPass")!;

    /// <summary>A ship's horn across the harbour: two deep notes.</summary>
    public static AudioClip ShipHorn => Get("ShipHorn")!;

    /// <summary>Birds in the trees: a few chirps and a trill, spread left and right.</summary>
    public static AudioClip Birds => Get("Birds")!;

    private static AudioClip CrateKnockSound()
    {
        var s = new float[Frames(0.35f)];
        var noise = new SynthNoise(211);
        SynthFilter body = default, rattle = default;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var n = noise.Next();
            var thud = ((MathF.Sin(Tau * 180f * t) * 0.8f) + (MathF.Sin(Tau * 310f * t) * 0.5f)) * Ad(t, 0.001f, 0.05f);
            var wood = body.BandPass(n, 900f, 2f) * Decay(t, 0.04f) * 1.4f;
            var planks = rattle.BandPass(n, 2400f, 1.5f) * Decay(t - 0.03f, 0.03f) * 0.6f;
            s[i] = SoftClip((thud + wood + planks) * 1.4f);
        }

        return Mono("CrateKnock", s);
    }

    private static AudioClip MetalClangSound()
    {
        var s = new float[Frames(0.6f)];
        var noise = new SynthNoise(223);
        SynthFilter hit = default;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            // The upper pitches aren't whole multiples of the lowest (1187 / 523 is about 2.27),
            // which makes the ring sound like metal rather than a musical note.
            var ring = (MathF.Sin(Tau * 523f * t) * 0.5f) + (MathF.Sin(Tau * 1187f * t) * 0.35f) + (MathF.Sin(Tau * 2011f * t) * 0.2f);
            var strike = hit.HighPass(noise.Next(), 1500f) * Decay(t, 0.012f);
            s[i] = SoftClip(((ring * Ad(t, 0.0005f, 0.16f)) + strike) * 1.2f);
        }

        return Mono("MetalClang", s);
    }

    private static AudioClip TrainPassSound()
    {
        var frames = Frames(TrainSeconds);
        var s = new float[frames * 2];
        var noise = new SynthNoise(227);
        SynthFilter rumbleF = default, hissF = default;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Rate;
            var k = t / TrainSeconds;
            var near = MathF.Sin(MathF.PI * k);
            var n = noise.Next();
            var rumble = rumbleF.LowPass(n, 160f + (200f * near), 0.9f) * 2.4f;
            var hiss = hissF.BandPass(n, 2200f, 1.1f) * 0.25f * near;

            // Two axles a wagon, a joint every few metres: clack-clack, clack-clack.
            var beat = (t * 2.6f) % 1f;
            // Decay gets a fraction of the joint cycle here, not seconds. A cycle lasts 1 / 2.6 =
            // 0.385 s, so the second clack comes 0.18 of that, about 0.07 s, after the first.
            var clack = (Decay(beat, 0.015f) + (Decay(beat - 0.18f, 0.015f) * 0.8f)) * MathF.Sin(Tau * 950f * t) * 0.5f;
            var mono = SoftClip((rumble + hiss + clack) * near * 1.3f) * Math.Min(1f, t / 0.4f) * Math.Min(1f, (TrainSeconds - t) / 0.6f);
            // Runs from 13.5 to 76.5 degrees, short of the hard sides. The squares of cosine and
            // sine add up to 1, so the power holds steady as the train crosses.
            var angle = (0.15f + (0.7f * k)) * MathF.PI / 2f;
            s[i * 2] = mono * MathF.Cos(angle);
            s[(i * 2) + 1] = mono * MathF.Sin(angle);
        }

        return Stereo("TrainPass", s);
    }

    private static AudioClip ShipHornSound()
    {
        var s = new float[Frames(HornSeconds)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var first = Note(t, 0f, 1.5f);
            var second = Note(t, 1.9f, 1.6f);
            var tone = 0f;
            for (var h = 1; h <= 6; h++)
            {
                tone += MathF.Sin(Tau * 82f * h * t) / h;
            }

            s[i] = SoftClip(tone * (first + second) * 0.9f);
        }

        return Mono("ShipHorn", s);

        static float Note(float t, float start, float length)
        {
            var u = t - start;
            // Ramps up over 0.12 s and down over the last 0.3 s, reaching 0 at both ends to avoid
            // a click. The second note ends at 3.5 s, just inside HornSeconds.
            return u < 0f || u > length ? 0f : Math.Min(1f, u / 0.12f) * Math.Min(1f, (length - u) / 0.3f);
        }
    }

    private static AudioClip BirdsSound()
    {
        var frames = Frames(BirdsSeconds);
        var s = new float[frames * 2];
        var random = new Random(229);
        for (var call = 0; call < 9; call++)
        {
            // The longest call, four chirps, ends 3 * 0.09 + 0.07 = 0.34 s after its start, so the
            // 0.4 s margin keeps it inside the clip.
            var start = (float)random.NextDouble() * (BirdsSeconds - 0.4f);
            var pitch = 2600f + ((float)random.NextDouble() * 1800f);
            var pan = (float)random.NextDouble();
            var chirps = 1 + random.Next(4);
            for (var c = 0; c < chirps; c++)
            {
                var at = start + (c * 0.09f);
                var phase = 0f;
                for (var i = Frames(at); i < Math.Min(frames, Frames(at + 0.07f)); i++)
                {
                    var u = (i / (float)Rate) - at;
                    // The pitch bows up by 1400 Hz and back within a chirp, so the phase is summed
                    // step by step; multiplying the current pitch by time would distort the glide.
                    phase += (pitch + (1400f * MathF.Sin(MathF.PI * u / 0.07f))) / Rate;
                    var v = MathF.Sin(Tau * phase) * MathF.Sin(MathF.PI * u / 0.07f) * 0.4f;
                    // Adds instead of assigning, because calls start at random times and may
                    // overlap.
                    s[i * 2] += v * (1f - pan);
                    s[(i * 2) + 1] += v * pan;
                }
            }
        }

        return Stereo("Birds", s);
    }
}
