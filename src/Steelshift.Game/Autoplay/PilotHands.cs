using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Autoplay;

/// <summary>
/// The pilot's keyboard and mouse: it only ever holds and releases keys, moves the mouse and presses its
/// buttons, so everything it does reaches the game as the same events a player's devices send (and is
/// recorded and replayed like them). The pilot thinks in the default keys (W, E, 1, the left button); its
/// hands press whatever the player has bound those actions to.
/// </summary>
internal sealed class PilotHands
{
    private static readonly (Key Key, BindAction Action)[] Defaults =
    [
        (Key.W, BindAction.MoveForward), (Key.S, BindAction.MoveBack), (Key.A, BindAction.MoveLeft), (Key.D, BindAction.MoveRight),
        (Key.Space, BindAction.Jump), (Key.E, BindAction.Transform),
        (Key.Digit1, BindAction.MachineGun), (Key.Digit2, BindAction.MissileLauncher), (Key.Digit3, BindAction.PlasmaCannon),
    ];

    private readonly HashSet<Key> _held = [];
    private readonly List<Key> _tapped = [];
    private List<InputEvent>? _out;
    private Vector2 _pointer = new(640f, 360f);
    private bool _mouseHeld;
    private bool _clickRelease;

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool Firing => _mouseHeld && !_clickRelease;

    /// <summary>Starts a frame: the events go into <paramref name="events"/>; last frame's taps and clicks are let go.</summary>
    public void Begin(List<InputEvent> events)
    {
        _out = events;
        foreach (var k in _tapped)
        {
            _held.Remove(k);
            events.Add(Event(k, down: false));
        }

        _tapped.Clear();
        if (_clickRelease)
        {
            _clickRelease = false;
            _mouseHeld = false;
            events.Add(InputEvent.MouseUp(MouseButton.Left));
        }
    }

    public void Hold(Key key, bool down)
    {
        if (down && _held.Add(key))
        {
            _out!.Add(Event(key, down: true));
        }
        else if (!down && !_tapped.Contains(key) && _held.Remove(key))
        {
            _out!.Add(Event(key, down: false));
        }
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        if (_held.Contains(key))
        {
            return;
        }

        _held.Add(key);
        _tapped.Add(key);
        _out!.Add(Event(key, down: true));
    }

    /// <summary>Moves the mouse by raw pixels (y down), as a hand on a mouse would with the cursor held in the window.</summary>
    public void Look(float dx, float dy)
    {
        if (dx == 0f && dy == 0f)
        {
            return;
        }

        _out!.Add(InputEvent.MouseMove(_pointer.X, _pointer.Y, dx, dy));
    }

    /// <summary>Holds or releases the left button where the pointer is (fire).</summary>
    public void Fire(bool down)
    {
        if (_clickRelease || down == _mouseHeld)
        {
            return;
        }

        _mouseHeld = down;
        _out!.Add(FireEvent(down));
    }

    private static InputEvent FireEvent(bool down) => Press(KeyBindings.Get(BindAction.Fire), down);

    private static InputEvent Press(KeyBinding binding, bool down) => binding.Mouse is { } button
        ? (down ? InputEvent.MouseDown(button) : InputEvent.MouseUp(button))
        : (down ? InputEvent.KeyDown(binding.Key) : InputEvent.KeyUp(binding.Key));

    /// <summary>The event for a default key going down or up, as the player's binding of its action has it.</summary>
    private static InputEvent Event(Key key, bool down)
    {
        var binding = new KeyBinding(key);
        foreach (var (k, action) in Defaults)
        {
            if (k == key)
            {
                binding = KeyBindings.Get(action);
                break;
            }
        }

        return Press(binding, down);
    }

    /// <summary>Moves the pointer onto a screen point and clicks there: down now, up next frame.</summary>
    public void Click(Vector2 at)
    {
        if (_mouseHeld && !_clickRelease)
        {
            _out!.Add(FireEvent(down: false));
        }

        var d = at - _pointer;
        _pointer = at;
        _out!.Add(InputEvent.MouseMove(at.X, at.Y, d.X, d.Y));
        _out.Add(InputEvent.MouseDown(MouseButton.Left));
        _mouseHeld = true;
        _clickRelease = true;
    }

    /// <summary>Lets go of everything (a death, a screen change).</summary>
    public void ReleaseAll()
    {
        foreach (var k in _held.ToArray())
        {
            if (!_tapped.Contains(k))
            {
                _held.Remove(k);
                _out!.Add(Event(k, down: false));
            }
        }

        if (_mouseHeld && !_clickRelease)
        {
            _mouseHeld = false;
            _out!.Add(FireEvent(down: false));
        }
    }
}
