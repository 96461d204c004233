namespace Steelshift.Game.Services.Ads;

/// <summary>The house interstitial: a full-screen card that closes on its button or after a few seconds.</summary>
public sealed class HouseInterstitialAd : HouseAdObject, IInterstitialAd
{
    internal HouseInterstitialAd(HouseMobileAds network)
        : base(network)
    {
    }

    public int ShowCount { get; private set; }

    public void Show()
    {
        if (!IsLoaded || IsDestroyed)
        {
            return;
        }

        Consume();
        ShowCount++;
        RaiseOpening();
        Network.Screen.Present(HouseAdKind.Interstitial, _ => RaiseClosed());
    }
}
