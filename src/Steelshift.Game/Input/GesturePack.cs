using System.Numerics;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Input;

/// <summary>
/// Our small stand-in for a touch-gesture package: its on-screen joysticks and buttons announce themselves
/// through these class-wide events, each carrying the control object's name (and a joystick's axes, -1..1).
/// </summary>
public static class GesturePack
{
    static GesturePack() => ClassState.Register(typeof(GesturePack), () =>
    {
        On_JoystickMoveStart = null;
        On_JoystickMove = null;
        On_JoystickMoveEnd = null;
        On_ButtonDown = null;
        On_ButtonPress = null;
        On_ButtonUp = null;
    });

    public static event Action<string, Vector2>? On_JoystickMoveStart;

    public static event Action<string, Vector2>? On_JoystickMove;

    public static event Action<string, Vector2>? On_JoystickMoveEnd;

    public static event Action<string>? On_ButtonDown;

    /// <summary>Every frame after the down while the button stays held.</summary>
    public static event Action<string>? On_ButtonPress;

    public static event Action<string>? On_ButtonUp;

    internal static void JoystickMoveStart(string name, Vector2 axes) => On_JoystickMoveStart?.Invoke(name, axes);

    internal static void JoystickMove(string name, Vector2 axes) => On_JoystickMove?.Invoke(name, axes);

    internal static void JoystickMoveEnd(string name, Vector2 axes) => On_JoystickMoveEnd?.Invoke(name, axes);

    internal static void ButtonDown(string name) => On_ButtonDown?.Invoke(name);

    internal static void ButtonPress(string name) => On_ButtonPress?.Invoke(name);

    internal static void ButtonUp(string name) => On_ButtonUp?.Invoke(name);
}
