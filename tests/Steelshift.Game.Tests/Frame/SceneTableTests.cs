/*
 * Checks that the scene table agrees with itself, with the level catalogue and with the scenes
 * that are built from it. The first test follows the Next links as a playthrough would, the second
 * compares entries across the tables, and the third loads scenes and reads the exit held by their
 * components. Adding or moving a scene means keeping these places, and the expected values here,
 * in step.
 */
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Catalogue;
using Steelshift.Game.Screens;
using Steelshift.Game.Tests.Scenes;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Tests.Frame;

public sealed class SceneTableTests
{
    /// <summary>
    /// The statistics scene, 2, is visited three times with a different successor each time (4, 6,
    /// 8), so its entry cannot hold one fixed next index.
    /// </summary>
    private static readonly int[] Chain = [0, 1, 2, 4, 5, 2, 6, 7, 2, 8, 9, 10, 11, 3, 0];

    [Fact]
    public void Table_WalksTheWholeGame_FromTheTitleThroughEveryLevelToTheEndingAndBack()
    {
        var walked = new List<int> { GameScenes.MainMenu };
        var left = GameScenes.MainMenu;
        // The limit ends the walk if the links form a loop that misses the title; the comparison
        // below then fails and the test does not hang.
        while (walked.Count < 40)
        {
            var entry = GameScenes.Get(walked[^1])!;
            // At statistics the next scene depends on the one before it: with left at 5, the walk
            // goes on to 6. That is why left is updated only after next has been worked out.
            var next = entry.Next == SceneEntry.AfterStatistics ? StatsScreen.NextSceneAfter(left) : entry.Next;
            left = entry.Index;
            walked.Add(next);
            if (next == GameScenes.MainMenu)
            {
                break;
            }
        }

        Assert.Equal(Chain, walked);

        // Every stop at the statistics screen names where it goes on to; nothing else does.
        Assert.Equal([1, 5, 7], GameScenes.All.Where(e => e.Statistics != null).Select(e => e.Index));
        Assert.All(GameScenes.All.Where(e => e.Statistics != null), e => Assert.Equal(GameScenes.Statistics, e.Next));
    }

    [Fact]
    public void Table_HoldsEachBuildIndexOnce_AndItsLevelsAreTheCatalogueWithTitlesMusicAndStreaming()
    {
        // Comparing with 0 to 11 in order rules out gaps, duplicates and a changed order in one
        // check.
        Assert.Equal(Enumerable.Range(0, 12), GameScenes.All.Select(e => e.Index));
        Assert.Equal(GameScenes.All.Count, GameScenes.All.Select(e => e.Name).Distinct().Count());

        Assert.Equal(["_Industrial", "_Trainyard", "_Bridge", "_Shipyard", "_City", "_Park", "_Park_Qorthan"], Level.All.Select(l => l.name));
        Assert.Equal(Level.All.Select(l => l.index), GameScenes.Levels.Select(e => e.Index));
        Assert.Equal(["INDUSTRIAL", "TRAINYARD", "BRIDGE", "SHIPYARD", "CITY", "PARK", "QORTHAN"], GameScenes.Levels.Select(e => e.Title));
        Assert.All(GameScenes.Levels, e => Assert.NotNull(e.Music));
        Assert.All(GameScenes.All.Where(e => !e.IsLevel), e => Assert.Null(e.Music));
        Assert.Equal("", GameScenes.TitleOf(GameScenes.AllyReveal));
        Assert.Equal((4, 11), (GameState.FirstLevelIndex, GameState.LastSceneIndex));

        var catalog = GameScenes.CreateCatalog();
        Assert.All(GameScenes.All, e => Assert.Equal(e.Name, catalog.Get(e.Index)?.Name));
        // Each level is turned into a 20, so this compares the streaming length level by level.
        Assert.Equal(GameScenes.Levels.Select(_ => 20), GameScenes.Levels.Select(e => catalog.Get(e.Index)!.StreamFrames));
        Assert.Equal(0, catalog.Get(GameScenes.Statistics)!.StreamFrames);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void BuiltScene_LeavesForTheSceneTheTableNames(int index)
    {
        using var log = new LogCapture();
        using var t = LevelHost.Load(index);
        var scene = t.Scene;
        // Different kinds of scene keep their exit in different components. Inactive objects are
        // searched too, so an exit that is switched on only later in play is still found.
        var exit = index switch
        {
            GameScenes.MainMenu or GameScenes.Introduction => scene.FindComponent<SplashScreen>(includeInactive: true)!.nextLevelIndex,
            GameScenes.AllyReveal => scene.FindComponent<ValdrinCutscene>(includeInactive: true)!.transitionToScene,
            GameScenes.BossLevel => scene.FindComponent<Beacon>(includeInactive: true)!.nextLevelIndex,
            _ => scene.FindComponent<LevelEnd>(includeInactive: true)!.nextLevelIndex,
        };

        Assert.Equal(GameScenes.NextOf(index), exit);
        Assert.Empty(log.Errors);
    }
}
