/*
 * Covers the touch controls through TouchRig: fingers go down, move and lift on the host,
 * DravikInput works out which button or look area owns them, and the facade receives the result.
 * Positions count from the bottom left and come from the buttons' own rectangles, so the tests
 * follow the layout. Most checks concern ownership and lifetime: how long a press lasts, which
 * finger holds a button, and what survives hiding, pausing or a mode change. An action takes
 * effect when the host steps, so the order of touches and steps is part of each test.
 */
using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class GameInputTests : IDisposable
{
    private readonly TouchRig _rig = TouchRig.Start();

    public void Dispose() => _rig.Dispose();

    private TestHost Host => _rig.Host;

    private GameInput Facade => _rig.Facade;

    private DravikInput Adapter => _rig.Adapter;

    /// <summary>
    /// A point inside the look area but clear of the buttons, so a finger here only looks.
    /// </summary>
    private static readonly Vector2 LookSpot = new(1000, 300);

    [Fact]
    public void JumpLatch_LastsExactlyTheRestOfTheReleaseFrame()
    {
        var jump = TouchRig.Centre(Adapter.jumpBtn!);
        Host.TouchDown(0, jump).Step();
        Host.Step();
        Host.TouchUp(0).Step();
        Host.Step();

        // Pressing does nothing; the release frame sees it in both steps; the next frame does not.
        Assert.Equal([(false, false), (false, false), (true, true), (false, false)], _rig.Seen.TakeLast(4).Select(s => (s.JumpInFrame, s.JumpAfterFrame)));
        Assert.False(Facade.Jump);
    }

    [Fact]
    public void FireHalvesTheLook_AndAFireFingerInTheLookAreaAlsoLooks()
    {
        // One finger lands on fire (which lies in the look area) and drags: it fires and looks at once.
        var fire = TouchRig.Centre(Adapter.fireBtn!);
        Host.TouchDown(0, fire).Step();
        Assert.True(Facade.fire && _rig.Seen[^1].StartFire);
        // Each step moves the finger 8 pixels further, so every frame has the same drag and the
        // last viewVec can stand for all of them.
        for (var i = 1; i <= 6; i++)
        {
            Host.TouchMove(0, fire + new Vector2(-8 * i, 0)).Step();
        }

        var firing = Facade.viewVec.X;
        Assert.True(Facade.fire);
        Assert.True(firing < 0f);

        // The same drag without fire looks twice as fast.
        Host.TouchUp(0).Step();
        Assert.False(Facade.fire);
        Host.TouchDown(1, LookSpot).Step();
        for (var i = 1; i <= 6; i++)
        {
            Host.TouchMove(1, LookSpot + new Vector2(-8 * i, 0)).Step();
        }

        // Comparing the two drags with each other tests the halving without depending on the
        // screen size or the sensitivity.
        Assert.Equal(2f * firing, Facade.viewVec.X, 4);
    }

    [Fact]
    public void InertButtonsAndHelp_IgnoreTouchesAndDrawFaded()
    {
        var pauses = 0;
        Facade.onPause = () => pauses++;
        var pause = TouchRig.Centre(Adapter.pauseBtn!);

        // Paused: every button is inert, the help toggle too.
        Facade.DeActiveButtons();
        _rig.Tap(0, pause);
        _rig.Tap(0, TouchRig.Centre(Adapter.helpBtn!));
        Assert.Equal(0, pauses);
        Assert.False(Adapter.helpBtn!.isToggle);
        // The extra step lets the inert state reach the drawn image, whose alpha falls to 0.2.
        Host.Step();
        Assert.Equal(0.2f, Host.FindGui(Adapter.pauseBtn!.normalTexture!.Name).ImageColor.A, 3);

        // Help on: only the toggle responds, the overlay shows; help off restores the rest.
        Facade.ActiveButtons();
        _rig.Tap(0, TouchRig.Centre(Adapter.helpBtn));
        Assert.True(Adapter.helpBtn.isToggle && Adapter.helper!.ActiveSelf);
        _rig.Tap(0, pause);
        Assert.Equal(0, pauses);
        // The toggle has to stay active while help is on, or there would be no way to turn help
        // off again.
        Assert.True(Adapter.helpBtn.isActivated);
        _rig.Tap(0, TouchRig.Centre(Adapter.helpBtn));
        Assert.False(Adapter.helper.ActiveSelf);
        _rig.Tap(0, pause);
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void SwitchModeAndReset_HideFireAndJumpInTheCarUntilTheNextShowOrHide()
    {
        using var log = new LogCapture();
        // Car form hides both buttons, but Show and Hide each bring them back, so a caller that
        // wants them hidden has to call SwitchMode again afterwards.
        Facade.SwitchMode(true);
        Assert.False(Adapter.fireBtn!.Object.ActiveSelf || Adapter.jumpBtn!.Object.ActiveSelf);
        Facade.Show();
        Assert.True(Adapter.fireBtn.Object.ActiveSelf && Adapter.jumpBtn!.Object.ActiveSelf);
        Facade.SwitchMode(true);
        Facade.Hide();
        Assert.False(Facade.Object.ActiveSelf);
        // The button's own flag is on although the facade's object is off: Hide has reset the car
        // form's hiding.
        Assert.True(Adapter.fireBtn.Object.ActiveSelf);
        Facade.SwitchMode(false);
        // SwitchMode logs each call, even while the facade is hidden. Show and Hide add no such
        // line.
        Assert.Equal(["SwitchMode isCar = True", "SwitchMode isCar = True", "SwitchMode isCar = False"], log.Infos.Where(l => l.StartsWith("SwitchMode", StringComparison.Ordinal)));

        // Reset leaves activation alone and the facade's last values in place.
        Facade.Show();
        Facade.DeActiveButtons();
        // Values are set by hand, as if left over from play. Hide and Show keep them; the next
        // step clears them because no finger is down.
        Facade.moveVec = new Vector2(0, 1);
        Facade.viewVec = new Vector2(3, 4);
        Facade.Hide();
        Facade.Show();
        Assert.False(Adapter.pauseBtn!.isActivated);
        Assert.Equal((new Vector2(0, 1), new Vector2(3, 4)), (Facade.moveVec, Facade.viewVec));
        Host.Step();
        Assert.Equal((Vector2.Zero, Vector2.Zero), (Facade.moveVec, Facade.viewVec));
    }

    [Fact]
    public void CanceledTouch_KeepsTheButtonHeldUntilItsFingerBeginsAgain()
    {
        var pauses = 0;
        Facade.onPause = () => pauses++;
        Host.TouchDown(3, TouchRig.Centre(Adapter.pauseBtn!)).Step();
        // A cancel is not a lift: three frames later the button still belongs to finger 3 and no
        // pause has come.
        Host.TouchCancel(3).RunFrames(3);
        Assert.Equal((0, 3), (pauses, Adapter.pauseBtn!.buttonFingerIndex));
        Assert.True(DravikInput.s_FingerIdInUse(3));

        // The same finger id lands somewhere else: the stale hold is released, with its up event.
        Host.TouchDown(3, new Vector2(300, 300)).Step();
        // The late release raises the pause once, and -1 marks the button as held by no finger.
        Assert.Equal((1, -1), (pauses, Adapter.pauseBtn.buttonFingerIndex));

        // A Reset also lets go, silently.
        Host.TouchUp(3).Step();
        Host.TouchDown(4, TouchRig.Centre(Adapter.pauseBtn)).Step();
        Host.TouchCancel(4).Step();
        // Show resets the controls: the hold is dropped but the count stays at 1, so a reset
        // cannot trigger an action.
        Facade.Show();
        Assert.Equal((1, -1), (pauses, Adapter.pauseBtn.buttonFingerIndex));
    }

    [Fact]
    public void ButtonsBelongToTheirFinger_AndNoOtherButtonReachesAJoystick()
    {
        var switches = 0;
        Facade.onSwitch = () => switches++;
        var swith = TouchRig.Centre(Adapter.swithBtn!);
        Host.TouchDown(0, swith).Step();
        // The finger slides 30 pixels off a button it already owns. It must not start a look, and
        // its lift still counts as a press of that button.
        Host.TouchMove(0, swith + new Vector2(-30, 0)).Step();
        Assert.Equal(Vector2.Zero, Facade.viewVec);

        // A touch that slides onto a button does not press it.
        Host.TouchUp(0).Step();
        Assert.Equal(1, switches);
        // The finger lands 150 pixels above the button. Ownership is decided on landing, so
        // sliding onto it and lifting there does nothing.
        Host.TouchDown(1, swith + new Vector2(0, 150)).Step();
        Host.TouchMove(1, swith).Step();
        Host.TouchUp(1).Step();
        Assert.Equal(1, switches);
    }

    [Fact]
    public void FlyerBossScene_KeepsTheSwitchButtonAndHintHidden()
    {
        // The shared rig goes first so that only the boss scene's controls are alive. Dispose runs
        // on it again after the test, so TouchRig has to accept a second call.
        _rig.Dispose();
        using var boss = TouchRig.Start(sceneName: GameInput.NoSwitchScene);
        Assert.False(boss.Adapter.swithBtn!.Object.ActiveSelf || boss.Adapter.switchInfo!.ActiveSelf);
        // Show normally brings buttons back, so the hide and show cycle proves that the scene's
        // exception is applied again and not just at the start.
        boss.Facade.Hide();
        boss.Facade.Show();
        boss.Host.Step();
        Assert.False(boss.Adapter.swithBtn.Object.ActiveSelf || boss.Adapter.switchInfo.ActiveSelf);
    }
}
