/*
 * Exercises the shared screen base class through a small test screen: scene transitions, the
 * cursor, fades and the scaled GUI pass. Catalog builds a level with a target scene to move to,
 * while Fixture builds a single screen for tests that stay in one scene. Most checks step the host
 * and read the GUI draw list, in which the fade overlay is recognised by its caption.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Frame;

public sealed class ScreenBaseTests
{
    [Fact]
    public void TransitionFromAPausedLevel_RunsAtNormalSpeed_RecordsTheLevelAndLoadsTheTarget()
    {
        using var t = Catalog(level: 5, targetStreamFrames: 0);
        var screen = t.Scene.FindComponent<TestScreen>()!;
        // A time scale of 0 stands for the paused level. The transition has to put it back to 1,
        // or whatever runs on scaled time would stand still.
        t.Clock.TimeScale = 0f;
        screen.TransitionToScene(2);

        Assert.Equal(1f, t.Clock.TimeScale);
        // The index of the scene being left is recorded as soon as the transition starts, not when
        // the target has loaded.
        Assert.Equal(5, GameState.lastLevelCompleted);
        Assert.True(screen.isTransitioning);
        t.RunUntil(() => t.Scene.Index == 2, 200);
        Assert.InRange(t.Clock.TimeSinceSceneLoad, 0, 0.1);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(20, true)]
    public void Transition_ShowsThePercentageOnlyWhileTheTargetStreams(int streamFrames, bool labelSeen)
    {
        using var t = Catalog(level: 5, targetStreamFrames: streamFrames);
        var gui = t.Gui();
        t.Scene.FindComponent<TestScreen>()!.TransitionToScene(2);
        var labels = new List<string>();
        var rects = new HashSet<Rect>();
        // The label exists only while the target streams, so each frame is sampled. The frame
        // limit turns a transition that never ends into a failure.
        while (t.Scene.Index != 2)
        {
            t.Step();
            var shown = gui.DrawList.Where(c => c.Text?.EndsWith('%') == true).ToList();
            labels.AddRange(shown.Select(c => c.Text!));
            rects.UnionWith(shown.Select(c => c.ScreenRect));
            Assert.True(t.Clock.FrameCount < 400);
        }

        Assert.Equal(labelSeen, labels.Count > 0);
        if (labelSeen)
        {
            Assert.Contains("LOADING 5%", labels); // 1/20 of the way
            Assert.Contains("LOADING 50%", labels);
            Assert.All(labels, l => Assert.DoesNotContain(".", l, StringComparison.Ordinal));
            // A single rectangle for all the texts shows that the label does not shift as the
            // number grows. Its centre is half of 1280 across and 0.52 of 720 down.
            var centre = Assert.Single(rects).Center; // mid-screen on 1280 x 720
            Assert.InRange(Vector2.Distance(new Vector2(640, 374.4f), centre), 0f, 0.01f);
        }
    }

    [Fact]
    public void Transition_ToAMissingScene_GoesToTheMainMenuWithALogLine()
    {
        ErrorWatch.ExpectError("no scene with build index 42; going to the main menu");
        using var t = Catalog(level: 5, targetStreamFrames: 0);
        using var log = new Platform.Diagnostics.LogCapture();
        t.Scene.FindComponent<TestScreen>()!.TransitionToScene(42);
        t.RunUntil(() => t.Scene.Index == 0, 200);
        Assert.Single(log.Errors, e => e.Contains("42", StringComparison.Ordinal));
    }

    [Fact]
    public void Creation_FreesAndShowsTheCursor()
    {
        var catalog = new SceneCatalog().Add(0, "play", _ => { }).Add(1, "screen", s => s.Object("screen").With<TestScreen>());
        using var t = TestHost.WithCatalog(catalog, 0);
        var input = t.Host.GetService<Platform.Input.InputSystem>();
        // The first scene has no screen, so the locked, hidden cursor set here can only be changed
        // by the screen created in the next one.
        input.CursorLocked = true;
        input.CursorVisible = false;
        t.Host.LoadScene(1);
        t.Step();
        Assert.False(input.CursorLocked);
        Assert.True(input.CursorVisible);
    }

    [Fact]
    public void FadeOutThenFadeIn_IsOpaqueAtTheSwitch_AndEndsWithNoOverlay()
    {
        using var t = Fixture(out var screen);
        var gui = t.Gui();
        screen.FadeOut(Color.Black, 1f);
        t.Step();
        Assert.InRange(FadeAlpha(gui)!.Value, 0f, 0.05f);
        t.RunSeconds(1);
        // The overlay stays fully opaque after the fade-out has ended, so the scene does not show
        // through before FadeIn starts from the same opaque state.
        Assert.Equal(1f, FadeAlpha(gui));

        screen.FadeIn(Color.Black, 1f);
        t.Step();
        Assert.InRange(FadeAlpha(gui)!.Value, 0.95f, 1f);
        t.RunSeconds(0.5);
        Assert.InRange(FadeAlpha(gui)!.Value, 0.4f, 0.6f);
        t.RunSeconds(0.6);
        // A finished fade-in leaves the draw list altogether; an overlay with zero alpha would
        // still be found here.
        Assert.Null(FadeAlpha(gui));
    }

    /// <summary>
    /// A fade's progress cannot be worked out from a duration of 0 or NaN, so the overlay must be
    /// gone within two frames and not stay stuck.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void FadeInWithNoDuration_ClearsAtOnce(float duration)
    {
        using var t = Fixture(out var screen);
        var gui = t.Gui();
        screen.FadeIn(Color.Black, duration);
        t.RunFrames(2);
        Assert.Null(FadeAlpha(gui));
    }

    [Fact]
    public void GuiPass_StretchesTheFrame_AndDrawsTheBorderLast()
    {
        using var t = Fixture(out var screen);
        var gui = t.Gui();
        // The test screen draws its label at (10, 10, 100, 20) and it appears at twice that, so
        // 1600 x 1000 stretches a design frame of 800 x 500 by 2 on both axes.
        gui.SetScreenSize(1600, 1000);
        screen.frameBorderImage = Texture2D.Solid(Color.White, "border");
        t.Step();
        var label = t.FindGui("SCREEN");
        Assert.Equal(new Rect(20, 20, 200, 40), label.ScreenRect);
        // The last entry in the list is drawn on top, so the border covers the screen's own
        // content.
        Assert.Equal("border", gui.DrawList[^1].Caption);
        Assert.Equal(new Rect(0, 0, 1600, 1000), gui.DrawList[^1].ScreenRect);
    }

    [Fact]
    public void ShouldDrawFalse_DrawsNothing_NotEvenTheFadeOrTheProgress()
    {
        using var t = Catalog(level: 5, targetStreamFrames: 20);
        var gui = t.Gui();
        var screen = t.Scene.FindComponent<TestScreen>()!;
        // The target streams for 20 frames, so a percentage would normally show; the empty list in
        // each frame proves that shouldDraw gates the whole pass.
        screen.draw = false;
        screen.TransitionToScene(2);
        while (t.Scene.Index != 2)
        {
            t.Step();
            Assert.Empty(gui.DrawList);
        }
    }

    /// <summary>
    /// The cast to a nullable float makes a missing overlay come back as null, which tests can tell
    /// from an overlay with alpha 0.
    /// </summary>
    private static float? FadeAlpha(GuiService gui) =>
        gui.DrawList.Where(c => c.Caption == "fade").Select(c => (float?)c.ImageColor.A).FirstOrDefault();

    private static TestHost Fixture(out TestScreen screen)
    {
        var t = TestHost.With(s => s.Object("screen").With<TestScreen>());
        t.Gui();
        screen = t.Scene.FindComponent<TestScreen>()!;
        return t;
    }

    /// <summary>
    /// The level index must differ from 0 and 2, which the menu and the target take.
    /// </summary>
    private static TestHost Catalog(int level, int targetStreamFrames)
    {
        var catalog = new SceneCatalog()
            .Add(0, "menu", _ => { })
            .Add(2, "target", s => s.Object("target"), targetStreamFrames)
            .Add(level, "level", s => s.Object("screen").With<TestScreen>());
        var t = TestHost.WithCatalog(catalog, level);
        t.Gui();
        return t;
    }

    public sealed class TestScreen : MorvexesScreenBase
    {
        public bool draw = true;

        protected override void Draw() => Gui.Label(new Rect(10, 10, 100, 20), "SCREEN");

        protected override bool shouldDraw() => draw;
    }
}
