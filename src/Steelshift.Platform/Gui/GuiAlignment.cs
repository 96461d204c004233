namespace Steelshift.Platform.Gui;

/// <summary>Where a thing sits in its frame: text inside its rectangle, an on-screen control at a corner or edge of the screen.</summary>
public enum GuiAlignment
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
