/*
 * Feeds raw key, touch, mouse and gamepad events through a test host and checks what the input
 * model reports frame by frame. The host's methods chain to queue events, Step runs one frame, and
 * only then is the InputSystem read, so the position of each Step decides which frame an assertion
 * sees. xUnit builds a new instance of the class for each test case, so held keys, touches and
 * eased axes in _host do not carry over. Two nested helpers supply a scripted device source and a
 * component that draws one button.
 */
using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    private readonly TestHost _host = TestHost.With(_ => { });

    public void Dispose() => _host.Dispose();

    private InputSystem Input => _host.Input;

    [Fact]
    public void Keys_ReportDownHeldAndUpOnTheirFramesOnly()
    {
        _host.Hold(Key.W).Step();
        Assert.True(Input.GetKeyDown(Key.W) && Input.GetKey(Key.W) && Input.AnyKeyDown);

        // A repeated down (key repeat) is not a new press.
        _host.Hold(Key.W).Step();
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));

        // Up is an event of one frame: it shows in the frame that handles the release and is gone
        // after the next Step, while GetKey is already false.
        _host.Release(Key.W).Step();
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.False(Input.GetKey(Key.W));
        _host.Step();
        Assert.False(Input.GetKeyUp(Key.W));

        // Press, unlike Hold, lifts the key by itself: down shows in the first frame and up in the
        // second, with no Release sent.
        _host.Press(Key.Escape).Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        _host.Step();
        Assert.True(Input.GetKeyUp(Key.Escape));

        // Values outside the table read as not pressed.
        Assert.False(Input.GetKey((Key)999));
        // There is nothing to read back for this code; the check is that handling an event outside
        // the key table does not throw.
        _host.Send(new InputEvent(InputEventKind.KeyDown, 999)).Step();
    }

    /// <summary>
    /// Raw InputEvents carry window coordinates, whereas the host's TouchMove already takes pixels
    /// from the lower left. With a 600 pixel high screen, the raw y of 100 becomes 600 - 100 = 500,
    /// and the move to (230, 480) then gives a delta of (30, -20).
    /// </summary>
    [Fact]
    public void Touch_GoesThroughBeganStationaryMovedEndedInPixelsFromTheLowerLeft()
    {
        _host.Screen(1000, 600).Step();

        // Window events run from the upper left: y 100 from the top is 500 from the bottom.
        _host.Send(InputEvent.TouchDown(3, 200, 100)).Step();
        Assert.Equal(new Touch(3, TouchPhase.Began, new Vector2(200, 500), Vector2.Zero), Input.GetTouch(0));

        _host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        _host.TouchMove(3, new Vector2(230, 480)).Step();
        Assert.Equal(new Touch(3, TouchPhase.Moved, new Vector2(230, 480), new Vector2(30, -20)), Input.GetTouch(0));

        _host.TouchUp(3).Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.PrimaryPointerReleased);
        // An ended touch stays readable for one frame. After that, index 0 is out of range and
        // yields a touch with finger -1 instead of throwing.
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(-1, Input.GetTouch(0).FingerId);
    }

    [Theory]
    [InlineData(InputEventKind.TouchUp, TouchPhase.Ended)]
    [InlineData(InputEventKind.TouchCancel, TouchPhase.Canceled)]
    public void Touch_LiftedInItsFirstFrame_StillShowsBeganThenEnds(InputEventKind end, TouchPhase phase)
    {
        // Both events arrive in one frame, but a touch has one phase per frame. The end is
        // therefore held back: frame one shows Began, frame two the end phase, and frame three has
        // no touch.
        _host.TouchDown(0, new Vector2(10, 10)).Send(new InputEvent(end, 0)).Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        _host.Step();
        Assert.Equal(phase, Input.GetTouch(0).Phase);
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Touch_SecondFingerAndMissedEnd_KeepIndexOrderAndStartAfresh()
    {
        _host.TouchDown(0, new Vector2(10, 10)).TouchDown(1, new Vector2(50, 50)).Step();
        // This extra frame takes both fingers out of Began, so the Began seen below can only come
        // from the new landing.
        _host.Step();

        // Finger 0 lands again without having been lifted: a new touch, the other finger unaffected.
        _host.TouchDown(0, new Vector2(90, 90)).Step();
        // The order matters: finger 1 moves up to index 0 and the restarted finger 0 goes to the
        // end, so an index does not identify a finger across frames.
        Assert.Equal([(1, TouchPhase.Stationary), (0, TouchPhase.Began)], Input.Touches.Select(t => (t.FingerId, t.Phase)));

        // A move or lift of a finger that is not down changes nothing.
        _host.TouchMove(7, new Vector2(1, 1)).TouchUp(8).Step();
        Assert.Equal(2, Input.TouchCount);
    }

    [Fact]
    public void MouseActingAsTouch_MakesFingerZeroAndATouchDevice()
    {
        // With the mode off, a mouse click must leave no trace in the touch list.
        _host.Click(100, 100).Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.IsTouchDevice);
        _host.Step();

        _host.UseMouseAsTouch();
        Assert.True(Input.IsTouchDevice);
        // MouseMove takes y from the top. The touch position expected below shows a default height
        // of 720: 720 - 620 = 100. The button press must still be reported as a mouse press too.
        _host.MouseMove(100, 620).MouseDown().Step();
        Assert.Equal(new Touch(InputSystem.MouseFinger, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero), Input.GetTouch(0));
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));

        _host.MouseMove(140, 620).Step();
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(140, 100), new Vector2(40, 0)), Input.GetTouch(0));

        _host.MouseUp().Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left) && Input.PrimaryPointerReleased);

        // Leaving the mode while the button is held cancels the stand-in finger.
        _host.MouseDown().Step();
        _host.UseMouseAsTouch(false).Step();
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Mouse_ReportsPositionBothWaysUpAndDeltaUpward()
    {
        _host.MouseMove(300, 200).Step();
        Assert.Equal(new Vector2(300, 200), Input.MouseGuiPosition);
        Assert.Equal(new Vector2(300, 520), Input.MousePosition);

        // Locked-cursor motion: raw y down becomes y up; several moves in a frame add up; the next frame is still.
        Input.CursorLocked = true;
        // The sums are x = 5 + 1 = 6 and y = -(8 + 2) = -10. The "Mouse X" axis scales the same
        // motion by 0.1, hence 0.6.
        _host.MouseMotion(5, 8).MouseMotion(1, 2).Send(InputEvent.Wheel(1)).Step();
        Assert.Equal(new Vector2(6, -10), Input.MouseDelta);
        Assert.Equal(1f, Input.MouseWheel);
        Assert.Equal(0.6f, Input.GetAxis("Mouse X"), 4);
        _host.Step();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.True(Input.CursorLocked);

        // A non-finite position from a broken device is dropped.
        _host.Send(InputEvent.MouseMove(float.NaN, 1, 0, 0)).Step();
        Assert.Equal(new Vector2(300, 200), Input.MouseGuiPosition);
    }

    /// <summary>
    /// At three units a second a frame of 1/60 s adds 0.05, so 5 frames give 0.25 and 20 frames
    /// reach 1. The 40 frame case shows that the value stops there. The raw axis skips the easing
    /// and reads 1 at once.
    /// </summary>
    [Theory]
    [InlineData(5, 0.25f)]
    [InlineData(20, 1f)]
    [InlineData(40, 1f)]
    public void Horizontal_EasesTowardsTheKeyAtThreeUnitsASecond(int frames, float expected)
    {
        _host.Hold(Key.D).RunFrames(frames);
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Axes_FallBackToRestSnapThroughZeroAndTakeTheStick()
    {
        // 30 frames are more than the 20 needed to reach 1. Ten frames of release then take off 10
        // × 0.05, leaving 0.5.
        _host.Hold(Key.Up).RunFrames(30);
        _host.Release(Key.Up).RunFrames(10);
        Assert.Equal(0.5f, Input.GetAxis("Vertical"), 4);

        // Reversing jumps to zero first, then eases the other way.
        _host.Hold(Key.S).Step();
        Assert.Equal(-0.05f, Input.GetAxis("Vertical"), 4);

        // The stick wins when pushed further than the keys; inside the dead zone it is rest.
        _host.Release(Key.S).PadConnect().PadAxis(GamepadAxis.LeftX, -0.8f).PadAxis(GamepadAxis.LeftY, 0.1f).RunFrames(30);
        Assert.Equal(-0.8f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Buttons_JumpIsSpaceOrSouth_UnknownNamesReadRestAndLogOnce()
    {
        // The expected error is announced before the calls that log it.
        ErrorWatch.ExpectError("'Fire9' is not defined");
        _host.Press(Key.Space).Step();
        Assert.True(Input.GetButtonDown("Jump") && Input.GetButton("Jump"));
        // Space went up by itself in this frame, since Press lasts one, so Jump can only be held
        // by the pad here.
        _host.PadConnect().PadHold(GamepadButton.South).Step();
        Assert.True(Input.GetButton("Jump"));

        using var log = new LogCapture();
        // A button lookup and an axis lookup of the same unknown name share a single log line.
        Assert.False(Input.GetButton("Fire9"));
        Assert.Equal(0f, Input.GetAxis("Fire9"));
        Assert.Equal(1, log.Count("'Fire9'"));

        // Unplugging releases what the pad held.
        _host.Send(InputEvent.PadDisconnect()).Step();
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.South));
        Assert.False(Input.GamepadConnected || Input.GetButton("Jump"));
    }

    [Fact]
    public void Gui_TakesItsPointerFromTheModel_SoAScriptedClickPressesAButton()
    {
        var clicks = 0;
        using var host = TestHost.With(scene => scene.Object("menu", o => o.With<ButtonFixture>(b => b.Clicked = () => clicks++)));
        // The click below finds the button by its label, so the GUI has to have been drawn first.
        // Click with a label also runs its own frames, which is why no Step follows it.
        host.RunFrames(2);
        host.Click("CONTINUE");
        Assert.Equal(1, clicks);

        // The mouse standing in for a finger clicks the same way; a locked cursor clicks nothing.
        host.UseMouseAsTouch().Click("CONTINUE");
        Assert.Equal(2, clicks);
        host.Input.CursorLocked = true;
        host.UseMouseAsTouch(false).Click("CONTINUE");
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Cursor_ReachesTheDevices_ButStaysFreeWhileTheMouseIsAFinger()
    {
        var devices = new FakeDevices();
        Input.Devices = devices;
        Input.CursorLocked = true;
        Input.CursorVisible = false;
        _host.UseMouseAsTouch();
        Input.CursorVisible = true;
        // The entries are, in order: the state sent on attaching, the lock, the hiding, the free
        // and visible cursor forced by finger mode, and the same again when visibility is set in
        // that mode. The requested lock is kept in the model, as the next line checks.
        Assert.Equal([(false, true), (true, true), (true, false), (false, true), (false, true)], devices.Cursor);
        Assert.True(Input.CursorLocked);

        // The devices' events are polled at the start of every frame.
        devices.Next.Add(InputEvent.KeyDown(Key.Q));
        _host.Step();
        Assert.True(Input.GetKeyDown(Key.Q));
    }

    private sealed class FakeDevices : IInputSource
    {
        public List<(bool, bool)> Cursor { get; } = [];

        public List<InputEvent> Next { get; } = [];

        /// <summary>
        /// Appends to the caller's list, then empties its own, so each queued event is delivered
        /// once and a key does not go down again in later frames.
        /// </summary>
        public void Poll(int frame, List<InputEvent> events)
        {
            events.AddRange(Next);
            Next.Clear();
        }

        /// <summary>
        /// Records every call, repeats included, so the test can compare the whole sequence.
        /// </summary>
        public void ApplyCursor(bool locked, bool visible) => Cursor.Add((locked, visible));
    }

    private sealed class ButtonFixture : Steelshift.Platform.Core.Component
    {
        public Action? Clicked;

        protected internal override void OnGui()
        {
            // Button both draws and reports the click, so Clicked runs inside OnGui, in the frame
            // where the click completes.
            if (Steelshift.Platform.Gui.Gui.Button(new Steelshift.Platform.Mathematics.Rect(100, 100, 200, 60), "CONTINUE"))
            {
                Clicked?.Invoke();
            }
        }
    }
}
