namespace Steelshift.Platform.Animation;

/// <summary>How a track moves between its keys.</summary>
public enum Interpolation
{
    /// <summary>Straight lines between keys (spherical for rotations).</summary>
    Linear = 0,

    /// <summary>A curve through the keys with no corners that never overshoots a key.</summary>
    Smooth = 1,
}
