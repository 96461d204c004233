using Steelshift.Game.Services.Ads;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>
/// The one advertising service of the process: banner, interstitials and rewarded videos over the mobile-ads
/// network, with the second video network as fallback. Reached through its class-wide operations.
/// </summary>
public sealed partial class AdmobScript : Component
{
    public delegate void CallbackFunc();

    public delegate void OnCloseAdCallback(bool bSuccess);

    public delegate void OpVideoAdsCallback(bool bSuccess, string msg);

    /// <summary>Seconds of real time within which a second interstitial is dropped.</summary>
    public const float InterstitialSpacing = 20f;

    /// <summary>Real seconds between retries of a failed load.</summary>
    public const float RetrySeconds = 30f;

    /// <summary>Failures in a row after which a kind is not retried again.</summary>
    public const int MaxRetries = 10;

    static AdmobScript() => ClassState.Register(typeof(AdmobScript), ResetClassState);

    public static bool requireConfig;
    public static int s_showAdBar;
    public static int s_showInterstitial;
    public static int s_showVideo;
    public static bool sbBarStatus;
    public static OpAdMode s_mode;
    public static AdmobScript? Instance;
    public static float LastInterstitialAdClosedTime;
    public static int VideoCheckCount;

    public CallbackFunc? onRewardFunc;
    public CallbackFunc? onCloseFunc;
    public Action? mOnInterstitialAdClosedFunc;
    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedVideoAd? rewardBasedVideo;
    public int m_barPostion;
    public bool isBarLoadError;
    public bool updateLastLoadBarTime;
    public float lastLoadBarTime;
    public int barFailedCount;
    public bool isVideoLoadError;
    public bool updateLastLoadVideoTime;
    public float lastLoadVideoTime;
    public int videoFailedCount;
    public bool isVideoClosed;
    public bool updateVideoCloseTime;
    public float lastVideoCloseTime;
    public bool isSpotoLoadError;
    public bool updateLastLoadSpotTime;
    public float lastLoadSpotTime;
    public int spotFailedCount;
    public string appId = "";
    public string adBarUnitId = "";
    public string adInterstitialUnitId = "";
    public string adRewardVideoUnitId = "";
    public OpVideoAds? m_OpVideoAds;
    public OnCloseAdCallback? m_OnCloseAdCallback;
    public bool bShowInterstitial;
    public float fShowInterstitial;

    private static bool s_trackingRequested;

    /// <summary>The draw of a random integer 0..99; tests replace it to choose the outcome.</summary>
    internal static Func<int> RandomPercent { get; set; } = null!;

    private IMobileAds Ads => AdNetworks.MobileAds;

    private float Now => (float)Clock.RealTime;

    /// <summary>Shows the banner when <paramref name="bShow"/>, hides it otherwise.</summary>
    public static void AdsBannerShow(bool bShow)
    {
        if (bShow)
        {
            s_ShowBannerView();
        }
        else
        {
            s_HideBannerView();
        }
    }

    public static void s_ShowBannerView()
    {
        if (Instance == null || sbBarStatus)
        {
            return;
        }

        sbBarStatus = true;
        Instance.ShowBannerView();
    }

    public static void s_HideBannerView()
    {
        if (Instance == null || !sbBarStatus)
        {
            return;
        }

        sbBarStatus = false;
        Instance.HideBannerView();
    }

    /// <summary>Asks for an interstitial <paramref name="time"/> real seconds from now; <paramref name="action"/> runs once it is over or skipped.</summary>
    public static void s_ShowInterstitial(float time = 0f, Action? action = null, bool bForce = false)
    {
        if (Instance == null)
        {
            // Without a service no ad will ever close; a caller waiting for one must not wait for ever.
            action?.Invoke();
            return;
        }

        Instance.ShowInterstitial(time, action, bForce);
    }

    /// <summary>The process-wide state's start values, as a new program start has them.</summary>
    private static void ResetClassState()
    {
        requireConfig = false;
        s_showAdBar = 100;
        s_showInterstitial = 100;
        s_showVideo = 0;
        sbBarStatus = false;
        s_mode = OpAdMode.Mix;
        Instance = null;
        LastInterstitialAdClosedTime = -100f;
        VideoCheckCount = 0;
        s_trackingRequested = false;
        RandomPercent = DefaultRandomPercent;
    }

    /// <summary>Asks for tracking consent, once per process, before the service starts.</summary>
    protected override void OnCreate()
    {
        if (!s_trackingRequested)
        {
            s_trackingRequested = true;
            AdNetworks.TrackingConsent.RequestAuthorization();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            SubscribeRewardedVideo(rewardBasedVideo, false);
        }
    }

    private static int DefaultRandomPercent() => GameRandom.Range(0, 100);
}
