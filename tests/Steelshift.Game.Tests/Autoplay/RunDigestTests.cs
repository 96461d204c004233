/*
 * Runs the game as two processes at once with equal arguments but separate data and digest paths,
 * then requires equal digests.
 */
using Steelshift.Game.Tests.App;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Autoplay;

public class RunDigestTests
{
    [Fact]
    public async Task Digest_WritesALineEvery60Frames_TheSameForTwoRunsAtOnce()
    {
        using var dir = new TempDirectory();
        string[] Args(string name) =>
            ["--headless", "--fixed-step", "--seed", "9", "--scene", "test", "--frames", "250", "--ads", "off", "--data-dir", dir.File(name), "--digest", dir.File(name + ".txt")];
        var runs = await Task.WhenAll(new[] { "a", "b" }.Select(n => Task.Run(() => AppProcess.Run(Args(n)))));
        Assert.All(runs, r => Assert.Equal(0, r.ExitCode));

        var a = File.ReadAllLines(dir.File("a.txt"));
        Assert.Equal(File.ReadAllLines(dir.File("b.txt")), a);
        // With 250 frames the last full interval ends at 240, so four lines are due and the
        // remaining ten frames write none.
        Assert.Equal(["60", "120", "180", "240"], a.Select(l => l.Split(' ')[0]));
        Assert.All(a, l => Assert.Matches(@"^\d+ -1 test [0-9a-f]{16} objects \d+ health [\d.]+ score 0 random \d+$", l));
    }
}
