using Steelshift.Platform.Core;

namespace Steelshift.Game.Frame;

/// <summary>Class-wide score state of the run.</summary>
public static class Scoreboard
{
    static Scoreboard() => ClassState.Register(typeof(Scoreboard), ResetClassState);

    /// <summary>The difficulty in force.</summary>
    public static DifficultyLevel difficulty = null!;

    /// <summary>The stereo view is on.</summary>
    public static bool is3DEnabled;

    /// <summary>Current score multiplier; the hero's death puts it back to 1.</summary>
    public static int multiplier;

    /// <summary>Points gained since the HUD last showed them.</summary>
    public static int recentPoints;

    public static int score;

    /// <summary>Adds points scaled by the difficulty (ties round to even) times the current multiplier, then raises the multiplier.</summary>
    public static void AwardPoints(int points, int multiplierIncrement)
    {
        var scaled = Math.Round(points * (double)(difficulty?.scoreMultiplier ?? 1f), MidpointRounding.ToEven);
        var a = (long)Math.Clamp(scaled, int.MinValue, int.MaxValue);
        var gained = a * multiplier;
        score = Saturate(score + gained);
        recentPoints = Saturate(recentPoints + gained);
        multiplier = Saturate((long)multiplier + multiplierIncrement);
    }

    /// <summary>Starts a fresh run's score.</summary>
    public static void Reset()
    {
        score = 0;
        recentPoints = 0;
        multiplier = 1;
    }

    /// <summary>A fresh run: no score, the default difficulty, the flat view.</summary>
    private static void ResetClassState()
    {
        difficulty = new DifficultyLevel();
        is3DEnabled = false;
        Reset();
    }

    private static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
