namespace Steelshift.Platform.Rendering;

/// <summary>How a material's pixels combine with what is behind them.</summary>
public enum BlendMode
{
    /// <summary>Opaque, unless the colour's alpha is below 1 (then alpha blended).</summary>
    Auto = 0,
    Opaque = 1,
    Alpha = 2,
    Additive = 3,
}
