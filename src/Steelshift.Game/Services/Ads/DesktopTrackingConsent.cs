namespace Steelshift.Game.Services.Ads;

/// <summary>Desktop has no tracking-consent dialog: the request does nothing.</summary>
public sealed class DesktopTrackingConsent : ITrackingConsent
{
    public int Requests { get; private set; }

    public void RequestAuthorization() => Requests++;
}
