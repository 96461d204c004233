/*
 * Simulates a video network by keeping, for each placement, the time from which it may be shown.
 * Initialize must run first, as nothing is ready before it. Show uses up the placement, puts a
 * card on the shared screen and tells the listener about start and finish; closing the card
 * prepares the placement again.
 */
namespace Steelshift.Game.Services.Ads;

/// <summary>Our own second video network: placements "video" and "rewardedVideo" shown as house cards.</summary>
public sealed class HouseVideoNetwork : IVideoNetwork
{
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>
    /// Maps a placement to the real time at which it becomes ready; a missing entry means not
    /// ready.
    /// </summary>
    private readonly Dictionary<string, double> _readyAt = new(StringComparer.Ordinal);
    private IVideoNetworkListener? _listener;

    public HouseVideoNetwork(HouseAdScreen screen, HouseLoadMode mode = HouseLoadMode.Fill)
    {
        Screen = screen;
        Mode = mode;
    }

    public HouseAdScreen Screen { get; }

    public HouseLoadMode Mode { get; set; }

    public bool IsSupported { get; set; } = true;

    public double LoadSeconds { get; set; } = 0.5;

    public string? GameId { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Placements shown so far, in order.</summary>
    public List<string> Shown { get; } = [];

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        IsInitialized = true;
        Prepare(VideoPlacement);
        Prepare(RewardedPlacement);
    }

    public void SetListener(IVideoNetworkListener listener) => _listener = listener;

    public bool IsReady() => IsReady(VideoPlacement);

    /// <summary>
    /// Readiness is worked out on demand from the screen's clock: prepared at 12.0 s with the
    /// default delay, a placement is ready from 12.5 s. In NoFill mode the answer is false whatever
    /// the stored time.
    /// </summary>
    public bool IsReady(string placementId) =>
        IsInitialized && Mode != HouseLoadMode.NoFill && _readyAt.TryGetValue(placementId, out var at) && at <= Screen.RealTime;

    /// <summary>Makes a placement ready at once (the manual mode's handle for tests).</summary>
    public void MakeReady(string placementId) => _readyAt[placementId] = double.NegativeInfinity;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            _listener?.OnVideoError($"Placement {placementId} is not ready");
            return;
        }

        // Removed before the card goes up, so one preparation allows one show.
        _readyAt.Remove(placementId);
        Shown.Add(placementId);
        _listener?.OnVideoStart(placementId);
        Screen.Present(placementId == RewardedPlacement ? HouseAdKind.RewardedVideo : HouseAdKind.Video, completed =>
        {
            // The listener is told before the new preparation, so inside OnVideoFinish this
            // placement is normally still not ready.
            _listener?.OnVideoFinish(placementId, completed ? VideoShowResult.Finished : VideoShowResult.Skipped);
            Prepare(placementId);
        });
    }

    private void Prepare(string placementId)
    {
        // Manual mode stores no time, so a placement stays unready until MakeReady is called, also
        // after each show.
        if (Mode != HouseLoadMode.Manual)
        {
            _readyAt[placementId] = Screen.RealTime + LoadSeconds;
        }
    }
}
