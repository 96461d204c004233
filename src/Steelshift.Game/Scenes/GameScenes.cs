using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Services;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>The game's scene catalogue: build indices 0 to 11 and the extra scenes opened by name.</summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const int Introduction = 1;
    public const int Statistics = 2;
    public const int Ending = 3;
    public const int AllyReveal = 10;
    public const int BossLevel = 11;

    /// <summary>Builds the catalogue. Level scenes stream over a few frames so the transition shows its progress.</summary>
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(MainMenu, "MainMenu", MainMenuScene.Build);
        catalog.Add(Introduction, "Introduction", IntroductionScene.Build);
        catalog.Add(Statistics, "Statistics", StatisticsScene.Build);
        catalog.Add(Ending, "Ending", EndingScene.Build);
        catalog.Add(4, IndustrialLevel.Name, IndustrialLevel.Build, streamFrames: 20);
        catalog.Add(5, TrainyardLevel.Name, TrainyardLevel.Build, streamFrames: 20);
        catalog.Add(6, BridgeLevel.Name, BridgeLevel.Build, streamFrames: 20);
        catalog.Add(7, ShipyardLevel.Name, ShipyardLevel.Build, streamFrames: 20);
        catalog.Add(8, CityLevel.Name, CityLevel.Build, streamFrames: 20);
        catalog.Add(9, ParkLevel.Name, ParkLevel.Build, streamFrames: 20);
        catalog.Add(AllyReveal, "AllyReveal", Empty);
        catalog.Add(BossLevel, ParkQorthanLevel.Name, ParkQorthanLevel.Build, streamFrames: 20);
        catalog.AddExtra(DemoScene.Name, DemoScene.Build);
        catalog.AddExtra(RangeScene.Name, RangeScene.Build);
        catalog.AddExtra(TestLevel.Name, TestLevel.Build);
        catalog.AddExtra(EnemyShowcase.Name, EnemyShowcase.Build);
        catalog.AddExtra(HudShowcase.SceneName, HudShowcase.Build);
        return catalog;
    }

    // Scenes get their content as the subsystems land.
    private static void Empty(SceneBuilder scene)
    {
    }
}
