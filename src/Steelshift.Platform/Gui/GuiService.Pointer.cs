using System.Numerics;

namespace Steelshift.Platform.Gui;

public sealed partial class GuiService
{
    private Vector2 _pointer = new(-1, -1);
    private bool _down;
    private bool _wasDown;
    private bool _pressed;
    private bool _released;
    private long _hotId;
    private long _activeId;

    /// <summary>Pointer position in screen pixels from the upper left, as last fed.</summary>
    public Vector2 Pointer => _pointer;

    public bool IsPointerDown => _down;

    /// <summary>True when the pointer was over a button or slider in the last pass (the game may then ignore the press).</summary>
    public bool IsPointerOverControl => _hotId != 0;

    /// <summary>
    /// Feeds the pointer for this frame: position in screen pixels from the upper left, and whether the primary
    /// button (or first finger) is down. Called once per frame before the GUI pass, by the input devices or a test.
    /// </summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        _pointer = float.IsFinite(screenPosition.X) && float.IsFinite(screenPosition.Y) ? screenPosition : new Vector2(-1, -1);
        _down = down;
    }

    /// <summary>At the start of a pass: the edges of the button, and the topmost control of the last pass under the pointer.</summary>
    private void ResolvePointer()
    {
        _pressed = _down && !_wasDown;
        _released = !_down && _wasDown;
        _hotId = 0;
        for (var i = _last.Count - 1; i >= 0; i--)
        {
            var c = _last[i];
            if (c.IsInteractive && c.HitTest(_pointer))
            {
                _hotId = c.ControlId;
                break;
            }
        }
    }

    private void FinishPointer()
    {
        if (!_down)
        {
            _activeId = 0;
        }

        _wasDown = _down;
    }

    /// <summary>The look of a control this pass, and whether it was clicked (released inside after being pressed inside).</summary>
    private GuiControlState Interact(long id, out bool clicked)
    {
        clicked = false;
        if (!Enabled)
        {
            return GuiControlState.Normal;
        }

        var hot = id == _hotId;
        if (hot && _pressed && _activeId == 0)
        {
            _activeId = id;
        }

        if (_activeId == id)
        {
            if (_released)
            {
                clicked = hot;
                return hot ? GuiControlState.Hover : GuiControlState.Normal;
            }

            return hot ? GuiControlState.Active : GuiControlState.Normal;
        }

        return hot && _activeId == 0 && !_down ? GuiControlState.Hover : GuiControlState.Normal;
    }
}
