using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Input;

/// <summary>
/// Mouse, keyboard and gamepad feed the same facade the touch controls do, so nothing downstream knows which
/// device the player used: the bound keys (WASD by default)/arrows or the left stick move, mouse motion with the
/// cursor locked or the right stick look (in car form the side keys steer too), the fire binding (left button) or
/// right trigger fire, the jump binding (Space) or South jump, North transform (the transform key already asks the
/// hero itself), the pause binding, Esc or Start pause. An action only works while its
/// on-screen button would (shown and active), so pausing, help, car form and the flyer-boss scene shape both
/// paths alike. Runs only in desktop mode.
/// </summary>
[RunsEarly]
public class DesktopInput : Component
{
    public GameInput? gameInput;
    public DravikInput? dravikInput;

    /// <summary>Full right-stick deflection turns like dragging half a screen width (or height) per second.</summary>
    public float stickLookScreensPerSecond = 0.5f;

    /// <summary>A/D in car form steer like dragging this share of the screen width per second.</summary>
    public float keySteerScreensPerSecond = 0.35f;

    /// <summary>Right-trigger travel that counts as pulled.</summary>
    public float triggerThreshold = 0.5f;

    /// <summary>Every frame in desktop mode, first: devices to the facade.</summary>
    protected override void OnFrame()
    {
        var input = Host.GetService<InputSystem>();
        var g = gameInput;
        var d = dravikInput;
        if (input.IsTouchDevice || g == null || d == null)
        {
            return;
        }

        var inCar = d.fireBtn != null && !d.fireBtn.Object.ActiveSelf;
        var h = input.GetAxis("Horizontal");
        g.moveVec = new Vector2(h, input.GetAxis("Vertical"));
        g.viewVec = Look(input, inCar ? h : 0f);

        // A mouse-bound fire counts only while the cursor is held in the game, so a click on a menu never shoots.
        var fireKey = KeyBindings.Get(BindAction.Fire);
        var fire = Usable(d.fireBtn) && (((input.CursorLocked || !fireKey.IsMouse) && fireKey.Held(input))
            || input.GetGamepadAxis(GamepadAxis.RightTrigger) > triggerThreshold || input.GetGamepadButton(GamepadButton.RightTrigger));
        g.fire = fire;
        g.startFire = fire;

        if (Usable(d.jumpBtn) && (KeyBindings.Down(input, BindAction.Jump) || input.GetGamepadButtonDown(GamepadButton.South)))
        {
            g.onJump?.Invoke();
        }

        if (Usable(d.swithBtn) && input.GetGamepadButtonDown(GamepadButton.North))
        {
            g.onSwitch?.Invoke();
        }

        if (Usable(d.pauseBtn) && (KeyBindings.Down(input, BindAction.Pause) || input.GetGamepadButtonDown(GamepadButton.Start)))
        {
            g.onPause?.Invoke();
        }
    }

    private static bool Usable(TouchButton? b) => b != null && b.Object.IsLive && b.isActivated;

    // In the touch look's units: a quarter of the width turns 45, a quarter of the height 30, at sensitivity 1.
    private Vector2 Look(InputSystem input, float steer)
    {
        var (w, h) = ((float)input.ScreenWidth, (float)input.ScreenHeight);
        var px = input.CursorLocked ? input.MouseDelta : Vector2.Zero;
        var dt = Clock.DeltaTime;
        px += StickPixels(input, w, h) * stickLookScreensPerSecond * dt;
        px.X += steer * w * keySteerScreensPerSecond * dt;
        var s = GuiOptions.sensitivity;
        var yaw = s * px.X * 45f / (0.25f * w);
        var pitch = s * px.Y * 30f / (0.25f * h);
        return new Vector2(yaw, GuiOptions.invertYAxis ? -pitch : pitch);
    }

    private static Vector2 StickPixels(InputSystem input, float w, float h)
    {
        var x = input.GetGamepadAxis(GamepadAxis.RightX);
        var y = input.GetGamepadAxis(GamepadAxis.RightY);
        return new Vector2(MathF.Abs(x) < InputSystem.StickDeadZone ? 0f : x * w, MathF.Abs(y) < InputSystem.StickDeadZone ? 0f : y * h);
    }
}
