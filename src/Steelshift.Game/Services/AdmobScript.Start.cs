/*
 * Starts the advertising service and drives its timing. The first frame reads the ad ids, claims
 * Instance, hooks the rewarded video's events and queues the first loads, with the banner
 * following from a delayed sequence. After that OnFrame does the waiting: ad callbacks only raise
 * flags and counters, and the next frame turns those flags into times and starts the retries that
 * are due.
 */
using Steelshift.Game.Services.Ads;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

public sealed partial class AdmobScript
{
    /// <summary>Starts the service on its object's first frame; a second service destroys its own object.</summary>
    protected override void OnFirstFrame()
    {
        // The duplicate leaves before it touches Instance, so destroying it later does not clear
        // the running service's Instance.
        if (Instance != null && Instance != this)
        {
            Enabled = false;
            Destroy(Object);
            return;
        }

        var conf = AdConf.Instance;
        appId = conf.appId;
        adBarUnitId = conf.adBarUnitId;
        adInterstitialUnitId = conf.adInterstitialUnitId;
        adRewardVideoUnitId = conf.adRewardVideoUnitId;
        Instance = this;
        Host.KeepAcrossLoads(Object);

        Ads.Initialize();
        if (GetComponent<HouseAdView>() == null)
        {
            Object.AddComponent<HouseAdView>();
        }

        m_OpVideoAds = Object.AddComponent<OpVideoAds>();
        rewardBasedVideo = Ads.RewardedVideo;
        // Handlers are attached before the first load is requested below, so its answer reaches
        // the failure counter and the retry flags.
        SubscribeRewardedVideo(rewardBasedVideo, true);

        // The flag is class-wide, so a later service in the same process does not start the
        // sequence again until the class state is reset.
        if (!requireConfig)
        {
            requireConfig = true;
            StartSequence(RequireConfig());
        }

        RequestInterstitial();
        RequestRewardedVideo();
        s_showAdBar = 10;
        StartSequence(DelayRequestBar());
    }

    /// <summary>Retries, reloads and the due interstitial, every frame on real time.</summary>
    protected override void OnFrame()
    {
        if (Instance != this)
        {
            return;
        }

        var now = Now;
        // Stamps come before the retry checks so that a fresh failure waits the full delay: one
        // stamped at 100 s is retried from 130 s on.
        if (updateLastLoadBarTime)
        {
            lastLoadBarTime = now;
            updateLastLoadBarTime = false;
        }

        if (updateLastLoadVideoTime)
        {
            lastLoadVideoTime = now;
            updateLastLoadVideoTime = false;
        }

        if (updateLastLoadSpotTime)
        {
            lastLoadSpotTime = now;
            updateLastLoadSpotTime = false;
        }

        if (updateVideoCloseTime)
        {
            lastVideoCloseTime = now;
            updateVideoCloseTime = false;
        }

        // A failure count of 10 still retries and 11 stops. The error flag is cleared before the
        // request, otherwise each later interval would repeat it without a new failure.
        if (isBarLoadError && barFailedCount <= MaxRetries && now - lastLoadBarTime >= RetrySeconds)
        {
            lastLoadBarTime = now;
            isBarLoadError = false;
            RequestBanner();
        }

        // Two reasons to reload: a failed load within the retry limit, or a video closed at least
        // 10 s ago, whatever the failure count. RequestRewardedVideo clears both flags itself,
        // which keeps this from firing again next frame.
        if ((isVideoLoadError && videoFailedCount <= MaxRetries && now - lastLoadVideoTime >= RetrySeconds)
            || (isVideoClosed && now - lastVideoCloseTime >= 10f))
        {
            RequestRewardedVideo();
        }

        if (isSpotoLoadError && spotFailedCount <= MaxRetries && now - lastLoadSpotTime >= RetrySeconds)
        {
            isSpotoLoadError = false;
            lastLoadSpotTime = now;
            RequestInterstitial();
        }

        if (bShowInterstitial && now >= fShowInterstitial)
        {
            // Cleared first, so one scheduled request leads to one show.
            bShowInterstitial = false;
            ShowInterstitial();
        }
    }

    /// <summary>Remote configuration: none is fetched, the mode stays as it is.</summary>
    private IEnumerator<Wait> RequireConfig()
    {
        yield break;
    }

    /// <summary>Asks for the banner 3 s of game time after the service started.</summary>
    private IEnumerator<Wait> DelayRequestBar()
    {
        yield return Wait.Seconds(3);
        RequestBanner();
    }
}
