using Steelshift.Game.Scenes.Catalogue;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Scenes.Plans;
using Steelshift.Game.Services;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>
/// The game's order in one table: every scene of build indices 0 to 11 with its name, title, builder and the
/// scene that follows it. The catalogue, the menus, the statistics screen, level ends and the autoplay pilot
/// all read it, so the chain 0 → 1 → 2 → 4 → 5 → 2 → 6 → 7 → 2 → 8 → 9 → 10 → 11 → 3 → 0 is written here only.
/// </summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const int Introduction = 1;
    public const int Statistics = 2;
    public const int Ending = 3;
    public const int AllyReveal = 10;
    public const int BossLevel = 11;

    /// <summary>Level scenes stream over this many frames so the transition shows its progress.</summary>
    private const int LevelStreamFrames = 20;

    public static readonly IReadOnlyList<SceneEntry> All =
    [
        new(MainMenu, "MainMenu", MainMenuScene.Build, Next: Introduction),
        new(Introduction, "Introduction", IntroductionScene.Build, Next: Statistics) { Statistics = new(4, StatsAnnouncement.Industrial) },
        new(Statistics, "Statistics", StatisticsScene.Build, Next: SceneEntry.AfterStatistics),
        new(Ending, "Ending", EndingScene.Build, Next: MainMenu),
        Level(4, IndustrialLevel.Name, "INDUSTRIAL", IndustrialLevel.Build, IndustrialLevel.Plan, next: 5),
        Level(5, TrainyardLevel.Name, "TRAINYARD", TrainyardLevel.Build, TrainyardLevel.Plan, next: Statistics) with { Statistics = new(6, StatsAnnouncement.Bridge) },
        Level(6, BridgeLevel.Name, "BRIDGE", BridgeLevel.Build, BridgeLevel.Plan, next: 7),
        Level(7, ShipyardLevel.Name, "SHIPYARD", ShipyardLevel.Build, ShipyardLevel.Plan, next: Statistics) with { Statistics = new(8, StatsAnnouncement.City) },
        Level(8, CityLevel.Name, "CITY", CityLevel.Build, CityLevel.Plan, next: 9),
        Level(9, ParkLevel.Name, "PARK", ParkLevel.Build, ParkLevel.Plan, next: AllyReveal),
        new(AllyReveal, "AllyReveal", AllyRevealScene.Build, Next: BossLevel),
        Level(BossLevel, ParkQorthanLevel.Name, "QORTHAN", ParkQorthanLevel.Build, ParkQorthanLevel.Plan, next: Ending),
    ];

    /// <summary>The playable levels in the order the level select lists them.</summary>
    public static readonly IReadOnlyList<SceneEntry> Levels = [.. All.Where(e => e.IsLevel)];

    /// <summary>The entry with that build index, or none.</summary>
    public static SceneEntry? Get(int index) => All.FirstOrDefault(e => e.Index == index);

    /// <summary>The entry with that scene name, or none.</summary>
    public static SceneEntry? Get(string? name) => All.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.Ordinal));

    /// <summary>Where leaving the scene with that build index leads; the main menu for a scene outside the table.</summary>
    public static int NextOf(int index) => Get(index)?.Next ?? MainMenu;

    /// <summary>Where leaving the scene with that name leads; the main menu for a scene outside the table.</summary>
    public static int NextOf(string name) => Get(name)?.Next ?? MainMenu;

    /// <summary>What the menus call the scene with that build index, or "" for a scene that is not a level.</summary>
    public static string TitleOf(int index) => Get(index)?.Title ?? "";

    /// <summary>Builds the catalogue from the table and adds the extra scenes opened by name.</summary>
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        foreach (var entry in All)
        {
            catalog.Add(entry.Index, entry.Name, WithScreenshots(entry.Build), entry.StreamFrames);
        }

        catalog.AddExtra(DemoScene.Name, WithScreenshots(DemoScene.Build));
        catalog.AddExtra(RangeScene.Name, WithScreenshots(RangeScene.Build));
        catalog.AddExtra(TestLevel.Name, WithScreenshots(TestLevel.Build));
        catalog.AddExtra(EnemyShowcase.Name, WithScreenshots(EnemyShowcase.Build));
        catalog.AddExtra(HudShowcase.SceneName, WithScreenshots(HudShowcase.Build));
        catalog.AddExtra(GestureScene.Name, WithScreenshots(GestureScene.Build));
        catalog.AddExtra(PausePreviewScene.Name, WithScreenshots(PausePreviewScene.Build));
        return catalog;
    }

    private static SceneEntry Level(int index, string name, string title, Action<SceneBuilder> build, LevelPlan plan, int next) =>
        new(index, name, WithPictureTaker(index, build), next)
        {
            Title = title,
            Plan = plan,
            Music = MusicTrack.Streets,
            StreamFrames = LevelStreamFrames,
        };

    /// <summary>Every level takes its own picture for the menus the first time it is played in a window.</summary>
    private static Action<SceneBuilder> WithPictureTaker(int index, Action<SceneBuilder> build) => scene =>
    {
        build(scene);
        scene.Object("LevelPicture").With<LevelPictureTaker>(t => t.buildIndex = index);
    };

    /// <summary>The C key works in every scene: the first scene that lacks a screenshot taker gets one that outlives scene loads.</summary>
    private static Action<SceneBuilder> WithScreenshots(Action<SceneBuilder> build) => scene =>
    {
        build(scene);
        if (scene.Scene.FindComponent<CapScreen>(includeInactive: true) == null)
        {
            var keeper = scene.Object("Screenshots").With<CapScreen>().With<DontDestory>();
            scene.Host.KeepAcrossLoads(keeper);
        }
    };
}
