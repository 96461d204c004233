using System.Numerics;

namespace Steelshift.Platform.Input;

/// <summary>One finger in the current frame. Position and delta are in pixels from the lower left of the window, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
