using System.Numerics;
using Steelshift.Platform.Input;

namespace Steelshift.Testing;

/// <summary>
/// Scripted input for tests, fed through the same model the window's devices feed. Each call queues events for
/// the next frame stepped (a press also queues its release for the frame after), so a test reads as a script:
/// <c>host.TouchDown(0, pos); host.Step(); host.TouchUp(0); host.Step();</c>. Touch positions are given as touches
/// are reported, in pixels from the lower left; mouse positions as GUI rectangles are, in pixels from the upper left.
/// </summary>
public static class InputScript
{
    extension(TestHost host)
    {
        /// <summary>The host's input model.</summary>
        public InputSystem Input => host.Host.GetService<InputSystem>();

        public TestHost Screen(int width, int height) => host.Send(InputEvent.Screen(width, height));

        /// <summary>The mouse acts as finger 0 (as with --touch), from now on.</summary>
        public TestHost UseMouseAsTouch(bool on = true)
        {
            host.Input.SetMouseActsAsTouch(on);
            return host;
        }

        public TestHost TouchDown(int finger, Vector2 position) => host.Send(InputEvent.TouchDown(finger, position.X, host.Input.ScreenHeight - position.Y));

        public TestHost TouchMove(int finger, Vector2 position) => host.Send(InputEvent.TouchMove(finger, position.X, host.Input.ScreenHeight - position.Y));

        public TestHost TouchUp(int finger) => host.Send(InputEvent.TouchUp(finger));

        public TestHost TouchCancel(int finger) => host.Send(InputEvent.TouchCancel(finger));

        /// <summary>Down in the next frame, up in the one after.</summary>
        public TestHost Press(Key key) => host.Tap(InputEvent.KeyDown(key), InputEvent.KeyUp(key));

        public TestHost Hold(Key key) => host.Send(InputEvent.KeyDown(key));

        public TestHost Release(Key key) => host.Send(InputEvent.KeyUp(key));

        /// <summary>Moves the pointer to (x, y), pixels from the upper left; the motion is measured from where it is now.</summary>
        public TestHost MouseMove(float x, float y)
        {
            var from = host.Input.MouseGuiPosition;
            return host.Send(InputEvent.MouseMove(x, y, x - from.X, y - from.Y));
        }

        /// <summary>Moves the mouse by (dx, dy) pixels, y down, as mouse look with a locked cursor sees it.</summary>
        public TestHost MouseMotion(float dx, float dy)
        {
            var at = host.Input.MouseGuiPosition;
            return host.Send(InputEvent.MouseMove(at.X, at.Y, dx, dy));
        }

        public TestHost MouseDown(MouseButton button = MouseButton.Left) => host.Send(InputEvent.MouseDown(button));

        public TestHost MouseUp(MouseButton button = MouseButton.Left) => host.Send(InputEvent.MouseUp(button));

        /// <summary>Moves to (x, y), pixels from the upper left, and clicks: down in the next frame, up in the one after.</summary>
        public TestHost Click(float x, float y, MouseButton button = MouseButton.Left)
        {
            host.MouseMove(x, y);
            return host.Tap(InputEvent.MouseDown(button), InputEvent.MouseUp(button));
        }

        public TestHost PadConnect() => host.Send(InputEvent.PadConnect());

        public TestHost PadPress(GamepadButton button) => host.Tap(InputEvent.PadDown(button), InputEvent.PadUp(button));

        public TestHost PadHold(GamepadButton button) => host.Send(InputEvent.PadDown(button));

        public TestHost PadRelease(GamepadButton button) => host.Send(InputEvent.PadUp(button));

        public TestHost PadAxis(GamepadAxis axis, float value) => host.Send(InputEvent.PadAxis(axis, value));

        /// <summary>One event in the next frame and its opposite in the frame after.</summary>
        public TestHost Tap(InputEvent down, InputEvent up)
        {
            host.Input.Enqueue(down);
            host.Input.Enqueue(up, framesLater: 1);
            return host;
        }

        /// <summary>Queues a raw event for the next frame.</summary>
        public TestHost Send(InputEvent e)
        {
            host.Input.Enqueue(e);
            return host;
        }
    }
}
