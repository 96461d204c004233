namespace Steelshift.Platform.Input;

/// <summary>Gamepad axes: sticks run -1..1 with y positive when pushed up; triggers run 0..1.</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
