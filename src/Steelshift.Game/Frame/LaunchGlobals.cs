using Steelshift.Platform.Core;

namespace Steelshift.Game.Frame;

/// <summary>Launch and rate counters, counted once per program start however many scenes hold this component.</summary>
public sealed class LaunchGlobals : Component
{
    public static string playerName = "Player";
    public static int ch;
    public static int bestScore;
    public static int lastSendedScore;
    public static bool nameChanged;
    public static int rateCounter;
    public static int launchCounter;

    /// <summary>The launch has been counted in this run.</summary>
    public static bool bRateChecked;

    /// <summary>Counts the launch the first time any scene holding the component is loaded.</summary>
    protected override void OnCreate()
    {
        if (bRateChecked)
        {
            return;
        }

        bRateChecked = true;
        var store = Host.Preferences;
        Sys.InitLine(ProgressKeys.SystemCounter, "1", 0, store);
        Sys.InitLine(ProgressKeys.RateCounter, "2", 0, store);
        launchCounter = store.GetInt(ProgressKeys.SystemCounter, ProgressKeys.SystemCounterDefault);
        rateCounter = store.GetInt(ProgressKeys.RateCounter, ProgressKeys.RateCounterDefault);
        launchCounter++;
        store.SetInt(ProgressKeys.SystemCounter, launchCounter);
    }
}
