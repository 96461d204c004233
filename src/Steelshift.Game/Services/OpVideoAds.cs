/*
 * Turns the second video network's listener events into one-time callbacks for whoever asked for a
 * video. A show call stores its callback and starts the placement; OnVideoFinish later picks the
 * callback by placement, clears it and runs it. One callback is held per placement, so a newer
 * show replaces one still waiting. OnFirstFrame must have registered this listener before finishes
 * can arrive.
 */
using Steelshift.Game.Services.Ads;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>The advertising service's companion for the second video network ("video" and "rewardedVideo" placements).</summary>
public sealed class OpVideoAds : Component, IVideoNetworkListener
{
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    public Action? mOnInterstitialAdClosedFunc;
    public AdmobScript.OpVideoAdsCallback? mRewardVideoCallback;

    private static IVideoNetwork Network => AdNetworks.VideoNetwork;

    /// <summary>Shows the interstitial-style placement; <paramref name="action"/> runs when it finishes.</summary>
    public bool ShowVideoAd(Action? action)
    {
        if (!Network.IsReady())
        {
            return false;
        }

        // Stored before Show, so a finish raised during that call already finds it; when not
        // ready, the action is neither kept nor run.
        mOnInterstitialAdClosedFunc = action;
        Network.Show(VideoPlacement);
        return true;
    }

    public bool IsVideoAdReady() => Network.IsReady();

    public bool ShowRewardVideo(AdmobScript.OpVideoAdsCallback? callback)
    {
        if (!Network.IsReady(RewardedPlacement))
        {
            return false;
        }

        mRewardVideoCallback = callback;
        Network.Show(RewardedPlacement);
        return true;
    }

    public bool IsRewardVideoReady() => Network.IsReady(RewardedPlacement);

    public void OnVideoReady(string placementId)
    {
    }

    public void OnVideoStart(string placementId)
    {
    }

    public void OnVideoError(string message)
    {
    }

    /// <summary>
    /// The interstitial action runs whatever the result, even Failed. The reward callback gets true
    /// only for Finished; a skipped video gives false and "Skipped".
    /// </summary>
    public void OnVideoFinish(string placementId, VideoShowResult result)
    {
        if (placementId == VideoPlacement)
        {
            AdmobScript.LastInterstitialAdClosedTime = (float)Clock.RealTime;
            // Cleared before the call, so the action may start another video without its new
            // callback being wiped.
            var f = mOnInterstitialAdClosedFunc;
            mOnInterstitialAdClosedFunc = null;
            f?.Invoke();
        }
        else if (placementId == RewardedPlacement && mRewardVideoCallback is { } callback)
        {
            mRewardVideoCallback = null;
            callback(result == VideoShowResult.Finished, result.ToString());
        }
    }

    /// <summary>Registers with the second network and starts it, where it is supported.</summary>
    protected override void OnFirstFrame()
    {
        if (Network.IsSupported)
        {
            // The listener goes in first, so events raised while the network starts are not
            // missed.
            Network.SetListener(this);
            Network.Initialize(AdConf.Instance.gameId, false);
        }
    }
}
