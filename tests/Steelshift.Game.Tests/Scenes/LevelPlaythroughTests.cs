using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Tests.Hero;
using Steelshift.Game.Tests.Screens;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Scenes;

public sealed class LevelPlaythroughTests : IDisposable
{
    public void Dispose()
    {
        HudFixture.ResetClassState();
        Checkpoint.previous = null;
    }

    [Fact]
    public void ScriptedPlayer_WalksOffTheStart_Transforms_AndDrivesTheIndustrialRoadToTheNextLevel()
    {
        using var log = new LogCapture();
        using var t = LevelHost.Load(4);
        t.Click("CONTINUE");
        var bot = new TestLevelBot(t);

        bot.Walk(p => p.Z > 8f, forward: true, sideways: 0f, maxFrames: 600);
        Assert.Same(t.Find("CheckpointStart").Node, Checkpoint.previous);
        // The ambushes up the road are switched off until the hero comes near.
        var yard = t.Find("AlertYard Robot 1");
        Assert.False(yard.ActiveSelf);
        t.Press(Key.E);
        t.RunUntil(() => t.Form().Name == "Car", 120);
        bot.DriveTo(IndustrialLevel.Exit.Z + 2f, 60 * 60);

        Assert.True(yard.IsDestroyed || yard.ActiveSelf);
        t.RunUntil(() => log.Count("LevelEnded: " + IndustrialLevel.Name) == 1, 10 * 60);
        Assert.Equal("CheckpointCranes", Checkpoint.previous?.Object.Name);
        t.RunUntil(() => t.Scene.Index == IndustrialLevel.NextLevelIndex, 10 * 60);
        Assert.Equal(4, t.Host.Preferences.GetInt("lastLevelCompleted", 0));
        Assert.Empty(log.Errors);
    }
}
