using System.Numerics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class FireAndLookSequenceTests
{
    [Fact]
    public void MouseAsFinger_OnFireInsideTheLookArea_FiresAndLooksFrameByFrame()
    {
        using var rig = TouchRig.Start();
        var host = rig.Host;
        var fire = TouchRig.Centre(rig.Adapter.fireBtn!);
        var gui = new Vector2(fire.X, TouchRig.H - fire.Y);

        // A drag of 10 pixels a frame turns 10 × 45 / 320 = 1.40625, halved while firing.
        var frames = new List<(bool Fire, bool StartFire, Vector2 View, Vector2 Move)>();
        void Frame()
        {
            host.Step();
            frames.Add((rig.Facade.fire, rig.Seen[^1].StartFire, rig.Facade.viewVec, rig.Facade.moveVec));
        }

        host.MouseMove(gui.X, gui.Y).MouseDown();
        Frame();
        host.MouseMove(gui.X - 10, gui.Y);
        Frame();
        host.MouseMove(gui.X - 20, gui.Y);
        Frame();
        Frame();
        host.MouseUp();
        Frame();
        Frame();

        var half = new Vector2(-0.703125f, 0);
        Assert.Equal(
            [
                (true, true, Vector2.Zero, Vector2.Zero),
                (true, true, half, Vector2.Zero),
                (true, true, half, Vector2.Zero),
                (true, true, Vector2.Zero, Vector2.Zero),
                (false, false, Vector2.Zero, Vector2.Zero),
                (false, false, Vector2.Zero, Vector2.Zero),
            ],
            frames);
    }
}
