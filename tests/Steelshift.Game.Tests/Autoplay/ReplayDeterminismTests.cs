using System.Globalization;
using Steelshift.Game.Tests.App;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Autoplay;

/// <summary>
/// The autoplay pilot plays the whole first level, and on into the next, as a separate program with
/// its input recorded; the recording then plays three times at once and once alone. Every run writes its state
/// hash every 60 frames: all five files must be the same line for line, whatever else the machine is doing.
/// Every process lays out the physics engine's tree differently, so this seed's run, whose fights once came out
/// differently from one process to the next, shows any order of the engine's that leaks into the game.
/// </summary>
public class ReplayDeterminismTests
{
    private const int Frames = 7000;

    [Fact]
    public async Task AutoplayRecording_ReplaysFrameForFrame_ThreeAtOnceAndAlone()
    {
        using var dir = new TempDirectory();
        var recording = dir.File("run.txt");
        string[] Run(string name, params string[] more) =>
        [
            "--headless", "--fixed-step", "--seed", "1", "--scene", "4", "--ads", "off",
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir.File(name), "--digest", dir.File(name + ".digest"), .. more,
        ];

        var played = AppProcess.Run(Run("pilot", "--autoplay", "--record", recording), timeoutSeconds: 180);
        Assert.Equal(0, played.ExitCode);

        var together = await Task.WhenAll(new[] { "a", "b", "c" }.Select(n => Task.Run(() => AppProcess.Run(Run(n, "--replay", recording), timeoutSeconds: 180))));
        var alone = AppProcess.Run(Run("alone", "--replay", recording), timeoutSeconds: 180);
        Assert.All(together.Append(alone), r => Assert.Equal(0, r.ExitCode));

        var pilot = File.ReadAllLines(dir.File("pilot.digest"));
        Assert.Equal(Frames / 60, pilot.Length);
        Assert.Equal("4", pilot[0].Split(' ')[1]);
        Assert.NotEqual("4", pilot[^1].Split(' ')[1]);
        Assert.NotEqual("0", pilot[^1].Split(' ')[^3]);
        foreach (var name in new[] { "a", "b", "c", "alone" })
        {
            Assert.Equal(pilot, File.ReadAllLines(dir.File(name + ".digest")));
        }
    }
}
