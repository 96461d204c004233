using Steelshift.Platform.Audio;
using Steelshift.Platform.Host;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Input;

/// <summary>
/// The three volumes of the options screen, which are the mixer's bus volumes: <see cref="ListenerVolume"/> the
/// master bus, <see cref="musicVolume"/> the music bus, <see cref="effectsVolume"/> the effects and vehicle buses
/// (an engine is an effect to a player). A slider calls the setter as it moves: heard at once, kept in the store.
/// </summary>
public static partial class GuiOptions
{
    public const string MasterVolumeKey = "OptionsMasterVolume";
    public const string MusicVolumeKey = "OptionsMusicVolume";
    public const string EffectsVolumeKey = "OptionsEffectsVolume";

    /// <summary>Master volume 0..1: everything, menus included.</summary>
    public static void SetMasterVolume(float volume, PreferenceStore? store = null)
    {
        ListenerVolume = Clamped(volume, ListenerVolume);
        Changed(MasterVolumeKey, ListenerVolume, store);
    }

    /// <summary>Music volume 0..1.</summary>
    public static void SetMusicVolume(float volume, PreferenceStore? store = null)
    {
        musicVolume = Clamped(volume, musicVolume);
        Changed(MusicVolumeKey, musicVolume, store);
    }

    /// <summary>Volume of guns, blasts, pickups and engines 0..1.</summary>
    public static void SetEffectsVolume(float volume, PreferenceStore? store = null)
    {
        effectsVolume = Clamped(volume, effectsVolume);
        Changed(EffectsVolumeKey, effectsVolume, store);
    }

    /// <summary>Reads the volumes from the store (absent or unusable: full) and puts them on the mixer.</summary>
    public static void LoadVolumes(PreferenceStore? store = null, AudioMixer? mixer = null)
    {
        store ??= GameHost.Current?.Preferences;
        if (store != null)
        {
            ListenerVolume = Usable(store.GetFloat(MasterVolumeKey, 1f));
            musicVolume = Usable(store.GetFloat(MusicVolumeKey, 1f));
            effectsVolume = Usable(store.GetFloat(EffectsVolumeKey, 1f));
        }

        ApplyVolumes(mixer);
    }

    /// <summary>Puts the volume fields (and <see cref="musicOn"/>) on the mixer's buses; the interface bus stays full under the master.</summary>
    public static void ApplyVolumes(AudioMixer? mixer = null)
    {
        mixer ??= GameHost.Current?.GetService<AudioMixer>();
        if (mixer == null)
        {
            return;
        }

        mixer.Master.Volume = Usable(ListenerVolume);
        mixer.Bus(MixBus.Music).Volume = Usable(musicVolume);
        mixer.Bus(MixBus.Music).Muted = !musicOn;
        mixer.Bus(MixBus.Effects).Volume = Usable(effectsVolume);
        mixer.Bus(MixBus.Vehicle).Volume = Usable(effectsVolume);
    }

    private static float Clamped(float volume, float current) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : current;

    private static void Changed(string key, float value, PreferenceStore? store)
    {
        (store ?? GameHost.Current?.Preferences)?.SetFloat(key, value);
        ApplyVolumes();
    }

    /// <summary>A hand-edited or corrupt stored volume plays at full rather than at a nonsense gain.</summary>
    private static float Usable(float v) => float.IsFinite(v) && v is >= 0f and <= 1f ? v : 1f;
}
