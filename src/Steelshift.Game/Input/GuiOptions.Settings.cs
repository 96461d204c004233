using Steelshift.Platform.Audio;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Input;

/// <summary>The options screen's settings beyond the look and the volumes: field of view, fullscreen and shadows, each kept in the preference store.</summary>
public static partial class GuiOptions
{
    public const string FieldOfViewKey = "OptionsFieldOfView";
    public const string FullscreenKey = "OptionsFullscreen";

    /// <summary>Also read by the app at start (and written by --shadows).</summary>
    public const string ShadowsKey = "GraphicsShadows";

    public const float DefaultFieldOfView = 60f;
    public const float MinFieldOfView = 45f;
    public const float MaxFieldOfView = 90f;

    /// <summary>The player camera's vertical field of view in degrees.</summary>
    public static float fieldOfView;

    public static bool fullscreen;
    public static bool shadows;

    /// <summary>Reads every setting of the options screen, volumes and key bindings included; damaged or out-of-range values keep their defaults.</summary>
    public static void LoadSettings(PreferenceStore? store)
    {
        Load(store);
        fieldOfView = Ranged(store, FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        fullscreen = Flag(store, FullscreenKey, false);
        shadows = Flag(store, ShadowsKey, true);
        KeyBindings.Load(store);
    }

    /// <summary>Stores every setting of the options screen (the volumes and key bindings store themselves as they change).</summary>
    public static void SaveSettings(PreferenceStore? store)
    {
        store ??= GameHost.Current?.Preferences;
        if (store == null)
        {
            return;
        }

        Save(store);
        store.SetFloat(FieldOfViewKey, fieldOfView);
        store.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        store.SetInt(ShadowsKey, shadows ? 1 : 0);
    }

    /// <summary>Puts the settings into effect at once (all but the window mode, which the app and the options screen set).</summary>
    public static void ApplySettings(GameHost host)
    {
        ApplyVolumes(host.GetService<AudioMixer>());
        host.GetService<RenderSystem>().ShadowsEnabled = shadows;
        KeyBindings.ApplyTo(host.GetService<InputSystem>());
    }

    /// <summary>Every setting of the options screen back to its default, in memory.</summary>
    public static void ResetSettings()
    {
        ResetToDefaults();
        ListenerVolume = musicVolume = effectsVolume = 1f;
        ResetScreenSettings();
    }

    private static void ResetScreenSettings()
    {
        fieldOfView = DefaultFieldOfView;
        fullscreen = false;
        shadows = true;
    }

    private static float Ranged(PreferenceStore? store, string key, float fallback, float min, float max)
    {
        if (store == null || !store.HasKey(key))
        {
            return fallback;
        }

        var v = store.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && v >= min && v <= max)
        {
            return v;
        }

        Log.Error($"Option {key} is damaged or out of range; using {fallback}");
        return fallback;
    }

    private static bool Flag(PreferenceStore? store, string key, bool fallback)
    {
        if (store == null || !store.HasKey(key))
        {
            return fallback;
        }

        var v = store.GetInt(key, -1);
        if (v is 0 or 1)
        {
            return v == 1;
        }

        Log.Error($"Option {key} is damaged; using {(fallback ? 1 : 0)}");
        return fallback;
    }
}
