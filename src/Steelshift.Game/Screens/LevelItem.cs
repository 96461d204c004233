using Steelshift.Game.Frame;
using Steelshift.Game.Services;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Screens;

/// <summary>One entry of the level select: its caption, and a lock shown until its level has been finished.</summary>
public sealed class LevelItem : Component
{
    /// <summary>The lock overlay.</summary>
    public SceneObject? lockStatus;

    /// <summary>Scene name of the level, given by the level select.</summary>
    public string levelName = "";

    public UiText? m_Text;

    /// <summary>What an open tile shows (picture, number, name); hidden while the lock shows, so the two never overlap.</summary>
    public SceneObject? unlockedContent;

    /// <summary>The open tile's picture of the level, set each time the tile opens.</summary>
    public UiImage? picture;

    /// <summary>Build index of the level, for its picture.</summary>
    public int buildIndex;

    /// <summary>The level has been finished at least once (its "_status" key is not 0).</summary>
    public bool IsUnlocked => ProgressKeys.GetLevelStatus(Host.Preferences, levelName) != 0;

    /// <summary>First frame (after the level select has named it): the lock shows while the level is unfinished.</summary>
    protected override void OnFirstFrame() => Refresh();

    /// <summary>Each time the list is shown again: a level finished since then opens.</summary>
    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(levelName))
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var open = IsUnlocked;
        lockStatus?.SetActive(!open);
        unlockedContent?.SetActive(open);

        // Only an open tile reads its level's kept picture: a locked one never shows it.
        if (open && picture != null)
        {
            picture.Sprite = LevelPictures.TilePicture(Host, buildIndex);
        }
    }
}
