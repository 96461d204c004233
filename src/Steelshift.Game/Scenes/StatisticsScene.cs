/*
 * Lays out the screen between levels on top of a night backdrop: one object draws a card and the
 * captions, the other runs StatsScreen with its skin, announcement pictures and continue button.
 */
using System.Globalization;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Menu;
using Steelshift.Game.Screens;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>Scene 2: between levels, the next level's announcement and the way on.</summary>
public static class StatisticsScene
{
    public static void Build(SceneBuilder scene)
    {
        ScreenLook.Backdrop(scene, MenuArt.NightBackdrop);
        // Each text is a delegate, so the next title and the score are read when it is called, not
        // while the scene is being built.
        scene.Object("Captions").With<ScreenCaptions>(c => c.captions =
        [
            (new Rect(150, 92, 500, 276), static () => "", ScreenLook.Card),
            (new Rect(0, 22, 800, 34), static () => "NEXT STOP", ScreenLook.Caption(22, MenuArt.Teal)),
            (new Rect(0, 52, 800, 46), static () => GameScenes.TitleOf(StatsScreen.NextSceneAfter(GameState.lastLevelCompleted)), ScreenLook.Caption(36, Color.White)),
            (new Rect(0, 372, 800, 30), static () => "SCORE  " + Scoreboard.score.ToString("N0", CultureInfo.InvariantCulture), ScreenLook.Caption(20, MenuArt.Orange)),
        ]);
        scene.Object("StatsScreen").With<StatsScreen>(s =>
        {
            s.guiSkin = ScreenLook.Skin;
            s.industrialSplash = MenuArt.IndustrialAnnouncement;
            s.bridgeSplash = MenuArt.BridgeAnnouncement;
            s.citySplash = MenuArt.CityAnnouncement;
            // Centred in the 800-wide layout of the captions (320 + 160 / 2 = 400), and just below
            // the score line, which ends at 372 + 30 = 402.
            s.continueButtonRect = new Rect(320, 406, 160, 54);
        });
    }
}
