/*
 * Makes the pickup, power-up, shield and menu sounds, mostly from pitched tones rather than noise.
 * Pickup and menu select share Chime, which adds notes into an interleaved stereo array, and then
 * Echo, which works on that same array in place. The order matters: Echo repeats only what is
 * already there. The clip length has to leave room after the last note for the echoes to die away.
 */
using Steelshift.Platform.Audio;
using static Steelshift.Platform.Audio.SynthDsp;

namespace Steelshift.Game.Audio;

public static partial class Synth
{
    private static AudioClip PickupSound()
    {
        var s = new float[Frames(0.65f) * 2];
        ReadOnlySpan<int> notes = [76, 80, 83, 88];
        Chime(s, notes, 0.055f, 0.11f, 0.7f);
        Echo(s, 0.09f, 0.35f);
        return Stereo("Pickup", s);
    }

    private static AudioClip PowerUpSound()
    {
        var frames = Frames(1.15f);
        var s = new float[frames * 2];
        SynthFilter f = default;
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Rate;
            var k = t / 0.85f;

            // A rising sweep stepped into a fast arpeggio.
            var step = MathF.Floor(k * 12f);
            // Climbs two semitones a step, twelve steps in 0.85 s. At t = 0.5, k * 12 is 7.06, so
            // step is 7 and the note 64 + 14 = 78.
            var hz = NoteHz(64 + (int)(step * 2f)) * (1f + (0.01f * MathF.Sin(Tau * 7f * t)));
            // Summing the phase carries the wave across each pitch step without a jump, which
            // would click.
            phase += hz / Rate;
            phase -= MathF.Floor(phase);
            var x = f.LowPass(Pulse(phase, hz / Rate, 0.35f), 1500f + (4000f * k), 1.5f) * Gate(t, 0.7f, 0.005f, 0.15f) * 0.6f;
            s[i * 2] = x;
            s[(i * 2) + 1] = x;
        }

        Echo(s, 0.11f, 0.3f);
        return Stereo("PowerUp", s);
    }

    private const float ShieldSeconds = 1.3f;

    private static AudioClip ShieldSound()
    {
        const float length = ShieldSeconds;
        var frames = Frames(length);
        var s = new float[frames * 2];
        var noise = new SynthNoise(107);
        SynthFilter airF = default;
        ReadOnlySpan<int> chord = [69, 76, 81, 85];
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Rate;
            var swell = Ad(t, 0.25f, 0.45f);
            var trem = 0.75f + (0.25f * MathF.Sin(Tau * 9f * t));
            float l = 0f, r = 0f;
            for (var c = 0; c < chord.Length; c++)
            {
                var hz = NoteHz(chord[c]) * (1f + (0.004f * t));
                // The left ear is tuned 0.2% flat and the right 0.2% sharp, which spreads the
                // chord. Dividing by the number of notes keeps the sum within -1 to 1.
                l += MathF.Sin(Tau * hz * t * 0.998f) / chord.Length;
                r += MathF.Sin(Tau * hz * t * 1.002f) / chord.Length;
            }

            var air = airF.BandPass(noise.Next(), 600f + (3000f * Math.Min(1f, t / 0.5f)), 2f) * Ad(t, 0.05f, 0.2f) * 1.2f;
            s[i * 2] = ((l * trem * swell) + air) * 0.8f;
            s[(i * 2) + 1] = ((r * trem * swell) + air) * 0.8f;
        }

        return Stereo("Shield", s);
    }

    private static AudioClip MenuClickSound()
    {
        var s = new float[Frames(0.08f)];
        var noise = new SynthNoise(109);
        SynthFilter f = default;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            s[i] = (MathF.Sin(Tau * 1250f * t) * Ad(t, 0.0008f, 0.018f)) + (f.HighPass(noise.Next(), 5000f) * Decay(t, 0.002f) * 0.6f);
        }

        return Mono("MenuClick", s);
    }

    private static AudioClip MenuSelectSound()
    {
        var s = new float[Frames(0.32f) * 2];
        ReadOnlySpan<int> notes = [84, 91];
        Chime(s, notes, 0.07f, 0.09f, 0.8f);
        Echo(s, 0.08f, 0.25f);
        return Stereo("MenuSelect", s);
    }

    /// <summary>Bell-like notes one after another into interleaved stereo.</summary>
    private static void Chime(float[] s, ReadOnlySpan<int> notes, float spacing, float decay, float level)
    {
        var frames = s.Length / 2;
        for (var n = 0; n < notes.Length; n++)
        {
            var hz = NoteHz(notes[n]);
            var start = Frames(spacing * n);
            // Notes ring on to the end of the array and overlap, hence the additions below. A note
            // that would start past the end adds nothing.
            for (var i = start; i < frames; i++)
            {
                var t = (i - start) / (float)Rate;
                var ph = hz * t;
                var x = ((0.7f * Tri(ph - MathF.Floor(ph))) + (0.3f * MathF.Sin(Tau * ph * 2f))) * Ad(t, 0.002f, decay) * level;
                s[i * 2] += x;
                s[(i * 2) + 1] += x;
            }
        }
    }

    /// <summary>A ping-pong echo: the right ear hears it first, then the left.</summary>
    private static void Echo(float[] s, float delay, float feedback)
    {
        var d = Frames(delay);
        var frames = s.Length / 2;
        for (var i = d; i < frames; i++)
        {
            // Going forwards, this reads frames that already hold echoes, so the repeats go on:
            // with feedback 0.35 they fall to 0.35, then 0.1225. The channels cross at each
            // repeat, so a left-only sound answers on the right first, while one equal in both
            // ears, as Chime writes it, stays centred. The delay must be at least one frame.
            s[(i * 2) + 1] += s[(i - d) * 2] * feedback;
            s[i * 2] += s[((i - d) * 2) + 1] * feedback;
        }
    }
}
