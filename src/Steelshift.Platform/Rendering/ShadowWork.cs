namespace Steelshift.Platform.Rendering;

/// <summary>How much shadow-map work a draw's pixels need (software GL runs a shader's branches either way, so each level is a program of its own).</summary>
public enum ShadowWork
{
    /// <summary>Shadows off, the draw receives none, or it lies outside the sun's box.</summary>
    None,

    /// <summary>All of it past the soft distance: one filtered tap.</summary>
    Hard,

    /// <summary>Some of it near the eye: two filtered taps.</summary>
    Soft,
}
