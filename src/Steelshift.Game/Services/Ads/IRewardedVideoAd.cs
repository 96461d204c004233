namespace Steelshift.Game.Services.Ads;

/// <summary>The rewarded video of the mobile-ads network. Events are raised on the main thread.</summary>
public interface IRewardedVideoAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? Started;

    event Action? Closed;

    /// <summary>The viewer watched long enough to earn the reward.</summary>
    event Action? Rewarded;

    event Action? LeavingApplication;

    bool IsLoaded { get; }

    void Load(string unitId);

    void Show();
}
