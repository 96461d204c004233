/*
 * Tests the adapter that turns gesture package events into GameInput values, from both ends. The
 * first test raises package events by control name and checks what the adapter writes. The second
 * puts fingers on the drawn controls, so the controls must raise those events themselves. Both
 * share a helper that builds the scene at 1000 by 500 and steps once before reading the instances.
 */
using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class GesturePackInputTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose of it. Input and adapter belong to its
    /// scene, so they are of no use after that.
    /// </summary>
    private static TestHost Scene(out GameInput input, out GesturePackInput adapter)
    {
        var t = TestHost.With(GestureScene.Build);
        t.Screen(1000, 500);
        t.Step();
        input = GameInput.Instance!;
        adapter = GesturePackInput.Instance!;
        return t;
    }

    [Fact]
    public void PackageEvents_FillTheFacade_ByExactControlName()
    {
        using var t = Scene(out var input, out var adapter);
        Assert.Same(input, adapter.gameInput);
        GesturePack.JoystickMove("MoveStick", new Vector2(0.5f, -0.25f));
        GesturePack.JoystickMove("LookStick", new Vector2(-1f, 1f));
        Assert.Equal((new Vector2(0.5f, -0.25f), new Vector2(-1f, 1f)), (input.moveVec, input.viewVec));
        // Names match by exact case, and an unknown stick changes nothing, not even on a start
        // event.
        GesturePack.JoystickMove("movestick", new Vector2(1f, 1f));
        GesturePack.JoystickMoveStart("Elsewhere", Vector2.One);
        Assert.Equal(new Vector2(0.5f, -0.25f), input.moveVec);
        // A start event sets the vector to zero whatever it carries; an end event, below, passes
        // its own value on.
        GesturePack.JoystickMoveStart("MoveStick", Vector2.One);
        Assert.Equal(Vector2.Zero, input.moveVec);
        GesturePack.JoystickMoveEnd("LookStick", new Vector2(0.1f, 0.2f));
        Assert.Equal(new Vector2(0.1f, 0.2f), input.viewVec);

        // The two flags never overlap: startFire belongs to the down event, fire to the press
        // events that follow, and up clears both.
        GesturePack.ButtonDown("Fire");
        Assert.Equal((true, false), (input.startFire, input.fire));
        GesturePack.ButtonPress("Fire");
        Assert.Equal((false, true), (input.startFire, input.fire));
        GesturePack.ButtonUp("Fire");
        Assert.Equal((false, false), (input.startFire, input.fire));

        // Released with no callback set: nothing happens; with one, it runs once.
        GesturePack.ButtonUp("Pause");
        GesturePack.ButtonUp("Switch");
        var (pauses, switches) = (0, 0);
        input.onPause = () => pauses++;
        input.onSwitch = () => switches++;
        GesturePack.ButtonUp("Pause");
        GesturePack.ButtonUp("Switch");
        // Neither a jump release nor a pause press may reach the callbacks; the counts below would
        // show it.
        GesturePack.ButtonUp("Jump");
        GesturePack.ButtonDown("Pause");
        Assert.Equal((1, 1), (pauses, switches));

        // A disabled adapter ignores events. moveVec is still zero from the start event above, so
        // an accepted move would show as (1, 1).
        adapter.Enabled = false;
        GesturePack.ButtonUp("Pause");
        GesturePack.JoystickMove("MoveStick", Vector2.One);
        Assert.Equal((1, Vector2.Zero), (pauses, input.moveVec));
    }

    [Fact]
    public void OnScreenControls_RaiseTheirEventsFromFingers()
    {
        using var t = Scene(out var input, out _);
        var (w, h) = (1000f, 500f);

        // Fire sits at x 0.6..0.72, y 0.74..0.92 of the screen from the top; touches count from the bottom.
        var fire = new Vector2(0.66f * w, (1f - 0.83f) * h);
        t.TouchDown(0, fire);
        t.Step();
        Assert.Equal((true, false), (input.startFire, input.fire));
        t.Step();
        Assert.Equal((false, true), (input.startFire, input.fire));
        t.TouchUp(0);
        t.Step();
        Assert.False(input.fire);

        // The move stick's centre is at (0.15, 0.76); its right edge is full deflection.
        t.TouchDown(1, new Vector2(0.15f * w, 0.24f * h));
        t.Step();
        // From 150 to 260 is 110 pixels to the right at an unchanged height, so only X deflects.
        t.TouchMove(1, new Vector2(0.26f * w, 0.24f * h));
        t.Step();
        Assert.Equal(1f, input.moveVec.X, 2);
        Assert.Equal(0f, input.moveVec.Y, 2);
        t.TouchUp(1);
        t.Step();
        Assert.Equal(Vector2.Zero, input.moveVec);
        Assert.True(t.Host.Resources.Has(GesturePackTemplate.ResourceName));
    }
}
