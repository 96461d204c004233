using System.Numerics;
using System.Runtime.InteropServices;
using Steelshift.Platform.Input;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Input;

/// <summary>
/// Turns the frame's touches into a floating move joystick in the move area (left half) and a drag-to-look
/// control in the look area (right half), both below the top 18 % of the screen. Touches that land on an
/// action button belong to it (the adapter decides). Positions are pixels from the lower left.
/// </summary>
public partial class PlayerControlsTouch
{
    static PlayerControlsTouch() => ClassState.Register(typeof(PlayerControlsTouch), () =>
    {
        leftArea = new(0f, 0f, 0.5f, 0.82f);
        rightArea = new(0.5f, 0f, 0.5f, 0.82f);
        useSmoothRotation = !RuntimeInformation.OSDescription.Contains("iPhone", StringComparison.Ordinal);
    });

    public static Rect leftArea;
    public static Rect rightArea;
    public static bool useSmoothRotation;

    public PlayerControlStates _States;
    public JoystickBase? MoveJoystick;
    public ViewControl? ViewJoystick;

    public PlayerControlsTouch(PlayerControlStates states)
    {
        _States = states;
    }

    private static Rect MoveArea => GuiOptions.leftHandAiming ? rightArea : leftArea;

    private static Rect LookArea => GuiOptions.leftHandAiming ? leftArea : rightArea;

    /// <summary>The adapter's answer for a touch that begins, or false when there is no adapter.</summary>
    public static bool TouchedInteractionIcon(Vector2 position, int fingerId) =>
        DravikInput.Instance?.TouchedInteractionIcon(position, fingerId) ?? false;

    /// <summary>Builds the joysticks over the areas, converted with the screen size of this moment.</summary>
    public void OnControlSchemeChange()
    {
        GuiOptions.m_ControlScheme = GuiOptions.E_ControlScheme.Scheme1;
        var move = new JoystickFloating { FingerID = -1 };
        move.SetTouchArea(MoveArea);
        MoveJoystick = move;
        var look = LookArea;
        ViewJoystick = new ViewControl(look.X, look.Y, look.Width, look.Height);
    }

    /// <summary>Processes all touches of the frame in index order, then turns the joysticks into this frame's requests.</summary>
    public void Update()
    {
        if (MoveJoystick == null || ViewJoystick == null)
        {
            return;
        }

        MoveJoystick.Updated = false;
        ViewJoystick.Updated = false;
        var touches = TouchScreen.Touches;
        if (touches.Count == 0)
        {
            return;
        }

        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    TouchBegin(t);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    TouchUpdate(t);
                    break;
                default:
                    TouchEnd(t);
                    break;
            }
        }

        if (MoveJoystick.Updated)
        {
            _States.Move.Direction = Snap(new Vector3(MoveJoystick.Dir.X, 0f, MoveJoystick.Dir.Y));
            _States.Move.Force = MoveJoystick.Force;
        }

        if (ViewJoystick.Updated)
        {
            _States.View.SetNewRotation(ViewJoystick.Yaw, ViewJoystick.Pitch, useSmoothRotation);
        }
    }

    public void TouchBegin(Touch touch)
    {
        var move = MoveJoystick!;
        var look = ViewJoystick!;

        // The finger id is still held from a touch whose end was missed: let go of it everywhere first.
        if (FingerIdInUse(touch, false))
        {
            if (move.FingerID == touch.FingerId)
            {
                move.OnTouchEnd(touch);
            }
            else if (look.FingerID == touch.FingerId)
            {
                look.FingerID = -1;
            }

            if (DravikInput.Instance is { } adapter && adapter.FingerIdInUse(touch.FingerId))
            {
                adapter.ReleaseFinger(touch);
            }
        }

        if (TouchedInteractionIcon(touch.Position, touch.FingerId))
        {
            return;
        }

        if (_States.Move.Enabled && !move.On && move.IsInside(touch))
        {
            move.OnTouchBegin(touch);
            return;
        }

        if (_States.View.Enabled && look.FingerID == -1 && look.IsInside(touch))
        {
            look.FingerID = touch.FingerId;
            look.SetCenter(touch.Position);
            _States.View.ZeroInput(useSmoothRotation);
        }
    }

    /// <summary>A finger that moved or rests (phases Moved and Stationary).</summary>
    public void TouchUpdate(Touch touch)
    {
        var move = MoveJoystick!;
        var look = ViewJoystick!;
        if (_States.Move.Enabled)
        {
            if (move.FingerID == touch.FingerId)
            {
                // The joystick lets go when its finger leaves the move area.
                var a = MoveArea;
                var (w, h) = (TouchScreen.Width, TouchScreen.Height);
                if (new Rect(a.X * w, a.Y * h, a.Width * w, a.Height * h).Contains(touch.Position))
                {
                    move.OnTouchUpdate(touch);
                }
                else
                {
                    move.OnTouchEnd(touch);
                }

                return;
            }

            if (!move.On && move.IsInside(touch) && !FingerIdInUse(touch, false))
            {
                move.OnTouchBegin(touch);
            }
        }

        look.Yaw = 0f;
        look.Pitch = 0f;
        if (!_States.View.Enabled || look.FingerID != touch.FingerId)
        {
            return;
        }

        if (look.IsInside(touch))
        {
            ViewJoystickUpdate(touch);
        }
        else
        {
            look.FingerID = -1;
        }
    }

    /// <summary>A finger lifted or cancelled.</summary>
    public void TouchEnd(Touch touch)
    {
        if (MoveJoystick!.FingerID == touch.FingerId)
        {
            MoveJoystick.OnTouchEnd(touch);
        }
        else if (ViewJoystick!.FingerID == touch.FingerId)
        {
            ViewJoystick.FingerID = -1;
        }
    }

    /// <summary>The look change of a drag: a quarter of the width turns 45, a quarter of the height 30 (at sensitivity 1).</summary>
    public void ViewJoystickUpdate(Touch touch)
    {
        var look = ViewJoystick!;
        var d = touch.Position - look.LastTouchPosition;
        if (look.FirstDelta)
        {
            look.AddDelta(d);
            d = look.GetDelta();
        }

        look.LastTouchPosition = touch.Position;
        if (d == Vector2.Zero)
        {
            return;
        }

        look.FirstDelta = false;
        var s = GetSensitivity();
        look.Yaw = s * d.X * 45f / (0.25f * TouchScreen.Width);
        look.Pitch = -(s * d.Y * 30f / (0.25f * TouchScreen.Height));
        look.Updated = true;
    }

    /// <summary>True when a joystick holds the touch's finger, or (unless <paramref name="joysticksOnly"/>) an action button does.</summary>
    public bool FingerIdInUse(Touch touch, bool joysticksOnly)
    {
        if (MoveJoystick?.FingerID == touch.FingerId || ViewJoystick?.FingerID == touch.FingerId)
        {
            return true;
        }

        return !joysticksOnly && DravikInput.Instance is { } adapter && adapter.FingerIdInUse(touch.FingerId);
    }

    public float GetSensitivity() => GuiOptions.sensitivity;

    /// <summary>Releases the move joystick (no HUD hooks); the look control keeps its finger.</summary>
    public void Reset()
    {
        if (MoveJoystick != null)
        {
            MoveJoystick.FingerID = -1;
            MoveJoystick.Dir = Vector2.Zero;
            MoveJoystick.Force = 0f;
        }
    }

    // Only the dominant axis survives; a tie (and the resting finger) goes to z.
    private static Vector3 Snap(Vector3 d)
    {
        var n = d == Vector3.Zero ? d : Vector3.Normalize(d);
        if (MathF.Abs(n.X) > MathF.Abs(n.Z))
        {
            return new Vector3(n.X > 0f ? 1f : -1f, 0f, 0f);
        }

        return new Vector3(0f, 0f, n.Z > 0f ? 1f : -1f);
    }
}
