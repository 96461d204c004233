namespace Steelshift.Platform.Audio;

/// <summary>A very low high-pass (a few hertz) that takes any offset out of a signal: speakers do not move for it, limiters do.</summary>
public struct DcBlocker
{
    private float _x1;
    private float _y1;

    /// <summary>Filters one sample; the corner is about 3.5 Hz at 44.1 kHz.</summary>
    public float Run(float x)
    {
        var y = x - _x1 + (0.9995f * _y1);
        _x1 = x;
        _y1 = y;
        return y;
    }
}
