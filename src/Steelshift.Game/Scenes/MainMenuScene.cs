using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Menu;
using Steelshift.Game.Screens;
using Steelshift.Game.Services;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>Scene 0: the title screen with its menu canvas, the splash screen (drawing off) and the run-wide services.</summary>
public static partial class MainMenuScene
{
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
        scene.Object("Options").With<OptionsPanel>(out var options);
        scene.Object("MenuSounds").With<AudioSource>(out var sfx);
        var kit = new MenuKit(sfx);

        var canvas = scene.Object("Canvas")
            .With<UiCanvas>(c => c.ReferenceResolution = new Vector2(1280, 720))
            .With<RectTransform>()
            .With<MainMenu>(out var menu, m =>
            {
                m.splashScreen = splash;
                m.optionsPanel = options;
            });
        var slides = Slides(canvas);

        MenuArt.WarmUp();
        // While the title shows: the clips, the HUD's and touch controls' pictures are made and the game's code
        // compiled in the background and the levels' templates built a frame at a time, so the first level
        // opens as fast as a later one.
        Synth.WarmUp();
        HudArt.WarmUp();
        Input.TouchIcons.WarmUp();
        CodeWarmUp.Start(scene.Host, typeof(MainMenuScene).Assembly);
        scene.Object("WarmUp").With<TemplateWarmUp>();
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

    /// <summary>The record the menu's button of that name chooses ("easy", "medium" or "hard"; anything else is medium).</summary>
    public static DifficultyLevel Preset(string name) => name switch
    {
        "easy" => new DifficultyLevel { scoreMultiplier = 0.75f, playerHealthMultiplier = 1.5f, aiHealthMultiplier = 0.75f, playerAmmoMultiplier = 1.5f },
        "hard" => new DifficultyLevel { scoreMultiplier = 1.5f, playerHealthMultiplier = 0.75f, aiHealthMultiplier = 1.35f, playerAmmoMultiplier = 0.75f },
        _ => new DifficultyLevel(),
    };

    private static void Presets(SplashScreen s)
    {
        s.nextLevelIndex = GameScenes.NextOf(GameScenes.MainMenu);
        s.easy = Preset("easy");
        s.medium = Preset("medium");
        s.hard = Preset("hard");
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
            // Anchored at each button's resting centre in the 380 x 340 panel, so the slides start beside that place.
            var size = new Vector2(380, 58);
            var half = new Vector2(184, 50);
            Vector2 At(float x, float y) => new(x / 380f, y / 340f);
            kit.SlideButton(p, "NewGame", "NEW GAME", At(190, 311), size, MenuKit.Look.Primary, slide, menu.OnNewGame);
            kit.SlideButton(p, "Continue", "CONTINUE", At(190, 241), size, MenuKit.Look.Primary, slide, menu.OnContinueGame, Synth.MenuSelect);
            kit.SlideButton(p, "SelectLevel", "SELECT LEVEL", At(190, 171), size, MenuKit.Look.Secondary, slide, menu.OnSelectLevel);
            kit.SlideButton(p, "MoreGames", "MORE GAMES", At(92, 105), half, MenuKit.Look.Secondary, slide, menu.OnMoreGame);
            kit.SlideButton(p, "Rate", "RATE", At(288, 105), half, MenuKit.Look.Secondary, slide, menu.ShowRateMenu);
            kit.SlideButton(p, "Options", "OPTIONS", At(92, 43), half, MenuKit.Look.Secondary, slide, menu.OnOptions);
            kit.SlideButton(p, "Exit", "EXIT", At(288, 43), half, MenuKit.Look.Secondary, slide, menu.Exit);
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
