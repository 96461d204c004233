namespace Steelshift.Platform.Audio;

/// <summary>A seeded noise source (xorshift): the same clip every run.</summary>
public struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>White noise −1..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>A value 0..1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}
