/*
 * Turns raylib's polled input state into a stream of change events. Poll runs the whole pass:
 * window size, keys, mouse, touches, then gamepad 0, each appending to the caller's list. The
 * fields hold what was last reported, and an event is added where the new reading differs from
 * them, so they must change together with the events. PollMouse has to run before PollTouches,
 * which reads the button and cursor position it has just stored. ApplyCursor stands apart and only
 * sets the cursor's lock and visibility.
 */
using System.Numerics;
using Raylib_cs;
using Steelshift.Platform.Input;
using Key = Steelshift.Platform.Input.Key;
using PadAxis = Steelshift.Platform.Input.GamepadAxis;
using PadButton = Steelshift.Platform.Input.GamepadButton;
using PlatformMouseButton = Steelshift.Platform.Input.MouseButton;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// The window's keyboard, mouse, touch points and first gamepad, read from raylib once per frame and turned
/// into input events by comparing with what was reported the frame before.
/// </summary>
internal sealed class RaylibInputDevices : IInputSource
{
    /// <summary>
    /// Position in this array is also the key's slot in _keys, so both keep the same length and
    /// order for the life of the process.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Shares its index with _pad. The pairs are explicit, so their order here affects only the
    /// order of events within a poll.
    /// </summary>
    private static readonly (PadButton Button, Raylib_cs.GamepadButton Raylib)[] PadMap =
    [
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (PadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.Guide, Raylib_cs.GamepadButton.Middle),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (PadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (PadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private readonly bool[] _keys = new bool[KeyMap.Length];
    private readonly HashSet<int> _queuedPresses = [];
    /// <summary>
    /// Slots 0 to 2 are cast straight to raylib's button enum and to the platform's, so the two
    /// must number these buttons alike.
    /// </summary>
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _pad = new bool[PadMap.Length];
    /// <summary>
    /// Last reported value of each axis, indexed by the PadAxis number itself; an axis numbered
    /// above 5 would run off the end.
    /// </summary>
    private readonly float[] _axes = new float[6];
    private readonly Dictionary<int, Vector2> _touches = [];
    /// <summary>
    /// Scratch for one poll, like _gone and _queuedPresses: cleared before use and kept only to
    /// spare an allocation each frame.
    /// </summary>
    private readonly HashSet<int> _seen = [];
    private readonly List<int> _gone = [];
    private int _width;
    private int _height;
    /// <summary>
    /// NaN equals nothing, so the first poll reports the cursor's position even if the mouse has
    /// not moved.
    /// </summary>
    private Vector2 _mousePosition = new(float.NaN);
    private bool _padConnected;

    public void Poll(int frame, List<InputEvent> events)
    {
        var w = Raylib_cs.Raylib.GetScreenWidth();
        var h = Raylib_cs.Raylib.GetScreenHeight();
        // The stored size starts at 0 by 0, so the first poll of a real window also announces its
        // size.
        if (w != _width || h != _height)
        {
            _width = w;
            _height = h;
            events.Add(InputEvent.Screen(w, h));
        }

        // raylib's pressed state compares the state at each poll, so a key let go before the poll looks untouched;
        // its queue of presses still holds it.
        _queuedPresses.Clear();
        // A code of 0 means the queue is empty; the cap of 64 bounds the work in one poll.
        for (var n = 0; n < 64; n++)
        {
            var code = (int)Raylib_cs.Raylib.GetKeyPressed();
            if (code == 0)
            {
                break;
            }

            _queuedPresses.Add(code);
        }

        for (var i = 0; i < KeyMap.Length; i++)
        {
            var key = KeyMap[i];
            var pressed = Raylib_cs.Raylib.IsKeyPressed(key.Raylib) || _queuedPresses.Contains((int)key.Raylib);
            // For a key tapped between polls, IsKeyDown is false and _keys[i] is false, but the
            // queue holds its code, so Edge adds a down and an up.
            Edge(events, ref _keys[i], Raylib_cs.Raylib.IsKeyDown(key.Raylib), pressed, InputEvent.KeyDown(key.Key), InputEvent.KeyUp(key.Key));
        }

        PollMouse(events);
        PollTouches(events);
        PollGamepad(events);
    }

    public void ApplyCursor(bool locked, bool visible)
    {
        // A lock overrides the visible flag. Otherwise the cursor is unlocked first, so that the
        // show or hide has the last word.
        if (locked)
        {
            Raylib_cs.Raylib.DisableCursor();
            return;
        }

        Raylib_cs.Raylib.EnableCursor();
        if (visible)
        {
            Raylib_cs.Raylib.ShowCursor();
        }
        else
        {
            Raylib_cs.Raylib.HideCursor();
        }
    }

    // A press and release between two polls still counts: down and up in the same frame.
    private static void Edge(List<InputEvent> events, ref bool held, bool down, bool pressed, InputEvent downEvent, InputEvent upEvent)
    {
        // A changed state gives one event, even when pressed is also set. A key that was held and
        // is still down gives none.
        if (down != held)
        {
            held = down;
            events.Add(down ? downEvent : upEvent);
        }
        else if (!down && pressed)
        {
            events.Add(downEvent);
            events.Add(upEvent);
        }
    }

    private void PollMouse(List<InputEvent> events)
    {
        var p = Raylib_cs.Raylib.GetMousePosition();
        var d = Raylib_cs.Raylib.GetMouseDelta();
        // A delta counts even when the position is unchanged, so relative motion is not lost.
        if (p != _mousePosition || d != Vector2.Zero)
        {
            _mousePosition = p;
            events.Add(InputEvent.MouseMove(p.X, p.Y, d.X, d.Y));
        }

        for (var i = 0; i < _mouse.Length; i++)
        {
            var b = (Raylib_cs.MouseButton)i;
            Edge(events, ref _mouse[i], Raylib_cs.Raylib.IsMouseButtonDown(b), Raylib_cs.Raylib.IsMouseButtonPressed(b), InputEvent.MouseDown((PlatformMouseButton)i), InputEvent.MouseUp((PlatformMouseButton)i));
        }

        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        // The wheel reading is movement, not a state, so there is nothing to compare it with.
        if (wheel != 0f)
        {
            events.Add(InputEvent.Wheel(wheel));
        }
    }

    // raylib gives touch points without phases: fingers are matched by id from one frame to the next.
    private void PollTouches(List<InputEvent> events)
    {
        var count = Raylib_cs.Raylib.GetTouchPointCount();

        // On a desktop raylib echoes the held left button as touch point 0; that is the mouse, not a finger.
        if (count == 1 && _mouse[0] && Raylib_cs.Raylib.GetTouchPosition(0) == _mousePosition)
        {
            // With no points left the loop below is skipped, and a finger still tracked from the
            // last poll is reported as lifted.
            count = 0;
        }

        // With fingers 1 and 2 tracked and 2 and 3 now touching, 3 gets a down, 2 a move only if
        // its position changed, and 1 an up.
        _seen.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib_cs.Raylib.GetTouchPointId(i);
            var p = Raylib_cs.Raylib.GetTouchPosition(i);
            _seen.Add(id);
            if (!_touches.TryGetValue(id, out var old))
            {
                events.Add(InputEvent.TouchDown(id, p.X, p.Y));
            }
            else if (old != p)
            {
                events.Add(InputEvent.TouchMove(id, p.X, p.Y));
            }

            _touches[id] = p;
        }

        _gone.Clear();
        foreach (var id in _touches.Keys)
        {
            if (!_seen.Contains(id))
            {
                _gone.Add(id);
            }
        }

        // Lifted ids were gathered first, so the dictionary is not altered while its keys are
        // enumerated.
        foreach (var id in _gone)
        {
            _touches.Remove(id);
            events.Add(InputEvent.TouchUp(id));
        }
    }

    private void PollGamepad(List<InputEvent> events)
    {
        var connected = Raylib_cs.Raylib.IsGamepadAvailable(0);
        if (connected != _padConnected)
        {
            _padConnected = connected;
            events.Add(connected ? InputEvent.PadConnect() : InputEvent.PadDisconnect());
            // Clearing sends no button or axis events: the disconnect is the only notice. After a
            // reconnect, readings are compared with all buttons up and axes at 0, so a button
            // already held is reported as down.
            Array.Clear(_pad);
            Array.Clear(_axes);
        }

        if (!connected)
        {
            return;
        }

        for (var i = 0; i < PadMap.Length; i++)
        {
            var down = Raylib_cs.Raylib.IsGamepadButtonDown(0, PadMap[i].Raylib);
            if (down != _pad[i])
            {
                _pad[i] = down;
                events.Add(down ? InputEvent.PadDown(PadMap[i].Button) : InputEvent.PadUp(PadMap[i].Button));
            }
        }

        // Sticks report y down and triggers -1..1; the model wants y up and 0..1.
        PollAxis(events, PadAxis.LeftX, Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        PollAxis(events, PadAxis.LeftY, -Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        PollAxis(events, PadAxis.RightX, Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        PollAxis(events, PadAxis.RightY, -Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // Adding 1 and halving maps -1 to 0, 0 to 0.5 and 1 to 1.
        PollAxis(events, PadAxis.LeftTrigger, (Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) / 2f);
        PollAxis(events, PadAxis.RightTrigger, (Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) / 2f);
    }

    /// <summary>
    /// Compares with the last reported value, not the last reading, so slow drift still gets
    /// through: from 0, a reading of 0.003 is withheld and the next, 0.006, is sent.
    /// </summary>
    private void PollAxis(List<InputEvent> events, PadAxis axis, float value)
    {
        // Tiny jitter is not worth an event (and would bloat recordings).
        if (MathF.Abs(value - _axes[(int)axis]) > 0.004f)
        {
            _axes[(int)axis] = value;
            events.Add(InputEvent.PadAxis(axis, value));
        }
    }

    /// <summary>
    /// The three loops pair keys by offset, so letters, digits and function keys must each run
    /// unbroken and in the same order in both enums. Key.C, for example, is 2 past Key.A and maps
    /// to KeyboardKey.A + 2.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        // These keys share no common run, so each is paired by hand; a key added here gets its
        // slot in _keys from the array's length.
        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Insert, KeyboardKey.Insert),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt), (Key.Minus, KeyboardKey.Minus),
            (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave), (Key.Back, KeyboardKey.Back),
        ]);
        return [.. map];
    }
}
