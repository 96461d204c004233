/*
 * Throws random touches, keys, mouse events and game calls at the controls for 2000 frames and
 * checks after each one that the facade still holds legal values. It runs once with touch and once
 * as a desktop. No particular result is expected, only limits that must hold in any state, and an
 * error log that is empty at the end.
 */
using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class InputSoakTests
{
    [Theory]
    [InlineData(true, 11)]
    [InlineData(false, 12)]
    public void RandomTouchesKeysAndMouse_NeverBreakTheControls(bool touch, int seed)
    {
        using var log = new LogCapture();
        using var rig = TouchRig.Start(touch);
        var host = rig.Host;
        // The fixed seed makes a failure repeatable. Every draw shares this sequence, so adding or
        // reordering a call changes all the input after it.
        var random = new Random(seed);
        var facade = rig.Facade;
        Key[] keys = [Key.W, Key.A, Key.S, Key.D, Key.Space, Key.E, Key.Escape, Key.Up];
        for (var frame = 0; frame < 2000; frame++)
        {
            // Zero to three events arrive before a step, so a finger can go down and lift, or land
            // twice, within one frame.
            for (var n = random.Next(4); n > 0; n--)
            {
                var finger = random.Next(4);
                // Positions reach about 50 pixels beyond each edge of the 1280 by 720 screen.
                // Moves and lifts may also name fingers that are not down.
                var at = new Vector2(random.Next(-50, 1330), random.Next(-50, 770));
                switch (random.Next(9))
                {
                    case 0: host.TouchDown(finger, at); break;
                    case 1 or 2: host.TouchMove(finger, at); break;
                    case 3: host.TouchUp(finger); break;
                    case 4: host.TouchCancel(finger); break;
                    case 5: host.Hold(keys[random.Next(keys.Length)]); break;
                    case 6: host.Release(keys[random.Next(keys.Length)]); break;
                    case 7: host.MouseMove(at.X, at.Y); break;
                    default: host.Send(random.Next(2) == 0 ? InputEvent.MouseDown(MouseButton.Left) : InputEvent.MouseUp(MouseButton.Left)); break;
                }
            }

            // The game's own calls, at random moments: pause, resume, form changes.
            switch (random.Next(60))
            {
                case 0: facade.Show(); facade.DeActiveButtons(); break;
                case 1: facade.Show(); facade.ActiveButtons(); break;
                case 2: facade.SwitchMode(random.Next(2) == 0); break;
                case 3: facade.Hide(); break;
            }

            host.Step();
            Assert.True(float.IsFinite(facade.viewVec.X) && float.IsFinite(facade.viewVec.Y), $"frame {frame}: {facade.viewVec}");
            if (touch)
            {
                var m = facade.moveVec;
                // Touch walking is limited to one direction at a time: zero or a single unit along
                // one axis. (1, 0) passes; (1, 1) and (0.5, 0) fail.
                Assert.True(MathF.Abs(m.X) + MathF.Abs(m.Y) <= 1f && m.X is -1 or 0 or 1 && m.Y is -1 or 0 or 1, $"frame {frame}: {m}");
            }
        }

        Assert.Empty(log.Errors);
    }
}
