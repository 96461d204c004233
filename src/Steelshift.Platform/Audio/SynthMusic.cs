using static Steelshift.Platform.Audio.SynthDsp;

namespace Steelshift.Platform.Audio;

/// <summary>
/// A small sequencer with a drum kit, bass, leads, pads and keys, writing into stereo buses. A looping track is
/// rendered round (notes that ring past the end come back in at the start), so the loop has no seam.
/// </summary>
public sealed partial class SynthMusic
{
    private readonly float[] _drums;
    private readonly float[] _bass;
    private readonly float[] _pad;
    private readonly float[] _lead;
    private readonly List<float> _kicks = [];
    private readonly Dictionary<string, float[]> _hitCache = new(StringComparer.Ordinal);
    private uint _seed = 1;
    private int _hits;

    public SynthMusic(float bpm, float beats, bool loop)
    {
        Bpm = bpm;
        Beat = 60f / bpm;
        Loop = loop;
        Frames = SynthDsp.Frames(Seconds(bpm, beats));
        _drums = new float[Frames * 2];
        _bass = new float[Frames * 2];
        _pad = new float[Frames * 2];
        _lead = new float[Frames * 2];
    }

    public float Bpm { get; }

    /// <summary>Length of <paramref name="beats"/> beats at a tempo, as every track and its clip measure it.</summary>
    public static float Seconds(float bpm, float beats) => beats * (60f / bpm);

    /// <summary>Seconds per beat.</summary>
    public float Beat { get; }

    public bool Loop { get; }

    public int Frames { get; }

    /// <summary>How deep the kick ducks the bass and the pads (0 none, 1 silence).</summary>
    public float Pump { get; set; } = 0.55f;

    /// <summary>Echo of the lead bus: delay in beats, feedback, level.</summary>
    public (float Beats, float Feedback, float Level) LeadEcho { get; set; } = (0.75f, 0.35f, 0.35f);

    /// <summary>Mixes the buses to one stereo clip with its loudest sample at <paramref name="peak"/>.</summary>
    public float[] Mix(float peak)
    {
        var duck = DuckEnvelope();
        EchoLead();
        var s = new float[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            var d = duck[i];
            for (var c = 0; c < 2; c++)
            {
                var j = (i * 2) + c;
                s[j] = SoftClip((_drums[j] * 0.9f) + (((_bass[j] * 0.8f) + (_pad[j] * 0.45f)) * d) + (_lead[j] * (0.35f + (0.65f * d)) * 0.6f));
            }
        }

        Normalize(s, peak);
        return s;
    }

    private float Time(float beat) => beat * Beat;

    private int Frame(float beat) => (int)MathF.Round(Time(beat) * Rate);

    private SynthNoise NewNoise() => new(_seed++ * 2654435761u);

    /// <summary>Equal-power gains for a pan from −1 (left) to 1 (right), full level in the middle.</summary>
    private static (float L, float R) PanGains(float pan)
    {
        var a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(a) * 1.414f, MathF.Sin(a) * 1.414f);
    }

    /// <summary>Adds a mono sample with pan gains to a bus, wrapping round on a loop.</summary>
    private void Put(float[] bus, int frame, float x, (float L, float R) pan) => PutStereo(bus, frame, x * pan.L, x * pan.R);

    private void Put(float[] bus, int frame, float x) => PutStereo(bus, frame, x, x);

    private void PutStereo(float[] bus, int frame, float l, float r)
    {
        if ((uint)frame >= (uint)Frames)
        {
            if (!Loop)
            {
                return;
            }

            // Notes are shorter than the loop, so one wrap is enough (and far cheaper than a remainder per sample).
            frame += frame < 0 ? Frames : -Frames;
            if ((uint)frame >= (uint)Frames)
            {
                frame = ((frame % Frames) + Frames) % Frames;
            }
        }

        bus[frame * 2] += l;
        bus[(frame * 2) + 1] += r;
    }

    private float[] DuckEnvelope()
    {
        var duck = new float[Frames];
        Array.Fill(duck, 1f);
        foreach (var k in _kicks)
        {
            var start = Frame(k);
            var len = SynthDsp.Frames(Beat);
            for (var i = 0; i < len; i++)
            {
                var f = Loop ? (start + i) % Frames : start + i;
                if (f >= Frames)
                {
                    break;
                }

                var t = i / (float)Rate;
                var g = 1f - (Pump * MathF.Exp(-t / 0.11f) * Math.Min(1f, t / 0.004f + 0.6f));
                duck[f] = MathF.Min(duck[f], g);
            }
        }

        return duck;
    }

    /// <summary>Ping-pong echo over the lead bus; a loop runs it twice so the echoes of the end ring into the start.</summary>
    private void EchoLead()
    {
        var (beats, feedback, level) = LeadEcho;
        var d = SynthDsp.Frames(beats * Beat);
        if (level <= 0f || d <= 0 || d >= Frames)
        {
            return;
        }

        var dry = (float[])_lead.Clone();
        var lineL = new float[d];
        var lineR = new float[d];
        var pos = 0;
        var passes = Loop ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < Frames; i++)
            {
                var outL = lineL[pos];
                var outR = lineR[pos];
                lineL[pos] = (dry[(i * 2) + 1] * 0.7f) + (outR * feedback);
                lineR[pos] = (dry[i * 2] * 0.7f) + (outL * feedback);
                pos = (pos + 1) % d;
                if (pass == passes - 1)
                {
                    _lead[i * 2] = dry[i * 2] + (outL * level);
                    _lead[(i * 2) + 1] = dry[(i * 2) + 1] + (outR * level);
                }
            }
        }
    }
}
