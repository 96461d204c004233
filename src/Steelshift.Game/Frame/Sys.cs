using System.Globalization;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Frame;

/// <summary>Small preference-store utilities shared by start-up code.</summary>
public static partial class Sys
{
    /// <summary>
    /// Gives a key its first-run value unless it exists (whatever type it holds): type 2 a string, 1 a float,
    /// 0 an int; any other type stores the int 0.
    /// </summary>
    public static void InitLine(string name, string val, int type, PreferenceStore? store = null)
    {
        store ??= GameHost.Current?.Preferences;
        if (store == null || string.IsNullOrEmpty(name) || store.HasKey(name))
        {
            return;
        }

        switch (type)
        {
            case 2:
                store.SetString(name, val);
                break;
            case 1:
                if (!float.TryParse(val, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                {
                    Log.Error($"InitLine {name}: '{val}' is not a decimal number; storing 0");
                    f = 0f;
                }

                store.SetFloat(name, f);
                break;
            case 0:
                if (!int.TryParse(val, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
                {
                    Log.Error($"InitLine {name}: '{val}' is not a whole number; storing 0");
                    i = 0;
                }

                store.SetInt(name, i);
                break;
            default:
                store.SetInt(name, 0);
                break;
        }
    }
}
