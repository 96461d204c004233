namespace Steelshift.Platform.Input;

/// <summary>What a device reported. The names in recordings are these in kebab case ("key-down").</summary>
public enum InputEventKind
{
    /// <summary>Window size in pixels (X, Y).</summary>
    Screen = 0,

    /// <summary>Whether the mouse acts as finger 0 and the platform reports a touch device (Code 1 or 0).</summary>
    TouchDevice,
    KeyDown,
    KeyUp,

    /// <summary>Pointer at (X, Y) in window pixels from the upper left; (Dx, Dy) the raw motion, y down (also while the cursor is locked).</summary>
    MouseMove,
    MouseDown,
    MouseUp,

    /// <summary>Wheel notches turned (Y; positive away from the player).</summary>
    Wheel,

    /// <summary>Finger Code landed at (X, Y), window pixels from the upper left.</summary>
    TouchDown,
    TouchMove,
    TouchUp,
    TouchCancel,
    PadConnect,
    PadDisconnect,
    PadDown,
    PadUp,

    /// <summary>Gamepad axis Code now reads X.</summary>
    PadAxis,
}
