namespace Steelshift.Game.Input;

/// <summary>The screen corner or edge a touch widget is attached to (the same values for buttons, pictures and labels).</summary>
public enum ButtonAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
