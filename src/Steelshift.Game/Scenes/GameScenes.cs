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
        catalog.Add(MainMenu, "MainMenu", WithScreenshots(MainMenuScene.Build));
        catalog.Add(Introduction, "Introduction", WithScreenshots(IntroductionScene.Build));
        catalog.Add(Statistics, "Statistics", WithScreenshots(StatisticsScene.Build));
        catalog.Add(Ending, "Ending", WithScreenshots(EndingScene.Build));
        catalog.Add(4, IndustrialLevel.Name, WithScreenshots(IndustrialLevel.Build), streamFrames: 20);
        catalog.Add(5, TrainyardLevel.Name, WithScreenshots(TrainyardLevel.Build), streamFrames: 20);
        catalog.Add(6, BridgeLevel.Name, WithScreenshots(BridgeLevel.Build), streamFrames: 20);
        catalog.Add(7, ShipyardLevel.Name, WithScreenshots(ShipyardLevel.Build), streamFrames: 20);
        catalog.Add(8, CityLevel.Name, WithScreenshots(CityLevel.Build), streamFrames: 20);
        catalog.Add(9, ParkLevel.Name, WithScreenshots(ParkLevel.Build), streamFrames: 20);
        catalog.Add(AllyReveal, "AllyReveal", WithScreenshots(AllyRevealScene.Build));
        catalog.Add(BossLevel, ParkQorthanLevel.Name, WithScreenshots(ParkQorthanLevel.Build), streamFrames: 20);
        catalog.AddExtra(DemoScene.Name, WithScreenshots(DemoScene.Build));
        catalog.AddExtra(RangeScene.Name, WithScreenshots(RangeScene.Build));
        catalog.AddExtra(TestLevel.Name, WithScreenshots(TestLevel.Build));
        catalog.AddExtra(EnemyShowcase.Name, WithScreenshots(EnemyShowcase.Build));
        catalog.AddExtra(HudShowcase.SceneName, WithScreenshots(HudShowcase.Build));
        return catalog;
    }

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

    // Scenes get their content as the subsystems land.
    private static void Empty(SceneBuilder scene)
    {
    }
}
