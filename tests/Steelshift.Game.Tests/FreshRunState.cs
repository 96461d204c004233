using System.Reflection;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Xunit.Sdk;

namespace Steelshift.Game.Tests;

/// <summary>
/// Every test starts as a fresh run of the game would: the class-wide state a previous test's level left
/// behind (carried-over guns, score, difficulty, checkpoint) must not leak into the next one.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshRunStateAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        ValdrinWeapons.lastCheckpoint = null;
        Checkpoint.previous = null;
        Scoreboard.Reset();
        Scoreboard.difficulty = new DifficultyLevel();
        Scoreboard.is3DEnabled = false;
        GameState.lastLevelCompleted = 1;
    }
}
