using Steelshift.Game.Input;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Tests.Input;

public sealed class GuiOptionsTests : IDisposable
{
    public void Dispose() => GuiOptions.ResetToDefaults();

    [Theory]
    [InlineData(null, null, 1f, false)]
    [InlineData(2.5f, 1, 2.5f, true)]
    [InlineData(0.5f, 7, 0.5f, true)]
    [InlineData(float.NaN, 0, 1f, false)]
    [InlineData(-3f, 0, 1f, false)]
    public void Load_ReadsTheStoredOptions_WithDefaultsForAbsentOrUnusableValues(float? sensitivity, int? invert, float expected, bool inverted)
    {
        var store = PreferenceStore.InMemory();
        if (sensitivity is { } s)
        {
            store.SetFloat(GuiOptions.SensitivityKey, s);
        }

        if (invert is { } i)
        {
            store.SetInt(GuiOptions.InvertYAxisKey, i);
        }

        GuiOptions.sensitivity = 4f;
        GuiOptions.Load(store);
        Assert.Equal((expected, inverted), (GuiOptions.sensitivity, GuiOptions.invertYAxis));
    }

    [Fact]
    public void Save_StoresSensitivityAndInvertOnly_ResetDoesNotStore()
    {
        var store = PreferenceStore.InMemory();
        GuiOptions.sensitivity = 3f;
        GuiOptions.invertYAxis = true;
        GuiOptions.Save(store);
        GuiOptions.ResetToDefaults();
        Assert.Equal((1f, false), (GuiOptions.sensitivity, GuiOptions.invertYAxis));
        Assert.Equal((3f, 1), (store.GetFloat("OptionsSensitivity"), store.GetInt("OptionsInvertYAxis")));
    }
}
