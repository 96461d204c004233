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
        var xvfb = VirtualDisplay.FindXvfb();
        if (xvfb == null)
        {
            // CI installs Xvfb; a desktop without it cannot run this one.
            Assert.Null(Environment.GetEnvironmentVariable("CI"));
            return;
        }

        using var temp = new TempDirectory();
        using var display = VirtualDisplay.Start(xvfb);
        var png = temp.File("demo.png");
        var (exit, output, error) = AppProcess.Run(
            ["--scene", "demo", "--frames", "150", "--screenshot", png, "--data-dir", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            timeoutSeconds: 120);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{error}");
        var (width, height, rgb) = PngReader.Read(png);
        Assert.Equal((1280, 720), (width, height));
        var colours = new HashSet<int>();
        var sunlit = 0;
        for (var i = 0; i < rgb.Length; i += 3)
        {
            int r = rgb[i], g = rgb[i + 1], b = rgb[i + 2];
            colours.Add(((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4));
            // Warm, bright pixels: faces turned to the sun (the sky is blue, shadows and fog are grey).
            if (r > 150 && r > b + 40)
            {
                sunlit++;
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
        Assert.True(sunlit > width * height / 100, $"only {sunlit} sunlit pixels");
    }

    [Fact]
    public void ScreenshotToAnUnwritablePath_IsLogged_AndReportsFailure()
    {
        using var temp = new TempDirectory();
        File.WriteAllText(temp.File("blocker"), "a file, not a folder");
        using var log = new LogCapture();

        Assert.False(ExitScreenshot.Write(new Texture2D(4, 4), Path.Combine(temp.File("blocker"), "shot.png")));
        Assert.Single(log.Errors, e => e.Contains("not written", StringComparison.Ordinal));
        Assert.True(ExitScreenshot.Write(new Texture2D(4, 4), temp.File("ok/shot.png")));
    }
}
