/*
 * Checks that PilotHands turns default keys into the player's bindings and emits only changes of
 * state; the bindings are static, so Dispose restores the defaults for later tests.
 */
using Steelshift.Game.Autoplay;
using Steelshift.Game.Input;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Tests.Autoplay;

public sealed class PilotHandsTests : IDisposable
{
    public void Dispose() => KeyBindings.ResetToDefaults();

    [Fact]
    public void Hands_PressWhatThePlayerBound_TapsForOneFrame_AndLetGoOfEverything()
    {
        KeyBindings.Bind(BindAction.MoveForward, new KeyBinding(Key.T));
        KeyBindings.Bind(BindAction.Fire, new KeyBinding(Key.F));
        var hands = new PilotHands();
        var frame = new List<InputEvent>();

        hands.Begin(frame);
        hands.Hold(Key.W, true);
        hands.Tap(Key.E);
        hands.Fire(true);
        Assert.Equal([InputEvent.KeyDown(Key.T), InputEvent.KeyDown(Key.E), InputEvent.KeyDown(Key.F)], frame);

        frame.Clear();
        hands.Begin(frame);
        hands.Hold(Key.W, true);
        // Begin lifts the tapped E by itself, while T, still held, sends no second KeyDown and F
        // stays down until released.
        Assert.Equal([InputEvent.KeyUp(Key.E)], frame);

        frame.Clear();
        hands.Begin(frame);
        hands.ReleaseAll();
        Assert.Equal([InputEvent.KeyUp(Key.T), InputEvent.KeyUp(Key.F)], frame);
    }
}
