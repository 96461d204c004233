/*
 * Renders the notes and drum hits of a track into the instance's sample buffers. An instrument
 * method turns its beat into a start frame, computes samples one by one with the SynthDsp
 * oscillators and envelopes and SynthFilter, and hands them to Put or PutStereo with the drum,
 * bass, lead or pad bus. Kick, snare, clap and hat go through Hit, which caches the rendered
 * samples by key, and AddHit, which applies level and pan. Snare, clap and hat share the counter
 * _hits, so the order of calls decides which variant sounds.
 */
using static Steelshift.Platform.Audio.SynthDsp;

namespace Steelshift.Platform.Audio;

public sealed partial class SynthMusic
{
    public void Kick(float beat, float vel = 1f)
    {
        _kicks.Add(beat);
        AddHit(_drums, Frame(beat), Hit("kick", static noise =>
        {
            var n = SynthDsp.Frames(0.42f);
            var s = new float[n];
            SynthFilter click = default;
            var phase = 0f;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)Rate;
                // The pitch falls from 166 Hz towards 46 Hz (about 90 Hz after 28 ms), so phase
                // has to be accumulated; a sine of frequency times t would bend wrongly.
                phase += (46f + (120f * Decay(t, 0.028f))) / Rate;
                var body = MathF.Sin(Tau * phase) * Ad(t, 0.0015f, 0.2f);
                var snap = click.HighPass(noise.Next(), 3000f) * Decay(t, 0.003f) * 0.5f;
                s[i] = SoftClip((body * 1.8f) + snap);
            }

            return s;
        }), vel, (1f, 1f));
    }

    public void Snare(float beat, float vel = 1f, float pan = 0f)
    {
        // The counter moves on for claps and hats too: snare, hat, snare from zero gives snare0,
        // hat1, snare2. Level and pan stay out of the key because they are applied after the
        // cache.
        AddHit(_drums, Frame(beat), Hit("snare" + (_hits++ % 3), static noise =>
        {
            var n = SynthDsp.Frames(0.3f);
            var s = new float[n];
            SynthFilter body = default, air = default;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)Rate;
                var x = noise.Next();
                var tone = MathF.Sin(Tau * 190f * t) * Decay(t, 0.045f) * 0.6f;
                // Both filters hear the same noise sample but need their own state, since every
                // call advances the filter.
                var rattle = (body.BandPass(x, 1900f, 0.8f) * Decay(t, 0.1f) * 1.2f) + (air.HighPass(x, 6000f) * Decay(t, 0.045f) * 0.5f);
                s[i] = (tone + rattle) * 0.8f;
            }

            return s;
        }), vel, PanGains(pan));
    }

    public void Clap(float beat, float vel = 1f)
    {
        AddHit(_drums, Frame(beat), Hit("clap" + (_hits++ % 2), static noise =>
        {
            var n = SynthDsp.Frames(0.35f);
            var s = new float[n];
            SynthFilter f = default;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)Rate;
                // Decay is zero for negative time, so each burst stays silent until its offset:
                // strikes at 0, 11 and 22 ms, then a longer tail from 31 ms.
                var bursts = Decay(t, 0.006f) + Decay(t - 0.011f, 0.006f) + Decay(t - 0.022f, 0.006f) + (Decay(t - 0.031f, 0.11f) * 0.8f);
                s[i] = f.BandPass(noise.Next(), 1300f, 1.1f) * bursts * 1.3f;
            }

            return s;
        }), vel, (1f, 1f));
    }

    public void Hat(float beat, bool open = false, float vel = 1f)
    {
        // The key must tell open from closed because the maker captures open; with one shared key,
        // whichever came first would be replayed for both.
        var key = (open ? "open" : "hat") + (_hits++ % 4);
        AddHit(_drums, Frame(beat), Hit(key, noise =>
        {
            var tau = open ? 0.12f : 0.018f;
            // Six time constants bring the level down to about 0.25 %, so the cut at the end is
            // inaudible: 0.108 s closed, 0.72 s open.
            var n = SynthDsp.Frames(tau * 6f);
            var s = new float[n];
            SynthFilter f = default;
            for (var i = 0; i < n; i++)
            {
                s[i] = f.HighPass(noise.Next(), 7500f, 0.9f) * Ad(i / (float)Rate, 0.0005f, tau) * 0.45f;
            }

            return s;
        }), vel, PanGains(0.3f));
    }

    public void Crash(float beat, float vel = 1f)
    {
        // Rendered straight into the bus on each call, without the hit cache, with a separate
        // noise source and filter for each side.
        var start = Frame(beat);
        var n = SynthDsp.Frames(2.2f);
        var nl = NewNoise();
        var nr = NewNoise();
        SynthFilter fl = default, fr = default;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = Ad(t, 0.001f, 0.55f) * vel * 0.4f;
            PutStereo(_drums, start + i, fl.HighPass(nl.Next(), 4500f) * env, fr.HighPass(nr.Next(), 4500f) * env);
        }
    }

    /// <summary>A rising noise sweep over <paramref name="beats"/> beats, ending at its loudest.</summary>
    public void Riser(float beat, float beats, float vel = 1f)
    {
        var start = Frame(beat);
        var n = SynthDsp.Frames(Time(beats));
        var noise = NewNoise();
        SynthFilter f = default;
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            // The centre frequency climbs exponentially, 400 Hz at the start and about 1789 Hz
            // halfway, towards 8000 Hz unless SynthFilter's cutoff limit comes first. Level grows
            // with k squared, a quarter at halfway, while the pan swings twice from side to side.
            Put(_drums, start + i, f.BandPass(noise.Next(), 400f * MathF.Pow(20f, k), 2.5f) * k * k * vel * 1.2f, PanGains(MathF.Sin(Tau * k * 2f) * 0.5f));
        }
    }

    /// <summary>A saw bass with a plucked filter; <paramref name="beats"/> is the note length.</summary>
    public void Bass(float beat, float beats, int midi, float vel = 1f, float bright = 1f)
    {
        var start = Frame(beat);
        var len = Time(beats);
        // The extra 0.03 s matches the release given to Gate below; a shorter buffer would chop
        // the fade and click.
        var n = SynthDsp.Frames(len + 0.03f);
        var hz = NoteHz(midi);
        SynthFilter f = default;
        float p1 = 0f, p2 = 0.37f, sub = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            p1 = Wrap(p1 + (hz * 1.004f / Rate));
            p2 = Wrap(p2 + (hz * 0.996f / Rate));
            sub = Wrap(sub + (hz * 0.5f / Rate));
            var osc = (Saw(p1, hz / Rate) + Saw(p2, hz / Rate)) * 0.5f;
            var cut = 160f + (1500f * bright * Decay(t, 0.07f));
            // The sine an octave down joins after the low-pass, so the closing filter leaves the
            // low end steady.
            var x = (f.LowPass(osc, cut, 1.3f) + (MathF.Sin(Tau * sub) * 0.45f)) * Gate(t, len, 0.003f, 0.03f);
            Put(_bass, start + i, x * vel);
        }
    }

    /// <summary>A bright detuned-saw lead or arpeggio note, sent through the lead echo.</summary>
    public void Lead(float beat, float beats, int midi, float vel = 1f, float cutoff = 3500f, float pan = 0f)
    {
        var start = Frame(beat);
        var len = Time(beats);
        var n = SynthDsp.Frames(len + 0.12f);
        var hz = NoteHz(midi);
        SynthFilter fl = default, fr = default;
        // Phase a feeds both sides, b only the left and c only the right; the opposite detuning of
        // b and c makes the width.
        float a = 0f, b = 0.31f, c = 0.67f;
        float ampDecay = 1f, cutDecay = 1f;
        // Per-sample factors replace an Exp call in the loop: multiplied once per sample, ampDecay
        // reaches 1/e after 0.15 s and cutDecay after 0.12 s.
        var ampK = MathF.Exp(-1f / (0.15f * Rate));
        var cutK = MathF.Exp(-1f / (0.12f * Rate));
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var vib = 1f + (0.003f * MathF.Sin(Tau * 5.5f * t) * Math.Min(1f, t / 0.3f));
            a = Wrap(a + (hz * vib / Rate));
            b = Wrap(b + (hz * vib * 1.006f / Rate));
            c = Wrap(c + (hz * vib * 0.994f / Rate));
            var env = Gate(t, len, 0.004f, 0.1f) * (0.75f + (0.25f * ampDecay));
            // Falls from 1.2 to 0.6 times cutoff, so 4200 Hz down to 2100 Hz at the default.
            var cut = cutoff * (0.6f + (0.6f * cutDecay));
            ampDecay *= ampK;
            cutDecay *= cutK;
            var l = fl.LowPass((Saw(a, hz / Rate) * 0.6f) + (Saw(b, hz / Rate) * 0.6f), cut, 1.1f);
            var r = fr.LowPass((Saw(a, hz / Rate) * 0.6f) + (Saw(c, hz / Rate) * 0.6f), cut, 1.1f);
            // Centre pan gives 0.7 on both sides, and full left gives 1.2 and 0.2, so neither side
            // goes silent within -1..1.
            var k = (pan + 1f) * 0.5f;
            PutStereo(_lead, start + i, l * env * vel * (1.2f - k), r * env * vel * (0.2f + k));
        }
    }

    /// <summary>A soft pad chord with a slow attack, wide in stereo.</summary>
    public void Pad(float beat, float beats, ReadOnlySpan<int> chord, float vel = 1f, float cutoff = 1400f)
    {
        var start = Frame(beat);
        var len = Time(beats);
        var n = SynthDsp.Frames(len + 0.5f);
        foreach (var midi in chord)
        {
            var hz = NoteHz(midi);
            SynthFilter fl = default, fr = default;
            // Start phases derive from the note number, which spreads the chord's notes yet
            // repeats exactly: note 60 starts near 0.8 and 0.6.
            float a = 0.13f * midi % 1f, b = 0.71f * midi % 1f;
            var cut = cutoff;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)Rate;
                a = Wrap(a + (hz * 1.003f / Rate));
                b = Wrap(b + (hz * 0.997f / Rate));
                // Dividing by the chord size keeps big chords from growing louder; an empty chord
                // never gets here.
                var env = Gate(t, len, 0.25f, 0.45f) * vel / chord.Length;
                // The slow cutoff drift is refreshed every 64 samples to save sines; i = 0
                // qualifies, so the first sample already has its value.
                if ((i & 63) == 0)
                {
                    cut = cutoff * (1f + (0.25f * MathF.Sin(Tau * 0.25f * t)));
                }

                PutStereo(_pad, start + i, fl.LowPass(Saw(a, hz / Rate), cut) * env, fr.LowPass(Saw(b, hz / Rate), cut) * env);
            }
        }
    }

    /// <summary>An electric-piano note (two-operator FM), for the calmer tracks.</summary>
    public void Keys(float beat, float beats, int midi, float vel = 1f, float pan = 0f)
    {
        var start = Frame(beat);
        var len = Time(beats);
        var n = SynthDsp.Frames(len + 0.6f);
        var hz = NoteHz(midi);
        var gains = PanGains(pan);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var index = 1.6f * Decay(t, 0.35f);
            // Modulator and carrier share one pitch, and the falling index takes the tone from
            // bright to nearly a pure sine. Gate's attack is 0 because Ad already shapes the
            // start.
            var x = MathF.Sin((Tau * hz * t) + (index * MathF.Sin(Tau * hz * t))) * Ad(t, 0.002f, 1.1f) * Gate(t, len, 0f, 0.5f);
            Put(_pad, start + i, x * vel * 0.5f, gains);
        }
    }

    /// <summary>A plucked triangle note, sent through the lead echo (arpeggios of the slow tracks).</summary>
    public void Pluck(float beat, int midi, float vel = 1f, float pan = 0f)
    {
        var start = Frame(beat);
        var n = SynthDsp.Frames(0.6f);
        var hz = NoteHz(midi);
        var p = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            p = Wrap(p + (hz / Rate));
            // Doubling p puts the sine an octave up; when p wraps it has completed two whole
            // turns, so there is no jump.
            var x = ((Tri(p) * 0.7f) + (MathF.Sin(Tau * p * 2f) * 0.3f * Decay(t, 0.05f))) * Ad(t, 0.001f, 0.16f) * vel;
            var k = (pan + 1f) * 0.5f;
            PutStereo(_lead, start + i, x * (1.2f - k), x * (0.2f + k));
        }
    }

    /// <summary>
    /// Keeps a phase in 0..1, the range Saw and Tri expect: 1.25 becomes 0.25.
    /// </summary>
    private static float Wrap(float p) => p - MathF.Floor(p);

    /// <summary>A drum hit made once per track and variant, then laid down as often as the pattern asks.</summary>
    private float[] Hit(string key, Func<SynthNoise, float[]> make)
    {
        // On a cache hit make does not run and no new noise is requested, so the key must name
        // everything that shapes the samples. The returned array is the cached one; callers must
        // only read it.
        if (!_hitCache.TryGetValue(key, out var s))
        {
            s = make(NewNoise());
            _hitCache[key] = s;
        }

        return s;
    }

    /// <summary>
    /// Here pan is a pair of ready gains, not a position; level and gains are applied on the way to
    /// the bus, leaving the cached hit unchanged.
    /// </summary>
    private void AddHit(float[] bus, int start, float[] hit, float vel, (float L, float R) pan)
    {
        for (var i = 0; i < hit.Length; i++)
        {
            PutStereo(bus, start + i, hit[i] * vel * pan.L, hit[i] * vel * pan.R);
        }
    }
}
