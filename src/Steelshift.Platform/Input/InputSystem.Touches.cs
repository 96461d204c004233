using System.Numerics;

namespace Steelshift.Platform.Input;

public sealed partial class InputSystem
{
    /// <summary>The finger the mouse stands in for when it acts as a touch.</summary>
    public const int MouseFinger = 0;

    private readonly List<TouchSlot> _slots = [];
    private readonly List<Touch> _touchView = [];
    private bool _touchViewDirty;
    private bool _touchSeen;

    /// <summary>Touches of this frame, in the platform's index order.</summary>
    public IReadOnlyList<Touch> Touches
    {
        get
        {
            if (_touchViewDirty)
            {
                _touchViewDirty = false;
                _touchView.Clear();
                foreach (var s in _slots)
                {
                    _touchView.Add(new Touch(s.FingerId, s.Phase, s.Position, s.Phase == TouchPhase.Began ? Vector2.Zero : s.Position - s.FrameStart));
                }
            }

            return _touchView;
        }
    }

    public int TouchCount => _slots.Count;

    /// <summary>The primary pointer was released this frame: the left mouse button, or the first touch lifted.</summary>
    public bool PrimaryPointerReleased =>
        GetMouseButtonUp(MouseButton.Left) || (_slots.Count > 0 && _slots[0].Phase == TouchPhase.Ended);

    /// <summary>Touch <paramref name="index"/> of this frame; an index out of range gives a Canceled touch of finger -1.</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)_slots.Count ? Touches[index] : new Touch(-1, TouchPhase.Canceled, Vector2.Zero, Vector2.Zero);

    // Start of a frame: lifted fingers leave, ends held back from a touch's first frame arrive, the rest rest.
    private void AdvanceTouches()
    {
        if (_slots.Count == 0)
        {
            return;
        }

        _slots.RemoveAll(static s => s.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var s in _slots)
        {
            s.FrameStart = s.Position;
            if (s.PendingEnd is { } end)
            {
                s.Phase = end;
                s.PendingEnd = null;
            }
            else
            {
                s.Phase = TouchPhase.Stationary;
            }
        }

        _touchViewDirty = true;
    }

    private void ApplyTouch(InputEventKind kind, int finger, float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            return;
        }

        var position = new Vector2(x, ScreenHeight - y);
        var slot = LiveSlot(finger);
        switch (kind)
        {
            case InputEventKind.TouchDown:
                // A finger that lands again without having been lifted (a missed end) starts afresh.
                if (slot != null)
                {
                    _slots.Remove(slot);
                }

                _slots.Add(new TouchSlot { FingerId = finger, Phase = TouchPhase.Began, Position = position, FrameStart = position });
                break;
            case InputEventKind.TouchMove:
                if (slot == null)
                {
                    return;
                }

                slot.Position = position;
                if (slot.Phase != TouchPhase.Began)
                {
                    slot.Phase = position != slot.FrameStart ? TouchPhase.Moved : TouchPhase.Stationary;
                }

                break;
            default:
                if (slot == null)
                {
                    return;
                }

                var end = kind == InputEventKind.TouchUp ? TouchPhase.Ended : TouchPhase.Canceled;

                // Every touch shows its Began frame: a tap inside one frame ends in the next.
                if (slot.Phase == TouchPhase.Began)
                {
                    slot.PendingEnd = end;
                }
                else
                {
                    slot.Phase = end;
                }

                break;
        }

        _touchViewDirty = true;
    }

    private TouchSlot? LiveSlot(int finger)
    {
        foreach (var s in _slots)
        {
            if (s.FingerId == finger && s.PendingEnd == null && s.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                return s;
            }
        }

        return null;
    }

    private void SetTouchMode(bool on)
    {
        if (MouseActsAsTouch == on)
        {
            return;
        }

        // The stand-in finger must not outlive the mode that made it.
        if (!on && _mouseHeld[(int)MouseButton.Left])
        {
            ApplyTouch(InputEventKind.TouchCancel, MouseFinger, 0f, 0f);
        }

        MouseActsAsTouch = on;
        ApplyCursorToDevices();
    }

    private sealed class TouchSlot
    {
        public int FingerId;
        public TouchPhase Phase;
        public TouchPhase? PendingEnd;
        public Vector2 Position;
        public Vector2 FrameStart;
    }
}
