using Steelshift.Platform.Core;

namespace Steelshift.Game.Frame;

/// <summary>Launch and rate counters, counted once per program start however many scenes hold this component.</summary>
public sealed class LaunchGlobals : Component
{
    static LaunchGlobals() => ClassState.Register(typeof(LaunchGlobals), ResetClassState);

    public static string playerName = null!;
    public static int ch;
    public static int bestScore;
    public static int lastSendedScore;
    public static bool nameChanged;
    public static int rateCounter;
    public static int launchCounter;

    /// <summary>The launch has been counted in this run.</summary>
    public static bool bRateChecked;

    /// <summary>A new program start: nothing counted yet, the default player name.</summary>
    private static void ResetClassState()
    {
        playerName = "Player";
        ch = 0;
        bestScore = 0;
        lastSendedScore = 0;
        nameChanged = false;
        rateCounter = 0;
        launchCounter = 0;
        bRateChecked = false;
    }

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
        // Saturates: a counter at its top stays there instead of wrapping to a large negative number.
        if (launchCounter < int.MaxValue)
        {
            launchCounter++;
        }

        store.SetInt(ProgressKeys.SystemCounter, launchCounter);
    }
}
