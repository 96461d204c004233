/*
 * Tracks one ad through loading, loaded, used up and destroyed. Load queues the ad with its
 * network, which later answers through FinishLoad; that updates the state and raises Loaded or
 * FailedToLoad. Derived ads call Consume when shown and raise the opening and closing events.
 */
namespace Steelshift.Game.Services.Ads;

/// <summary>Load bookkeeping shared by the house banner, interstitial and rewarded video.</summary>
public abstract class HouseAdObject
{
    protected HouseAdObject(HouseMobileAds network)
    {
        Network = network;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? LeavingApplication;

    public bool IsLoaded { get; private set; }

    public bool IsLoading { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>How many loads this ad was asked for.</summary>
    public int LoadRequests { get; private set; }

    protected HouseMobileAds Network { get; }

    public void Load()
    {
        if (IsDestroyed)
        {
            return;
        }

        LoadRequests++;
        IsLoading = true;
        // Queuing replaces an earlier waiting entry, so loading again restarts the delay and gives
        // one answer, not two.
        Network.QueueLoad(this);
    }

    public virtual void Destroy()
    {
        IsDestroyed = true;
        IsLoading = false;
        IsLoaded = false;
    }

    /// <summary>Simulates the player following the ad out of the game.</summary>
    public void FollowLink() => LeavingApplication?.Invoke();

    internal void FinishLoad(bool success)
    {
        // Destroy does not take the ad out of the network's queue, so a late answer can still
        // arrive and is dropped here.
        if (IsDestroyed || !IsLoading)
        {
            return;
        }

        // State is settled before the events, so a handler sees the right IsLoaded and may call
        // Load again at once.
        IsLoading = false;
        IsLoaded = success;
        if (success)
        {
            Loaded?.Invoke();
        }
        else
        {
            FailedToLoad?.Invoke("No fill");
        }
    }

    protected void Consume() => IsLoaded = false;

    protected void RaiseOpening() => Opening?.Invoke();

    protected void RaiseClosed() => Closed?.Invoke();
}
