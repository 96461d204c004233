/*
 * Checks how the player's options pass between static fields, the preference store and the audio
 * mixer. Sensitivity and axis inversion are stored only by an explicit Save, while each volume is
 * stored as soon as it is set. Loading has to survive absent or damaged values. The stores are in
 * memory, and the static options are reset after each test.
 */
using Steelshift.Game.Input;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Tests.Input;

public sealed class GuiOptionsTests : IDisposable
{
    public void Dispose() => GuiOptions.ResetToDefaults();

    /// <summary>
    /// Null means that the key is absent. Any stored integer other than 0 inverts, as 7 shows. NaN
    /// and negative sensitivities fall back to 1.
    /// </summary>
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

        // Starts from a value that no row expects, so a default of 1 has to come from Load and not
        // from an untouched field.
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
        // Resetting after the save shows the two apart: the fields return to 1 and false while the
        // store keeps 3 and 1.
        GuiOptions.ResetToDefaults();
        Assert.Equal((1f, false), (GuiOptions.sensitivity, GuiOptions.invertYAxis));
        Assert.Equal((3f, 1), (store.GetFloat("OptionsSensitivity"), store.GetInt("OptionsInvertYAxis")));
    }

    [Fact]
    public void Volumes_AreTheMixersBuses_StoredAsTheyAreSet_AndBadValuesPlayFull()
    {
        var store = PreferenceStore.InMemory();
        var mixer = new AudioMixer();
        GuiOptions.SetMasterVolume(0.8f, store);
        GuiOptions.SetMusicVolume(0.3f, store);
        GuiOptions.SetEffectsVolume(1.7f, store);
        // The second call replaces the first, so the 1 checked below comes from NaN being turned
        // into full volume.
        GuiOptions.SetEffectsVolume(float.NaN, store);
        GuiOptions.ApplyVolumes(mixer);
        Assert.Equal((0.8f, 0.3f, 1f), (GuiOptions.ListenerVolume, GuiOptions.musicVolume, GuiOptions.effectsVolume));
        Assert.Equal((0.8f, 0.3f, 1f, 1f), (mixer.Master.Volume, mixer.Bus(MixBus.Music).Volume, mixer.Bus(MixBus.Effects).Volume, mixer.Bus(MixBus.Vehicle).Volume));
        Assert.Equal((0.8f, 0.3f, 1f), (store.GetFloat(GuiOptions.MasterVolumeKey), store.GetFloat(GuiOptions.MusicVolumeKey), store.GetFloat(GuiOptions.EffectsVolumeKey)));

        // The next start reads them back; a corrupt value plays at full; music off mutes its bus.
        store.SetFloat(GuiOptions.EffectsVolumeKey, -4f);
        store.SetFloat(GuiOptions.MusicVolumeKey, 0.45f);
        // Muting and volume are separate: with music off, the bus is muted but still takes its
        // stored 0.45, ready for music to be turned on again.
        GuiOptions.musicOn = false;
        var next = new AudioMixer();
        GuiOptions.LoadVolumes(store, next);
        Assert.Equal((0.8f, 0.45f, 1f), (next.Master.Volume, next.Bus(MixBus.Music).Volume, next.Bus(MixBus.Effects).Volume));
        Assert.True(next.Bus(MixBus.Music).Muted);
        Assert.Equal(1f, next.Bus(MixBus.Interface).Volume);
        // musicOn is static, so it is put back before other tests can read it.
        GuiOptions.musicOn = true;
    }
}
