/*
 * Tests the screenshot key: the file name, where the picture lands, the pause between shots, and
 * what happens when the folder cannot be made. The local clock is pinned, so names can be compared
 * exactly, and files go to a temporary folder. Key presses pass through the input queue, so a test
 * must run frames after Press before it looks for a result.
 */
using Steelshift.Game.Services;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Services;

public sealed class CapScreenTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    /// <summary>
    /// 890 ms plus 1234 ticks of 100 ns is 0.8901234 s, which the file name cuts to the four digits
    /// 8901.
    /// </summary>
    public CapScreenTests() => LocalTime.Source = () => new DateTime(2026, 3, 4, 5, 6, 7, 890).AddTicks(1234);

    /// <summary>
    /// The fraction is padded to four digits: 89 ms becomes 0890 and 999 ms becomes 9990.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 4, 5, 6, 7, 89, "/s/screencapture_2026-03-04 05-06-07-0890.png")]
    [InlineData(2026, 12, 31, 23, 59, 59, 999, "/s/screencapture_2026-12-31 23-59-59-9990.png")]
    public void FileName_IsTheLocalTimeToFourFractionDigits(int y, int mo, int d, int h, int mi, int s, int ms, string expected) =>
        Assert.Equal(expected, CapScreen.FileNameFor("/s", new DateTime(y, mo, d, h, mi, s, ms)));

    [Fact]
    public void PressingC_WritesOnePngBesideTheDataFolder_AndPressesWithinAFifthOfASecondAreIgnored()
    {
        // The data folder sits one level down, so the screenshots folder beside it is still inside
        // the temporary folder and is removed with it.
        using var host = Start(Path.Combine(_temp.Path, "data"));
        host.RunFrames(30);
        Press(host);
        // Six frames are 0.1 s, inside the fifth of a second in which another press is ignored.
        host.RunFrames(6);
        Press(host);
        host.RunFrames(3);

        var shots = Directory.GetFiles(Path.Combine(_temp.Path, "screenshots"), "*.png");
        var shot = Assert.Single(shots);
        Assert.Equal("screencapture_2026-03-04 05-06-07-8901.png", Path.GetFileName(shot));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);
        Assert.False(host.Get<CapScreen>("Capture").isCapturing);
    }

    [Fact]
    public void AFolderThatCannotBeMade_IsLoggedOnce_AndTheGameGoesOn()
    {
        ErrorWatch.ExpectError("Screenshot not taken");
        // A file where the screenshots folder should be.
        File.WriteAllText(Path.Combine(_temp.Path, "screenshots"), "in the way");
        using var log = new LogCapture();
        using var host = Start(Path.Combine(_temp.Path, "data"));
        host.RunFrames(30);
        Press(host);
        host.RunFrames(5);

        Assert.Single(log.Errors, e => e.Contains("Screenshot not taken", StringComparison.Ordinal));
        // The flag must be cleared after a failure too, not only after a picture has been written.
        Assert.False(host.Get<CapScreen>("Capture").isCapturing);
        host.RunFrames(5);
    }

    [Fact]
    public void EveryScene_HasExactlyOneScreenshotTaker_WhicheverSceneCameFirst()
    {
        // Starting at scene 3 and coming back to it covers both the first load and a return.
        // Inactive objects are counted, so a switched-off duplicate would show up.
        using var t = TestHost.WithCatalog(Steelshift.Game.Scenes.GameScenes.CreateCatalog(), 3);
        var counts = new List<int> { t.Scene.FindComponents<CapScreen>(includeInactive: true).Count };
        foreach (var next in new[] { 0, 2, 3 })
        {
            t.Host.LoadScene(next);
            t.Step();
            counts.Add(t.Scene.FindComponents<CapScreen>(includeInactive: true).Count);
        }

        Assert.All(counts, c => Assert.Equal(1, c));
    }

    public void Dispose()
    {
        // The time source is static, so the pinned clock would otherwise reach other tests.
        LocalTime.Reset();
        _temp.Dispose();
    }

    private static TestHost Start(string dataDirectory) =>
        TestHost.With(scene => scene.Object("Capture", o => o.With<CapScreen>()), new HostOptions { DataDirectory = dataDirectory, LogToFile = false });

    private static void Press(TestHost host)
    {
        var input = host.Host.GetService<InputSystem>();
        input.Enqueue(InputEvent.KeyDown(Key.C));
        // The release comes one frame after the press, so the key is held for a whole frame.
        input.Enqueue(InputEvent.KeyUp(Key.C), framesLater: 1);
    }
}
