/*
 * Draws the pause preview and drags its sensitivity slider, checking that the static setting and
 * the stored one agree.
 */
using Steelshift.Game.Input;
using Steelshift.Game.Scenes;
using Steelshift.Game.Screens;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Screens;

public sealed class TestGuiTests : IDisposable
{
    /// <summary>
    /// Sensitivity is static and would carry over into other tests.
    /// </summary>
    public void Dispose() => GuiOptions.ResetToDefaults();

    [Fact]
    public void PausePreview_DrawsTheLayout_AndItsSliderStoresTheSensitivity()
    {
        using var t = TestHost.With(PausePreviewScene.Build);
        t.Screen(1280, 720);
        t.RunFrames(2);
        Assert.True(t.HasGui(InGameMenu.SensitivityLabel));
        var slider = t.Gui().DrawList.Last(c => c.Kind == Platform.Gui.GuiDrawKind.SliderTrack).ScreenRect;
        // The drag stops just short of the right end, which puts the value above 5.
        t.Drag(new(slider.X + 4, slider.Center.Y), new(slider.XMax - 2, slider.Center.Y));
        Assert.True(GuiOptions.sensitivity > 5f);
        Assert.Equal(GuiOptions.sensitivity, t.Host.Preferences.GetFloat(GuiOptions.SensitivityKey));
    }
}
