using System.Numerics;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Input;

/// <summary>A touch joystick held by at most one finger; positions in pixels from the lower left.</summary>
public abstract class JoystickBase
{
    public int FingerID = -1;
    public Vector2 Center;

    /// <summary>From the centre to the finger, at most <see cref="Radius"/> long.</summary>
    public Vector2 Dir;

    public float Force;

    /// <summary>The joystick produced input in this frame.</summary>
    public bool Updated;

    public bool On => FingerID != -1;

    /// <summary>7 % of the screen width, in pixels.</summary>
    public float Radius => 0.07f * TouchScreen.Width;

    public abstract bool IsInside(Touch touch);

    public abstract void OnTouchBegin(Touch touch);

    public abstract void OnTouchEnd(Touch touch);

    public abstract void OnTouchUpdate(Touch touch);
}
