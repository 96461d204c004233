using Steelshift.Game.Services;

namespace Steelshift.Game.Frame;

public static partial class Sys
{
    /// <summary>Opens this game's page for rating: the rate address followed by the package identifier.</summary>
    public static void RateGame() => LinkOpener.Open(SysConf.Instance.rateAddress + SysConf.Instance.packageIdentifier);

    /// <summary>Opens the listing of the publisher's other games.</summary>
    public static void MoreGame() => LinkOpener.Open(SysConf.Instance.moreGamesAddress);
}
