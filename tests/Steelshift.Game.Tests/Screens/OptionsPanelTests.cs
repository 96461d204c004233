/*
 * Drives the options panel with clicks, keys and drags, then compares what the live services, the
 * static settings and the preference store hold afterwards. Three tests launch the real menu
 * through the fixture, and the last feeds a store in memory straight to the settings loader. xUnit
 * builds a new instance of the class for each test case, so no two cases share a preference
 * folder, and the fixture resets the static state before and after. Input takes effect when frames
 * run, which is why steps stand between a click and the captions it changes.
 */
using Steelshift.Game.Input;
using Steelshift.Game.Screens;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Storage;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Screens;

public sealed class OptionsPanelTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void MainMenuOptions_RebindAKey_SurvivesTheNextStart_AndEscapeClosesOnlyTheOptions()
    {
        // This block ends the first run before the static state is reset, so the new key can come
        // back only from the preference folder that both runs share.
        using (var t = _f.Launch())
        {
            t.Click("SELECT LEVEL");
            // The menu's panels slide, so a caption is clicked only after enough frames for it to
            // come to rest.
            t.RunFrames(20);
            t.Click("BACK");
            t.RunFrames(30);
            t.Click("OPTIONS");
            t.Step();
            Assert.True(t.HasGui("KEYS"));
            Assert.True(t.HasGui(OptionsPanel.GamepadLine));

            // While the options are open nothing behind them takes a click.
            var exit = t.FindGui("EXIT").ScreenRect.Center;
            t.PointerAt(exit, down: true);
            t.Step();
            t.PointerAt(exit, down: false);
            t.Step();
            Assert.False(t.Host.QuitRequested);

            // A binding button is captioned with its current key, so SPACE is the button for jump.
            t.Click("SPACE");
            t.Step();
            Assert.True(t.HasGui(OptionsPanel.ListeningCaption));
            t.Press(Key.J).Step();
            t.Step();
            Assert.Equal("J", t.Host.Preferences.GetString("KeyJump"));
            Assert.Equal("JUMP IS ON J", t.Get<OptionsPanel>("Options").Status);
            Assert.True(t.HasGui("J"));

            t.Press(Key.Escape).RunFrames(2);
            Assert.False(t.Get<OptionsPanel>("Options").IsOpen);
            Assert.True(t.Find("MainPanel").IsLive);
        }

        _f.NewProcess();
        // Jump is back on its default here, which proves that J was not simply left over in a
        // static. Only the LoadSettings call below brings it back.
        Assert.Equal(new KeyBinding(Key.Space), KeyBindings.Get(BindAction.Jump));
        using var again = _f.Launch();
        GuiOptions.LoadSettings(again.Host.Preferences);
        Assert.Equal(new KeyBinding(Key.J), KeyBindings.Get(BindAction.Jump));
    }

    [Fact]
    public void Rebinding_EscapeCancels_AMouseButtonCountsOnlyAfterTheStartingClickIsLetGo()
    {
        using var t = _f.Launch();
        var options = t.Get<OptionsPanel>("Options");
        options.Open();
        t.Step();
        // Transform and Fire are both on E at the start, so two buttons carry this caption. The
        // click lands on Transform's, as the checks below confirm: Transform changes and Fire
        // stays on E.
        t.Click("E");
        t.Press(Key.Escape).RunFrames(2);
        Assert.Null(options.Listening);
        Assert.True(options.IsOpen);
        Assert.Equal(new KeyBinding(Key.E), KeyBindings.Get(BindAction.Transform));

        t.Click("E");
        t.Step();
        var at = t.FindGui(OptionsPanel.ListeningCaption).ScreenRect.Center;
        // The click on E has already been released, so this is a second, separate press. It is the
        // one that gets bound, and the left button that began the listening is not taken by
        // mistake.
        t.PointerAt(at, down: true);
        t.Step();
        t.PointerAt(at, down: false);
        t.Step();
        Assert.Equal(KeyBinding.Of(MouseButton.Left), KeyBindings.Get(BindAction.Transform));
        Assert.Equal(new KeyBinding(Key.E), KeyBindings.Get(BindAction.Fire));

        t.Click(OptionsPanel.ResetCaption);
        Assert.Equal(new KeyBinding(Key.E), KeyBindings.Get(BindAction.Transform));
        t.Click(OptionsPanel.BackCaption);
        Assert.False(options.IsOpen);
    }

    [Fact]
    public void Toggles_TakeEffectAtOnce_AndAreStored()
    {
        using var t = _f.Launch();
        t.Get<OptionsPanel>("Options").Open();
        t.Step();
        var store = t.Host.Preferences;

        t.Click("OFF"); // the last OFF: fullscreen
        Assert.True(t.Host.GetService<WindowMode>().Fullscreen);
        Assert.Equal(1, store.GetInt(GuiOptions.FullscreenKey));
        t.Step();
        // Fullscreen now reads ON, so the same search for the last OFF finds the next toggle. The
        // step before it is needed to redraw the captions.
        t.Click("OFF"); // now invert mouse Y
        Assert.True(GuiOptions.invertYAxis);
        Assert.Equal(1, store.GetInt(GuiOptions.InvertYAxisKey));
        // Shadows start out on and are drawn after fullscreen, so the last ON is theirs even
        // though fullscreen reads ON too.
        var shadows = t.Gui().DrawList.Last(c => c.Caption == "ON").ScreenRect.Center;
        t.PointerAt(shadows, down: true);
        t.Step();
        t.PointerAt(shadows, down: false);
        t.Step();
        Assert.False(t.Host.GetService<RenderSystem>().ShadowsEnabled);
        Assert.Equal(0, store.GetInt(GuiOptions.ShadowsKey));

        // The master volume slider, dragged to its left end, silences the mixer at once.
        var track = t.Gui().DrawList.First(c => c.Kind == Platform.Gui.GuiDrawKind.SliderTrack).ScreenRect;
        // The drag ends 20 units beyond the left end, so the value must stop at exactly 0 instead
        // of going negative.
        t.Drag(new(track.XMax - 4, track.Center.Y), new(track.X - 20, track.Center.Y));
        Assert.Equal(0f, t.Host.GetService<AudioMixer>().Master.Volume);
        // The fallback of 1 makes a key that was never written fail this check.
        Assert.Equal(0f, store.GetFloat(GuiOptions.MasterVolumeKey, 1f));
    }

    /// <summary>
    /// 45 and 90 are accepted as they stand, while 44.9, 170 and NaN give the default of 60.
    /// </summary>
    [Theory]
    [InlineData(75f, 75f)]
    [InlineData(45f, 45f)]
    [InlineData(44.9f, 60f)]
    [InlineData(90f, 90f)]
    [InlineData(170f, 60f)]
    [InlineData(float.NaN, 60f)]
    public void DamagedSettings_FallBackToTheirDefaults(float storedFieldOfView, float fieldOfView)
    {
        var store = PreferenceStore.InMemory();
        store.SetFloat(GuiOptions.EffectsVolumeKey, 0.25f);
        // A volume of 1.5 is out of range and comes back as 1, while the valid 0.25 beside it is
        // kept: one damaged value does not discard the rest.
        store.SetFloat(GuiOptions.MasterVolumeKey, 1.5f);
        store.SetFloat(GuiOptions.FieldOfViewKey, storedFieldOfView);
        // The loader reads this key as an integer, so a string counts as damage and fullscreen
        // falls back to false.
        store.SetString(GuiOptions.FullscreenKey, "yes");
        store.SetInt(GuiOptions.ShadowsKey, 0);
        ErrorWatch.ExpectError("is damaged");
        ErrorWatch.ExpectError("\"OptionsFullscreen\" holds a string");
        GuiOptions.LoadSettings(store);
        Assert.Equal(0.25f, GuiOptions.effectsVolume);
        Assert.Equal((1f, 1f), (GuiOptions.ListenerVolume, GuiOptions.musicVolume));
        Assert.Equal(fieldOfView, GuiOptions.fieldOfView);
        Assert.Equal((false, false), (GuiOptions.fullscreen, GuiOptions.shadows));
    }
}
