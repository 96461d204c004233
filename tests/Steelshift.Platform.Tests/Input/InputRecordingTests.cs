/*
 * Checks that input can be written to text, read back and replayed with the same result on each
 * frame. Script drives a host through keys, mouse, touch and gamepad while a recorder writes the
 * events, and Snapshot turns the state after each step into a string. A second host then replays
 * the file, and the two lists of strings must match. The other tests cover damaged lines and files
 * that cannot be opened.
 */
using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Input;

public sealed class InputRecordingTests
{
    /// <summary>
    /// The fractions, negative values and small numbers are here to catch a number format that
    /// loses digits.
    /// </summary>
    public static TheoryData<InputEvent> Events => new()
    {
        InputEvent.Screen(1920, 1080),
        InputEvent.TouchDevice(true),
        InputEvent.KeyDown(Key.Digit3),
        InputEvent.KeyUp(Key.Escape),
        InputEvent.MouseMove(12.25f, 700.1f, -3.5f, 1e-3f),
        InputEvent.MouseDown(MouseButton.Right),
        InputEvent.Wheel(-2f),
        InputEvent.TouchDown(4, 0.3f, 99f),
        InputEvent.TouchMove(4, 10f, 20f),
        InputEvent.TouchCancel(4),
        InputEvent.PadConnect(),
        InputEvent.PadUp(GamepadButton.Start),
        InputEvent.PadAxis(GamepadAxis.RightY, -0.333f),
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EventLine_ReadsBackExactly(InputEvent e)
    {
        var line = InputEventText.Format(17, e);
        Assert.True(InputEventText.TryParse(line, out var frame, out var back, out var error), error);
        Assert.Equal((17, e), (frame, back!.Value));
    }

    [Fact]
    public void RecordedRun_ReplaysFrameForFrame()
    {
        using var dir = new TempDirectory();
        var path = dir.File("run.txt");
        var recorded = new List<string>();
        using (var host = TestHost.With(_ => { }))
        {
            // Started in touch mode: the replay must be in it before its first frame.
            host.UseMouseAsTouch();
            // Closed before the host and before the file is loaded below, so the recording is
            // complete when it is read.
            using (InputRecorder.Start(host.Input, path))
            {
                Script(host, recorded);
            }
        }

        var replayed = new List<string>();
        using (var host = TestHost.With(_ => { }))
        {
            host.Input.Replay = InputReplay.Load(path);
            // Checked before any step: assigning the replay must already have switched the mode.
            Assert.True(host.Input.MouseActsAsTouch);
            // One step for each recorded snapshot, so a replay that lags by a frame differs from
            // there on.
            for (var i = 0; i < recorded.Count; i++)
            {
                host.Step();
                replayed.Add(Snapshot(host.Input));
            }
        }

        Assert.Equal(recorded, replayed);
    }

    /// <summary>
    /// The bad line is third in the file and the comment line counts, hence 3 in each case. The
    /// last case is well formed by itself and fails only because frame 2 came before it.
    /// </summary>
    [Theory]
    [InlineData("3 key-down W W", 3, "expected 1 value, found 2")]
    [InlineData("x key-down W", 3, "'x' is not a frame number")]
    [InlineData("5 jump", 3, "'jump' is not an input event")]
    [InlineData("5 key-down Win", 3, "'Win' is not a Key")]
    [InlineData("5 key-down 12", 3, "'12' is not a Key")]
    [InlineData("5 touch-down 0 1 NaN", 3, "'NaN' is not a number")]
    [InlineData("5 screen 0 600", 3, "'0' is not a screen size")]
    [InlineData("1 key-up W", 3, "frame 1 comes after frame 2")]
    public void MalformedLine_StopsTheReplayThereWithItsLineNumber(string bad, int line, string reason)
    {
        ErrorWatch.ExpectError(reason);
        string[] lines = ["# a bug report", "2 key-down W", bad, "9 key-down A"];
        var replay = InputReplay.Parse("bug.txt", lines);
        Assert.Equal($"line {line}: ", replay.Error![..8]);
        Assert.Contains(reason, replay.Error, StringComparison.Ordinal);

        using var log = new LogCapture();
        using var host = TestHost.With(_ => { });
        host.Input.Replay = replay;
        // Runs past frame 9, where A would go down if the replay skipped the bad line. W stays
        // held because its event came before the stop.
        host.RunFrames(12);
        Assert.True(host.Input.GetKey(Key.W));
        Assert.False(host.Input.GetKey(Key.A));
        Assert.Contains(log.Errors, l => l.StartsWith($"Replay bug.txt stopped at line {line}: ", StringComparison.Ordinal));
    }

    [Fact]
    public void UnreadableFiles_LogALineAndTheGameGoesOn()
    {
        ErrorWatch.ExpectError("cannot be used: there is no such file");
        ErrorWatch.ExpectError("cannot be written");
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        using var host = TestHost.With(_ => { });
        Assert.Null(InputReplay.Load(dir.File("missing.txt")));
        File.WriteAllText(dir.File("file"), "");
        // The path runs through an ordinary file as if it were a directory, so it cannot be
        // created.
        Assert.Null(InputRecorder.Start(host.Input, Path.Combine(dir.File("file"), "sub", "rec.txt")));
        Assert.Equal(2, log.Errors.Count());
        // Live input must still work after both failures.
        host.Hold(Key.W).Step();
        Assert.True(host.Input.GetKey(Key.W));
    }

    private static void Script(TestHost host, List<string> snapshots)
    {
        host.Screen(800, 480);
        // Takes the snapshot after the step, when the events queued before it have been handled.
        void Frame()
        {
            host.Step();
            snapshots.Add(Snapshot(host.Input));
        }

        Frame();
        host.Hold(Key.D).MouseMove(100, 100).MouseDown();
        Frame();
        host.MouseMove(120, 90).TouchDown(1, new Vector2(700, 50));
        Frame();
        // A second frame with no new events, so that what is held and what has just changed can
        // differ.
        Frame();
        host.Release(Key.D).MouseUp().TouchMove(1, new Vector2(650, 60)).PadConnect().PadAxis(GamepadAxis.LeftX, 0.5f);
        Frame();
        host.TouchCancel(1).Press(Key.Space);
        // The quiet frames at the end must replay too, including whatever changes without a new
        // event.
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Includes the frame number, so a shift in time shows even when the input is the same. The "R"
    /// format writes the axis so that it reads back to the same value, and small differences are
    /// not rounded away.
    /// </summary>
    private static string Snapshot(InputSystem input) =>
        $"{input.Frame} {input.GetAxis("Horizontal"):R} {input.GetKey(Key.D)} {input.GetButtonDown("Jump")} {input.MouseGuiPosition} " +
        $"{input.GetGamepadAxis(GamepadAxis.LeftX)} {input.IsTouchDevice} " + string.Join(";", input.Touches);
}
