namespace Steelshift.Platform.Audio;

/// <summary>
/// A stereo peak limiter that sees a few milliseconds ahead: the output is delayed by the look-ahead, and the gain
/// ramps down over that time so it already sits below the ceiling when a peak arrives, then recovers slowly. Both
/// ears get the same gain, so the image does not wander. No allocation after construction.
/// </summary>
public sealed class LookAheadLimiter
{
    private readonly int _look;
    private readonly float[] _delay;
    private readonly float[] _holdValue;
    private readonly long[] _holdIndex;
    private readonly float[] _smooth;
    private readonly float _release;
    private int _delayPos;
    private int _head;
    private int _tail;
    private long _n;
    private double _smoothSum;
    private int _smoothPos;
    private float _released = 1f;

    public LookAheadLimiter(int sampleRate, float lookAheadSeconds = 0.003f, float releaseSeconds = 0.12f, float ceilingDb = -1f)
    {
        _look = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        _delay = new float[_look * 2];
        _holdValue = new float[_look + 2];
        _holdIndex = new long[_look + 2];
        _smooth = new float[_look + 1];
        Array.Fill(_smooth, 1f);
        _smoothSum = _look + 1;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        Ceiling = MathF.Pow(10f, ceilingDb / 20f);
    }

    /// <summary>The loudest sample it lets through (linear).</summary>
    public float Ceiling { get; }

    /// <summary>Delay the look-ahead adds, in sample frames.</summary>
    public int Latency => _look;

    /// <summary>Gain applied to the last sample (1 is none).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The least gain applied since the last <see cref="ResetStatistics"/>, in decibels (0 or below).</summary>
    public float LargestReductionDb { get; private set; }

    public void ResetStatistics() => LargestReductionDb = 0f;

    /// <summary>Limits interleaved stereo in place.</summary>
    public void Process(Span<float> interleaved)
    {
        var frames = interleaved.Length / 2;
        var least = 1f;
        var ring = _holdValue.Length;
        for (var i = 0; i < frames; i++)
        {
            var l = interleaved[i * 2];
            var r = interleaved[(i * 2) + 1];
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var want = peak > Ceiling ? Ceiling / peak : 1f;

            // Running minimum of the wanted gains over the look-ahead window, kept as a rising queue.
            while (_head != _tail && _holdValue[(_tail + ring - 1) % ring] >= want)
            {
                _tail = (_tail + ring - 1) % ring;
            }

            _holdValue[_tail] = want;
            _holdIndex[_tail] = _n;
            _tail = (_tail + 1) % ring;
            while (_holdIndex[_head] < _n - _look)
            {
                _head = (_head + 1) % ring;
            }

            var hold = _holdValue[_head];

            // Recover slowly, never above what the window needs.
            _released = MathF.Min(hold, _released + ((1f - _released) * _release));

            // The average of the held gain over the window reaches the least gain exactly when the peak comes out of the delay.
            _smoothSum += _released - _smooth[_smoothPos];
            _smooth[_smoothPos] = _released;
            _smoothPos = (_smoothPos + 1) % _smooth.Length;
            var gain = (float)(_smoothSum / _smooth.Length);

            var d = _delayPos * 2;
            interleaved[i * 2] = _delay[d] * gain;
            interleaved[(i * 2) + 1] = _delay[d + 1] * gain;
            _delay[d] = l;
            _delay[d + 1] = r;
            _delayPos = (_delayPos + 1) % _look;
            least = MathF.Min(least, gain);
            _n++;
        }

        if (frames > 0)
        {
            Gain = (float)(_smoothSum / _smooth.Length);
            LargestReductionDb = MathF.Min(LargestReductionDb, 20f * MathF.Log10(MathF.Max(least, 1e-6f)));

            // The running sum drifts by rounding over hours of play; rebuild it now and then.
            if ((_n & 0xFFFF) < frames)
            {
                _smoothSum = 0;
                foreach (var g in _smooth)
                {
                    _smoothSum += g;
                }
            }
        }
    }
}
