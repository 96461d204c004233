namespace Steelshift.Platform.Core;

/// <summary>Whether a named message expects somebody to receive it.</summary>
public enum Delivery
{
    /// <summary>A send that finds no receiving operation writes an error line to the log.</summary>
    RequireReceiver = 0,

    /// <summary>A send that finds no receiving operation does nothing.</summary>
    DontRequireReceiver = 1,
}
