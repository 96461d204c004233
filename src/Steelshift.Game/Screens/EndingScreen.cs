/*
 * Settles the high score once on the first frame, then draws the result on each pass. The first
 * frame compares the stored value with the scoreboard and leaves the outcome in two private
 * fields, which drawing only reads. PLAY AGAIN asks for the ads and starts the move to the next
 * scene.
 */
using System.Globalization;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Services;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>The close of a run: final score, the kept high score (with a picture when it was just beaten) and "PLAY AGAIN".</summary>
public sealed class EndingScreen : MorvexesScreenBase
{
    public const string HighScoreKey = "High Score";

    public Texture2D? splashImage;
    public Rect splashImageRect = new(0, 0, 800, 500);
    public Rect scoreRect = new(160, 100, 480, 260);
    public Rect highScoreRect;
    public Texture2D? newHighScoreImage;
    public Rect newHighScoreRect;
    public Rect continueButtonRect = new(350, 400, 100, 50);

    private int _highScore;
    private bool _newHighScore;

    public int HighScore => _highScore;

    public bool IsNewHighScore => _newHighScore;

    /// <summary>First frame: keeps the score as the high score only when it beats the stored one, then the closing music.</summary>
    protected override void OnFirstFrame()
    {
        var store = Host.Preferences;
        _highScore = store.GetInt(HighScoreKey, 0);
        // A second read with another default exposes a bad value: a stored 700 comes back as 700
        // both times, an unreadable one as 0 and then -1.
        if (store.HasKey(HighScoreKey) && store.GetInt(HighScoreKey, -1) != _highScore)
        {
            Log.Error("Stored high score is damaged; counting it as 0");
        }

        // Strictly less, so a tie keeps the old record and a score of 0 on an empty store writes
        // nothing.
        if (_highScore < Scoreboard.score)
        {
            _newHighScore = true;
            _highScore = Scoreboard.score;
            store.SetInt(HighScoreKey, _highScore);
        }

        MusicManager.PlayGameOverLoop();
    }

    protected override void Draw()
    {
        Gui.DrawTexture(splashImageRect, splashImage);
        var style = Gui.Skin.Label;
        // The label style belongs to the skin, so its alignment is put back after the last label.
        var alignment = style.Alignment;
        style.Alignment = GuiAlignment.MiddleCenter;
        Gui.Label(scoreRect, Scoreboard.score.ToString(CultureInfo.InvariantCulture));
        if (_newHighScore && newHighScoreImage != null)
        {
            Gui.DrawTexture(newHighScoreRect, newHighScoreImage);
        }

        Gui.Label(highScoreRect, _highScore.ToString(CultureInfo.InvariantCulture));
        style.Alignment = alignment;

        // Once a transition has begun the button is no longer drawn, so it can't start a second
        // one.
        if (!isTransitioning && Gui.Button(continueButtonRect, "PLAY AGAIN"))
        {
            AdmobScript.s_ShowInterstitial(0.2f, null, false);
            AdmobScript.AdsBannerShow(true);
            TransitionToScene(GameScenes.NextOf(GameScenes.Ending));
        }
    }
}
