/*
 * Checks the main menu from launch to the loading of a level: stored progress and difficulty, the
 * panels, the buttons and the rating prompt. Tests first seed preferences through the fixture's
 * Store where they need them, then Launch, click by caption and let frames run, since panels and
 * scene changes take several frames to finish. Results are read from the preferences, from the
 * static Scoreboard and GameState, and from the index of the loaded scene. Preferences carry over
 * from one Launch to the next within a test, which the rating tests rely on.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Screens;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Screens;

public sealed class MainMenuTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With nothing stored, progress must start at 1 and the medium preset must be saved without
    /// asking, so that CONTINUE works straight away and no difficulty choice is shown.
    /// </summary>
    [Fact]
    public void FirstStart_StoresProgressStartAndTheMediumPreset_ThenContinueEntersTheFirstLevel()
    {
        using var log = new LogCapture();
        using var t = _f.Launch();
        var store = t.Host.Preferences;
        var medium = t.Get<SplashScreen>("SplashScreen").medium;

        // The default of -5 can't be mistaken for real progress, so the check fails if the key was
        // never written.
        Assert.Equal(1, store.GetInt("lastLevelCompleted", -5));
        Assert.Contains("lv: 1", log.Lines.Select(l => l.Line));
        Assert.True(store.HasKey("playerHealthMultiplier"));
        Assert.Equal(medium.aiHealthMultiplier, store.GetFloat("aiHealthMultiplier", -1f));
        Assert.True(t.Get<SplashScreen>("SplashScreen").bNotDraw);
        Assert.False(t.HasGui("EASY"));
        Assert.Same(MusicManager.Instance!.splashScreenClip, MusicManager.Instance.Source!.Clip);

        t.Click("CONTINUE");
        // The mask is live as soon as CONTINUE is clicked; the scene itself changes some frames
        // later.
        Assert.True(t.Find("Mask").IsLive);
        t.RunUntil(() => t.Scene.Index == 4, 400);
    }

    /// <summary>
    /// The click belongs to the release, not the press: after twenty held frames the button is
    /// locked, glowing and enlarged to almost 1.2, and the mask appears only after the pointer lets
    /// go.
    /// </summary>
    [Fact]
    public void MainButtons_AreButton2Ds_HeldDownTheyTakeThePressedLook_LetGoTheyClick()
    {
        using var t = _f.Launch();
        var panel = t.Find("MainPanel");
        Assert.All(panel.Children, c => Assert.NotNull(c.GetComponent<Button2D>()));
        var cont = t.Find("Continue").GetComponent<Button2D>()!;
        var at = t.FindGui("CONTINUE").ScreenRect.Center;
        t.PointerAt(at, down: true);
        t.RunFrames(20);
        Assert.True(cont.locked);
        Assert.True(cont.uiTextGlow!.Enabled);
        Assert.InRange(cont.uiRect!.Node.LocalScale.X, 1.18f, 1.2f);
        t.PointerAt(at, down: false);
        t.RunFrames(2);
        Assert.False(cont.locked);
        Assert.True(t.Find("Mask").IsLive);
    }

    /// <summary>
    /// The target is normally the stored number plus one, so 5 leads to 6 and 9 to 10. The ends are
    /// exceptions: 1 leads to scene 4, where the first level is, and 11 stays at 11 instead of
    /// going past it.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(5, 6)]
    [InlineData(9, 10)]
    [InlineData(11, 11)]
    public void Continue_EntersTheSceneAfterTheLastFinishedLevel_WithTheStoredDifficulty(int last, int expected)
    {
        _f.Store(s =>
        {
            s.SetInt("lastLevelCompleted", last);
            s.SetFloat("scoreMultiplier", 1.5f);
        });
        using var t = _f.Launch();
        t.Click("CONTINUE");
        // The stored multiplier must be in force by the time the click returns, before the level
        // loads.
        Assert.Equal(1.5f, Scoreboard.difficulty.scoreMultiplier);
        t.RunUntil(() => t.Scene.Index == expected, 400);
        Assert.Equal(0, GameState.lastLevelCompleted);
    }

    /// <summary>
    /// Covers two ways a stored value can be unusable: the wrong type (text or a float) and a whole
    /// number below the starting progress of 1. Both are logged and treated like a first start, so
    /// the game remains playable.
    /// </summary>
    [Theory]
    [InlineData("text")]
    [InlineData("float")]
    [InlineData("zero")]
    public void DamagedProgress_IsLoggedAndContinueFallsBackToTheFirstLevel(string damage)
    {
        ErrorWatch.ExpectError("lastLevelCompleted");
        _f.Store(s =>
        {
            switch (damage)
            {
                case "text": s.SetString("lastLevelCompleted", "seven"); break;
                case "float": s.SetFloat("lastLevelCompleted", 7.5f); break;
                default: s.SetInt("lastLevelCompleted", 0); break;
            }
        });
        using var log = new LogCapture();
        using var t = _f.Launch();
        t.Click("CONTINUE");
        t.RunUntil(() => t.Scene.Index == 4, 400);
        Assert.Contains(log.Errors, e => e.Contains("lastLevelCompleted", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("EASY")]
    [InlineData("MEDIUM")]
    [InlineData("HARD")]
    public void NewGame_StoresTheChosenPreset_AndEntersTheIntroduction(string choice)
    {
        using var t = _f.Launch();
        var splash = t.Get<SplashScreen>("SplashScreen");
        var preset = choice switch { "EASY" => splash.easy, "MEDIUM" => splash.medium, _ => splash.hard };

        t.Click("NEW GAME");
        // The difficulty panel needs these frames to open before its buttons can be clicked.
        t.RunFrames(20);
        t.Click(choice);

        // The chosen preset object itself becomes the current difficulty, and its four multipliers
        // are stored at the same moment, so a later CONTINUE can restore them.
        Assert.Same(preset, Scoreboard.difficulty);
        var store = t.Host.Preferences;
        Assert.Equal(
            new[] { preset.scoreMultiplier, preset.playerHealthMultiplier, preset.aiHealthMultiplier, preset.playerAmmoMultiplier },
            new[] { store.GetFloat("scoreMultiplier"), store.GetFloat("playerHealthMultiplier"), store.GetFloat("aiHealthMultiplier"), store.GetFloat("playerAmmoMultiplier") });
        t.RunUntil(() => t.Scene.Index == splash.nextLevelIndex, 400);
        Assert.Equal(GameScenes.Introduction, t.Scene.Index);
    }

    [Fact]
    public void LevelSelect_IgnoresLockedLevels_AndEntersAFinishedOneAtAFreshDifficulty()
    {
        // One finished level in the middle of the list shows that tiles unlock individually and
        // not up to the highest one reached.
        _f.Store(s => s.SetInt("_Trainyard_status", 1));
        using var t = _f.Launch();
        t.Click("SELECT LEVEL");
        t.RunFrames(20);

        var items = t.Scene.FindComponents<LevelItem>().ToList();
        Assert.Equal(Level.All.Select(l => l.name), items.Select(i => i.levelName));
        Assert.Equal(Enumerable.Range(1, 7).Select(i => "LEVEL " + i), items.Select(i => i.m_Text!.Text));
        Assert.Equal(items.Select(i => i.levelName != "_Trainyard"), items.Select(i => i.lockStatus!.IsLive));

        // A locked tile shows its lock in place of its number and name, an open one its picture, number and name.
        Assert.Equal(items.Select(i => !i.lockStatus!.IsLive), items.Select(i => i.unlockedContent!.IsLive));
        // The locked tile's text component still holds "LEVEL 1", as checked above, so this tests
        // that it is not drawn.
        Assert.False(t.HasGui("LEVEL 1"));
        Assert.True(t.HasGui("LEVEL 2"));
        Assert.True(t.HasGui("level-picture-5"));

        // A locked tile has no caption to click by, so the press is aimed at the centre of its
        // rectangle. Afterwards no panel may open and levelIndex must still be -1, meaning no
        // level was chosen.
        var locked = t.Find("Level1").GetComponent<Platform.Canvas.RectTransform>()!.ScreenRect.Center;
        t.PointerAt(locked, down: true);
        t.Step();
        t.PointerAt(locked, down: false);
        t.RunFrames(20);
        Assert.False(t.Find("DifficultySelect").IsLive);
        Assert.Equal(-1, t.Get<MainMenu>("Canvas").levelIndex);

        t.Click("LEVEL 2");
        t.RunFrames(20);
        Assert.True(t.Find("DifficultySelect").IsLive);
        t.Click("HARD");
        t.RunUntil(() => t.Scene.Index == 5, 400);
        Assert.Equal(1.5f, t.Host.Preferences.GetFloat("scoreMultiplier"));
    }

    [Fact]
    public void BackButtons_CloseTheirPanels_AndTheMenuWorksAgain()
    {
        using var t = _f.Launch();
        foreach (var (open, panel) in new[] { ("SELECT LEVEL", "LevelSelect"), ("NEW GAME", "DifficultySelect") })
        {
            t.Click(open);
            // Checked before any frame runs, while the one-shot click sound is certain to be among
            // the voices.
            Assert.Contains(t.Host.GetService<Platform.Audio.AudioMixer>().Voices, v => v.Clip == "MenuClick" && v.IsOneShot);
            t.RunFrames(20);
            Assert.True(t.Find(panel).IsLive);
            t.Click("BACK");
            t.RunFrames(30);
            Assert.False(t.Find(panel).IsLive);
        }

        // Escape closes the panel on top first: the difficulty choice opened over the level list.
        t.Host.Preferences.SetInt("_Industrial_status", 1);
        t.Click("SELECT LEVEL");
        t.RunFrames(20);
        t.Click("LEVEL 1");
        t.RunFrames(20);
        t.Press(Platform.Input.Key.Escape);
        t.RunFrames(30);
        Assert.False(t.Find("DifficultySelect").IsLive);
        Assert.True(t.Find("LevelSelect").IsLive);
        t.Press(Platform.Input.Key.Escape);
        t.RunFrames(30);
        Assert.False(t.Find("LevelSelect").IsLive);

        t.Click("MORE GAMES");
        // The fixture collects requested links in a list, so the test can count them.
        Assert.Single(_f.Links);
        Assert.StartsWith("https://", _f.Links[0], StringComparison.Ordinal);
        t.Click("EXIT");
        Assert.True(t.Host.QuitRequested);
    }

    /// <summary>
    /// Press and release fall on different frames, so the menu sees the finger down before it sees
    /// it lifted.
    /// </summary>
    [Fact]
    public void AFingerTap_WorksTheMenuLikeAClick()
    {
        using var t = _f.Launch();
        var at = t.FindGui("NEW GAME").ScreenRect.Center;
        t.TouchDown(0, at);
        t.Step();
        t.TouchUp(0);
        t.RunFrames(20);
        Assert.True(t.Find("DifficultySelect").IsLive);
    }

    /// <summary>
    /// The prompt appears once the launch count reaches the stored rate count. LATER at launch 2
    /// moves that count on by four, so launches 3 to 5 stay quiet and launch 6 asks again.
    /// </summary>
    [Fact]
    public void RatePrompt_ShowsOnTheSecondLaunch_OnlyOncePerRun_AndLaterPostponesItFourLaunches()
    {
        var shownAt = new List<int>();
        for (var launch = 1; launch <= 7; launch++)
        {
            // Marks a new run of the game, so the once-per-run rule starts afresh while the stored
            // counters carry on.
            _f.NewProcess();
            using var t = _f.Launch();
            if (t.Find("RatePrompt").IsLive)
            {
                shownAt.Add(launch);
                t.RunFrames(20);
                t.Click("LATER");
                t.RunFrames(30);
                Assert.False(t.Find("RatePrompt").IsLive);

                // Back at the menu in the same run (from a level's pause menu): no second prompt.
                t.Host.LoadScene(GameScenes.MainMenu);
                t.RunFrames(3);
                Assert.False(t.Find("RatePrompt").IsLive);
            }
        }

        Assert.Equal(new[] { 2, 6 }, shownAt);
    }

    /// <summary>
    /// Launching adds 1 to the launch counter and LATER adds 4 to the rate counter. In the first
    /// row the latter goes from top - 5 to top - 1; in the second it lands exactly on the top; in
    /// the third it would pass the top by one and is held there, where wrapping would turn it
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue - 5, int.MaxValue, int.MaxValue - 1)]
    [InlineData(int.MaxValue, int.MaxValue - 4, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue - 3, int.MaxValue, int.MaxValue)]
    public void LaunchAndRateCounters_SaturateAtTheirTop_InsteadOfWrapping(int launches, int rate, int launchesAfter, int rateAfter)
    {
        _f.Store(s =>
        {
            s.SetInt("SystemCounter", launches);
            s.SetInt("RateCounter", rate);
        });
        using var t = _f.Launch();
        t.RunFrames(20);
        t.Click("LATER");

        Assert.Equal((launchesAfter, rateAfter), (t.Host.Preferences.GetInt("SystemCounter"), t.Host.Preferences.GetInt("RateCounter")));
    }

    /// <summary>
    /// A rate counter of -1 means the prompt is finished. The seeded counters make it due at the
    /// first launch, and without that mark it would be due at the second one as well.
    /// </summary>
    [Theory]
    [InlineData("NEVER", 0)]
    [InlineData("RATE NOW", 1)]
    public void RatePrompt_NeverAndRate_EndItForGood(string answer, int linksOpened)
    {
        _f.Store(s =>
        {
            s.SetInt("SystemCounter", 4);
            s.SetInt("RateCounter", 2);
        });
        // The first host is disposed at the end of this block, before the new process begins, so
        // the second launch knows the answer from the preferences alone.
        using (var t = _f.Launch())
        {
            t.RunFrames(20);
            t.Click(answer);
            Assert.Equal(-1, t.Host.Preferences.GetInt("RateCounter"));
        }

        Assert.Equal(linksOpened, _f.Links.Count);
        _f.NewProcess();
        using var again = _f.Launch();
        Assert.False(again.Find("RatePrompt").IsLive);
    }
}
