/*
 * Handles rewarded videos over two networks, with s_mode deciding which are asked; in mixed mode
 * the first network is tried before the second. The class-wide methods check Instance and forward
 * to it. A show stores the caller's callback in instance fields, and the network's reward and
 * close events later report through them. The load handlers at the end feed the flags that OnFrame
 * uses for retries and reloads.
 */
using Steelshift.Game.Services.Ads;

namespace Steelshift.Game.Services;

public sealed partial class AdmobScript
{
    public const string VideoNotReadyNotice = "VIDEO IS NOT READY!";

    /// <summary>Shows a rewarded video if one is ready; <paramref name="closeCallback"/> learns whether the reward was earned.</summary>
    public static bool s_ShowRewardVideoIfReady(OnCloseAdCallback? closeCallback)
    {
        if (Instance == null || !Instance.IsRewardVideoReady())
        {
            return false;
        }

        // Both lambdas share this local: the reward event sets it and the close event reads it, so
        // the reward must be raised before the close. A video that runs its full time reports
        // true; one closed early never sets it and reports false.
        var bReward = false;
        Instance.onRewardFunc = () => bReward = true;
        Instance.onCloseFunc = () => closeCallback?.Invoke(bReward);
        // The second network reports success itself in a single callback, so it uses this field
        // instead of the reward and close pair. All three are set before showing because the show
        // may start either network.
        Instance.m_OnCloseAdCallback = closeCallback == null ? null : bSuccess => closeCallback(bSuccess);
        Instance.ShowRewardVideo();
        return true;
    }

    public static void s_ShowRewardVideo(OnCloseAdCallback? closeCallback)
    {
        if (!s_ShowRewardVideoIfReady(closeCallback))
        {
            FloatingNotice.Show(VideoNotReadyNotice);
        }
    }

    /// <summary>Every <paramref name="count"/> + 1 calls, checks (and reloads) the rewarded video.</summary>
    public static void s_CheckVideoReady(int count)
    {
        // With a count of 2, the first two calls only count; the third resets the counter and does
        // the check.
        VideoCheckCount++;
        if (VideoCheckCount > count)
        {
            VideoCheckCount = 0;
            Instance?.CheckRewardVideoReady();
        }
    }

    public static bool s_IsVideoReady() => Instance != null && Instance.IsRewardVideoReady();

    public static void s_ShowInterstitialOrVideo(float time, OnCloseAdCallback? closeCallback)
    {
        // The draw is 0..99, so s_showVideo acts as a percentage: 0 never picks the video, 30
        // picks it for draws 0 to 29, and 100 picks it each time. If no video is ready, the
        // interstitial is requested instead.
        var r = RandomPercent();
        if (r < s_showVideo && s_ShowRewardVideoIfReady(closeCallback))
        {
            return;
        }

        s_ShowInterstitial(time, null, false);
    }

    public void RequestRewardedVideo()
    {
        // Clearing the error and closed flags here stops OnFrame from asking again while this load
        // is pending.
        isVideoLoadError = false;
        lastLoadVideoTime = Now;
        isVideoClosed = false;
        lastVideoCloseTime = Now;
        rewardBasedVideo?.Load(adRewardVideoUnitId);
    }

    public bool IsRewardVideoReady() => s_mode switch
    {
        OpAdMode.AdmobOnly => IsRewardVideoReady_Admob(),
        OpAdMode.VideoAdOnly => IsRewardVideoReady_VideoAds(),
        _ => IsRewardVideoReady_Admob() || IsRewardVideoReady_VideoAds(),
    };

    public bool IsRewardVideoReady_Admob() => rewardBasedVideo is { IsLoaded: true };

    public bool IsRewardVideoReady_VideoAds() => m_OpVideoAds != null && m_OpVideoAds.IsRewardVideoReady();

    /// <summary>As <see cref="IsRewardVideoReady"/>, reloading the first network's video when it is not loaded.</summary>
    public bool CheckRewardVideoReady()
    {
        // The second network has no reload step here, so this mode only reports readiness.
        if (s_mode == OpAdMode.VideoAdOnly)
        {
            return IsRewardVideoReady_VideoAds();
        }

        if (IsRewardVideoReady_Admob())
        {
            return true;
        }

        // In mixed mode the first network is reloaded even if the second can serve now. The mode
        // test keeps the second network's readiness out of the first-network-only answer.
        RequestRewardedVideo();
        return s_mode == OpAdMode.Mix && IsRewardVideoReady_VideoAds();
    }

    public bool ShowRewardVideo() => s_mode switch
    {
        OpAdMode.AdmobOnly => ShowRewardVideo_Admob(),
        OpAdMode.VideoAdOnly => ShowRewardVideo_VideoAds(),
        _ => ShowRewardVideo_Admob() || ShowRewardVideo_VideoAds(),
    };

    public bool ShowRewardVideo_Admob()
    {
        if (rewardBasedVideo is { IsLoaded: true } video)
        {
            video.Show();
            return true;
        }

        // Nothing to show, so a load is queued for next time; the false result lets mixed mode
        // move on to the second network.
        RequestRewardedVideo();
        return false;
    }

    /// <summary>
    /// The lambda reads the callback field when the video ends, not when it starts, and drops the
    /// message.
    /// </summary>
    public bool ShowRewardVideo_VideoAds() =>
        m_OpVideoAds != null && m_OpVideoAds.ShowRewardVideo((bSuccess, _) => m_OnCloseAdCallback?.Invoke(bSuccess));

    /// <summary>
    /// The two branches must list the same events and handlers. OnDestroy unsubscribes, because the
    /// ad object belongs to the network and would otherwise keep calling a destroyed service.
    /// </summary>
    private void SubscribeRewardedVideo(IRewardedVideoAd? video, bool subscribe)
    {
        if (video == null)
        {
            return;
        }

        if (subscribe)
        {
            video.Loaded += OnRewardedLoaded;
            video.FailedToLoad += OnRewardedFailed;
            video.Opening += OnRewardedNothing;
            video.Started += OnRewardedNothing;
            video.Closed += OnRewardedClosed;
            video.Rewarded += OnRewarded;
            video.LeavingApplication += OnRewardedNothing;
        }
        else
        {
            video.Loaded -= OnRewardedLoaded;
            video.FailedToLoad -= OnRewardedFailed;
            video.Opening -= OnRewardedNothing;
            video.Started -= OnRewardedNothing;
            video.Closed -= OnRewardedClosed;
            video.Rewarded -= OnRewarded;
            video.LeavingApplication -= OnRewardedNothing;
        }
    }

    private void OnRewardedLoaded()
    {
        isVideoLoadError = false;
        updateLastLoadVideoTime = true;
        // A success ends the run of failures and gives the full number of retries back.
        videoFailedCount = 0;
    }

    private void OnRewardedFailed(string message)
    {
        // The time is only flagged here; OnFrame stamps it and retries once the delay has passed.
        isVideoLoadError = true;
        updateLastLoadVideoTime = true;
        videoFailedCount++;
    }

    private void OnRewardedClosed()
    {
        // The caller hears the result first; the flags then make OnFrame load the next video 10 s
        // later.
        onCloseFunc?.Invoke();
        isVideoClosed = true;
        updateVideoCloseTime = true;
    }

    private void OnRewarded() => onRewardFunc?.Invoke();

    private void OnRewardedNothing()
    {
    }
}
