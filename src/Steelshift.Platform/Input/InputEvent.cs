namespace Steelshift.Platform.Input;

/// <summary>
/// One thing a device reported during a frame. Devices, test scripts and replays all speak in these, so the
/// input model is fed the same way whatever drives it. Positions are window pixels from the upper left.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code = 0, float X = 0f, float Y = 0f, float Dx = 0f, float Dy = 0f)
{
    public static InputEvent Screen(int width, int height) => new(InputEventKind.Screen, 0, width, height);

    public static InputEvent TouchDevice(bool on) => new(InputEventKind.TouchDevice, on ? 1 : 0);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, (int)key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, (int)key);

    public static InputEvent MouseMove(float x, float y, float dx, float dy) => new(InputEventKind.MouseMove, 0, x, y, dx, dy);

    public static InputEvent MouseDown(MouseButton button) => new(InputEventKind.MouseDown, (int)button);

    public static InputEvent MouseUp(MouseButton button) => new(InputEventKind.MouseUp, (int)button);

    public static InputEvent Wheel(float notches) => new(InputEventKind.Wheel, 0, 0f, notches);

    public static InputEvent TouchDown(int finger, float x, float y) => new(InputEventKind.TouchDown, finger, x, y);

    public static InputEvent TouchMove(int finger, float x, float y) => new(InputEventKind.TouchMove, finger, x, y);

    public static InputEvent TouchUp(int finger) => new(InputEventKind.TouchUp, finger);

    public static InputEvent TouchCancel(int finger) => new(InputEventKind.TouchCancel, finger);

    public static InputEvent PadConnect() => new(InputEventKind.PadConnect);

    public static InputEvent PadDisconnect() => new(InputEventKind.PadDisconnect);

    public static InputEvent PadDown(GamepadButton button) => new(InputEventKind.PadDown, (int)button);

    public static InputEvent PadUp(GamepadButton button) => new(InputEventKind.PadUp, (int)button);

    public static InputEvent PadAxis(GamepadAxis axis, float value) => new(InputEventKind.PadAxis, (int)axis, value);
}
