namespace Steelshift.Game.Services.Ads;

/// <summary>The second video-ad network, which shows videos by placement ("video", "rewardedVideo").</summary>
public interface IVideoNetwork
{
    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode);

    void SetListener(IVideoNetworkListener listener);

    /// <summary>Whether the default placement ("video") is ready.</summary>
    bool IsReady();

    bool IsReady(string placementId);

    void Show(string placementId);
}
