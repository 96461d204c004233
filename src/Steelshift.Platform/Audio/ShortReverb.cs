namespace Steelshift.Platform.Audio;

/// <summary>
/// A short, bright-damped stereo reverb (parallel combs into all-passes): the slap and brief tail of a street between
/// buildings. It takes a mono send and returns wet stereo; no allocation after construction.
/// </summary>
public sealed class ShortReverb
{
    // Comb lengths in milliseconds, different in each ear so the tail is wide; all-passes smear the echoes.
    private static readonly float[] CombMs = [29.7f, 33.1f, 37.9f, 41.3f];
    private static readonly float[] AllPassMs = [5.1f, 1.7f];

    private readonly float[][] _combs;
    private readonly int[] _combPos;
    private readonly float[] _combLow;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly float[] _pre;
    private readonly float _feedback;
    private readonly float _damp;
    private int _prePos;

    public ShortReverb(int sampleRate, float decaySeconds = 0.7f, float preDelaySeconds = 0.012f)
    {
        _combs = new float[CombMs.Length * 2][];
        _combPos = new int[_combs.Length];
        _combLow = new float[_combs.Length];
        for (var i = 0; i < _combs.Length; i++)
        {
            var ms = CombMs[i % CombMs.Length] * (i < CombMs.Length ? 1f : 1.07f);
            _combs[i] = new float[Math.Max(1, (int)(ms * 0.001f * sampleRate))];
        }

        _allPasses = new float[AllPassMs.Length * 2][];
        _allPassPos = new int[_allPasses.Length];
        for (var i = 0; i < _allPasses.Length; i++)
        {
            var ms = AllPassMs[i % AllPassMs.Length] * (i < AllPassMs.Length ? 1f : 1.13f);
            _allPasses[i] = new float[Math.Max(1, (int)(ms * 0.001f * sampleRate))];
        }

        _pre = new float[Math.Max(1, (int)(preDelaySeconds * sampleRate))];

        // Feedback for a fall of 60 dB over the decay time at the mean comb length.
        var meanSeconds = CombMs.Average() * 0.001f * 1.035f;
        _feedback = MathF.Pow(10f, -3f * meanSeconds / MathF.Max(0.05f, decaySeconds));
        _damp = 0.35f;
    }

    /// <summary>Reads the mono send of each frame and adds the wet stereo to <paramref name="output"/> at <paramref name="level"/>.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> output, float level)
    {
        var n = CombMs.Length;
        for (var i = 0; i < send.Length; i++)
        {
            var x = _pre[_prePos];
            _pre[_prePos] = send[i];
            _prePos = (_prePos + 1) % _pre.Length;
            float l = 0f, r = 0f;
            for (var c = 0; c < _combs.Length; c++)
            {
                var line = _combs[c];
                var p = _combPos[c];
                var y = line[p];

                // Walls soak up the highs first: a low-pass in the loop.
                _combLow[c] = y + ((_combLow[c] - y) * _damp);
                line[p] = x + (_combLow[c] * _feedback);
                _combPos[c] = p + 1 == line.Length ? 0 : p + 1;
                if (c < n)
                {
                    l += y;
                }
                else
                {
                    r += y;
                }
            }

            l = AllPass(0, AllPass(1, l));
            r = AllPass(2, AllPass(3, r));
            output[i * 2] += l * level * 0.25f;
            output[(i * 2) + 1] += r * level * 0.25f;
        }
    }

    /// <summary>Silences the tail (a new scene starts without the last one's echoes).</summary>
    public void Clear()
    {
        foreach (var c in _combs)
        {
            Array.Clear(c);
        }

        foreach (var a in _allPasses)
        {
            Array.Clear(a);
        }

        Array.Clear(_pre);
        Array.Clear(_combLow);
    }

    private float AllPass(int index, float x)
    {
        var line = _allPasses[index];
        var p = _allPassPos[index];
        var y = line[p];
        line[p] = x + (y * 0.5f);
        _allPassPos[index] = p + 1 == line.Length ? 0 : p + 1;
        return y - (x * 0.5f);
    }
}
