/*
 * Draws through the immediate-mode GUI inside a test host and checks the commands it records:
 * their rectangles, clips, looks, order and text, and which pointer actions a control answers.
 * Drawing code is handed to HostDrawing as delegates, each run by its own GuiProbe component, and
 * results come back through captured locals. After a step the tests look a command up by caption
 * with FindGui or read the DrawList. Pointer changes are made between steps, so a click written
 * out by hand is a press, a step, a release and another step.
 */
using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Gui;

public sealed class GuiTests
{
    /// <summary>
    /// Gives each delegate its own object, in argument order, and has already run one step on
    /// return, so the draw list is filled and counters inside the delegates may have moved. The
    /// caller owns the host and disposes it.
    /// </summary>
    private static TestHost HostDrawing(params Action[] draws)
    {
        var host = TestHost.With(scene =>
        {
            for (var i = 0; i < draws.Length; i++)
            {
                // A local per turn, because a lambda that captured the loop variable would see its
                // later value if it ran after the loop.
                var draw = draws[i];
                scene.Object("gui" + i, o => o.With<GuiProbe>(p => p.Draw = draw));
            }
        });
        // Set before the first step so that the first pass already has the size the tests reckon
        // with.
        host.Gui().SetScreenSize(1600, 1000);
        host.Step();
        return host;
    }

    [Fact]
    public void Matrix_ScalesVirtualFrameToScreen_ForDrawingAndClicks()
    {
        var clicks = 0;
        using var host = HostDrawing(() =>
        {
            // A frame of 800 × 500 on a screen of 1600 × 1000 gives a factor of 2 on both axes. It
            // is set inside the delegate because GUI state does not carry over from one
            // component's drawing to the next.
            Platform.Gui.Gui.Matrix = Platform.Gui.Gui.FrameMatrix(800, 500);
            Platform.Gui.Gui.Label(new Rect(100, 50, 200, 20), "SCORE");
            if (Platform.Gui.Gui.Button(new Rect(300, 200, 100, 50), "GO"))
            {
                clicks++;
            }
        });
        host.Step();

        var label = host.FindGui("SCORE");
        Assert.Equal(new Rect(200, 100, 400, 40), label.ScreenRect);
        // The font grows with the matrix too; a text left at its own size would sit too small in
        // its doubled rectangle.
        Assert.Equal(GuiSkin.Default.Label.FontSize * 2f, label.FontPixels);
        Assert.Equal(new Rect(600, 400, 200, 100), host.FindGui("GO").ScreenRect);

        // (650, 420) is inside the scaled button but outside its unscaled rectangle.
        host.PointerAt(new Vector2(650, 420), down: true);
        // Press and release need a step each, since the button answers on the release. The pointer
        // at (650, 420) is (325, 210) in virtual units, within 300..400 by 200..250.
        host.Step();
        host.PointerAt(new Vector2(650, 420), down: false);
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Groups_OffsetAndClipTheirContent_NestedGroupsIntersect()
    {
        var bar = Texture2D.Solid(Color.Green, "bar");
        using var host = HostDrawing(() =>
        {
            Platform.Gui.Gui.BeginGroup(new Rect(50, 60, 100, 40));
            // Starts 30 left of the group, at 50 - 30 = 20 on the screen. The recorded rectangle
            // stays whole and only the clip says what shows.
            Platform.Gui.Gui.DrawTexture(new Rect(-30, 0, 100, 40), bar);
            // The inner origin is (50 + 80, 60 + 10) = (130, 70), so the label lands at (135, 75).
            // The inner area 130..180 by 70..120 meets the outer 50..150 by 60..100 in 130..150 by
            // 70..100, a clip of 20 × 30.
            Platform.Gui.Gui.BeginGroup(new Rect(80, 10, 50, 50));
            Platform.Gui.Gui.Label(new Rect(5, 5, 30, 10), "inner");
            Platform.Gui.Gui.EndGroup();
            Platform.Gui.Gui.EndGroup();
            // With both groups closed, the origin is the screen corner again and the clip the
            // whole screen.
            Platform.Gui.Gui.Label(new Rect(5, 5, 30, 10), "outer");
        });

        var texture = host.FindGui("bar");
        Assert.Equal(new Rect(20, 60, 100, 40), texture.ScreenRect);
        Assert.Equal(new Rect(50, 60, 100, 40), texture.Clip);
        var inner = host.FindGui("inner");
        Assert.Equal(new Rect(135, 75, 30, 10), inner.ScreenRect);
        Assert.Equal(new Rect(130, 70, 20, 30), inner.Clip);
        Assert.Equal(new Rect(5, 5, 30, 10), host.FindGui("outer").ScreenRect);
        Assert.Equal(new Rect(0, 0, 1600, 1000), host.FindGui("outer").Clip);
    }

    [Fact]
    public void NegativeWidth_MirrorsTheTexture()
    {
        var bar = Texture2D.Solid(Color.Red, "bar");
        // From x 130 going back 100 covers 30..130. The recorded rectangle has a positive width,
        // and the mirroring moves into the texture coordinates, which start at 1 and run back to
        // 0.
        using var host = HostDrawing(() => Platform.Gui.Gui.DrawTexture(new Rect(130, 0, -100, 20), bar));

        var cmd = host.FindGui("bar");
        Assert.Equal(new Rect(30, 0, 100, 20), cmd.ScreenRect);
        Assert.Equal(new Rect(1, 0, -1, 1), cmd.ImageUv);
    }

    /// <summary>
    /// The picture is 64 × 64 and the area 200 × 100. Fitting makes it 100 × 100, centred at x =
    /// 50. Cropping scales it to 200 × 200, of which half the height shows, so v starts at 0.25 and
    /// spans 0.5.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.StretchToFill, 0, 0, 200, 100, 0, 0, 1, 1)]
    [InlineData(ScaleMode.ScaleToFit, 50, 0, 100, 100, 0, 0, 1, 1)]
    [InlineData(ScaleMode.ScaleAndCrop, 0, 0, 200, 100, 0, 0.25f, 1, 0.5f)]
    public void ScaleModes_PlaceASquareTextureInAWideRectangle(ScaleMode mode, float x, float y, float w, float h, float u, float v, float du, float dv)
    {
        var square = new Texture2D(64, 64, "square");
        using var host = HostDrawing(() => Platform.Gui.Gui.DrawTexture(new Rect(0, 0, 200, 100), square, mode));

        var cmd = host.FindGui("square");
        Assert.Equal(new Rect(x, y, w, h), cmd.ImageRect);
        Assert.Equal(new Rect(u, v, du, dv), cmd.ImageUv);
    }

    [Theory]
    [InlineData(20, 20, 20, 20, 1)] // pressed and released inside
    [InlineData(20, 20, 300, 20, 0)] // pressed inside, released outside
    [InlineData(300, 20, 20, 20, 0)] // pressed outside, slid in, released inside
    public void Button_ClicksOnReleaseInsideOnly(float downX, float downY, float upX, float upY, int expected)
    {
        var clicks = 0;
        var clickedWhileDown = false;
        using var host = HostDrawing(() =>
        {
            if (Platform.Gui.Gui.Button(new Rect(0, 0, 100, 40), "OK"))
            {
                clicks++;
                // Reads the pointer at the moment the click is reported and keeps any true value,
                // so one click given during the press would fail the test.
                clickedWhileDown |= GuiService.Current.IsPointerDown;
            }
        });

        host.PointerAt(new Vector2(downX, downY), down: true);
        host.Step();
        // Taken before the pointer moves, as the next step replaces the look.
        var pressedLook = host.FindGui("OK").State;
        // The move is a step of its own with the pointer still held, so sliding in or out is seen
        // before the release.
        host.PointerAt(new Vector2(upX, upY), down: true);
        host.Step();
        host.PointerAt(new Vector2(upX, upY), down: false);
        // Further frames after the release show that one release gives one click and not one a
        // frame.
        host.RunFrames(3);

        Assert.Equal(expected, clicks);
        Assert.False(clickedWhileDown);
        // The button is 100 wide, so a press at x 20 makes it active and a press at x 300 leaves
        // it normal.
        Assert.Equal(downX < 100 ? GuiControlState.Active : GuiControlState.Normal, pressedLook);
    }

    [Fact]
    public void Button_ShowsHoverLookUnderThePointer()
    {
        using var host = HostDrawing(() => Platform.Gui.Gui.Button(new Rect(0, 0, 100, 40), "OK"));
        Assert.Equal(GuiControlState.Normal, host.FindGui("OK").State);
        host.PointerAt(new Vector2(50, 20), down: false);
        host.Step();
        var cmd = host.FindGui("OK");
        Assert.Equal(GuiControlState.Hover, cmd.State);
        Assert.Same(GuiSkin.Default.Button.Hover.Background, cmd.Background);
    }

    [Fact]
    public void Depth_LowerDrawsOnTopAndTakesTheClick()
    {
        var clicked = new List<string>();
        using var host = HostDrawing(
            () =>
            {
                Platform.Gui.Gui.Depth = 0;
                if (Platform.Gui.Gui.Button(new Rect(0, 0, 100, 100), "front"))
                {
                    clicked.Add("front");
                }
            },
            () =>
            {
                Platform.Gui.Gui.Depth = 5;
                if (Platform.Gui.Gui.Button(new Rect(50, 50, 100, 100), "back"))
                {
                    clicked.Add("back");
                }
            },
            () => Platform.Gui.Gui.Label(new Rect(0, 0, 10, 10), "depth reset"));

        var list = host.Gui().DrawList;
        // Higher depths are drawn first. The third component sets no depth and gets 0, and at
        // equal depth the component order holds, so it follows "front".
        Assert.Equal(["back", "front", "depth reset"], list.Select(c => c.Caption));
        Assert.Equal(0, host.FindGui("depth reset").Depth);

        host.Click("front");
        // (75, 75) lies in both buttons, which overlap in 50..100. Only "front" may answer, though
        // "back" is there too; (140, 140) further down lies in "back" alone.
        host.PointerAt(new Vector2(75, 75), down: true);
        host.Step();
        host.PointerAt(new Vector2(75, 75), down: false);
        host.Step();
        host.PointerAt(new Vector2(140, 140), down: true);
        host.Step();
        host.PointerAt(new Vector2(140, 140), down: false);
        host.Step();
        Assert.Equal(["front", "front", "back"], clicked);
    }

    [Fact]
    public void ImageButton_CanBeClickedByItsPictureName()
    {
        var resumed = false;
        var picture = new Texture2D(256, 64, "CONTINUE");
        using var host = HostDrawing(() =>
        {
            // The button has no text, so its command goes by the texture's name. The empty style
            // leaves the background null.
            if (Platform.Gui.Gui.Button(new Rect(272, 316, 256, 64), picture, GuiStyle.None))
            {
                resumed = true;
            }
        });

        host.Click("CONTINUE");
        Assert.True(resumed);
        Assert.Null(host.FindGui("CONTINUE").Background);
    }

    [Fact]
    public void Slider_FollowsADragAndClampsBadValues()
    {
        var value = 1f;
        float? fromNaN = null;
        using var host = HostDrawing(() =>
        {
            // The value goes in and comes back on each pass, so the caller's local carries the
            // drag from frame to frame.
            value = Platform.Gui.Gui.HorizontalSlider(new Rect(100, 100, 220, 20), value, 0.1f, 6f);
            fromNaN = Platform.Gui.Gui.HorizontalSlider(new Rect(100, 300, 220, 20), float.NaN, 0.1f, 6f);
        });

        // Thumb 20 wide: the track's travel runs from x 110 to 310 at thumb centre.
        host.Drag(new Vector2(110, 110), new Vector2(260, 110));
        // (260 - 110) / 200 is 0.75 of the travel, which gives 4.525. The value follows the
        // pointer's place on the track: adding the distance dragged to the starting 1 would give
        // 5.425.
        Assert.Equal(0.1f + (5.9f * 0.75f), value, 3);
        host.Drag(new Vector2(200, 110), new Vector2(900, 110));
        Assert.Equal(6f, value, 3);
        // NaN comes back as the lower limit.
        Assert.Equal(0.1f, fromNaN);

        // Dragging outside any slider moves nothing.
        host.Drag(new Vector2(50, 50), new Vector2(120, 110));
        Assert.Equal(6f, value, 3);
    }

    [Fact]
    public void StateResetsPerComponent_AndUnbalancedGroupsAreLoggedOnce()
    {
        ErrorWatch.ExpectError("closed a GUI group it had not opened");
        ErrorWatch.ExpectError("left 1 GUI group(s) open");
        // Opened before the host, because HostDrawing already runs the first pass, and that pass
        // logs the errors.
        using var log = new LogCapture();
        using var host = HostDrawing(
            () =>
            {
                Platform.Gui.Gui.Color = new Color(1, 1, 1, 0.5f);
                Platform.Gui.Gui.Matrix = Matrix4x4.CreateScale(3, 3, 1);
                Platform.Gui.Gui.BeginGroup(new Rect(10, 10, 10, 10));
                Platform.Gui.Gui.EndGroup();
                // The second close has no group left to match. The group begun next stays open at
                // the end, so one delegate causes both errors.
                Platform.Gui.Gui.EndGroup();
                Platform.Gui.Gui.BeginGroup(new Rect(10, 10, 10, 10));
            },
            () => Platform.Gui.Gui.Box(new Rect(0, 0, 50, 50), "plain"));
        // The faulty delegate runs again in these frames, yet each message must still be counted
        // once.
        host.RunFrames(3);

        var box = host.FindGui("plain");
        Assert.Equal(new Rect(0, 0, 50, 50), box.ScreenRect);
        Assert.Equal(Color.White, box.Color);
        Assert.Equal(1, log.Count("closed a GUI group it had not opened"));
        Assert.Equal(1, log.Count("left 1 GUI group(s) open"));
    }

    [Fact]
    public void LabelFromCharacters_KeepsItsText_WhileTheCallerReusesItsBuffer()
    {
        // One buffer for every label and every pass, as a score counter has; forty labels outgrow the GUI's first buffer.
        var buffer = new char[16];
        var pass = 0;
        using var host = HostDrawing(() =>
        {
            pass++;
            for (var i = 0; i < 40; i++)
            {
                $"N{pass:000}-{i:00000}".AsSpan().CopyTo(buffer);
                // "N", three digits, "-" and five digits make 10 characters of the 16 in the
                // buffer. Each label overwrites the one before, so a command that only pointed
                // into this buffer would show the last text.
                Platform.Gui.Gui.Label(new Rect(0, i * 20, 200, 20), buffer.AsSpan(0, 10));
            }
        });
        // Copies the commands, as the next step fills the draw list anew. The pass number is read
        // from the counter and not assumed.
        var held = host.Gui().DrawList.ToArray();
        var heldPass = pass;
        host.Step();

        var list = host.Gui().DrawList;
        Assert.Equal(40, list.Count);
        for (var i = 0; i < 40; i++)
        {
            Assert.Equal($"N{pass:000}-{i:00000}", list[i].Text);
            Assert.Equal(new Rect(0, i * 20, 200, 20), list[i].ScreenRect);

            // What the last pass recorded still reads as it was through the pass after.
            Assert.Equal($"N{heldPass:000}-{i:00000}", held[i].Text);
        }

        Assert.True(host.HasGui($"N{pass:000}-00039"));
    }
}
