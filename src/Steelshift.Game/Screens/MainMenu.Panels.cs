using Steelshift.Game.Frame;
using Steelshift.Game.Services;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Screens;

public sealed partial class MainMenu
{
    private const float PanelFade = 0.25f;

    /// <summary>A level is being entered: the transition is under way and the menu must not start another.</summary>
    private bool Entering => splashScreen is { isTransitioning: true };

    /// <summary>Activates the panel, fades it in and slides its elements (or its buttons) in.</summary>
    public void ShowScreen(UiElement? scr)
    {
        if (scr == null)
        {
            return;
        }

        scr.StopAllSequences();
        scr.Object.SetActive(true);
        scr.StartSequence(scr.CanvasGroupAlpha(1f, PanelFade));
        foreach (var child in scr.Object.Children)
        {
            if (child.GetComponent<UiElement>() is { } element)
            {
                element.Show();
            }
            else
            {
                child.GetComponent<Button2D>()?.Show();
            }
        }
    }

    /// <summary>Fades the panel out, slides its elements out, and deactivates it once the fade is over.</summary>
    public void HideScreen(UiElement? scr)
    {
        if (scr == null || !scr.Object.IsLive)
        {
            return;
        }

        scr.StopAllSequences();
        scr.StartSequence(scr.CanvasGroupAlpha(0f, PanelFade));
        foreach (var child in scr.Object.Children)
        {
            if (child.GetComponent<UiElement>() is { } element)
            {
                element.Hide();
            }
            else
            {
                child.GetComponent<Button2D>()?.Hide();
            }
        }

        scr.StartSequence(scr.DisableDelay(PanelFade));
    }

    /// <summary>Enters the chosen level (or the new game's first scene) with the difficulty preset.</summary>
    private void EnterWith(DifficultyLevel? record)
    {
        if (Entering)
        {
            return;
        }

        if (record == null)
        {
            Log.Error("MainMenu: no difficulty preset (no splash screen); using the default difficulty");
            record = new DifficultyLevel();
        }

        var index = entryType == EntryType.NewGame ? splashScreen?.nextLevelIndex ?? 1 : levelIndex;
        AdmobScript.s_ShowInterstitial(0.1f, null, false);
        GameState.BeginFreshRun();
        Scoreboard.difficulty = record;
        record.Save(Host.Preferences);
        splashScreen?.TransitionToScene(index);
        maskObj?.SetActive(true);
    }
}
