using Steelshift.Platform.Storage;

namespace Steelshift.Game.Frame;

/// <summary>The progress keys of the preference store and their defaults when absent.</summary>
public static class ProgressKeys
{
    public const string StatusSuffix = "_status";
    public const string LastLevelCompleted = "lastLevelCompleted";
    public const string ScoreMultiplier = "scoreMultiplier";
    public const string PlayerHealthMultiplier = "playerHealthMultiplier";
    public const string AiHealthMultiplier = "aiHealthMultiplier";
    public const string PlayerAmmoMultiplier = "playerAmmoMultiplier";
    public const string SystemCounter = "SystemCounter";
    public const string RateCounter = "RateCounter";

    /// <summary>"lastLevelCompleted" as the main menu's start reads it.</summary>
    public const int LastLevelCompletedMenuDefault = -1;

    /// <summary>"lastLevelCompleted" as "Continue" reads it.</summary>
    public const int LastLevelCompletedContinueDefault = 1;

    public const float MultiplierDefault = 1f;
    public const int SystemCounterDefault = 1;
    public const int RateCounterDefault = 2;

    /// <summary>The key of a level's finished flag: its scene name followed by "_status".</summary>
    public static string LevelStatusKey(string sceneName) => sceneName + StatusSuffix;

    /// <summary>1 once the level was finished, 0 while it is locked.</summary>
    public static int GetLevelStatus(PreferenceStore store, string sceneName) => store.GetInt(LevelStatusKey(sceneName), 0);
}
