namespace Steelshift.Game.Services.Ads;

/// <summary>Receives the second video network's events, on the main thread.</summary>
public interface IVideoNetworkListener
{
    void OnVideoReady(string placementId);

    void OnVideoStart(string placementId);

    void OnVideoError(string message);

    void OnVideoFinish(string placementId, VideoShowResult result);
}
