/*
 * Drives the touch move and look controls through simulated fingers and checks what a reader of
 * the input facade gets. The tests place fingers through the rig's host, step a frame so the
 * controls take the touches in, then read moveVec and viewVec or the joysticks' own state. A
 * finger must first go down in one step and move in a later one, because the joystick measures a
 * drag from where it took the finger. Two tests skip the frame loop and feed a view state or a
 * floating joystick directly.
 */
using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class TouchControlsTests : IDisposable
{
    /// <summary>
    /// Touch positions are pixels from the lower left of a 1280 × 720 screen. This spot lies in the
    /// move area and LookSpot in the look area, both below the top band that starts neither
    /// control.
    /// </summary>
    private static readonly Vector2 MoveSpot = new(200, 300);
    private static readonly Vector2 LookSpot = new(900, 300);
    private readonly TouchRig _rig = TouchRig.Start();

    /// <summary>
    /// The rig also puts GuiOptions back to its defaults, which matters because tests here change
    /// its sensitivity and inverted axis and those settings outlive the host.
    /// </summary>
    public void Dispose() => _rig.Dispose();

    private TestHost Host => _rig.Host;

    private GameInput Facade => _rig.Facade;

    private PlayerControlsTouch Touch => _rig.Adapter.Controls.TouchControls!;

    /// <summary>
    /// The larger offset wins the axis and gives ±1, so (30, 10) becomes (1, 0). Equal sizes go to
    /// the second component, and a finger that has not moved reads −1 there, not zero.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 1, 0)]
    [InlineData(-30, 10, -1, 0)]
    [InlineData(10, 30, 0, 1)]
    [InlineData(10, -30, 0, -1)]
    [InlineData(20, 20, 0, 1)]
    [InlineData(-20, -20, 0, -1)]
    [InlineData(0, 0, 0, -1)]
    public void MoveJoystick_SnapsToTheDominantAxis_TiesAndTheRestingFingerGoToZ(float dx, float dy, float x, float y)
    {
        Host.TouchDown(0, MoveSpot).Step();
        Host.TouchMove(0, MoveSpot + new Vector2(dx, dy)).Step();
        Assert.Equal(new Vector2(x, y), Facade.moveVec);
    }

    /// <summary>
    /// Full force is reached at 0.07 × 1280 = 89.6 pixels from the centre, so 44.8 pixels give 0.5
    /// and 300 pixels are cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(44.8f, 0.5f)]
    [InlineData(89.6f, 1f)]
    [InlineData(300, 1f)]
    public void MoveForce_RunsFromTheCentreToSevenPercentOfTheWidth(float dx, float force)
    {
        // A sensitivity other than 1 shows that the look setting does not scale the move force.
        GuiOptions.sensitivity = 3f;
        Host.TouchDown(0, MoveSpot).Step();
        Host.TouchMove(0, MoveSpot + new Vector2(dx, 0)).Step();
        Assert.Equal(force, _rig.Adapter.Controls.Move.Force, 3);
        Assert.True(Touch.MoveJoystick!.Dir.Length() <= (0.07f * TouchRig.W) + 1e-3f);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(1000)]
    public void TopBand_StartsNeitherControl(float x)
    {
        // 0.9 × 720 = 648, and the drag below ends at 628, still inside the band.
        var top = new Vector2(x, TouchRig.H * 0.9f);
        Host.TouchDown(0, top).Step();
        Host.TouchMove(0, top + new Vector2(-40, -20)).Step();
        Assert.Equal((Vector2.Zero, Vector2.Zero), (Facade.moveVec, Facade.viewVec));
        Assert.False(Touch.MoveJoystick!.On || Touch.ViewJoystick!.FingerID != -1);
    }

    [Fact]
    public void MoveFinger_LeavingTheArea_LetsGoAndTakesItAgainWhereItReenters()
    {
        Host.TouchDown(0, MoveSpot).Step();
        Host.TouchMove(0, new Vector2(700, 300)).Step();
        Assert.False(Touch.MoveJoystick!.On);
        Assert.Equal(Vector2.Zero, Facade.moveVec);

        // At 690 the finger is still refused. At 600 it is taken with a new centre there, not at
        // the 200 where it first went down.
        Host.TouchMove(0, new Vector2(690, 300)).Step();
        Assert.False(Touch.MoveJoystick.On);
        Host.TouchMove(0, new Vector2(600, 300)).Step();
        Assert.Equal(new Vector2(600, 300), Touch.MoveJoystick.Center);
    }

    [Fact]
    public void LookFinger_CrossingIntoTheMoveArea_IsReleasedThenTakesTheMoveJoystickNextFrame()
    {
        Host.TouchDown(0, LookSpot).Step();
        Assert.Equal(0, Touch.ViewJoystick!.FingerID);
        // One frame releases the look control and the next gives the finger to the move joystick,
        // so a single step never shows it held by both.
        Host.TouchMove(0, new Vector2(400, 300)).Step();
        Assert.Equal(-1, Touch.ViewJoystick.FingerID);
        Assert.False(Touch.MoveJoystick!.On);
        Host.TouchMove(0, new Vector2(390, 300)).Step();
        Assert.Equal(0, Touch.MoveJoystick.FingerID);

        // A finger never takes the look control by sliding into its area.
        Host.TouchMove(0, LookSpot).RunFrames(2);
        Assert.Equal(-1, Touch.ViewJoystick.FingerID);
    }

    /// <summary>
    /// The last argument is four times the expected pitch, whatever its name says: 12 stands for 3,
    /// and 30 for 3 × 2.5 = 7.5.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 12f)]
    [InlineData(true, 1f, -12f)]
    [InlineData(false, 2.5f, 30f)]
    public void Look_UpwardDragRaisesThePitch_InvertFlipsIt_SensitivityScalesIt(bool invert, float sensitivity, float expectedYTimes100)
    {
        GuiOptions.invertYAxis = invert;
        GuiOptions.sensitivity = sensitivity;
        Host.TouchDown(0, LookSpot).Step();
        // Eight equal drags outnumber the samples kept for smoothing, so the weighted mean equals
        // the drag of one frame.
        for (var i = 1; i <= 8; i++)
        {
            Host.TouchMove(0, LookSpot + new Vector2(0, 18 * i)).Step();
        }

        // 18 pixels up a frame on a 720-pixel screen: 18 × 30 / 180 = 3, at sensitivity 1.
        Assert.Equal(expectedYTimes100 / 4f, Facade.viewVec.Y, 3);
        Assert.Equal(0f, Facade.viewVec.X, 4);

        // A frame without movement looks nowhere, whatever the stored samples.
        Host.Step();
        Assert.Equal(Vector2.Zero, Facade.viewVec);
    }

    /// <summary>
    /// Weights rise by one from the oldest kept sample: 0 and 6 give (0 × 1 + 6 × 2) / 3 = 4. Of
    /// six samples the first has dropped out, leaving (2 + 6 + 12 + 20 + 30) / 15.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 6 }, 6f)]
    [InlineData(new float[] { 0, 6 }, 4f)]
    [InlineData(new float[] { 1, 2, 3, 4, 5, 6 }, 70f / 15f)]
    public void ViewSmoothing_WeighsRecentSamplesMore(float[] yaws, float expected)
    {
        var view = new PlayerControlStates.ViewState();
        foreach (var y in yaws)
        {
            view.SetNewRotation(y, -y, smooth: true);
        }

        Assert.Equal((expected, -expected), (view.YawAdd, view.PitchAdd), new ToleranceComparer());
        Assert.True(view.Values.Count <= PlayerControlStates.ViewState.MaxSmooth);
    }

    [Fact]
    public void NoTouches_GiveNoMoveAndNoLook()
    {
        Host.TouchDown(0, MoveSpot).TouchDown(1, LookSpot).Step();
        Host.TouchMove(0, MoveSpot + new Vector2(50, 0)).TouchMove(1, LookSpot + new Vector2(50, 0)).Step();
        Host.TouchUp(0).TouchUp(1).Step();
        Host.Step();
        Assert.Equal((Vector2.Zero, Vector2.Zero), (Facade.moveVec, Facade.viewVec));
        Assert.False(Touch.MoveJoystick!.On || Touch.ViewJoystick!.FingerID != -1);
    }

    [Fact]
    public void FloatingJoystick_IgnoresAFingerItDoesNotHold_WithALogLine()
    {
        // The missing first letter lets one pattern fit both messages, which differ in their
        // capital.
        ErrorWatch.ExpectError("nconsistent finger id");
        using var log = new Steelshift.Platform.Diagnostics.LogCapture();
        var stick = new JoystickFloating();
        stick.SetTouchArea(PlayerControlsTouch.leftArea);
        var touch = new Steelshift.Platform.Input.Touch(4, Steelshift.Platform.Input.TouchPhase.Moved, MoveSpot, Vector2.Zero);
        // The stick holds finger 2, while the update and the end below come from finger 4, so each
        // logs an error and leaves the hold alone.
        stick.OnTouchBegin(touch with { FingerId = 2 });
        stick.OnTouchUpdate(touch);
        stick.OnTouchEnd(touch);
        Assert.Equal(2, stick.FingerID);
        Assert.Equal(["inconsistent finger id in joystick update", "Inconsistent finger id"], log.Errors);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Values equal within a tolerance must share a hash code, and a constant is the simple way
        /// to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
