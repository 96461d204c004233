namespace Steelshift.Game.Services.Ads;

/// <summary>A full-screen ad between screens. Events are raised on the main thread.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? Closed;

    event Action? LeavingApplication;

    bool IsLoaded { get; }

    void Load();

    void Show();

    void Destroy();
}
