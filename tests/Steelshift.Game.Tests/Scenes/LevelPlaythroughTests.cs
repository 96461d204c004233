/*
 * Plays whole stretches of levels with a scripted player and checks that the game moves on as it
 * should. A test loads a level, clicks CONTINUE to start play, then lets a bot walk or drive until
 * a position or state is reached within a frame budget. Results are read from the captured log,
 * the stored preferences, the current scene and the static Checkpoint.previous. The log must hold
 * no errors at the end.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Rendering;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Tests.Hero;
using Steelshift.Game.Tests.Screens;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Testing;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Scenes;

public sealed class LevelPlaythroughTests : IDisposable
{
    /// <summary>
    /// The run's state and the last checkpoint are static and would otherwise carry over into the
    /// next test.
    /// </summary>
    public void Dispose()
    {
        HudFixture.FreshRun();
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
        // Crossing the start volume on foot must record it as the checkpoint; the walk to Z 8 is
        // there to bring that about.
        Assert.Same(t.Find("CheckpointStart").Node, Checkpoint.previous);

        // The ambushes up the road are switched off until the hero comes near.
        var yard = t.Find("AlertYard Robot 1");
        // Looked up while still inactive, so the same object can be checked again after the drive.
        Assert.False(yard.ActiveSelf);
        t.Press(Key.E);
        t.RunUntil(() => t.Form().Name == "Car", 120);
        // Budgets are written as 60 frames times seconds, so this drive may take 3600 frames. The
        // target lies 2 past the exit so that the car goes through it.
        bot.DriveTo(IndustrialLevel.Exit.Z + 2f, 60 * 60);
        // The robot may have been destroyed during the drive, which also shows that it was woken;
        // IsDestroyed is asked first for that reason.
        Assert.True(yard.IsDestroyed || yard.ActiveSelf);

        t.RunUntil(() => log.Count("LevelEnded: " + IndustrialLevel.Name) == 1, 10 * 60);
        Assert.Equal("CheckpointCranes", Checkpoint.previous?.Object.Name);
        t.RunUntil(() => t.Scene.Index == 5, 10 * 60);
        Assert.Equal(4, t.Host.Preferences.GetInt("lastLevelCompleted", 0));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(5, TrainyardLevel.Name, 2)]
    [InlineData(6, BridgeLevel.Name, 7)]
    [InlineData(7, ShipyardLevel.Name, 2)]
    [InlineData(8, CityLevel.Name, 9)]
    [InlineData(9, ParkLevel.Name, 10)]
    public void ScriptedPlayer_DrivesTheRoadPastTheAmbushes_ToTheExit(int index, string name, int next)
    {
        using var log = new LogCapture();
        using var t = LevelHost.Load(index);
        t.Click("CONTINUE");
        var bot = new TestLevelBot(t);
        // Read before the drive, as a plain number that no longer depends on the trigger object.
        var exit = t.Find("ExitTrigger").Node.Position.Z;

        t.Press(Key.E);
        // The change of form takes some frames, and DriveTo is meant for the car, so wait until
        // the form is really "Car".
        t.RunUntil(() => t.Form().Name == "Car", 120);
        bot.DriveTo(exit + 2f, 60 * 60);
        // Checked before waiting for the level's end, so a death on the road is reported with its
        // place and not as a missing log line.
        Assert.False(t.Hero().IsDead, $"the hero died on the way, at {t.FormPosition()}");

        t.RunUntil(() => log.Count("LevelEnded: " + name) == 1, 10 * 60);
        t.RunUntil(() => t.Scene.Index == next, 10 * 60);
        Assert.Equal(index, t.Host.Preferences.GetInt("lastLevelCompleted", 0));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScriptedPlayer_WalksThroughTheBrokenRailing_DrownsInTheRiver_AndComesBackOnTheDeck(bool shielded)
    {
        using var log = new LogCapture();
        using var t = LevelHost.Load(6);
        t.Click("CONTINUE");
        var bot = new TestLevelBot(t);
        var hero = t.Hero();
        var health = hero.Object.GetComponent<Health>()!;

        // Up the deck on foot (through the shield pickup in the right lane when asked), then right, over the edge.
        bot.Walk(p => p.Z > BridgeLevel.RailingGap.Z - 20f, forward: true, sideways: 0f, maxFrames: 60 * 60);
        if (shielded)
        {
            // The pickup is reached in two moves: sideways until X passes 4.6, then forward until
            // the shield is on.
            bot.Walk(p => p.X > 4.6f, forward: false, sideways: 1f, maxFrames: 60 * 5);
            bot.Walk(_ => health.isShielded, forward: true, sideways: 0f, maxFrames: 60 * 5);
        }

        bot.Walk(p => p.Z > BridgeLevel.RailingGap.Z - 1f, forward: true, sideways: 0f, maxFrames: 60 * 20);
        // Asserted before the fall, because the return to life is measured from this checkpoint
        // below.
        Assert.Equal("CheckpointDeck", Checkpoint.previous?.Object.Name);
        bot.Walk(p => p.Y < -BridgeLevel.WaterDepth - 1f || hero.IsDead, forward: false, sideways: 1f, maxFrames: 60 * 10);

        // The hero sinks slowly, the camera following under the surface; the deep water takes an unshielded hero,
        // a shielded one sinks on to the bed and drowns when the shield goes.
        var underwater = t.Get<Water3UnderwaterEffect>("Main Camera");
        // Death also ends the wait, so a hero who dies too early fails at the next checks without
        // using up the budget.
        t.RunUntil(() => underwater.Enabled || hero.IsDead, 60 * 3);
        Assert.True(underwater.Enabled, $"the camera follows the hero under the water: camera {t.Find("Main Camera").Node.Position}, hero {t.FormPosition()}");
        Assert.False(hero.IsDead);
        if (shielded)
        {
            // After three more seconds the shielded hero must be alive although already below the
            // drowning depth, which shows that the shield is what keeps him alive.
            t.RunSeconds(3);
            Assert.False(hero.IsDead);
            Assert.True(t.FormPosition().Y < -BridgeLevel.WaterDepth - LevelKit.DrowningDepth, t.FormPosition().ToString());
        }

        // An unshielded hero gets 4 seconds to drown, a shielded one 15, since the shield has to
        // run out first.
        t.RunUntil(() => hero.IsDead, shielded ? 60 * 15 : 60 * 4);
        t.RunUntil(() => !hero.IsDead, 9 * 60);
        Assert.Equal("Robot", t.Form().Name);
        // Coming back counts as on the deck when the robot is less than 4 units from the
        // checkpoint's node.
        Assert.True((t.FormPosition() - t.Find("CheckpointDeck").Node.Position).Length() < 4f, t.FormPosition().ToString());
        Assert.Empty(log.Errors);
    }
}
