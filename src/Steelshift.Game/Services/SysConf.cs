using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>
/// Deployment settings of the player record and the links, read once from the environment; absent or bad ones
/// keep the game's defaults. Salts: STEELSHIFT_NAME_SALT, STEELSHIFT_SCORE_SALT, STEELSHIFT_COIN_SALT. Links
/// (absolute http or https only): STEELSHIFT_RATE_ADDRESS (followed by STEELSHIFT_PACKAGE_ID),
/// STEELSHIFT_MORE_GAMES_ADDRESS, STEELSHIFT_SHARE_ADDRESS. The link defaults are the game's own project page.
/// </summary>
public sealed class SysConf
{
    /// <summary>The game's project page: where rating, more games and shares lead unless a deployment says otherwise.</summary>
    public const string ProjectPage = "https://steelshift.itch.io/steelshift";

    private static SysConf? s_instance;

    static SysConf() => ClassState.Register(typeof(SysConf), () => s_instance = null);

    /// <summary>Appended to the name before its digest (19 characters).</summary>
    public string nameSalt = "steelshift-name-19c";

    /// <summary>Appended to best and sent score before their digest (55 characters).</summary>
    public string scoreSalt = "steelshift-score-integrity-salt-kept-with-the-best-run!";

    /// <summary>Appended to the coins before their digest (55 characters).</summary>
    public string coinSalt = "steelshift-coin-integrity-salt-kept-with-the-gold-count";

    /// <summary>The store's application-details address; the package identifier follows it.</summary>
    public string rateAddress = "https://steelshift.itch.io/";

    public string packageIdentifier = "steelshift";

    /// <summary>The publisher's listing of games.</summary>
    public string moreGamesAddress = "https://steelshift.itch.io/";

    /// <summary>The page a share links to.</summary>
    public string shareAddress = ProjectPage;

    public static SysConf Instance
    {
        get => s_instance ??= FromSettings(Environment.GetEnvironmentVariable);
        set => s_instance = value;
    }

    /// <summary>Settings from a settings source; blank or malformed values keep their defaults.</summary>
    public static SysConf FromSettings(Func<string, string?> setting)
    {
        var c = new SysConf();
        c.nameSalt = DeploymentSetting.Read(setting, "STEELSHIFT_NAME_SALT", c.nameSalt);
        c.scoreSalt = DeploymentSetting.Read(setting, "STEELSHIFT_SCORE_SALT", c.scoreSalt);
        c.coinSalt = DeploymentSetting.Read(setting, "STEELSHIFT_COIN_SALT", c.coinSalt);
        c.rateAddress = DeploymentSetting.ReadAddress(setting, "STEELSHIFT_RATE_ADDRESS", c.rateAddress);
        c.packageIdentifier = DeploymentSetting.Read(setting, "STEELSHIFT_PACKAGE_ID", c.packageIdentifier);
        c.moreGamesAddress = DeploymentSetting.ReadAddress(setting, "STEELSHIFT_MORE_GAMES_ADDRESS", c.moreGamesAddress);
        c.shareAddress = DeploymentSetting.ReadAddress(setting, "STEELSHIFT_SHARE_ADDRESS", c.shareAddress);
        return c;
    }
}
