using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Frame;

/// <summary>A difficulty preset: multipliers for score, health and ammunition (never for damage).</summary>
public sealed class DifficultyLevel
{
    public float scoreMultiplier = 1f;
    public float playerHealthMultiplier = 1f;
    public float aiHealthMultiplier = 1f;
    public float playerAmmoMultiplier = 1f;

    /// <summary>Reads the stored difficulty; a missing key gives 1, a damaged one gives 1 with a log line.</summary>
    public static DifficultyLevel Load(PreferenceStore? store = null)
    {
        store ??= GameHost.Current?.Preferences;
        var d = new DifficultyLevel();
        if (store == null)
        {
            Log.Error("DifficultyLevel.Load: no preference store; using the default difficulty");
            return d;
        }

        d.scoreMultiplier = Read(store, ProgressKeys.ScoreMultiplier);
        d.playerHealthMultiplier = Read(store, ProgressKeys.PlayerHealthMultiplier);
        d.aiHealthMultiplier = Read(store, ProgressKeys.AiHealthMultiplier);
        d.playerAmmoMultiplier = Read(store, ProgressKeys.PlayerAmmoMultiplier);
        return d;
    }

    /// <summary>Writes the four multipliers to their keys.</summary>
    public void Save(PreferenceStore? store = null)
    {
        store ??= GameHost.Current?.Preferences;
        if (store == null)
        {
            Log.Error("DifficultyLevel.Save: no preference store; the difficulty is not saved");
            return;
        }

        store.SetFloat(ProgressKeys.ScoreMultiplier, scoreMultiplier);
        store.SetFloat(ProgressKeys.PlayerHealthMultiplier, playerHealthMultiplier);
        store.SetFloat(ProgressKeys.AiHealthMultiplier, aiHealthMultiplier);
        store.SetFloat(ProgressKeys.PlayerAmmoMultiplier, playerAmmoMultiplier);
    }

    public DifficultyLevel Clone() => (DifficultyLevel)MemberwiseClone();

    private static float Read(PreferenceStore store, string key)
    {
        var v = store.GetFloat(key, ProgressKeys.MultiplierDefault);
        if (float.IsFinite(v) && v > 0f)
        {
            return v;
        }

        // A zero or negative multiplier would leave the hero or enemies without health.
        Log.Error($"Stored {key} {v} is not a usable multiplier; using 1");
        return ProgressKeys.MultiplierDefault;
    }
}
