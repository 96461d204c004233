namespace Steelshift.Game.Services.Ads;

/// <summary>Our own mobile-ads network: house banners, interstitials and rewarded videos for the game itself.</summary>
public sealed class HouseMobileAds : IMobileAds
{
    private readonly List<(HouseAdObject Ad, double Due)> _loads = [];
    private readonly List<HouseBannerAd> _banners = [];
    private HouseRewardedVideoAd? _rewarded;

    public HouseMobileAds(HouseAdScreen screen, HouseLoadMode mode = HouseLoadMode.Fill)
    {
        Screen = screen;
        Mode = mode;
    }

    public HouseAdScreen Screen { get; }

    public HouseLoadMode Mode { get; set; }

    /// <summary>Real seconds a load takes before it answers.</summary>
    public double LoadSeconds { get; set; } = 0.5;

    public bool IsInitialized { get; private set; }

    /// <summary>Every banner view created so far, in order.</summary>
    public IReadOnlyList<HouseBannerAd> Banners => _banners;

    public List<HouseInterstitialAd> Interstitials { get; } = [];

    public IRewardedVideoAd RewardedVideo => HouseRewardedVideo;

    public HouseRewardedVideoAd HouseRewardedVideo => _rewarded ??= new HouseRewardedVideoAd(this);

    public int PendingLoads => _loads.Count;

    public void Initialize() => IsInitialized = true;

    public IBannerAd CreateBanner(string unitId, int position)
    {
        var banner = new HouseBannerAd(this, position);
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new HouseInterstitialAd(this);
        Interstitials.Add(ad);
        return ad;
    }

    /// <summary>Answers every waiting load now (the manual mode's handle for tests).</summary>
    public void ResolveLoads(bool success)
    {
        var due = _loads.ToArray();
        _loads.Clear();
        foreach (var (ad, _) in due)
        {
            ad.FinishLoad(success);
        }
    }

    internal void QueueLoad(HouseAdObject ad)
    {
        _loads.RemoveAll(l => l.Ad == ad);
        _loads.Add((ad, Screen.RealTime + LoadSeconds));
    }

    internal void RefreshBanner()
    {
        var shown = _banners.LastOrDefault(b => b.IsVisible && !b.IsDestroyed);
        Screen.BannerVisible = shown != null;
        Screen.BannerPosition = shown?.Position ?? 0;
    }

    /// <summary>Answers the loads whose delay has passed (in automatic modes).</summary>
    internal void Tick(double realTime)
    {
        if (Mode == HouseLoadMode.Manual)
        {
            return;
        }

        for (var i = 0; i < _loads.Count; i++)
        {
            if (_loads[i].Due <= realTime)
            {
                var ad = _loads[i].Ad;
                _loads.RemoveAt(i--);
                ad.FinishLoad(Mode == HouseLoadMode.Fill);
            }
        }
    }
}
