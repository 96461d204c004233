/*
 * Synthesises the sounds of firing, reloading and being hit. The methods layer short parts, such
 * as a noise crack, a pitched thump and a longer tail, giving each its own envelope, and hand the
 * finished array to Mono or Stereo with a clip name. Filters remember earlier samples, so a layer
 * has its own filter and the loops run strictly forwards. Click is the shared metallic tick, used
 * by the empty trigger and the start of the reload.
 */
using Steelshift.Platform.Audio;
using static Steelshift.Platform.Audio.SynthDsp;

namespace Steelshift.Game.Audio;

public static partial class Synth
{
    private static AudioClip MachineGunShot()
    {
        var s = new float[Frames(0.32f)];
        var noise = new SynthNoise(11);
        SynthFilter crackF = default, bodyF = default, tailF = default;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            // Drawn once and fed to the three filters, so crack, body and tail come from the same
            // noise and blend into one shot.
            var n = noise.Next();
            // The crack and the bark carry the shot on small speakers; the thump under them is felt on big ones.
            var crack = crackF.HighPass(n, 2200f) * Decay(t, 0.016f);
            var body = bodyF.BandPass(n, 900f + (1800f * Decay(t, 0.02f)), 1.3f) * Decay(t, 0.05f);
            // The pitch drops quickly towards 55 Hz. Adding up the phase keeps the sine smooth
            // during the drop.
            phase += (55f + (120f * Decay(t, 0.014f))) / Rate;
            var thump = MathF.Sin(Tau * phase) * Ad(t, 0.0008f, 0.045f);
            var tail = tailF.LowPass(n, 1600f) * Decay(t, 0.08f) * 0.35f;
            s[i] = SoftClip(((1.4f * crack) + (1.8f * body) + (0.55f * thump) + tail) * 1.8f);
        }

        return Mono("MachineGun", s);
    }

    private static AudioClip MissileLaunchSound()
    {
        var s = new float[Frames(1.8f)];
        var noise = new SynthNoise(23);
        SynthFilter whooshF = default, rumbleF = default, hissF = default;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var n = noise.Next();
            phase += (40f + (60f * Decay(t, 0.05f))) / Rate;
            var ignite = (MathF.Sin(Tau * phase) * Ad(t, 0.002f, 0.09f)) + (n * Decay(t, 0.02f) * 0.6f);
            // One minus the decay makes the centre climb from 350 towards 3150 Hz, so the whoosh
            // brightens as the missile gets away.
            var whoosh = whooshF.BandPass(n, 350f + (2800f * (1f - Decay(t, 0.35f))), 1.6f) * Ad(t, 0.04f, 0.45f) * 2.2f;
            var rumble = rumbleF.LowPass(n, 220f) * Ad(t, 0.02f, 0.55f) * 3f;
            var hiss = hissF.HighPass(n, 4200f) * Ad(t, 0.06f, 0.3f) * 0.35f;
            s[i] = SoftClip((ignite + whoosh + rumble + hiss) * 1.4f);
        }

        return Mono("MissileLaunch", s);
    }

    private static AudioClip PlasmaShotSound()
    {
        var frames = Frames(0.55f);
        var dry = new float[frames];
        var noise = new SynthNoise(37);
        SynthFilter toneF = default, sparkF = default;
        float phase = 0f, sub = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Rate;
            // Falls towards 170 Hz, with a wobble of 3.5% either way, 38 times a second.
            var f = (170f + (1700f * Decay(t, 0.055f))) * (1f + (0.035f * MathF.Sin(Tau * 38f * t)));
            var dt = f / Rate;
            phase += dt;
            phase -= MathF.Floor(phase);
            // An octave below the main tone, with a phase of its own: half of the wrapped phase
            // would jump by half a cycle at each wrap.
            sub += f * 0.5f / Rate;
            var osc = (0.6f * Saw(phase, dt)) + (0.4f * Pulse(phase, dt, 0.3f));
            var tone = toneF.LowPass(osc, 500f + (5200f * Decay(t, 0.07f)), 4f);
            var spark = sparkF.HighPass(noise.Next(), 5000f) * Decay(t, 0.015f) * 0.5f;
            // The spark stays outside the main envelope because it has its own, much shorter
            // decay.
            dry[i] = ((tone + (0.5f * MathF.Sin(Tau * sub))) * Ad(t, 0.002f, 0.13f)) + spark;
        }

        // A few milliseconds between the ears widen the zap.
        var s = new float[frames * 2];
        var lag = Frames(0.006f);
        for (var i = 0; i < frames; i++)
        {
            s[i * 2] = dry[i];
            // The right ear has nothing to play until lag frames have passed; the test also keeps
            // the index from going negative.
            s[(i * 2) + 1] = i >= lag ? dry[i - lag] : 0f;
        }

        return Stereo("PlasmaShot", s);
    }

    private static AudioClip ExplosionSound()
    {
        var frames = Frames(2.4f);
        var s = new float[frames * 2];
        for (var ch = 0; ch < 2; ch++)
        {
            // The channels get different noise, which makes the blast wide. The boom doesn't
            // depend on noise, so it is identical in both and stays in the middle. Filters and
            // phase are declared inside the loop so the right channel starts afresh.
            var noise = new SynthNoise((uint)(41 + (ch * 1000)));
            SynthFilter rumbleF = default, crackF = default, debrisF = default, blastF = default, rattleF = default;
            var phase = 0f;
            for (var i = 0; i < frames; i++)
            {
                var t = i / (float)Rate;
                var n = noise.Next();
                phase += (28f + (50f * Decay(t, 0.22f))) / Rate;
                var boom = MathF.Sin(Tau * phase) * Ad(t, 0.004f, 0.5f) * 1.0f;
                var rumble = rumbleF.LowPass(n, 150f + (3400f * Decay(t, 0.12f)), 0.8f) * Ad(t, 0.002f, 0.75f) * 2.0f;

                // The crack of the blast itself: what tells a blast from a thunderclap, and what a laptop plays of it.
                var blast = blastF.HighPass(n, 1400f) * Ad(t, 0.0005f, 0.045f) * 1.7f;

                // Sparse debris crackle that thins out and softens as the blast dies away, and metal rattling down.
                var impulse = noise.Unit() < 0.03f * Decay(t, 0.25f) ? noise.Next() * 5f * Decay(t, 0.4f) : 0f;
                // An impulse lasts a single sample; the filter turns it into a short ring around
                // 1900 Hz, heard as a crackle.
                var crackle = crackF.BandPass(impulse, 1900f, 2.5f) * 1.4f;
                // Rarer than the crackle but slower to thin out, so it outlasts it. Unit is drawn
                // even before 0.15 s, and Next only on a hit, so reordering the test or changing
                // the odds alters the noise that follows in this channel.
                var clatter = noise.Unit() < 0.012f * Decay(t - 0.15f, 0.6f) && t > 0.15f ? noise.Next() * 6f * Decay(t, 0.9f) : 0f;
                var rattle = rattleF.BandPass(clatter, 3400f, 4f) * 1.2f;
                var debris = debrisF.HighPass(n, 2500f) * Decay(t, 0.22f) * 0.55f;
                s[(i * 2) + ch] = SoftClip((boom + rumble + blast + crackle + rattle + debris) * 1.5f);
            }
        }

        return Stereo("Explosion", s);
    }

    private static AudioClip ImpactSound()
    {
        var s = new float[Frames(0.32f)];
        var noise = new SynthNoise(53);
        SynthFilter hitF = default;
        // The three lists are read with the same index and must have equal length. Higher partials
        // are quieter and die sooner: 523 Hz has level 1 and decay 0.09, 3517 Hz has 0.25 and
        // 0.03.
        ReadOnlySpan<float> partials = [523f, 1187f, 2311f, 3517f];
        ReadOnlySpan<float> decays = [0.09f, 0.06f, 0.04f, 0.03f];
        ReadOnlySpan<float> levels = [1f, 0.6f, 0.4f, 0.25f];
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var x = hitF.HighPass(noise.Next(), 1200f) * Decay(t, 0.008f) * 1.2f;
            for (var p = 0; p < partials.Length; p++)
            {
                x += MathF.Sin(Tau * partials[p] * t) * levels[p] * Ad(t, 0.0005f, decays[p]) * 0.5f;
            }

            phase += (80f + (90f * Decay(t, 0.02f))) / Rate;
            x += MathF.Sin(Tau * phase) * Decay(t, 0.035f);
            s[i] = SoftClip(x * 1.3f);
        }

        return Mono("Impact", s);
    }

    private static AudioClip EmptyClickSound()
    {
        var s = new float[Frames(0.13f)];
        var noise = new SynthNoise(61);
        SynthFilter f = default, g = default;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var n = noise.Next();
            // The second tick comes 0.045 s later, lower and softer. Each has its own filter,
            // passed by reference so that its state lasts from sample to sample.
            s[i] = Click(ref f, n, t, 3200f) + (0.8f * Click(ref g, n, t - 0.045f, 2400f));
        }

        return Mono("EmptyClick", s);
    }

    private static AudioClip ReloadSound()
    {
        var s = new float[Frames(0.7f)];
        var noise = new SynthNoise(67);
        SynthFilter clickF = default, slideF = default, clackF = default;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var n = noise.Next();
            var x = Click(ref clickF, n, t, 2900f);
            // Maps 0.08 to 0.35 s onto 0 to 1; at 0.215 s it is 0.5, where the slide is loudest.
            // Outside that range the slide is skipped, since its sine envelope would turn
            // negative.
            var slideT = (t - 0.08f) / 0.27f;
            if (slideT is > 0f and < 1f)
            {
                x += slideF.BandPass(n, 800f + (2400f * slideT), 2f) * MathF.Sin(MathF.PI * slideT) * 0.9f;
            }

            var ct = t - 0.45f;
            if (ct >= 0f)
            {
                // Advances only once the final clack begins at 0.45 s, so the thud starts from the
                // beginning of its wave.
                phase += 190f / Rate;
                x += (MathF.Sin(Tau * phase) * Decay(ct, 0.03f)) + (clackF.BandPass(n, 1800f, 3f) * Decay(ct, 0.02f) * 2f)
                    + (MathF.Sin(Tau * 1830f * ct) * Decay(ct, 0.05f) * 0.3f);
            }

            s[i] = SoftClip(x * 1.2f);
        }

        return Mono("Reload", s);
    }

    /// <summary>A metallic tick: a snap of noise and a short ring at <paramref name="ring"/> hertz, <paramref name="t"/> seconds after it starts.</summary>
    private static float Click(ref SynthFilter f, float noise, float t, float ring) =>
        t < 0f ? 0f : (f.HighPass(noise, 4500f) * Decay(t, 0.0025f) * 1.5f) + (MathF.Sin(Tau * ring * t) * Decay(t, 0.012f) * 0.5f);
}
