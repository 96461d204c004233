/*
 * Plays exact input sequences into the touch controls and compares the facade frame by frame, so a
 * change in timing shows up as well as a wrong final value. One test uses the mouse as a finger
 * that fires and looks at once; the other replays a text recording with two fingers. Both collect
 * a value after each step and check the collected lists at the end.
 */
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
        // Button centres count y from the bottom and mouse positions from the top, so y is turned
        // over with the screen height.
        var gui = new Vector2(fire.X, TouchRig.H - fire.Y);

        // A drag of 10 pixels a frame turns 10 × 45 / 320 = 1.40625, halved while firing.
        var frames = new List<(bool Fire, bool StartFire, Vector2 View, Vector2 Move)>();
        // Reads the facade only after the step, so each entry holds what that frame's input
        // produced.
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
        // A frame without movement: the look falls to zero at once, while fire stays on because
        // the finger is still down.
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

    [Fact]
    public void RecordedBugReport_ReplaysIntoTheTouchControls()
    {
        // A recording is a test: the pause button tapped with a second finger while the first one walks.
        string[] recording =
        [
            "# Steelshift input recording",
            "0 screen 1280 720",
            "0 touch-device on",
            "3 touch-down 1 200 400",
            "4 touch-move 1 200 360",
            "5 touch-down 2 1202 73",
            "7 touch-up 2",
            "9 touch-up 1",
        ];
        // Starts without touch on purpose: the recording itself switches the touch device on.
        using var rig = TouchRig.Start(touch: false);
        var pausedAt = new List<int>();
        // Noting the host's frame count ties the pause to the recording: finger 2 lifts on frame
        // 7, so the button acts on release, not on the press at 5.
        rig.Facade.onPause = () => pausedAt.Add(rig.Host.Host.FrameCount);
        rig.Host.Input.Replay = Steelshift.Platform.Input.InputReplay.Parse("report.txt", recording);
        var walked = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            rig.Host.Step();
            walked.Add(rig.Facade.moveVec);
        }

        Assert.Equal([7], pausedAt);
        // Finger 1 moved from y 400 to 360. Recorded y counts from the top, so this is upward and
        // walks forward. After its lift on frame 9 the last entry is zero.
        Assert.Equal(new Vector2(0, 1), walked[2]);
        Assert.Equal(Vector2.Zero, walked[^1]);
    }
}
