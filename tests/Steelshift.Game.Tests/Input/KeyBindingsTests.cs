/*
 * Tests the rebindable keys: binding with conflict handling, refusal of reserved keys, loading
 * from preferences, and handing the result to the platform's input. The rule behind most cases is
 * that no two actions ever share a key, so a binding that takes a key must give its former owner
 * another one. Bindings are static, so each test ends by loading from no store, which brings back
 * the defaults.
 */
using Steelshift.Game.Input;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Storage;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Input;

public sealed class KeyBindingsTests : IDisposable
{
    public void Dispose() => KeyBindings.Load(null);

    [Fact]
    public void Binding_ATakenKey_SwapsTheTwoActions_AndStoresPlainNames()
    {
        var store = PreferenceStore.InMemory();
        // Bind returns the action that lost its key, or null if the key was free. Transform takes
        // W, and move forward gets transform's old E in exchange.
        Assert.Equal(BindAction.MoveForward, KeyBindings.Bind(BindAction.Transform, new KeyBinding(Key.W), store));
        Assert.Equal((Key.W, Key.E), (KeyBindings.Get(BindAction.Transform).Key, KeyBindings.Get(BindAction.MoveForward).Key));
        Assert.Equal(("W", "E"), (store.GetString("KeyTransform"), store.GetString("KeyMoveForward")));

        // Fire's mouse button cannot go to a move action, and its default W is taken: it gets the first free letter.
        Assert.Equal(BindAction.MoveForward, KeyBindings.Bind(BindAction.Fire, new KeyBinding(Key.E), store));
        Assert.Equal(new KeyBinding(Key.B), KeyBindings.Get(BindAction.MoveForward));
        Assert.Equal("E", store.GetString("KeyFire"));
        // As many different bindings as actions: after two swaps there is still no shared key.
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(KeyBindings.Get).Distinct().Count());
        // No action held the right mouse button, so nothing is displaced. Jump may use a mouse
        // button, unlike the move actions.
        Assert.Null(KeyBindings.Bind(BindAction.Jump, KeyBinding.Of(MouseButton.Right), store));
        Assert.Equal("MouseRight", store.GetString("KeyJump"));

        KeyBindings.ResetToDefaults(store);
        Assert.Equal(("Space", "MouseLeft", "Digit1"), (store.GetString("KeyJump"), store.GetString("KeyFire"), store.GetString("KeyMachineGun")));
    }

    /// <summary>
    /// The last column tells whether the binding is allowed. Escape is refused for jump but
    /// accepted for pause, so a reservation can depend on the action.
    /// </summary>
    [Theory]
    [InlineData(BindAction.Jump, Key.Escape, false)]
    [InlineData(BindAction.Jump, Key.Up, false)]
    [InlineData(BindAction.Jump, Key.F11, false)]
    [InlineData(BindAction.Jump, Key.C, false)]
    [InlineData(BindAction.Pause, Key.Escape, true)]
    [InlineData(BindAction.Pause, Key.P, true)]
    [InlineData(BindAction.MoveLeft, Key.Q, true)]
    public void ReservedKeys_AreRefused_AndChangeNothing(BindAction action, Key key, bool allowed)
    {
        var before = KeyBindings.Get(action);
        Assert.Equal(allowed, KeyBindings.Refusal(action, new KeyBinding(key)) == null);
        // Bind is called even when Refusal objects, to show that it makes the same check itself
        // and leaves the old key in place.
        KeyBindings.Bind(action, new KeyBinding(key));
        Assert.Equal(allowed ? new KeyBinding(key) : before, KeyBindings.Get(action));
        Assert.NotNull(KeyBindings.Refusal(BindAction.MoveBack, KeyBinding.Of(MouseButton.Left)));
    }

    [Fact]
    public void Load_DamagedUnknownOrDoubledValues_FallBackToDefaults()
    {
        var store = PreferenceStore.InMemory();
        // Only jump and fire hold usable values. The others fail in different ways: an unknown
        // name, a number as text, an integer, a mouse button for a move, a key jump already has,
        // and a reserved key.
        store.SetString("KeyJump", "J");
        store.SetString("KeyFire", "MouseMiddle");
        store.SetString("KeyTransform", "Banana");
        store.SetString("KeyMachineGun", "17");
        store.SetInt("KeyPlasmaCannon", 3);
        store.SetString("KeyMoveLeft", "MouseLeft");
        store.SetString("KeyStereoView", "J");
        store.SetString("KeyPause", "F11");
        using var log = new LogCapture();
        // The expected messages are announced before Load, which is the call that logs them.
        ErrorWatch.ExpectError("Key binding");
        ErrorWatch.ExpectError("\"KeyPlasmaCannon\" holds an int");
        KeyBindings.Load(store);
        Assert.Equal(new KeyBinding(Key.J), KeyBindings.Get(BindAction.Jump));
        Assert.Equal(KeyBinding.Of(MouseButton.Middle), KeyBindings.Get(BindAction.Fire));
        // Each bad value costs only its own action the binding; jump and fire keep what was
        // stored.
        foreach (var action in new[] { BindAction.Transform, BindAction.MachineGun, BindAction.PlasmaCannon, BindAction.MoveLeft, BindAction.StereoView, BindAction.Pause })
        {
            Assert.Equal(KeyBindings.Default(action), KeyBindings.Get(action));
        }

        // Six refused bindings, and the store's own line for the int where a string belongs.
        Assert.Equal(7, log.Errors.Count());
    }

    [Fact]
    public void ApplyTo_MovesThePlatformAxesAndJump_ArrowsStillMove()
    {
        using var t = TestHost.With(_ => { });
        KeyBindings.Bind(BindAction.MoveForward, new KeyBinding(Key.I));
        KeyBindings.Bind(BindAction.Jump, new KeyBinding(Key.J));
        // Bind changes only the binding table. The platform's axes and its jump button follow when
        // ApplyTo is called.
        KeyBindings.ApplyTo(t.Input);
        t.Hold(Key.I);
        t.Hold(Key.J);
        t.Step();
        Assert.Equal(1f, t.Input.GetAxisRaw("Vertical"));
        Assert.True(t.Input.GetButton("Jump"));
        t.Release(Key.I);
        // W was the default for forward and must now do nothing, while the up arrow below still
        // moves because arrows are not rebindable.
        t.Hold(Key.W);
        t.Step();
        Assert.Equal(0f, t.Input.GetAxisRaw("Vertical"));
        t.Hold(Key.Up);
        t.Step();
        Assert.Equal(1f, t.Input.GetAxisRaw("Vertical"));
        KeyBindings.Load(null);
        KeyBindings.ApplyTo(t.Input);
    }
}
