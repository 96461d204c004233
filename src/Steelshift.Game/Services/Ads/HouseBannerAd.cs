namespace Steelshift.Game.Services.Ads;

/// <summary>The house banner: a slim strip for the game itself.</summary>
public sealed class HouseBannerAd : HouseAdObject, IBannerAd
{
    internal HouseBannerAd(HouseMobileAds network, int position)
        : base(network)
    {
        Position = position;
    }

    public int Position { get; }

    public bool IsVisible { get; private set; }

    /// <summary>Times the banner went from hidden to shown.</summary>
    public int ShowCount { get; private set; }

    public void Show()
    {
        if (IsDestroyed || IsVisible)
        {
            return;
        }

        IsVisible = true;
        ShowCount++;
        Network.RefreshBanner();
    }

    public void Hide()
    {
        IsVisible = false;
        Network.RefreshBanner();
    }

    public override void Destroy()
    {
        base.Destroy();
        IsVisible = false;
        Network.RefreshBanner();
    }
}
