/*
 * Lays out a still screen from two objects: one draws the captions on a card, the other holds the
 * emblem, the continue button and the index of the scene that follows.
 */
using Steelshift.Game.Scenes.Menu;
using Steelshift.Game.Screens;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>Scene 1: the briefing before a new run; its continue button resets the run and moves on.</summary>
public static class IntroductionScene
{
    public const string Briefing =
        "Gunmetal robots have taken the city, district by district. You are Valdrin: a robot that shifts into a " +
        "sports car at will. Smash through the industrial zone, the trainyard, the bridge and the shipyard, " +
        "take back the city centre and the park, and bring down Qorthan.";

    /// <summary>
    /// Fixed text, not read from the input bindings, so a change of keys has to be repeated here.
    /// </summary>
    public const string Controls = "WASD MOVE   MOUSE AIM   LEFT CLICK FIRE   1 2 3 GUNS   E TRANSFORM   SPACE JUMP   ESC PAUSE";

    public static void Build(SceneBuilder scene)
    {
        ScreenLook.Backdrop(scene, MenuArt.NightBackdrop);
        // The card spans x 70 to 730 and y 134 to 374, and the three texts lie inside it. These
        // boxes, the emblem and the button are all centred on x = 400, so a change of width needs
        // a matching change of x.
        scene.Object("Captions").With<ScreenCaptions>(c => c.captions =
        [
            (new Rect(70, 134, 660, 240), static () => "", ScreenLook.Card),
            (new Rect(70, 146, 660, 50), static () => "THE CITY HAS FALLEN SILENT", ScreenLook.Caption(32, Color.White)),
            (new Rect(110, 200, 580, 110), static () => Briefing, ScreenLook.Caption(16, new Color(0.85f, 0.9f, 1f))),
            (new Rect(80, 320, 640, 40), static () => Controls, ScreenLook.Caption(12, MenuArt.Teal)),
        ]);
        scene.Object("SplashScreen").With<SplashScreen>(s =>
        {
            s.guiSkin = ScreenLook.Skin;
            s.splashImage = MenuArt.Emblem;
            s.splashImageRect = new Rect(355, 30, 90, 90);
            s.continueButtonRect = new Rect(310, 398, 180, 54);
            s.nextLevelIndex = GameScenes.NextOf(GameScenes.Introduction);
        });
    }
}
