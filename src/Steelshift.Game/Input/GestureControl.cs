using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Input;

/// <summary>
/// An on-screen control of the gesture stand-in: a region of the screen (fractions of its size, from the upper
/// left) that takes the first finger landing in it and follows that finger until it lifts.
/// </summary>
[RunsEarly]
public abstract class GestureControl : Component
{
    /// <summary>Where the control sits: x, y, width and height as fractions of the screen, from the upper left.</summary>
    public Rect area = new(0f, 0f, 0.2f, 0.2f);

    private int _finger = -1;

    /// <summary>The finger's position this frame, in fractions of the screen from the upper left.</summary>
    protected Vector2 FingerAt { get; private set; }

    public bool IsHeld => _finger >= 0;

    /// <summary>Every frame, before the facade is read: finds, follows or lets go of the control's finger.</summary>
    protected override void OnFrame()
    {
        var input = Host.GetService<InputSystem>();
        var size = new Vector2(Math.Max(1, input.ScreenWidth), Math.Max(1, input.ScreenHeight));
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var at = new Vector2(t.Position.X / size.X, 1f - (t.Position.Y / size.Y));
            if (_finger < 0 && t.Phase == TouchPhase.Began && area.Contains(at))
            {
                _finger = t.FingerId;
                FingerAt = at;
                Began();
                return;
            }

            if (t.FingerId != _finger)
            {
                continue;
            }

            FingerAt = at;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _finger = -1;
                Ended();
            }
            else
            {
                Held();
            }

            return;
        }

        if (_finger >= 0)
        {
            // The finger vanished without an end (focus lost): the control lets go all the same.
            _finger = -1;
            Ended();
        }
    }

    protected abstract void Began();

    protected abstract void Held();

    protected abstract void Ended();
}
