namespace Steelshift.Platform.Audio;

/// <summary>A state-variable filter: low-pass, band-pass and high-pass from one update, cutoff changeable per sample.</summary>
public struct SynthFilter
{
    private float _low;
    private float _band;

    public float Low => _low;

    public float Band => _band;

    public float High { get; private set; }

    /// <summary>Filters one sample; <paramref name="q"/> 0.5 is gentle, 5 rings.</summary>
    public void Run(float input, float cutoffHz, float q = 0.7f)
    {
        // 2·sin(π·fc/rate) by its series: the exact sine per sample was most of the music's making time.
        var x = MathF.PI * Math.Clamp(cutoffHz, 10f, SynthDsp.Rate / 6.5f) / SynthDsp.Rate;
        var x2 = x * x;
        var f = 2f * x * (1f - (x2 / 6f * (1f - (x2 / 20f))));
        var damp = 1f / MathF.Max(0.5f, q);

        // Two half steps keep the filter stable up to high cutoffs.
        for (var i = 0; i < 2; i++)
        {
            _low += f * 0.5f * _band;
            High = input - _low - (damp * _band);
            _band += f * 0.5f * High;
        }
    }

    public float LowPass(float input, float cutoffHz, float q = 0.7f)
    {
        Run(input, cutoffHz, q);
        return _low;
    }

    public float BandPass(float input, float cutoffHz, float q = 0.7f)
    {
        Run(input, cutoffHz, q);
        return _band;
    }

    public float HighPass(float input, float cutoffHz, float q = 0.7f)
    {
        Run(input, cutoffHz, q);
        return High;
    }
}
