using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>
/// The advertising identifiers. They are deployment settings, read once from the environment
/// (STEELSHIFT_AD_APP_ID, STEELSHIFT_AD_BANNER_UNIT, STEELSHIFT_AD_INTERSTITIAL_UNIT, STEELSHIFT_AD_REWARDED_UNIT,
/// STEELSHIFT_AD_GAME_ID); absent ones keep the house network's identifiers.
/// </summary>
public sealed class AdConf
{
    private static AdConf? s_instance;

    static AdConf() => ClassState.Register(typeof(AdConf), () => s_instance = null);

    public string appId = "house-app";
    public string adBarUnitId = "house-banner";
    public string adInterstitialUnitId = "house-interstitial";
    public string adRewardVideoUnitId = "house-rewarded";
    public string gameId = "house-video";

    public static AdConf Instance => s_instance ??= FromSettings(Environment.GetEnvironmentVariable);

    /// <summary>Identifiers from a settings source; blank or malformed values keep their defaults.</summary>
    public static AdConf FromSettings(Func<string, string?> setting)
    {
        var c = new AdConf();
        c.appId = Read(setting, "STEELSHIFT_AD_APP_ID", c.appId);
        c.adBarUnitId = Read(setting, "STEELSHIFT_AD_BANNER_UNIT", c.adBarUnitId);
        c.adInterstitialUnitId = Read(setting, "STEELSHIFT_AD_INTERSTITIAL_UNIT", c.adInterstitialUnitId);
        c.adRewardVideoUnitId = Read(setting, "STEELSHIFT_AD_REWARDED_UNIT", c.adRewardVideoUnitId);
        c.gameId = Read(setting, "STEELSHIFT_AD_GAME_ID", c.gameId);
        return c;
    }

    private static string Read(Func<string, string?> setting, string name, string fallback) => DeploymentSetting.Read(setting, name, fallback);
}
