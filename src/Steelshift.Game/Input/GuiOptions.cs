using System.Numerics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Input;

/// <summary>Class-wide player options: look sensitivity and inverted look (both kept in the preference store), scheme and handedness.</summary>
public static class GuiOptions
{
    public const string SensitivityKey = "OptionsSensitivity";
    public const string InvertYAxisKey = "OptionsInvertYAxis";

    public static E_ControlScheme DefaultScheme = E_ControlScheme.Scheme2;
    public static bool DefaultInvertYAxis = false;
    public static int graphicDetail = 0;
    public static bool invertYAxis = false;
    public static bool leftHandAiming = false;
    public static bool leftHandControlsNeedUpdate = false;
    public static float ListenerVolume = 1f;
    public static E_ControlScheme m_ControlScheme = DefaultScheme;
    public static ControlPos MoveStick = new(E_ControlSide.LeftHand);
    public static bool musicOn = true;
    public static float musicVolume = 1f;
    public static ControlPos PauseButton = new(E_ControlSide.Neutral);
    public static ControlPos ReloadButton = new(E_ControlSide.RightHand);
    public static float sensitivity = 1f;
    public static bool subtitles = true;
    public static ControlPos WeaponButton = new(E_ControlSide.Neutral);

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

    /// <summary>Reads sensitivity and invert from the store; absent or unusable values give the defaults.</summary>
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
    }

    /// <summary>Stores sensitivity and invert; no other option is stored.</summary>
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
