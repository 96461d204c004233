using System.Numerics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Storage;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Input;

/// <summary>Class-wide player options: look sensitivity, inverted look and the volumes (kept in the preference store), scheme and handedness.</summary>
public static partial class GuiOptions
{
    public const string SensitivityKey = "OptionsSensitivity";
    public const string InvertYAxisKey = "OptionsInvertYAxis";

    static GuiOptions() => ClassState.Register(typeof(GuiOptions), ResetClassState);

    public static E_ControlScheme DefaultScheme;
    public static bool DefaultInvertYAxis;
    public static int graphicDetail;
    public static bool invertYAxis;
    public static bool leftHandAiming;
    public static bool leftHandControlsNeedUpdate;

    /// <summary>Master volume 0..1; see <see cref="SetMasterVolume"/>.</summary>
    public static float ListenerVolume;
    public static E_ControlScheme m_ControlScheme;
    public static ControlPos MoveStick = null!;
    public static bool musicOn;

    /// <summary>Music volume 0..1; see <see cref="SetMusicVolume"/>.</summary>
    public static float musicVolume;

    /// <summary>Volume of the world's sounds (guns, blasts, engines) 0..1; see <see cref="SetEffectsVolume"/>.</summary>
    public static float effectsVolume;
    public static ControlPos PauseButton = null!;
    public static ControlPos ReloadButton = null!;
    public static float sensitivity;
    public static bool subtitles;
    public static ControlPos WeaponButton = null!;

    /// <summary>The options a first start has, before the preference store is read.</summary>
    private static void ResetClassState()
    {
        DefaultScheme = E_ControlScheme.Scheme2;
        DefaultInvertYAxis = false;
        graphicDetail = 0;
        invertYAxis = false;
        leftHandAiming = false;
        leftHandControlsNeedUpdate = false;
        ListenerVolume = 1f;
        m_ControlScheme = DefaultScheme;
        MoveStick = new(E_ControlSide.LeftHand);
        musicOn = true;
        musicVolume = 1f;
        effectsVolume = 1f;
        PauseButton = new(E_ControlSide.Neutral);
        ReloadButton = new(E_ControlSide.RightHand);
        sensitivity = 1f;
        subtitles = true;
        WeaponButton = new(E_ControlSide.Neutral);
        ResetScreenSettings();
    }

    public enum E_ControlScheme
    {
        Scheme1 = 0,
        Scheme2 = 1,
    }

    public enum E_ControlSide
    {
        Neutral = 0,
        LeftHand = 1,
        RightHand = 2,
    }

    public static float DefaultSensitivity => 1f;

    /// <summary>Reads sensitivity, invert and the volumes from the store; absent or unusable values give the defaults.</summary>
    public static void Load(PreferenceStore? store = null)
    {
        store ??= GameHost.Current?.Preferences;
        if (store == null)
        {
            return;
        }

        var s = store.GetFloat(SensitivityKey, DefaultSensitivity);

        // A hand-edited or corrupt value must not freeze or flip the look.
        sensitivity = float.IsFinite(s) && s > 0f ? s : DefaultSensitivity;
        invertYAxis = store.GetInt(InvertYAxisKey, DefaultInvertYAxis ? 1 : 0) != 0;
        LoadVolumes(store);
    }

    /// <summary>Stores sensitivity and invert (the volumes are stored as they are set).</summary>
    public static void Save(PreferenceStore? store = null)
    {
        store ??= GameHost.Current?.Preferences;
        if (store == null)
        {
            return;
        }

        store.SetFloat(SensitivityKey, sensitivity);
        store.SetInt(InvertYAxisKey, invertYAxis ? 1 : 0);
    }

    /// <summary>Defaults in memory only; nothing is stored.</summary>
    public static void ResetToDefaults()
    {
        sensitivity = DefaultSensitivity;
        invertYAxis = DefaultInvertYAxis;
    }

    /// <summary>True when the shorter screen side exceeds 640 pixels or the longer exceeds 960.</summary>
    public static bool IsHDResolution(int width, int height) => Math.Min(width, height) > 640 || Math.Max(width, height) > 960;

    public static bool IsHDResolution()
    {
        var input = GameHost.Current?.GetService<Platform.Input.InputSystem>();
        return input != null && IsHDResolution(input.ScreenWidth, input.ScreenHeight);
    }

    public static void SetNewLeftHandAiming(bool newVal)
    {
    }

    public static void SwitchLeftHandAimingControls()
    {
    }

    /// <summary>A layout position of an on-screen control and the side of the screen it belongs to.</summary>
    public sealed class ControlPos(E_ControlSide side)
    {
        public Vector2 OrigPos;
        public Vector2 Offset;
        public E_ControlSide Side = side;

        public Vector2 Positon => OrigPos + Offset;
    }
}
