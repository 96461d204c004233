namespace Steelshift.Platform.Animation;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end (or at the start when playing backwards).</summary>
    Once = 0,

    /// <summary>Starts over.</summary>
    Loop = 1,

    /// <summary>Holds the last pose and keeps playing.</summary>
    Clamp = 2,

    /// <summary>Runs back and forth.</summary>
    PingPong = 3,
}
