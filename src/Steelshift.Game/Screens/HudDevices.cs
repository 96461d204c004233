using Steelshift.Platform.Audio;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Screens;

/// <summary>The few devices the HUD touches directly: the pause keys, the primary pointer, the cursor and the global audio pause.</summary>
internal static class HudDevices
{
    /// <summary>Escape or the pause binding on desktops, the back key on phones, pressed this frame.</summary>
    public static bool PausePressed(GameHost host)
    {
        var input = host.GetService<InputSystem>();
        return Input.KeyBindings.Down(input, Input.BindAction.Pause) || input.GetKeyDown(Key.Back);
    }

    /// <summary>Mouse button 0 or the first finger let go this frame.</summary>
    public static bool PrimaryPointerReleased(GameHost host)
    {
        var input = host.GetService<InputSystem>();
        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            return true;
        }

        return input.TouchCount > 0 && input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled;
    }

    /// <summary>Mouse button 0 or a finger is down now.</summary>
    public static bool PrimaryPointerHeld(GameHost host)
    {
        var input = host.GetService<InputSystem>();
        if (input.GetMouseButton(MouseButton.Left))
        {
            return true;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Locks (for mouse look) or frees the cursor; on a touch screen, or with the mouse standing in for a finger, it stays free.</summary>
    public static void SetCursor(GameHost host, bool locked, bool visible)
    {
        var input = host.GetService<InputSystem>();
        if (input.IsTouchDevice)
        {
            locked = false;
            visible = true;
        }

        input.CursorLocked = locked;
        input.CursorVisible = visible;
    }

    /// <summary>The listener's global pause: every sound holds still except menu sounds.</summary>
    public static void SetAudioPaused(GameHost host, bool paused) => host.GetService<AudioMixer>().ListenerPaused = paused;
}
