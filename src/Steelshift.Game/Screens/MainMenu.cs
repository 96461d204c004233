using Steelshift.Game.Frame;
using Steelshift.Game.Services;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Screens;

/// <summary>
/// The front door in scene 0: new game, continue, level select, difficulty, rating and exit. The scene's canvas
/// buttons call these operations; the scene's splash screen (drawing off) supplies the difficulty presets, the
/// first scene of a new game and the scene transition.
/// </summary>
public sealed partial class MainMenu : Component
{
    /// <summary>The rate prompt check has run in this process.</summary>
    static MainMenu() => ClassState.Register(typeof(MainMenu), () => IsChecked = false);

    public static bool IsChecked;

    public SceneObject? levelSelectPage;
    public SceneObject? diffcultyPage;
    public UiElement? m_DifficultySelect;
    public UiElement? m_LevelSelect;
    public UiElement? m_Rate;
    public SplashScreen? splashScreen;

    /// <summary>Covers the menu once a level is being entered.</summary>
    public SceneObject? maskObj;

    /// <summary>The settings screen opened by the OPTIONS button.</summary>
    public OptionsPanel? optionsPanel;

    public EntryType entryType = EntryType.NewGame;

    /// <summary>Scene index chosen in the level select.</summary>
    public int levelIndex = -1;

    /// <summary>How the next level is chosen.</summary>
    public enum EntryType
    {
        NewGame = 0,
        Continue = 1,
        LevelSelect = 2,
    }

    public void OnNewGame()
    {
        entryType = EntryType.NewGame;
        diffcultyPage?.SetActive(true);
        ShowScreen(m_DifficultySelect);
    }

    /// <summary>Continues after the last finished level with the stored difficulty.</summary>
    public void OnContinueGame()
    {
        if (Entering)
        {
            return;
        }

        AdmobScript.s_ShowInterstitial(0.1f, null, false);
        entryType = EntryType.Continue;
        GameState.BeginFreshRun();
        var a = Host.Preferences.GetInt(ProgressKeys.LastLevelCompleted, ProgressKeys.LastLevelCompletedContinueDefault);
        Scoreboard.difficulty = DifficultyLevel.Load(Host.Preferences);
        maskObj?.SetActive(true);
        splashScreen?.TransitionToScene(GameState.GetContinueIndex(a));
    }

    public void OnSelectLevel()
    {
        entryType = EntryType.LevelSelect;
        levelSelectPage?.SetActive(true);
        ShowScreen(m_LevelSelect);
    }

    /// <summary>A level of the list was clicked: only a finished one opens the difficulty choice for it.</summary>
    public void ClickLevel(LevelItem? item)
    {
        if (item == null || ProgressKeys.GetLevelStatus(Host.Preferences, item.levelName) == 0)
        {
            return;
        }

        levelIndex = Level.GetIndex(item.levelName);
        entryType = EntryType.LevelSelect;
        diffcultyPage?.SetActive(true);
        ShowScreen(m_DifficultySelect);
    }

    public void OnEasy() => EnterWith(splashScreen?.easy);

    public void OnMedium() => EnterWith(splashScreen?.medium);

    public void OnHard() => EnterWith(splashScreen?.hard);

    public void OnBackLevelSelect() => HideScreen(m_LevelSelect);

    public void OnBackDiffcultySelect() => HideScreen(m_DifficultySelect);

    public void OnOptions() => optionsPanel?.Open();

    public void OnMoreGame() => Sys.MoreGame();

    public void OnRate() => Sys.RateGame();

    public void ShowRateMenu() => ShowScreen(m_Rate);

    /// <summary>Asks again four launches later.</summary>
    public void RateThis_Later()
    {
        LaunchGlobals.rateCounter = (int)Math.Min((long)LaunchGlobals.rateCounter + 4, int.MaxValue);
        Host.Preferences.SetInt(ProgressKeys.RateCounter, LaunchGlobals.rateCounter);
    }

    /// <summary>Never asks again.</summary>
    public void RateThis_Never()
    {
        Host.Preferences.SetInt(ProgressKeys.RateCounter, -1);
        LaunchGlobals.rateCounter = -1;
    }

    public void RateThis_Rate()
    {
        RateThis_Never();
        Sys.RateGame();
    }

    public void Exit() => Host.Quit();

    public void OnExit()
    {
    }

    /// <summary>At creation: the splash screen stops drawing; a first run stores its progress start and the medium preset.</summary>
    protected override void OnCreate()
    {
        entryType = EntryType.NewGame;
        if (splashScreen != null)
        {
            splashScreen.bNotDraw = true;
        }
        else
        {
            Log.Error("MainMenu has no splash screen; levels cannot be entered from this menu");
        }

        var store = Host.Preferences;
        var lv = store.GetInt(ProgressKeys.LastLevelCompleted, ProgressKeys.LastLevelCompletedMenuDefault);
        if (lv == ProgressKeys.LastLevelCompletedMenuDefault && store.HasKey(ProgressKeys.LastLevelCompleted) && store.GetInt(ProgressKeys.LastLevelCompleted, 0) != lv)
        {
            // Not a whole number: the record cannot be trusted, so the game starts over from the first level.
            Log.Error("lastLevelCompleted is damaged; progress starts again from the first level");
        }

        if (lv == ProgressKeys.LastLevelCompletedMenuDefault)
        {
            lv = 1;
            store.SetInt(ProgressKeys.LastLevelCompleted, lv);
            (splashScreen?.medium ?? new DifficultyLevel()).Save(store);
        }

        Log.Info("lv: " + lv);
    }

    /// <summary>First frame: the menu music, and once per process the rate prompt when its launch has come.</summary>
    protected override void OnFirstFrame()
    {
        MusicManager.PlaySplashLoop();
        if (IsChecked)
        {
            return;
        }

        IsChecked = true;
        if (LaunchGlobals.rateCounter > 0 && LaunchGlobals.rateCounter < LaunchGlobals.launchCounter)
        {
            ShowScreen(m_Rate);
        }
    }
}
