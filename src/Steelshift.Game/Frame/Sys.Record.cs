using System.Globalization;
using Steelshift.Game.Services;
using Steelshift.Platform.Host;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Frame;

public static partial class Sys
{
    public const string PlayerNameKey = "PlayerName";
    public const string PlayerNameHashKey = "PlayerNameHash";
    public const string NameChangedKey = "NameChanged";
    public const string PlayerLastSendedScoreKey = "PlayerLastSendedScore";
    public const string SystemHashKey = "SystemHash";
    public const string GoldKey = "Gold";
    public const string SystemHash2Key = "SystemHash2";

    /// <summary>Stores the player's name with its salted digest and marks it as changed.</summary>
    public static void SaveName(PreferenceStore? store = null)
    {
        store ??= GameHost.Current?.Preferences;
        var name = LaunchGlobals.playerName ?? string.Empty;
        store?.SetString(PlayerNameKey, name);
        store?.SetString(PlayerNameHashKey, MD5.MD5Sum(name + SysConf.Instance.nameSalt));
        store?.SetInt(NameChangedKey, 1);
        LaunchGlobals.nameChanged = true;
    }

    /// <summary>Records the best score as sent, with the digest of best and sent score.</summary>
    public static void SaveSendScore(PreferenceStore? store = null)
    {
        store ??= GameHost.Current?.Preferences;
        LaunchGlobals.lastSendedScore = LaunchGlobals.bestScore;
        store?.SetString(PlayerNameKey, LaunchGlobals.playerName ?? string.Empty);
        store?.SetInt(PlayerLastSendedScoreKey, LaunchGlobals.lastSendedScore);
        var text = Decimal(LaunchGlobals.bestScore) + Decimal(LaunchGlobals.lastSendedScore) + SysConf.Instance.scoreSalt;
        store?.SetString(SystemHashKey, MD5.MD5Sum(text));
    }

    /// <summary>Stores the coins with their digest; the coins also become the best score.</summary>
    public static void SaveCoin(int gold, PreferenceStore? store = null)
    {
        store ??= GameHost.Current?.Preferences;
        LaunchGlobals.bestScore = gold;
        store?.SetInt(GoldKey, gold);
        store?.SetString(SystemHash2Key, MD5.MD5Sum(Decimal(gold) + SysConf.Instance.coinSalt));
    }

    /// <summary>Groups the text by threes from the right with single spaces ("1234567" reads "1 234 567").</summary>
    public static string NormalizeTextScore(string? score)
    {
        var text = score ?? string.Empty;
        var length = text.Length;
        var groups = (length + 2) / 3;
        for (var i = 1; i < groups; i++)
        {
            text = text.Insert(length - (3 * i), " ");
        }

        return text;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
