using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Catalogue;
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

    private int _announcedAfter = int.MinValue;
    private Texture2D? _announcement;

    /// <summary>The scene the button loads after the scene the last transition left: what the game's table names, else the next build index.</summary>
    public static int NextSceneAfter(int left) => GameScenes.Get(left)?.Statistics?.Then ?? left + 1;

    /// <summary>
    /// The announcement shown after the scene the last transition left, if the table names one: the next level's
    /// kept picture once it has been played in a window, else the painted announcement.
    /// </summary>
    public Texture2D? AnnouncementAfter(int left)
    {
        if (GameScenes.Get(left)?.Statistics is not { } stop)
        {
            return null;
        }

        var painted = stop.Picture switch
        {
            StatsAnnouncement.Industrial => industrialSplash,
            StatsAnnouncement.Bridge => bridgeSplash,
            StatsAnnouncement.City => citySplash,
            _ => null,
        };
        return painted == null ? null : LevelPictures.Announcement(Host, stop.Then, painted);
    }

    /// <summary>First frame: the statistics music.</summary>
    protected override void OnFirstFrame() => MusicManager.PlaySplashLoop();

    protected override void Draw()
    {
        var left = GameState.lastLevelCompleted;
        if (left != _announcedAfter)
        {
            // Looked up once: the kept picture is a file.
            _announcedAfter = left;
            _announcement = AnnouncementAfter(left);
        }

        Gui.DrawTexture(splashRect, _announcement);

        if (!isTransitioning && Gui.Button(continueButtonRect, "CONTINUE"))
        {
            AdmobScript.s_ShowInterstitial(0.2f, null, false);
            TransitionToScene(NextSceneAfter(left));
        }
    }
}
