/*
 * Checks the rules behind a player's progress: level lookup, score awards, the continue point,
 * stored difficulty, preference defaults and launch counting. Score and difficulty are static, so
 * the constructor and Dispose both put them back. Storage tests work on an in-memory store, and
 * tests that feed in bad values announce the error to ErrorWatch before causing it. The last test
 * loads scenes from a small catalog to see the counters behave across loads.
 */
using Steelshift.Game.Frame;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Scenes;
using Steelshift.Platform.Storage;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Frame;

public sealed class ProgressTests : IDisposable
{
    public ProgressTests()
    {
        // A fresh DifficultyLevel scales scores by 1, which is why the increment test can expect
        // 10 points for an award of 10.
        Scoreboard.difficulty = new DifficultyLevel();
        Scoreboard.Reset();
    }

    public void Dispose()
    {
        Scoreboard.difficulty = new DifficultyLevel();
        Scoreboard.Reset();
    }

    /// <summary>
    /// The match is exact and case-sensitive; an unknown, empty or null name gives -1 and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("_Industrial", 4)]
    [InlineData("_Park", 9)]
    [InlineData("_Park_Qorthan", 11)]
    [InlineData("MainMenu", -1)]
    [InlineData("_industrial", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Level_GetIndex(string? name, int expected) => Assert.Equal(expected, Level.GetIndex(name));

    [Fact]
    public void Level_All_IsTheCatalogueInOrder()
    {
        // The indexes jump from 9 to 11 because scene 10 is not a level, so code must not assume
        // they are consecutive.
        Assert.Equal([4, 5, 6, 7, 8, 9, 11], Level.All.Select(l => l.index));
        // Repeated reads return the same object, so callers share one catalogue.
        Assert.Same(Level.All, Level.All);
    }

    /// <summary>
    /// Scaling and rounding come before the multiplier: 10 x 0.75 = 7.5 becomes 8, and 8 x 2 = 16.
    /// Rounding last would give 15.
    /// </summary>
    [Theory]
    [InlineData(3, 1.5f, 1, 4)] // 4.5 rounds to the even 4
    [InlineData(3, 1.5f, 3, 12)]
    [InlineData(5, 1.5f, 1, 8)] // 7.5 rounds to the even 8
    [InlineData(10, 0.75f, 2, 16)] // 7.5 rounds to 8
    [InlineData(100, 1f, 1, 100)]
    public void AwardPoints_ScalesRoundsToEvenAndMultiplies(int points, float scoreMultiplier, int multiplier, int expected)
    {
        Scoreboard.difficulty = new DifficultyLevel { scoreMultiplier = scoreMultiplier };
        Scoreboard.multiplier = multiplier;
        Scoreboard.AwardPoints(points, 0);
        Assert.Equal(expected, Scoreboard.score);
        Assert.Equal(expected, Scoreboard.recentPoints);
    }

    [Fact]
    public void AwardPoints_IncrementAppliesToLaterAwardsOnly_AndResetStartsOver()
    {
        // This award is paid at multiplier 1 and only then raises it to 2, so the next 10 points
        // pay 20 and the total is 30. The recent points add up in the same way until Reset.
        Scoreboard.AwardPoints(10, 1);
        Assert.Equal(10, Scoreboard.score);
        Assert.Equal(2, Scoreboard.multiplier);
        Scoreboard.AwardPoints(10, 0);
        Assert.Equal(30, Scoreboard.score);
        Assert.Equal(30, Scoreboard.recentPoints);

        Scoreboard.Reset();
        Assert.Equal((0, 0, 1), (Scoreboard.score, Scoreboard.recentPoints, Scoreboard.multiplier));
    }

    /// <summary>
    /// The result is the last completed index plus one, held between 4 and 11. So 9 leads to 10,
    /// although that is not a level, and 11 stays at 11.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(4, 5)]
    [InlineData(9, 10)]
    [InlineData(10, 11)]
    [InlineData(11, 11)]
    [InlineData(500, 11)]
    [InlineData(-7, 4)] // a damaged store resumes at the first level
    public void ContinueIndex(int lastCompleted, int expected)
    {
        // Values below 1 also log an error. A stored 1 gives the same first level without one.
        if (lastCompleted < 1)
        {
            ErrorWatch.ExpectError($"lastLevelCompleted {lastCompleted} is not a level");
        }

        Assert.Equal(expected, GameState.GetContinueIndex(lastCompleted));
    }

    [Fact]
    public void Difficulty_SaveThenLoad_RoundTrips_AndAbsentKeysAreOne()
    {
        var store = PreferenceStore.InMemory();
        Assert.Equal(1f, DifficultyLevel.Load(store).aiHealthMultiplier);

        new DifficultyLevel { scoreMultiplier = 2f, playerHealthMultiplier = 0.5f, aiHealthMultiplier = 1.5f, playerAmmoMultiplier = 3f }.Save(store);
        var d = DifficultyLevel.Load(store);
        Assert.Equal((2f, 0.5f, 1.5f, 3f), (d.scoreMultiplier, d.playerHealthMultiplier, d.aiHealthMultiplier, d.playerAmmoMultiplier));
        // Pins the key a value is stored under; with another key, existing stores would read back
        // as 1.
        Assert.Equal(2f, store.GetFloat("scoreMultiplier"));
    }

    /// <summary>
    /// Zero and negative multipliers are rejected on load: the field gets 1 and the error names the
    /// damaged key.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void Difficulty_Load_DamagedValueFallsBackToOneWithALogLine(float stored)
    {
        ErrorWatch.ExpectError("is not a usable multiplier");
        var store = PreferenceStore.InMemory();
        store.SetFloat("playerHealthMultiplier", stored);
        using var log = new LogCapture();
        Assert.Equal(1f, DifficultyLevel.Load(store).playerHealthMultiplier);
        Assert.Single(log.Errors, e => e.Contains("playerHealthMultiplier", StringComparison.Ordinal));
    }

    [Fact]
    public void InitLine_ExistingKeyIsLeftAloneWhateverItsType()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("a", "text");
        store.SetFloat("b", 2.5f);
        // InitLine only supplies defaults. Type 0 asks for a whole number here, yet the stored
        // text stays, so existing settings survive later starts.
        Sys.InitLine("a", "5", 0, store);
        Sys.InitLine("b", "x", 2, store);
        Assert.Equal("text", store.GetString("a"));
        Assert.Equal(2.5f, store.GetFloat("b"));
    }

    [Fact]
    public void InitLine_StoresByType_UnknownTypeAndUnparsableValueStoreIntZero()
    {
        ErrorWatch.ExpectError("InitLine bad: '4x' is not a whole number");
        var store = PreferenceStore.InMemory();
        // The third argument picks the stored type: 0 a whole number, 1 a float, 2 a string.
        // Another code, such as 7, stores a whole zero without logging.
        Sys.InitLine("s", "hello", 2, store);
        Sys.InitLine("f", "1.25", 1, store);
        Sys.InitLine("i", "42", 0, store);
        Sys.InitLine("u", "42", 7, store);
        using var log = new LogCapture();
        Sys.InitLine("bad", "4x", 0, store);

        Assert.Equal("hello", store.GetString("s"));
        Assert.Equal(1.25f, store.GetFloat("f"));
        Assert.Equal(42, store.GetInt("i"));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt("u", -1));
        Assert.Equal(0, store.GetInt("bad", -1));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void LaunchGlobals_CountsOneLaunchPerProcess_HoweverManyScenesHoldIt()
    {
        LaunchGlobals.bRateChecked = false;
        // Scene 0 holds the counters twice, so counting per component would show as 3 in place of
        // 2.
        var catalog = new SceneCatalog()
            .Add(0, "first", s =>
            {
                s.Object("counters").With<LaunchGlobals>();
                s.Object("more counters").With<LaunchGlobals>();
            })
            .Add(1, "second", s => s.Object("counters").With<LaunchGlobals>());
        using var t = TestHost.WithCatalog(catalog, 0);
        var store = t.Host.Preferences;
        // One launch on an empty store ends at 2, not 1. The static copies must match what was
        // stored.
        Assert.Equal(2, store.GetInt("SystemCounter"));
        Assert.Equal(2, store.GetInt("RateCounter"));
        Assert.Equal((2, 2), (LaunchGlobals.launchCounter, LaunchGlobals.rateCounter));

        t.Host.LoadScene(1);
        t.RunFrames(2);
        Assert.Equal(2, store.GetInt("SystemCounter"));

        // The next program start counts again from the stored value.
        LaunchGlobals.bRateChecked = false;
        t.Host.LoadScene(0);
        t.RunFrames(2);
        Assert.Equal(3, store.GetInt("SystemCounter"));
    }
}
