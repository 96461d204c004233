namespace Steelshift.Game.Frame;

/// <summary>The run's score and the difficulty in force; class-wide, lives across scene loads.</summary>
public static class Scoreboard
{
    public static DifficultyLevel difficulty = new();

    public static bool is3DEnabled;

    /// <summary>Current score multiplier; back to 1 on each hero death.</summary>
    public static int multiplier = 1;

    /// <summary>Points gained since the HUD last showed them.</summary>
    public static int recentPoints;

    public static int score;

    /// <summary>Adds points scaled by the difficulty (rounded, ties to even) and by the current multiplier; the increment counts from the next award on.</summary>
    public static void AwardPoints(int points, int multiplierIncrement)
    {
        var a = (int)Math.Round(points * difficulty.scoreMultiplier, MidpointRounding.ToEven);
        score += a * multiplier;
        recentPoints += a * multiplier;
        multiplier += multiplierIncrement;
    }

    /// <summary>A new run starts.</summary>
    public static void Reset()
    {
        score = 0;
        recentPoints = 0;
        multiplier = 1;
    }
}
