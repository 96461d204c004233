/*
 * Keeps the per-device state behind the input queries: which keys and buttons are held, which
 * changed this frame, and the pointer, wheel and pad axes. Apply routes each event to ApplyKey,
 * ApplyMouse or ApplyPad, and these pass button changes through SetEdge, which updates the held,
 * down and up arrays together. BeginFrame clears the edges, wheel and mouse delta before it
 * applies new events, while held state, pointer position and axes carry over between frames. With
 * MouseActsAsTouch on, left-button events also drive ApplyTouch.
 */
using System.Numerics;

namespace Steelshift.Platform.Input;

public sealed partial class InputSystem
{
    /// <summary>
    /// Enum values index the arrays directly, so a count is a big enough size only while the values
    /// run from 0 without gaps. A value past the end reads as not held.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysUp = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    /// <summary>
    /// Window pixels with y down, as events deliver them; MousePosition and ApplyTouch each do
    /// their own flip.
    /// </summary>
    private Vector2 _mouseWindow;
    private Vector2 _mouseDeltaRaw;

    /// <summary>The key is held.</summary>
    public bool GetKey(Key key) => (uint)key < (uint)_keysHeld.Length && _keysHeld[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => (uint)key < (uint)_keysDown.Length && _keysDown[(int)key];

    /// <summary>The key was released this frame.</summary>
    public bool GetKeyUp(Key key) => (uint)key < (uint)_keysUp.Length && _keysUp[(int)key];

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown => Array.IndexOf(_keysDown, true) >= 0;

    /// <summary>Pointer position in pixels from the lower left of the window, y up (as touches are given).</summary>
    public Vector2 MousePosition => new(_mouseWindow.X, ScreenHeight - _mouseWindow.Y);

    /// <summary>Pointer position in pixels from the upper left, y down (as GUI rectangles are given).</summary>
    public Vector2 MouseGuiPosition => _mouseWindow;

    /// <summary>Mouse motion of this frame in pixels, y up; keeps coming while the cursor is locked.</summary>
    public Vector2 MouseDelta => new(_mouseDeltaRaw.X, -_mouseDeltaRaw.Y);

    /// <summary>Wheel notches turned this frame, positive away from the player.</summary>
    public float MouseWheel { get; private set; }

    public bool GetMouseButton(MouseButton button) => (uint)button < (uint)_mouseHeld.Length && _mouseHeld[(int)button];

    /// <summary>
    /// Stays true until the next BeginFrame clears the edges, so every reader within the frame sees
    /// the same press.
    /// </summary>
    public bool GetMouseButtonDown(MouseButton button) => (uint)button < (uint)_mouseDown.Length && _mouseDown[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => (uint)button < (uint)_mouseUp.Length && _mouseUp[(int)button];

    public bool GamepadConnected { get; private set; }

    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)_padHeld.Length && _padHeld[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => (uint)button < (uint)_padDown.Length && _padDown[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => (uint)button < (uint)_padUp.Length && _padUp[(int)button];

    /// <summary>Axis value: sticks -1..1 (y up), triggers 0..1; 0 with no pad.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)_padAxes.Length ? _padAxes[(int)axis] : 0f;

    private void ApplyKey(InputEvent e)
    {
        // The unsigned cast turns a negative code into a huge number, so one comparison rejects
        // both ends of the range.
        if ((uint)e.Code >= (uint)KeyCount)
        {
            return;
        }

        SetEdge(_keysHeld, _keysDown, _keysUp, e.Code, e.Kind == InputEventKind.KeyDown);
    }

    private void ApplyMouse(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.MouseMove:
                // One bad value drops the whole move. The delta is a running sum, so a single NaN
                // would spoil it for the rest of the frame.
                if (!float.IsFinite(e.X) || !float.IsFinite(e.Y) || !float.IsFinite(e.Dx) || !float.IsFinite(e.Dy))
                {
                    return;
                }

                _mouseWindow = new Vector2(e.X, e.Y);
                // Several moves can arrive in one frame: 3 and then 4 pixels give a delta of 7,
                // while the position keeps just the latest.
                _mouseDeltaRaw += new Vector2(e.Dx, e.Dy);
                if (MouseActsAsTouch && _mouseHeld[(int)MouseButton.Left])
                {
                    ApplyTouch(InputEventKind.TouchMove, MouseFinger, e.X, e.Y);
                }

                break;
            case InputEventKind.Wheel:
                if (float.IsFinite(e.Y))
                {
                    MouseWheel += e.Y;
                }

                break;
            default:
                // Button codes 0 to 2 have a slot; other codes are ignored.
                if ((uint)e.Code >= (uint)_mouseHeld.Length)
                {
                    return;
                }

                var down = e.Kind == InputEventKind.MouseDown;
                // Must be read before SetEdge overwrites it. Without the comparison below, a
                // repeated down would make ApplyTouch replace the live touch with a new one.
                var wasHeld = _mouseHeld[e.Code];
                SetEdge(_mouseHeld, _mouseDown, _mouseUp, e.Code, down);
                if (MouseActsAsTouch && e.Code == (int)MouseButton.Left && wasHeld != down)
                {
                    // The touch starts or ends at the last pointer position from a move, as the
                    // button event's own coordinates are not used.
                    ApplyTouch(down ? InputEventKind.TouchDown : InputEventKind.TouchUp, MouseFinger, _mouseWindow.X, _mouseWindow.Y);
                }

                break;
        }
    }

    private void ApplyPad(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PadConnect:
                GamepadConnected = true;
                break;
            case InputEventKind.PadDisconnect:
                GamepadConnected = false;
                // Releasing through SetEdge gives each held button its up edge, so code waiting
                // for a release still sees one when the pad is unplugged.
                for (var i = 0; i < _padHeld.Length; i++)
                {
                    if (_padHeld[i])
                    {
                        SetEdge(_padHeld, _padDown, _padUp, i, false);
                    }
                }

                Array.Clear(_padAxes);
                break;
            case InputEventKind.PadDown or InputEventKind.PadUp:
                if ((uint)e.Code < (uint)_padHeld.Length)
                {
                    SetEdge(_padHeld, _padDown, _padUp, e.Code, e.Kind == InputEventKind.PadDown);
                }

                break;
            case InputEventKind.PadAxis:
                if ((uint)e.Code < (uint)_padAxes.Length && float.IsFinite(e.X))
                {
                    // The value stays until the next event for this axis or a disconnect; 1.2 is
                    // stored as 1.
                    _padAxes[e.Code] = Math.Clamp(e.X, -1f, 1f);
                }

                break;
        }
    }

    // A repeated down (key repeat, a doubled event) is not a new press; an up without a down changes nothing.
    private static void SetEdge(bool[] held, bool[] down, bool[] up, int index, bool pressed)
    {
        // A press and release within one frame leave held false but both edges true, so a quick
        // tap still shows in the down query.
        if (held[index] == pressed)
        {
            return;
        }

        held[index] = pressed;
        (pressed ? down : up)[index] = true;
    }
}
