/*
 * Lays out the end-of-run screen as a backdrop and two objects: fixed captions, and the screen
 * that holds the score, badge and button rectangles. The captions and the screen share one
 * coordinate layout, nearly all centred on x = 400 (160 + 480 / 2), so moving a heading means
 * moving its value too.
 */
using Steelshift.Game.Scenes.Menu;
using Steelshift.Game.Screens;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>Scene 3: the close of a run with the final score and the kept high score.</summary>
public static class EndingScene
{
    public static void Build(SceneBuilder scene)
    {
        ScreenLook.Backdrop(scene, MenuArt.Backdrop);
        // Declared ahead of the captions because the record caption's lambda captures it; the out
        // argument below fills it in. Until then the pattern fails on null and the caption is
        // empty.
        EndingScreen? ending = null;
        scene.Object("Captions").With<ScreenCaptions>(c => c.captions =
        [
            (new Rect(0, 24, 800, 56), static () => "CITY SAVED", ScreenLook.Caption(44, Color.White)),
            (new Rect(210, 92, 380, 290), static () => "", ScreenLook.Card),
            (new Rect(0, 104, 800, 30), static () => "FINAL SCORE", ScreenLook.Caption(20, MenuArt.Teal)),
            (new Rect(0, 236, 800, 30), static () => "HIGH SCORE", ScreenLook.Caption(20, MenuArt.Teal)),
            (new Rect(0, 340, 800, 30), () => ending is { IsNewHighScore: true } ? "NEW RECORD!" : "", ScreenLook.Caption(22, MenuArt.Orange)),
        ]);
        scene.Object("EndingScreen").With<EndingScreen>(out ending, s =>
        {
            s.guiSkin = ScreenLook.Skin;
            s.scoreRect = new Rect(160, 130, 480, 80);
            s.highScoreRect = new Rect(160, 262, 480, 70);
            s.newHighScoreImage = MenuArt.RecordBadge;
            s.newHighScoreRect = new Rect(560, 256, 80, 80);
            s.continueButtonRect = new Rect(310, 400, 180, 54);
        });
    }
}
