using Steelshift.Platform.Audio;

namespace Steelshift.Game.Audio;

public static partial class Synth
{
    private const float LevelBpm = 128f;
    private const float MusicPeak = 0.7f;

    /// <summary>Length of the level loop: sixteen bars.</summary>
    private const int LoopBeats = 64;

    /// <summary>Where the build-up falls silent before the drop.</summary>
    private const float BreathBeat = 15.5f;

    // A minor: Am, F, C, G — pad voicings, bass roots and arpeggio tones.
    private static readonly int[][] LevelPads = [[57, 60, 64, 69], [53, 57, 60, 65], [55, 60, 64, 67], [55, 59, 62, 67]];
    private static readonly int[] LevelRoots = [45, 41, 48, 43];
    private static readonly int[][] LevelArps = [[69, 72, 76, 81], [65, 69, 72, 77], [67, 72, 76, 79], [67, 71, 74, 79]];
    private static readonly int[] ArpOrder = [0, 1, 2, 1, 3, 2, 1, 2];

    /// <summary>The hook, two bars per chord: (beat in the phrase, length in beats, note).</summary>
    private static readonly (float Beat, float Length, int Note)[][] LevelHook =
    [
        [(0, 0.75f, 76), (0.75f, 0.75f, 74), (1.5f, 0.5f, 72), (2, 1, 69), (3.5f, 0.5f, 72), (4, 0.75f, 76), (4.75f, 0.75f, 79), (5.5f, 1.5f, 81), (7, 1, 79)],
        [(0, 0.75f, 77), (0.75f, 0.75f, 76), (1.5f, 0.5f, 72), (2, 1, 69), (3.5f, 0.5f, 72), (4, 1.5f, 77), (5.5f, 0.5f, 76), (6, 2, 72)],
        [(0, 0.75f, 79), (0.75f, 0.75f, 76), (1.5f, 0.5f, 72), (2, 1, 67), (3.5f, 0.5f, 72), (4, 0.75f, 76), (4.75f, 0.75f, 79), (5.5f, 1.5f, 84), (7, 1, 83)],
        [(0, 1.5f, 83), (1.5f, 0.5f, 79), (2, 1, 74), (3, 1, 71), (4, 1.5f, 79), (5.5f, 0.5f, 76), (6, 2, 74)],
    ];

    /// <summary>
    /// Sixteen bars in four parts: driving arpeggio, the hook on top, a breakdown without drums that rebuilds, and
    /// everything together; four on the floor wherever the drums play.
    /// </summary>
    private static AudioClip MusicLoop()
    {
        var m = new SynthMusic(LevelBpm, LoopBeats, loop: true);
        foreach (var at in (ReadOnlySpan<float>)[0f, 16f, 48f])
        {
            m.Crash(at);
        }

        for (var beat = 0; beat < LoopBeats; beat++)
        {
            var bar = beat / 4;
            var chord = (bar / 2) % 4;
            var part = bar / 4;
            var breakdown = part == 2;
            if (!breakdown)
            {
                m.Kick(beat);
                if (beat % 2 == 1)
                {
                    m.Clap(beat, 0.9f);
                }

                if (part != 0)
                {
                    m.Hat(beat + 0.5f, open: true, vel: 0.5f);
                }
            }
            else if (beat % 4 == 0)
            {
                m.Bass(beat, 3.8f, LevelRoots[chord], 0.6f, 0.35f);
            }

            for (var s = 0; s < 4; s++)
            {
                var at = beat + (s * 0.25f);
                if (!breakdown || bar == 11)
                {
                    m.Hat(at, open: false, vel: (s == 2 ? 0.9f : 0.45f) * (breakdown ? (at - 44f) / 4f : 1f));
                }

                if (!breakdown && s > 0)
                {
                    m.Bass(at, 0.2f, LevelRoots[chord] + (s == 3 && beat % 2 == 1 ? 12 : 0), s == 2 ? 1f : 0.8f);
                }

                var arpStep = (beat * 4) + s;
                var arpLevel = part switch { 0 => 0.55f, 2 => 0.4f, _ => 0.3f };
                var cutoff = breakdown ? 700f * MathF.Pow(4f, (at - 32f) / 16f) : 2600f + (1400f * MathF.Sin(MathF.PI * 2f * beat / 32f));
                m.Lead(at, 0.2f, LevelArps[chord][ArpOrder[arpStep % 8]], arpLevel, cutoff, (arpStep % 2 == 0) ? -0.4f : 0.4f);
            }
        }

        for (var span = 0; span < LoopBeats / 8; span++)
        {
            var chord = span % 4;
            var inBreakdown = span is 4 or 5;
            m.Pad(span * 8, 8, LevelPads[chord], inBreakdown ? 1.1f : 0.9f, inBreakdown ? 1900f : 1400f);

            // The hook: over C and G in the second and last parts, its first half over A minor and F in the breakdown.
            if (span is 2 or 3 or 4 or 5 or 6 or 7)
            {
                var phrase = span is 4 or 5 ? span - 4 : chord;
                foreach (var (b, len, note) in LevelHook[phrase])
                {
                    m.Lead((span * 8) + b, len * 0.9f, note, 0.9f, 4200f);
                    if (span >= 6)
                    {
                        m.Lead((span * 8) + b, len * 0.9f, note - 12, 0.45f, 2400f);
                    }
                }
            }
        }

        // The breakdown rebuilds: a rise and a snare roll into the last part; a short fill into the top of the loop.
        m.Riser(44, 4, 0.7f);
        for (var at = 44f; at < 48f; at += at < 46f ? 0.5f : 0.25f)
        {
            m.Snare(at, 0.45f + (0.12f * (at - 44f)), ((int)(at * 4f) % 2 == 0) ? -0.15f : 0.15f);
        }

        for (var i = 0; i < 4; i++)
        {
            m.Snare(LoopBeats - 1f + (i * 0.25f), 0.4f + (i * 0.15f), i % 2 == 0 ? -0.2f : 0.2f);
        }

        return Stereo("MusicLoop", m.Mix(MusicPeak), edges: false);
    }

    /// <summary>
    /// Four bars that open the filter, roll the snare and rise, then hold their breath for the last eighth, so the
    /// loop dropping in on the bar line lands cleanly even a frame late.
    /// </summary>
    private static AudioClip MusicBuildUp()
    {
        var m = new SynthMusic(LevelBpm, 16, loop: false);
        for (var beat = 0; beat < 16; beat++)
        {
            var bar = beat / 4;
            if (bar < 3)
            {
                m.Kick(beat, 0.85f);
                m.Bass(beat + 0.5f, 0.4f, LevelRoots[bar], 0.7f, 0.6f + (0.2f * bar));
            }

            for (var s = 0; s < 4; s++)
            {
                var at = beat + (s * 0.25f);
                if (at >= BreathBeat)
                {
                    break;
                }

                var open = at / 16f;
                m.Lead(at, 0.2f, LevelArps[bar][ArpOrder[((beat * 4) + s) % 8]], 0.5f + (0.2f * open), 300f * MathF.Pow(14f, open), (s % 2 == 0) ? -0.4f : 0.4f);
                if ((bar == 1 && s % 2 == 0) || bar >= 2)
                {
                    m.Hat(at, vel: (s == 2 ? 0.8f : 0.4f) * (0.6f + (0.4f * open)));
                }
            }

            if (bar == 2)
            {
                m.Snare(beat, 0.45f + (0.05f * (beat - 8)));
            }
        }

        for (var at = 12f; at < BreathBeat; at += at < 14f ? 0.5f : 0.25f)
        {
            m.Snare(at, 0.6f + (0.1f * (at - 12f)), ((int)(at * 4f) % 2 == 0) ? -0.15f : 0.15f);
        }

        for (var bar = 0; bar < 4; bar++)
        {
            m.Pad(bar * 4, bar < 3 ? 4 : BreathBeat - 12f, LevelPads[bar], 0.6f + (0.13f * bar), 700f + (300f * bar));
        }

        m.Riser(8, BreathBeat - 8f, 0.9f);
        return Stereo("MusicBuildUp", m.Mix(MusicPeak));
    }

    /// <summary>A falling minor phrase over F, E and A minor, ending on a long low A.</summary>
    private static AudioClip DeathJingle()
    {
        var m = new SynthMusic(90f, 7, loop: false) { LeadEcho = (0.5f, 0.4f, 0.4f) };
        m.Kick(0, 0.8f);
        m.Crash(0, 0.5f);
        m.Pad(0, 1, [53, 57, 60, 65], 0.8f, 1100f);
        m.Pad(1, 1, [52, 56, 59, 64], 0.8f, 1000f);
        m.Pad(2, 4, [45, 57, 60, 64], 0.9f, 800f);
        m.Bass(2, 3.5f, 33, 0.9f, 0.4f);
        foreach (var (b, len, note) in (ReadOnlySpan<(float, float, int)>)[(0, 0.5f, 77), (0.5f, 0.5f, 76), (1, 0.5f, 74), (1.5f, 0.5f, 71), (2, 3, 69)])
        {
            m.Lead(b, len, note, 0.8f, 2200f);
        }

        return Stereo("DeathJingle", m.Mix(MusicPeak));
    }

    /// <summary>A relaxed loop of electric piano chords over a light groove.</summary>
    private static AudioClip StatsLoop()
    {
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]];
        int[] roots = [48, 45, 41, 43];
        var m = new SynthMusic(110f, 16, loop: true) { Pump = 0.3f, LeadEcho = (0.75f, 0.3f, 0.3f) };
        for (var bar = 0; bar < 4; bar++)
        {
            var b0 = bar * 4f;
            foreach (var (at, len) in (ReadOnlySpan<(float, float)>)[(0, 1.2f), (1.5f, 0.4f), (2.5f, 1f)])
            {
                for (var n = 0; n < chords[bar].Length; n++)
                {
                    m.Keys(b0 + at, len, chords[bar][n], 0.7f, (n - 1.5f) * 0.3f);
                }
            }

            foreach (var (at, len, up) in (ReadOnlySpan<(float, float, int)>)[(0, 1f, 0), (1.5f, 0.5f, 0), (2f, 1f, 7), (3.5f, 0.5f, 12)])
            {
                m.Bass(b0 + at, len * 0.9f, roots[bar] + up, 0.8f, 0.5f);
            }

            m.Kick(b0, 0.8f);
            m.Kick(b0 + 2.5f, 0.6f);
            m.Snare(b0 + 1, 0.45f);
            m.Snare(b0 + 3, 0.5f);
            for (var e = 0; e < 8; e++)
            {
                var swing = e % 2 == 1 ? 0.08f : 0f;
                m.Hat(b0 + (e * 0.5f) + swing, vel: e % 2 == 1 ? 0.5f : 0.3f);
                m.Pluck(b0 + (e * 0.5f) + swing, chords[bar][ArpOrder[e] % chords[bar].Length] + 12, 0.25f, e % 2 == 0 ? -0.5f : 0.5f);
            }
        }

        return Stereo("StatsLoop", m.Mix(MusicPeak), edges: false);
    }

    /// <summary>A slow, dark loop: pads, a plucked arpeggio, a heartbeat and a sparse bell line.</summary>
    private static AudioClip GameOverLoop()
    {
        int[][] chords = [[57, 60, 64], [52, 55, 59, 64], [53, 57, 60, 65], [52, 56, 59, 64]];
        int[] roots = [45, 40, 41, 40];
        var m = new SynthMusic(80f, 16, loop: true) { Pump = 0.25f, LeadEcho = (0.75f, 0.45f, 0.4f) };
        for (var bar = 0; bar < 4; bar++)
        {
            var b0 = bar * 4f;
            m.Pad(b0, 4, chords[bar], 0.9f, 900f);
            m.Bass(b0, 3.8f, roots[bar], 0.7f, 0.3f);
            m.Kick(b0, 0.55f);
            m.Kick(b0 + 0.45f, 0.35f);
            for (var e = 0; e < 8; e++)
            {
                var c = chords[bar];
                m.Pluck(b0 + (e * 0.5f), c[ArpOrder[e] % c.Length] + 12, 0.35f, e % 2 == 0 ? -0.4f : 0.4f);
            }
        }

        foreach (var (b, len, note) in (ReadOnlySpan<(float, float, int)>)[(1, 2, 76), (3, 1, 74), (5, 2, 71), (7, 1, 67), (9, 2, 72), (11, 1, 74), (13, 3, 71)])
        {
            m.Keys(b, len, note, 0.6f);
        }

        return Stereo("GameOverLoop", m.Mix(MusicPeak), edges: false);
    }
}
