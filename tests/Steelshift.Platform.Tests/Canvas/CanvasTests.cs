/*
 * Checks canvas layout, drawing and pointer input through a running test host, from anchors down
 * to the pixels of the draw commands. Menu builds the shared scene and hands it to Start, which
 * fixes the screen size and runs two frames before a test looks at anything. Tests then change a
 * component, step or click, and read rectangles or the host's draw list. A change made directly to
 * a component shows up there only after another frame, so each such change is followed by a step
 * or a click.
 */
using System.Numerics;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Canvas;

public sealed class CanvasTests
{
    /// <summary>An 800 × 600 canvas on a 1600 × 1200 screen (2 pixels per unit) with a panel and a button in it.</summary>
    private static TestHost Menu(Action<SceneBuilder>? more = null) => Start(scene =>
    {
        // The test numbers rest on these values: the inset of 100 leaves 50 units on each side of
        // the panel, and the button hangs by its upper-right corner, 10 units in from the panel's.
        scene.Object("Canvas", c => c
            .With<UiCanvas>(k => k.ReferenceResolution = new Vector2(800, 600))
            .With<RectTransform>()
            .Child("Panel", p => p
                .With<RectTransform>(r => r.Stretch().SizeDelta = new Vector2(-100, -100))
                .With<CanvasGroup>()
                .With<UiImage>(i => i.Color = new Color(0, 0, 0, 0.5f))
                .Child("NewGame", b => b
                    .With<RectTransform>(r => r.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(200, 50)).Pivot = Vector2.One)
                    .With<UiImage>()
                    .With<UiButton>()
                    .Child("Caption", t => t
                        .With<RectTransform>(r => r.Stretch())
                        .With<UiText>(x => x.Text = "NEW GAME")
                        .With<UiOutline>()))));
        more?.Invoke(scene);
    });

    private static TestHost Start(Action<SceneBuilder> build)
    {
        var host = TestHost.With(build);
        host.Gui().SetScreenSize(1600, 1200);
        // The frames come after the size is set, so the layout and draw list that some tests read
        // at once already belong to this screen.
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void Layout_AnchorsPivotAndScale_MapToScreenPixels()
    {
        using var host = Menu();
        var panel = host.Get<RectTransform>("Panel");
        var button = host.Get<RectTransform>("NewGame");

        Assert.Equal(new Rect(50, 50, 700, 500), panel.Rect);
        Assert.Equal(new Rect(100, 100, 1400, 1000), panel.ScreenRect);
        // The panel's upper-right corner is at (750, 550); 10 units in gives (740, 540), and a 200
        // by 50 box with its pivot there starts at (540, 490).
        Assert.Equal(new Rect(540, 490, 200, 50), button.Rect);
        // Canvas units count up from the bottom, screen pixels down from the top: the button's top
        // edge at 540 becomes (600 - 540) * 2 = 120.
        Assert.Equal(new Rect(1080, 120, 400, 100), button.ScreenRect);
        Assert.Equal(new Rect(1080, 120, 400, 100), host.FindGui("NEW GAME").ScreenRect);
        Assert.Equal(24f * 2, host.FindGui("NEW GAME").FontPixels);

        // Half scale about the upper-right pivot keeps that corner in place.
        host.Find("NewGame").Node.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Step();
        // The right edge stays at 1080 + 400 = 1480, so half the width starts at 1480 - 200 =
        // 1280; the top stays at 120.
        Assert.Equal(new Rect(1280, 120, 200, 50), button.ScreenRect);
        Assert.Equal(new Rect(1280, 120, 200, 50), host.Get<RectTransform>("Caption").ScreenRect);
    }

    /// <summary>
    /// Width gives 1600 / 800 = 2 and height 900 / 600 = 1.5. The halfway blend is their geometric
    /// mean, the square root of 3, not the average 1.75. A screen without width falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1600, 900, 2f)]
    [InlineData(1f, 1600, 900, 1.5f)]
    [InlineData(0.5f, 1600, 900, 1.7320508f)]
    [InlineData(0.5f, 0, 900, 1f)]
    public void ScaleFactor_MatchesWidthHeightOrABlend(float match, float w, float h, float expected)
    {
        var canvas = new UiCanvas { ReferenceResolution = new Vector2(800, 600), MatchWidthOrHeight = match };
        Assert.Equal(expected, canvas.ScaleFor(w, h), 4);
    }

    [Fact]
    public void Button_RunsItsHandlersOnReleaseInside_AndTintsUnderThePointer()
    {
        using var host = Menu();
        var clicks = 0;
        host.Get<UiButton>("NewGame").OnClick.AddListener(() => clicks++);

        // The point lies in the button's pixels, 1080 to 1480 across and 120 to 220 down.
        host.PointerAt(new Vector2(1200, 160), down: false);
        host.Step();
        Assert.Equal(GuiControlState.Hover, host.Gui().DrawList.Single(c => c.IsInteractive).State);

        host.Click("NEW GAME");
        Assert.Equal(1, clicks);

        // Pressed on the button, released off it: no click.
        host.Drag(new Vector2(1200, 160), new Vector2(200, 600));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CanvasGroup_FadesEveryChild_AndCanLockItsButtons()
    {
        using var host = Menu();
        var clicks = 0;
        host.Get<UiButton>("NewGame").OnClick.AddListener(() => clicks++);
        var group = host.Get<CanvasGroup>("Panel");
        group.Alpha = 0.5f;
        host.Step();

        // The outline's copies carry the same text and are drawn earlier, so the last match is the
        // caption itself.
        var caption = host.Gui().DrawList.Last(c => c.Text == "NEW GAME");
        Assert.Equal(0.5f, caption.TextColor.A, 3);
        // The first command is the panel's image: its own alpha 0.5 times the group's 0.5.
        Assert.Equal(0.25f, host.Gui().DrawList.First().ImageColor.A, 3);

        // Letting the pointer through keeps the normal look; making the branch uninteractable greys it.
        group.BlocksRaycasts = false;
        host.Click("NEW GAME");
        Assert.Equal(0, clicks);
        Assert.Equal(1f, ButtonImage(host).ImageColor.R, 3);

        group.BlocksRaycasts = true;
        group.Interactable = false;
        host.Click("NEW GAME");
        Assert.Equal(0, clicks);
        Assert.Equal(0.78f, ButtonImage(host).ImageColor.R, 3);
    }

    /// <summary>
    /// Finds the button's image by its pixel rectangle, since the panel's image is in the list too.
    /// Single throws unless exactly one command matches.
    /// </summary>
    private static GuiDrawCommand ButtonImage(TestHost host) =>
        host.Gui().DrawList.Single(c => c.Image != null && c.ImageRect == host.Get<RectTransform>("NewGame").ScreenRect);

    [Fact]
    public void Outline_DrawsFourShadedCopiesBehindTheText()
    {
        using var host = Menu();
        var copies = host.Gui().DrawList.Where(c => c.Text == "NEW GAME").ToList();

        Assert.Equal(5, copies.Count);
        Assert.All(copies.Take(4), c => Assert.Equal(new Color(0, 0, 0, 0.5f), c.TextColor));
        Assert.Equal(Color.White, copies[4].TextColor);
        // One copy is shifted by one canvas unit, which is 2 pixels here: 1080 + 2 and 120 + 2.
        Assert.Contains(copies, c => c.ScreenRect.X == 1082 && c.ScreenRect.Y == 122);
    }

    [Fact]
    public void InactiveBranches_AndDisabledCanvases_DrawNothing()
    {
        using var host = Menu();
        host.Find("Panel").SetActive(false);
        host.Step();
        Assert.False(host.HasGui("NEW GAME"));

        // The panel is switched back on first, so that only the disabled canvas can explain the
        // empty list.
        host.Find("Panel").SetActive(true);
        host.Get<UiCanvas>("Canvas").Enabled = false;
        host.Step();
        Assert.Empty(host.Gui().DrawList);
    }
}
