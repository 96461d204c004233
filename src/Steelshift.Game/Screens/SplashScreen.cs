using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Services;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>
/// The picture screen of scene 0 (three difficulty buttons) and of the introduction (one continue button that
/// starts a fresh run). It also carries the game's three difficulty presets; the main menu switches its drawing
/// off and borrows it for the scene transition.
/// </summary>
public sealed class SplashScreen : MorvexesScreenBase
{
    public Texture2D? splashImage;
    public Rect splashImageRect = new(0, 0, 800, 500);
    public Texture2D? easyButtonImage;
    public Rect easyButtonRect;
    public Texture2D? mediumButtonImage;
    public Rect mediumButtonRect;
    public Texture2D? hardButtonImage;
    public Rect hardButtonRect;
    public Texture2D? continueButtonImage;
    public Rect continueButtonRect = new(350, 400, 100, 50);

    /// <summary>The scene every button of this screen loads.</summary>
    public int nextLevelIndex = 1;

    public DifficultyLevel easy = new();
    public DifficultyLevel medium = new();
    public DifficultyLevel hard = new();

    /// <summary>When set the screen draws nothing at all (no picture, fade, percentage or border).</summary>
    public bool bNotDraw;

    private bool InMenuScene => Host.Scene.Index == 0;

    protected override bool shouldDraw() => !bNotDraw;

    protected override void Draw()
    {
        if (bNotDraw)
        {
            return;
        }

        if (splashImage != null)
        {
            Gui.DrawTexture(splashImageRect, splashImage);
        }
        else
        {
            Gui.Label(splashImageRect, (InMenuScene ? "SPLASH" : "INTRODUCTION") + " SCREEN");
        }

        if (isTransitioning)
        {
            return;
        }

        if (!InMenuScene)
        {
            if (ImageButton(continueButtonRect, continueButtonImage, "CONTINUE"))
            {
                AdmobScript.s_ShowInterstitial(0.1f, null, false);
                GameState.BeginFreshRun();
                TransitionToScene(nextLevelIndex);
            }

            return;
        }

        // Each button is drawn every pass so the GUI keeps a stable order of controls.
        var chosen = ImageButton(easyButtonRect, easyButtonImage, "EASY") ? easy : null;
        chosen = ImageButton(mediumButtonRect, mediumButtonImage, "MEDIUM") ? medium : chosen;
        chosen = ImageButton(hardButtonRect, hardButtonImage, "HARD") ? hard : chosen;
        if (chosen != null)
        {
            AdmobScript.s_ShowInterstitial(0.1f, null, false);
            Scoreboard.difficulty = chosen;
            TransitionToScene(nextLevelIndex);
        }
    }

    // Without its picture a button still works, captioned, rather than being an empty frame.
    private static bool ImageButton(Rect rect, Texture2D? image, string caption) =>
        image != null ? Gui.Button(rect, image) : Gui.Button(rect, caption);
}
