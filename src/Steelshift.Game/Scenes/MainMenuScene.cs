using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Menu;
using Steelshift.Game.Screens;
using Steelshift.Game.Services;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>Scene 0: the title screen with its menu canvas, the splash screen (drawing off) and the run-wide services.</summary>
public static partial class MainMenuScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(SceneBuilder scene)
    {
        // Desktop has no tracking-consent dialog, so the first scene carries the advertising service itself.
        scene.Object("admob").With<AdmobScript>();
        scene.Object("LaunchGlobals").With<LaunchGlobals>();

        // Kept across loads from here on: the game's one music source.
        scene.Object("MusicManager").With<AudioSource>(a => a.Loop = true).With<MusicManager>(m => m.fillClips = static m =>
        {
            m.buildUpClip = Synth.LevelBuildUp;
            m.loopingClip = Synth.LevelLoop;
            m.deathClip = Synth.Death;
            m.splashScreenClip = Synth.Stats;
            m.gameOverClip = Synth.GameOver;
        });

        scene.Object("SplashScreen").With<SplashScreen>(out var splash, Presets);
        scene.Object("MenuSounds").With<AudioSource>(out var sfx);
        var kit = new MenuKit(sfx);

        var canvas = scene.Object("Canvas")
            .With<UiCanvas>(c => c.ReferenceResolution = new Vector2(1280, 720))
            .With<RectTransform>()
            .With<MainMenu>(out var menu, m => m.splashScreen = splash);
        var slides = Slides(canvas);

        MenuArt.WarmUp();
        canvas.Child("Backdrop", b => b.With<RectTransform>(r => r.Stretch()).With<UiImage>(i => i.Sprite = MenuArt.Backdrop));
        Title(canvas);
        var main = MainButtons(canvas, kit, menu, slides.FromLeft);
        canvas.Child("HighScore", h => h
            .With<RectTransform>(r => MenuKit.Place(r, new Vector2(1, 0), new Vector2(-40, 36), new Vector2(420, 32)))
            .With<UiText>(t =>
            {
                t.FontSize = 20;
                t.Bold = true;
                t.Color = MenuArt.Cyan;
                t.Alignment = GuiAlignment.MiddleRight;
            })
            .With<HighScoreCaption>());

        // Later pages draw on top: a level picked in the list opens the difficulty choice over it.
        canvas.Child("LevelSelectPage", out var levelPage, p => menu.m_LevelSelect = LevelPanel(p, kit, menu, slides.FromBelow));
        canvas.Child("DifficultyPage", out var difficultyPage, p => menu.m_DifficultySelect = DifficultyPanel(p, kit, menu, slides.FromBelow));
        menu.m_Rate = RatePanel(canvas, kit, menu, slides.FromAbove);
        menu.diffcultyPage = difficultyPage;
        menu.levelSelectPage = levelPage;
        canvas.Child("Mask", out var mask, m => Mask(m));
        menu.maskObj = mask;
        canvas.With<MenuKeys>(k =>
        {
            k.menu = menu;
            k.mainPanel = main;
        });
    }

    private static void Presets(SplashScreen s)
    {
        s.nextLevelIndex = GameScenes.NextOf(GameScenes.MainMenu);
        s.easy = new DifficultyLevel { scoreMultiplier = 0.75f, playerHealthMultiplier = 1.5f, aiHealthMultiplier = 0.75f, playerAmmoMultiplier = 1.5f };
        s.medium = new DifficultyLevel();
        s.hard = new DifficultyLevel { scoreMultiplier = 1.5f, playerHealthMultiplier = 0.75f, aiHealthMultiplier = 1.35f, playerAmmoMultiplier = 0.75f };
        s.easyButtonRect = new(250, 380, 90, 44);
        s.mediumButtonRect = new(355, 380, 90, 44);
        s.hardButtonRect = new(460, 380, 90, 44);
    }

    private static void Title(ObjectBuilder canvas)
    {
        var top = new Vector2(0, 1);
        MenuKit.Text(canvas, "Title", "STEELSHIFT", 104, Color.White, top, new Vector2(76, -70), new Vector2(760, 120), bold: true, GuiAlignment.MiddleLeft)
            .With<UiOutline>(o =>
            {
                o.EffectColor = MenuArt.Cyan.WithAlpha(0.45f);
                o.EffectDistance = new Vector2(2, -2);
            });
        MenuKit.Text(canvas, "Tagline", "ONE HERO.  ROBOT OR CAR.  YOUR CALL.", 22, MenuArt.Orange, top, new Vector2(82, -188), new Vector2(760, 32), bold: true, GuiAlignment.MiddleLeft);
    }

    private static UiElement MainButtons(ObjectBuilder canvas, MenuKit kit, MainMenu menu, RectTransform slide)
    {
        UiElement panel = null!;
        canvas.Child("MainPanel", p =>
        {
            p.With<RectTransform>(r => MenuKit.Place(r, Vector2.Zero, new Vector2(80, 60), new Vector2(380, 340)))
                .With<CanvasGroup>(g => g.Alpha = 0f)
                .With(out panel);
            var size = new Vector2(380, 58);
            var left = new Vector2(0, 1);
            kit.Button(p, "NewGame", "NEW GAME", left, Vector2.Zero, size, MenuKit.Look.Primary, menu.OnNewGame);
            kit.Button(p, "Continue", "CONTINUE", left, new Vector2(0, -70), size, MenuKit.Look.Primary, menu.OnContinueGame, Synth.MenuSelect);
            kit.Button(p, "SelectLevel", "SELECT LEVEL", left, new Vector2(0, -140), size, MenuKit.Look.Secondary, menu.OnSelectLevel);
            var half = new Vector2(184, 50);
            kit.Button(p, "MoreGames", "MORE GAMES", left, new Vector2(0, -210), half, MenuKit.Look.Secondary, menu.OnMoreGame);
            kit.Button(p, "Rate", "RATE", left, new Vector2(196, -210), half, MenuKit.Look.Secondary, menu.ShowRateMenu);
            kit.Button(p, "Exit", "EXIT", left, new Vector2(0, -272), half, MenuKit.Look.Secondary, menu.Exit);
            foreach (var button in p.Object.Children)
            {
                button.AddComponent<UiElement>().vector = slide;
            }
        });
        return panel;
    }

    private static void Mask(ObjectBuilder m)
    {
        m.Inactive()
            .With<RectTransform>(r => r.Stretch())
            .With<CanvasGroup>(g => g.Alpha = 0f)
            .With<UiImage>(i => i.Color = new Color(0.01f, 0.015f, 0.03f, 1f))
            .With<UiButton>(u => u.NormalColor = u.HighlightedColor = u.PressedColor = Color.White)
            .With<MaskFade>();
        MenuKit.Text(m, "Loading", "LOADING", 28, MenuArt.Cyan, new Vector2(1, 0), new Vector2(-48, 40), new Vector2(300, 40), bold: true, GuiAlignment.MiddleRight);
    }

    /// <summary>Direction markers for the panels' slides (their anchored positions are read as directions).</summary>
    private static (RectTransform FromBelow, RectTransform FromAbove, RectTransform FromLeft) Slides(ObjectBuilder canvas)
    {
        RectTransform below = null!, above = null!, left = null!;
        canvas.Child("SlideFromBelow", s => s.Inactive().With(out below, r => r.AnchoredPosition = new Vector2(0, -1)));
        canvas.Child("SlideFromAbove", s => s.Inactive().With(out above, r => r.AnchoredPosition = new Vector2(0, 1)));
        canvas.Child("SlideFromLeft", s => s.Inactive().With(out left, r => r.AnchoredPosition = new Vector2(-1, 0)));
        return (below, above, left);
    }
}
