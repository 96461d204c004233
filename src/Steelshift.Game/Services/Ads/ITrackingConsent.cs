namespace Steelshift.Game.Services.Ads;

/// <summary>The platform's tracking-consent prompt; where there is none the request does nothing.</summary>
public interface ITrackingConsent
{
    void RequestAuthorization();
}
