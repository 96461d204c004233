using Steelshift.Game.Tests.App;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Window;

/// <summary>The real executable in a real (virtual) window: it must draw a picture, not just run.</summary>
public sealed class WindowTests
{
    [Fact]
    public void DemoScene_InAWindow_WritesAScreenshotOfALitScene()
    {
        if (Shoot(["--scene", "demo"]) is not var (width, height, rgb))
        {
            return;
        }

        var sunlit = 0;
        for (var i = 0; i < rgb.Length; i += 3)
        {
            // Warm, bright pixels: faces turned to the sun (the sky is blue, shadows and fog are grey).
            if (rgb[i] > 150 && rgb[i] > rgb[i + 2] + 40)
            {
                sunlit++;
            }
        }

        Assert.True(DistinctColours(rgb) > 200, $"only {DistinctColours(rgb)} distinct colours");
        Assert.True(sunlit > width * height / 100, $"only {sunlit} sunlit pixels");
    }

    [Fact]
    public void TheTitleScreen_StillDrawsItsArtAndTitle_AfterTheRendererWarmedUpTheLevelsPrograms()
    {
        // By frame 150 every warm-up draw has run, each in a level's 3D state, and none may show or hide the menu.
        if (Shoot(["--scene", "0"]) is not var (width, height, rgb))
        {
            return;
        }

        var white = 0;
        for (var i = 0; i < rgb.Length; i += 3)
        {
            if (rgb[i] > 235 && rgb[i + 1] > 235 && rgb[i + 2] > 235)
            {
                white++;
            }
        }

        Assert.True(DistinctColours(rgb) > 100, $"only {DistinctColours(rgb)} distinct colours");
        Assert.True(white > width * height / 100, $"only {white} white pixels: the title is not drawn");
    }

    [Fact]
    public void TestLevel_WithTouch_DrawsTheLevelUnderItsControls()
    {
        if (Shoot(["--scene", "test", "--touch"]) is not var (_, _, rgb))
        {
            return;
        }

        Assert.True(DistinctColours(rgb) > 100, $"only {DistinctColours(rgb)} distinct colours");
    }

    [Fact]
    public void ALevelPlayedInAWindow_KeepsAPictureOfItsOwnView_ThatTheTilesShow()
    {
        var xvfb = VirtualDisplay.FindXvfb();
        if (xvfb == null)
        {
            Assert.Null(Environment.GetEnvironmentVariable("CI"));
            return;
        }

        using var temp = new TempDirectory();
        using var display = VirtualDisplay.Start(xvfb);
        var (exit, output, error) = AppProcess.Run(
            ["--scene", "4", "--autoplay", "--fixed-step", "--frames", "180", "--data-dir", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            timeoutSeconds: 120);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{error}");

        var picture = PngFile.TryRead(temp.File("data/pictures/level-4.png"), 1 << 22, 2048, out var problem);
        Assert.True(picture != null, problem ?? "no picture kept\n" + output);
        Assert.Equal((480, 260), (picture!.Width, picture.Height));
        var rgb = new byte[picture.Pixels.Length * 3];
        for (var i = 0; i < picture.Pixels.Length; i++)
        {
            (rgb[i * 3], rgb[(i * 3) + 1], rgb[(i * 3) + 2]) = (picture.Pixels[i].R, picture.Pixels[i].G, picture.Pixels[i].B);
        }

        // The street drawn, not a cleared target; and the right way up: the sky (bright) above the asphalt (dark).
        Assert.True(DistinctColours(rgb) > 100, $"only {DistinctColours(rgb)} distinct colours");
        static float Brightness(Color32 c) => c.R + c.G + c.B;
        var top = picture.Pixels[..(480 * 20)].ToArray().Average(Brightness);
        var bottom = picture.Pixels[^(480 * 20)..].ToArray().Average(Brightness);
        Assert.True(top > bottom + 60, $"top rows {top:0}, bottom rows {bottom:0}");
    }

    /// <summary>Runs the game in a virtual window for 150 frames and reads its last frame; null where no Xvfb is installed (never in CI).</summary>
    private static (int Width, int Height, byte[] Rgb)? Shoot(string[] args)
    {
        var xvfb = VirtualDisplay.FindXvfb();
        if (xvfb == null)
        {
            // CI installs Xvfb; a desktop without it cannot run this one.
            Assert.Null(Environment.GetEnvironmentVariable("CI"));
            return null;
        }

        using var temp = new TempDirectory();
        using var display = VirtualDisplay.Start(xvfb);
        var png = temp.File("shot.png");
        var (exit, output, error) = AppProcess.Run(
            [.. args, "--frames", "150", "--screenshot", png, "--data-dir", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            timeoutSeconds: 120);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{error}");
        var shot = PngReader.Read(png);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        return shot;
    }

    private static int DistinctColours(byte[] rgb)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < rgb.Length; i += 3)
        {
            colours.Add(((rgb[i] >> 4) << 8) | ((rgb[i + 1] >> 4) << 4) | (rgb[i + 2] >> 4));
        }

        return colours.Count;
    }

    [Fact]
    public void ScreenshotToAnUnwritablePath_IsLogged_AndReportsFailure()
    {
        ErrorWatch.ExpectError("not written");
        using var temp = new TempDirectory();
        File.WriteAllText(temp.File("blocker"), "a file, not a folder");
        using var log = new LogCapture();

        Assert.False(ExitScreenshot.Write(new Texture2D(4, 4), Path.Combine(temp.File("blocker"), "shot.png")));
        Assert.Single(log.Errors, e => e.Contains("not written", StringComparison.Ordinal));
        Assert.True(ExitScreenshot.Write(new Texture2D(4, 4), temp.File("ok/shot.png")));
    }
}
