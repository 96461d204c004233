/*
 * Plays the screens between levels as a player would: new game, introduction, level announcement,
 * ending and splash. Score, difficulty, checkpoint and last level travel between scenes in static
 * fields, so the tests plant values there and check what the screens do with them. Scene changes
 * take a number of frames, so the tests run until the expected scene index appears, with a limit
 * of 400 frames.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Game.Screens;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Screens;

public sealed class ScreenFlowTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void NewGame_RunsThroughTheIntroductionAndTheAnnouncement_IntoTheFirstLevel()
    {
        using var t = _f.Launch();
        t.Click("NEW GAME");
        t.RunFrames(20);
        t.Click("MEDIUM");
        t.RunUntil(() => t.Scene.Index == GameScenes.Introduction, 400);
        t.RunFrames(2);

        // Leftovers from an earlier game are planted so that the reset can be seen. CONTINUE must
        // clear both within the click itself, since no frame is run before the checks.
        Scoreboard.score = 1234;
        ValdrinWeapons.lastCheckpoint = new ValdrinWeapons.PlayerState();
        t.Click("CONTINUE");
        Assert.Equal(0, Scoreboard.score);
        Assert.Null(ValdrinWeapons.lastCheckpoint);
        t.Step();
        Assert.False(t.HasGui("CONTINUE"));

        t.RunUntil(() => t.Scene.Index == GameScenes.Statistics, 400);
        t.RunFrames(2);
        Assert.True(t.HasGui("announce-industrial"));
        Assert.Contains(t.Gui().DrawList, c => c.Text == "INDUSTRIAL");
        t.Click("CONTINUE");
        t.RunUntil(() => t.Scene.Index == 4, 400);
    }

    /// <summary>
    /// The next scene is the one left plus one, as in 5 to 6, except that 1 leads to 4. Leaving 8
    /// announces nothing but still moves on to 9.
    /// </summary>
    [Theory]
    [InlineData(1, "announce-industrial", 4)]
    [InlineData(5, "announce-bridge", 6)]
    [InlineData(7, "announce-city", 8)]
    [InlineData(8, null, 9)]
    public void StatsScreen_AnnouncesTheNextLevel_AndLoadsTheSceneAfterTheOneLeft(int left, string? picture, int next)
    {
        using var t = _f.Launch(GameScenes.Statistics);
        // Launch has already run its frames by now, so this works only because the screen looks
        // the value up later than its own start.
        GameState.lastLevelCompleted = left;
        t.RunFrames(2);
        foreach (var name in new[] { "announce-industrial", "announce-bridge", "announce-city" })
        {
            // With a null picture no name matches, so all three must be absent.
            Assert.Equal(name == picture, t.HasGui(name));
        }

        t.Click("CONTINUE");
        t.RunUntil(() => t.Scene.Index == next, 400);
    }

    /// <summary>
    /// The comparison is strict: 500 against a stored 500 is not a new high score, and neither is 0
    /// against 0.
    /// </summary>
    [Theory]
    [InlineData(0, 500, true, 500)]
    [InlineData(500, 500, false, 500)]
    [InlineData(800, 500, false, 800)]
    [InlineData(0, 0, false, 0)]
    public void Ending_KeepsTheScoreOnlyWhenItBeatsTheHighScore(int stored, int score, bool isNew, int kept)
    {
        // The stored score and the static score must both be in place before the launch, because
        // the ending settles the result while the launch runs its frames.
        _f.Store(s => s.SetInt("High Score", stored));
        Scoreboard.score = score;
        using var t = _f.Launch(GameScenes.Ending);
        var ending = t.Get<EndingScreen>("EndingScreen");

        Assert.Equal(isNew, ending.IsNewHighScore);
        Assert.Equal(kept, t.Host.Preferences.GetInt("High Score"));
        Assert.Equal(isNew, t.HasGui("new-high-score"));
        Assert.True(t.HasGui(score.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(t.HasGui(kept.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        t.Click("PLAY AGAIN");
        t.Step();
        Assert.False(t.HasGui("PLAY AGAIN"));
        t.RunUntil(() => t.Scene.Index == GameScenes.MainMenu, 400);
    }

    [Fact]
    public void Ending_WithADamagedHighScore_LogsItAndKeepsTheNewScore()
    {
        ErrorWatch.ExpectError("Stored high score is damaged");
        ErrorWatch.ExpectError("\"High Score\" holds a string");
        _f.Store(s => s.SetString("High Score", "lots"));
        Scoreboard.score = 300;
        using var log = new Platform.Diagnostics.LogCapture();
        using var t = _f.Launch(GameScenes.Ending);
        Assert.True(t.Get<EndingScreen>("EndingScreen").IsNewHighScore);
        Assert.Equal(300, t.Host.Preferences.GetInt("High Score"));
        // The match is case-sensitive, so it counts the message about the stored high score and
        // passes over the store's own message, which spells the key "High Score".
        Assert.Single(log.Errors, e => e.Contains("high score", StringComparison.Ordinal));
    }

    [Fact]
    public void SplashScreen_InTheMenuScene_OffersTheThreePresets_UnlessItsDrawingIsOff()
    {
        var catalog = GameScenes.CreateCatalog();
        // Adding the menu's index again puts this single splash object in place of the real menu,
        // so nothing else draws and the empty draw list below is a fair check.
        catalog.Add(GameScenes.MainMenu, "MainMenu", s => s.Object("Splash").With<SplashScreen>(p =>
        {
            p.hard = new DifficultyLevel { aiHealthMultiplier = 2f };
            p.easyButtonRect = new(100, 100, 100, 40);
            p.mediumButtonRect = new(250, 100, 100, 40);
            p.hardButtonRect = new(400, 100, 100, 40);
            p.nextLevelIndex = 4;
        }));
        using var t = TestHost.WithCatalog(catalog, GameScenes.MainMenu, prepare: h => GameResources.Register(h.Resources));
        t.RunFrames(2);
        Assert.True(t.HasGui("SPLASH SCREEN"));
        var splash = t.Get<SplashScreen>("Splash");

        splash.bNotDraw = true;
        t.Step();
        Assert.Empty(t.Gui().DrawList);

        splash.bNotDraw = false;
        t.Step();
        t.Click("HARD");
        // The preset object itself is handed over, not a copy, so its multipliers reach the game
        // as set here.
        Assert.Same(splash.hard, Scoreboard.difficulty);
        t.RunUntil(() => t.Scene.Index == 4, 400);
    }
}
