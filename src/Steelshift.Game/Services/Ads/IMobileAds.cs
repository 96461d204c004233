namespace Steelshift.Game.Services.Ads;

/// <summary>The mobile-ads network: banners, interstitials and the one rewarded-video object of the process.</summary>
public interface IMobileAds
{
    /// <summary>Starts the network; its completion is not waited for.</summary>
    void Initialize();

    /// <summary>A new banner view with the standard banner size at a position code (0 top … 6 centre); it loads on <see cref="IBannerAd.Load"/>.</summary>
    IBannerAd CreateBanner(string unitId, int position);

    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>The process-wide rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
