using Steelshift.Platform.Host;

namespace Steelshift.Platform.Input;

/// <summary>
/// The input model: keyboard, mouse, touches and gamepad as the game sees them during one frame. At the start
/// of every frame it takes the events of its source (the window's devices, or a replay instead of them) and of
/// test scripts, applies them in order and tells its listeners (the recorder). Everything derived from them
/// — keys down this frame, touch phases, eased axes — follows from the events alone, so a replay is exact.
/// </summary>
public sealed partial class InputSystem : IHostService
{
    private readonly List<InputEvent> _polled = [];
    private readonly List<(int Frame, InputEvent Event)> _scripted = [];
    private GameHost? _host;
    private IInputSource? _devices;
    private IInputSource? _replay;
    private bool _cursorLocked;
    private bool _cursorVisible = true;
    private bool _screenReported;

    /// <summary>Raised for every event as it is applied, with the frame it belongs to.</summary>
    public event Action<int, InputEvent>? EventApplied;

    /// <summary>The frame whose input is in the model (the host's frame number while that frame runs).</summary>
    public int Frame { get; private set; }

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The mouse acts as finger 0 (the --touch option).</summary>
    public bool MouseActsAsTouch { get; private set; }

    /// <summary>The platform reports a touch device: real touches were seen or the mouse stands in for a finger.</summary>
    public bool IsTouchDevice => MouseActsAsTouch || _touchSeen;

    /// <summary>The window's devices, set by the backend; not polled while a replay runs.</summary>
    public IInputSource? Devices
    {
        get => _devices;
        set
        {
            _devices = value;
            ApplyCursorToDevices();
        }
    }

    /// <summary>A recorded run fed back instead of the devices.</summary>
    public IInputSource? Replay
    {
        get => _replay;
        set
        {
            _replay = value;

            // Frame 0 holds the state the recorded run started in (window size, touch mode): take it at once.
            _polled.Clear();
            _replay?.Poll(0, _polled);
            foreach (var e in _polled)
            {
                Apply(e);
            }
        }
    }

    /// <summary>The cursor is held in the window and hidden motion still reports mouse deltas (mouse look).</summary>
    public bool CursorLocked
    {
        get => _cursorLocked;
        set => SetCursor(value, _cursorVisible);
    }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set => SetCursor(_cursorLocked, value);
    }

    private void SetCursor(bool locked, bool visible)
    {
        if (locked != _cursorLocked || visible != _cursorVisible)
        {
            _cursorLocked = locked;
            _cursorVisible = visible;
            ApplyCursorToDevices();
        }
    }

    // A mouse standing in for a finger must stay free and visible, whatever the game asks of the cursor.
    private void ApplyCursorToDevices() =>
        _devices?.ApplyCursor(_cursorLocked && !MouseActsAsTouch, _cursorVisible || MouseActsAsTouch);

    public void Attach(GameHost host)
    {
        _host = host;
        Frame = host.FrameCount;
        host.Hooks.Input += BeginFrame;
        host.Hooks.EndOfFrame += EndFrame;
        host.Hooks.BeforeGui += FeedGui;
    }

    /// <summary>Queues an event for the start of a coming frame: 0 is the next frame stepped, 1 the one after.</summary>
    public void Enqueue(InputEvent e, int framesLater = 0)
    {
        var current = _host?.FrameCount ?? Frame;
        _scripted.Add((current + 1 + Math.Max(framesLater, 0), e));
    }

    /// <summary>Switches the mouse-as-finger mode at once (recorded like any other event).</summary>
    public void SetMouseActsAsTouch(bool on) => Apply(InputEvent.TouchDevice(on));

    /// <summary>Start of a frame: forget last frame's edges, then apply this frame's events in order.</summary>
    private void BeginFrame()
    {
        Frame = (_host?.FrameCount ?? Frame) + 1;
        ClearFrameEdges();
        AdvanceTouches();

        _polled.Clear();
        (_replay ?? _devices)?.Poll(Frame, _polled);
        foreach (var e in _polled)
        {
            Apply(e);
        }

        // Stable order: scripted events of a frame apply in the order they were queued; later ones move up.
        var kept = 0;
        for (var i = 0; i < _scripted.Count; i++)
        {
            var s = _scripted[i];
            if (s.Frame <= Frame)
            {
                Apply(s.Event);
            }
            else
            {
                _scripted[kept++] = s;
            }
        }

        _scripted.RemoveRange(kept, _scripted.Count - kept);
    }

    /// <summary>End of the frame: the eased axes take their step even when nothing read them.</summary>
    private void EndFrame() => StepAxes();

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Screen:
                if (e.X >= 1 && e.Y >= 1 && float.IsFinite(e.X) && float.IsFinite(e.Y))
                {
                    _screenReported = true;
                    ScreenWidth = (int)e.X;
                    ScreenHeight = (int)e.Y;

                    // At once, so layouts made this frame already see the new size.
                    _host?.GetService<Gui.GuiService>().SetScreenSize(ScreenWidth, ScreenHeight);
                }

                break;
            case InputEventKind.TouchDevice:
                SetTouchMode(e.Code != 0);
                break;
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                ApplyKey(e);
                break;
            case InputEventKind.MouseMove or InputEventKind.MouseDown or InputEventKind.MouseUp or InputEventKind.Wheel:
                ApplyMouse(e);
                break;
            case InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp or InputEventKind.TouchCancel:
                _touchSeen = true;
                ApplyTouch(e.Kind, e.Code, e.X, e.Y);
                break;
            default:
                ApplyPad(e);
                break;
        }

        EventApplied?.Invoke(Frame, e);
    }

    private void ClearFrameEdges()
    {
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        Array.Clear(_padDown);
        Array.Clear(_padUp);
        MouseWheel = 0f;
        _mouseDeltaRaw = default;
    }
}
