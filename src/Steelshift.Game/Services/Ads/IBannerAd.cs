namespace Steelshift.Game.Services.Ads;

/// <summary>A banner view. Its events are raised on the main thread, during the network's frame update.</summary>
public interface IBannerAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? Closed;

    /// <summary>The player followed the banner out of the game.</summary>
    event Action? LeavingApplication;

    void Load();

    void Show();

    void Hide();

    void Destroy();
}
