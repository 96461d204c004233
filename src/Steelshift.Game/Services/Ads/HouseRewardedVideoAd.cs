namespace Steelshift.Game.Services.Ads;

/// <summary>The house rewarded video: a card whose reward is earned by letting it run its full time.</summary>
public sealed class HouseRewardedVideoAd : HouseAdObject, IRewardedVideoAd
{
    internal HouseRewardedVideoAd(HouseMobileAds network)
        : base(network)
    {
    }

    public event Action? Started;

    public event Action? Rewarded;

    public string? UnitId { get; private set; }

    public void Load(string unitId)
    {
        UnitId = unitId;
        Load();
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            return;
        }

        Consume();
        RaiseOpening();
        Started?.Invoke();
        Network.Screen.Present(HouseAdKind.RewardedVideo, completed =>
        {
            if (completed)
            {
                Rewarded?.Invoke();
            }

            RaiseClosed();
        });
    }
}
