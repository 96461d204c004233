using Steelshift.Game.Services;

namespace Steelshift.Game.Frame;

public static partial class Sys
{
    /// <summary>Deployment setting: the store's application-details address, followed by the package identifier.</summary>
    public static string storeDetailsAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>Deployment setting: the game's package identifier in the store.</summary>
    public static string packageIdentifier = "com.steelshift.game";

    /// <summary>Deployment setting: the store's listing of the publisher's games.</summary>
    public static string developerListingAddress = "https://play.google.com/store/apps/developer?id=Steelshift";

    /// <summary>Opens this game's store page for rating.</summary>
    public static void RateGame() => LinkOpener.Open(storeDetailsAddress + packageIdentifier);

    /// <summary>Opens the store's listing of the publisher's other games.</summary>
    public static void MoreGame() => LinkOpener.Open(developerListingAddress);
}
