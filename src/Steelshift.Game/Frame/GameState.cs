using Steelshift.Game.Hero;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Frame;

/// <summary>Class-wide flow state that lives across scene loads.</summary>
public static class GameState
{
    static GameState() => ClassState.Register(typeof(GameState), () => lastLevelCompleted = 1);

    /// <summary>The first level's build index; continuing with nothing finished starts there.</summary>
    public static int FirstLevelIndex => Level.All[0].index;

    /// <summary>The last scene of the game (the boss level); continuing never goes past it.</summary>
    public static int LastSceneIndex => Level.All[^1].index;

    /// <summary>Build index of the scene the last transition left; 1 means no level finished yet.</summary>
    public static int lastLevelCompleted;

    /// <summary>
    /// A run begins afresh, as when a level or the briefing is entered from the main menu: no score, the multiplier
    /// at 1, and no guns carried over, so the first level hands them out as a new game does.
    /// </summary>
    public static void BeginFreshRun()
    {
        Scoreboard.Reset();
        ValdrinWeapons.lastCheckpoint = null;
    }

    /// <summary>The scene "Continue" enters after the given last completed build index.</summary>
    public static int GetContinueIndex(int lastCompleted)
    {
        var next = lastCompleted == 1 ? FirstLevelIndex : Math.Min(lastCompleted + 1, LastSceneIndex);
        if (next < FirstLevelIndex)
        {
            // Only a damaged store holds such a value; the first level is the safe place to resume.
            Log.Error($"lastLevelCompleted {lastCompleted} is not a level; continuing at the first level");
            return FirstLevelIndex;
        }

        return next;
    }
}
