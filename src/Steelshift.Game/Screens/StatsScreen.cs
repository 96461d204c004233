using Steelshift.Game.Frame;
using Steelshift.Game.Services;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Screens;

/// <summary>Between levels: the announcement of the level that comes next and a "CONTINUE" button that loads it.</summary>
public sealed class StatsScreen : MorvexesScreenBase
{
    public Texture2D? industrialSplash;
    public Texture2D? bridgeSplash;
    public Texture2D? citySplash;
    public Rect splashRect = new(160, 100, 480, 260);
    public Rect continueButtonRect = new(350, 400, 100, 50);

    /// <summary>The scene the button loads after the scene the last transition left.</summary>
    public static int NextSceneAfter(int left) => left == 1 ? GameState.FirstLevelIndex : left + 1;

    /// <summary>First frame: the statistics music.</summary>
    protected override void OnFirstFrame() => MusicManager.PlaySplashLoop();

    protected override void Draw()
    {
        var left = GameState.lastLevelCompleted;
        var announcement = left switch
        {
            1 => industrialSplash,
            5 => bridgeSplash,
            7 => citySplash,
            _ => null,
        };
        Gui.DrawTexture(splashRect, announcement);

        if (!isTransitioning && Gui.Button(continueButtonRect, "CONTINUE"))
        {
            AdmobScript.s_ShowInterstitial(0.2f, null, false);
            TransitionToScene(NextSceneAfter(left));
        }
    }
}
