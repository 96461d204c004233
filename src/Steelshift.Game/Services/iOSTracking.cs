using Steelshift.Game.Services.Ads;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Services;

/// <summary>Start-up step: asks for tracking consent, then creates the advertising service once the answer came.</summary>
public sealed class iOSTracking : Component
{
    static iOSTracking() => ClassState.Register(typeof(iOSTracking), () => instance = null);

    public static iOSTracking? instance;

    public string m_result = "";

    /// <summary>Stores the consent outcome; the platform's dialog invokes it by name ("SetResult").</summary>
    public void SetResult(string result) => m_result = result ?? "-1";

    protected override void OnCreate()
    {
        if (instance != null && instance.IsActiveAndEnabled)
        {
            return;
        }

        instance = this;
        Host.KeepAcrossLoads(Object);
        m_result = "";
        try
        {
            AdNetworks.TrackingConsent.RequestAuthorization();
        }
        catch (Exception e)
        {
            Log.Error($"Tracking consent request failed: {e.Message}");
            m_result = "-1";
        }

        StartSequence(LaunchAd());
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Waits frame by frame for the consent outcome, then creates the "admob" service object.</summary>
    private IEnumerator<Wait> LaunchAd()
    {
        while (string.IsNullOrEmpty(m_result))
        {
            yield return Wait.NextFrame;
        }

        Host.CreateObject("admob").AddComponent<AdmobScript>();
    }
}
