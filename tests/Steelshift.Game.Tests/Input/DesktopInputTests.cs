/*
 * Checks that keyboard, mouse and gamepad drive the same GameInput facade the touch controls fill.
 * The rig is started without touch, each test feeds raw events to the host, and a step turns them
 * into facade values, per-frame flags or callbacks. Pause and switch requests are collected in one
 * list, so both their number and their order are checked. The cursor starts locked, because mouse
 * look and mouse fire work only then.
 */
using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class DesktopInputTests : IDisposable
{
    private readonly TouchRig _rig = TouchRig.Start(touch: false);
    private readonly List<string> _calls = [];

    public DesktopInputTests()
    {
        Facade.onPause = () => _calls.Add("pause");
        Facade.onSwitch = () => _calls.Add("switch");
        Host.Input.CursorLocked = true;
    }

    public void Dispose() => _rig.Dispose();

    private TestHost Host => _rig.Host;

    private GameInput Facade => _rig.Facade;

    [Fact]
    public void KeysAndMouse_FeedTheSameFacade()
    {
        // Both axes reach 1 together: the diagonal is not shortened to length 1.
        Host.Hold(Key.W).Hold(Key.D).RunFrames(20);
        Assert.Equal(new Vector2(1, 1), Facade.moveVec);

        // Locked mouse motion looks in the touch look's units: a quarter of the width turns 45.
        Host.MouseMotion(32, -18).MouseDown().Step();
        // 32 pixels × 45 / 320 = 4.5 sideways. Vertical motion has its sign turned: -18 pixels
        // gives +3, or a sixth per pixel.
        Assert.Equal(new Vector2(4.5f, 3f), Facade.viewVec);
        Assert.True(Facade.fire && _rig.Seen[^1].StartFire);

        Host.Press(Key.Space).Step();
        Assert.True(_rig.Seen[^1].JumpInFrame);
        // E is the hero's own key: one transform request, not two.
        Host.Press(Key.E).Step();
        Host.Press(Key.Escape).Step();
        Assert.Equal(["pause"], _calls);

        // The on-screen buttons stay hidden on a desktop.
        Assert.False(_rig.Adapter.fireBtn!.enable);
    }

    /// <summary>
    /// Rebinding fire to F takes the mouse button away from it as well. Escape is different: it
    /// still pauses after pause moves to P, which is why two pauses are expected.
    /// </summary>
    [Fact]
    public void ReboundKeys_DriveTheFacade_TheOldKeysNoLonger()
    {
        KeyBindings.Bind(BindAction.Jump, new KeyBinding(Key.J));
        KeyBindings.Bind(BindAction.Fire, new KeyBinding(Key.F));
        KeyBindings.Bind(BindAction.Pause, new KeyBinding(Key.P));
        Host.Press(Key.Space).Step();
        Assert.False(_rig.Seen[^1].JumpInFrame);
        Host.Press(Key.J).Step();
        Assert.True(_rig.Seen[^1].JumpInFrame);
        Host.Hold(Key.F).Step();
        Assert.True(Facade.fire);
        Host.Release(Key.F).MouseDown().Step();
        Assert.False(Facade.fire);
        Host.Press(Key.P).Step();
        Host.Press(Key.Escape).Step();
        Assert.Equal(["pause", "pause"], _calls);
    }

    /// <summary>
    /// The same 18 pixels give 3 at sensitivity 1, -3 when inverted and 6 at sensitivity 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3f)]
    [InlineData(true, 1f, -3f)]
    [InlineData(false, 2f, 6f)]
    public void MouseLook_FollowsSensitivityAndInvert(bool invert, float sensitivity, float y)
    {
        GuiOptions.invertYAxis = invert;
        GuiOptions.sensitivity = sensitivity;
        Host.MouseMotion(0, -18).Step();
        Assert.Equal(y, Facade.viewVec.Y, 4);
    }

    [Fact]
    public void Actions_WorkOnlyWhereTheirButtonWould()
    {
        // Paused: everything inert; an unlocked cursor does not look or fire.
        Facade.DeActiveButtons();
        Host.Press(Key.Escape).Step();
        // North is the gamepad's switch button; with the buttons inert it must not add a call,
        // just as Escape must not.
        Host.PadConnect().PadPress(GamepadButton.North).MouseDown().Step();
        Assert.Empty(_calls);
        Assert.False(Facade.fire);
        Facade.ActiveButtons();
        // The mouse button is still down from the paused part, so the unlocked cursor alone is
        // what keeps fire off here.
        Host.Input.CursorLocked = false;
        Host.MouseMotion(40, 0).Step();
        Assert.Equal(Vector2.Zero, Facade.viewVec);
        Assert.False(Facade.fire);

        // Car form: no fire, A/D steer through the look's horizontal axis.
        Facade.SwitchMode(true);
        Host.Input.CursorLocked = true;
        Host.Hold(Key.A).RunFrames(30);
        Assert.False(Facade.fire);
        Assert.True(Facade.viewVec.X < 0f);
    }

    [Fact]
    public void Gamepad_SticksTriggerAndButtons()
    {
        // The trigger is analogue: 0.9 is enough to count as fire.
        Host.PadConnect().PadAxis(GamepadAxis.LeftY, 1f).PadAxis(GamepadAxis.RightX, 1f).PadAxis(GamepadAxis.RightTrigger, 0.9f).Step();
        Assert.Equal(1f, Facade.moveVec.Y);

        // Full right stick: half a screen width a second, 640 × 45 / 320 = 90 a second.
        Assert.Equal(90f / 60f, Facade.viewVec.X, 3);
        Assert.True(Facade.fire);
        Host.PadPress(GamepadButton.North).Step();
        Host.PadPress(GamepadButton.Start).Step();
        Assert.Equal(["switch", "pause"], _calls);
    }

    [Fact]
    public void TouchMode_LeavesTheFacadeToTheTouchPath()
    {
        // Turning touch on at run time hands the facade to the touch path: the held W no longer
        // writes moveVec, and the on-screen buttons appear.
        Host.UseMouseAsTouch();
        Host.Hold(Key.W).RunFrames(10);
        Assert.Equal(Vector2.Zero, Facade.moveVec);
        Assert.True(_rig.Adapter.fireBtn!.enable);
    }
}
