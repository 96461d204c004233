using Steelshift.Game.Scenes.Plans;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Catalogue;

/// <summary>
/// One scene in the game's order: its build index and name, how it is built and where leaving it leads, and for
/// a playable level what the menus call it, its music and its plan.
/// </summary>
public sealed record SceneEntry(int Index, string Name, Action<SceneBuilder> Build, int Next)
{
    /// <summary><see cref="Next"/> of the statistics screen: it goes on to the scene its predecessor's <see cref="Statistics"/> names.</summary>
    public const int AfterStatistics = -1;

    /// <summary>What the menus call the level ("INDUSTRIAL"); empty for a screen or the cutscene.</summary>
    public string Title { get; init; } = "";

    /// <summary>Set where leaving this scene passes the statistics screen: where that screen goes on to and the picture it shows.</summary>
    public StatisticsStop? Statistics { get; init; }

    /// <summary>A playable level's track; the screens choose their own loops.</summary>
    public MusicTrack? Music { get; init; }

    /// <summary>The level's route (start, road, checkpoints, ambushes, pickups, exit): what its builder builds and the autoplay pilot follows.</summary>
    public LevelPlan? Plan { get; init; }

    /// <summary>Frames a load of this scene streams over, so the transition shows its progress.</summary>
    public int StreamFrames { get; init; }

    /// <summary>A level the player plays (and the level select lists).</summary>
    public bool IsLevel => Title.Length > 0;
}
