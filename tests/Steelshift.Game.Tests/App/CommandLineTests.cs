/*
 * Checks the command line at two levels. The parser is called directly for refused and accepted
 * options, while AppProcess runs the real executable for exit codes and printed text. Runs meant
 * to get past the option checks receive a temporary data folder and a frame limit, so they end by
 * themselves.
 */
using Steelshift.Testing;

namespace Steelshift.Game.Tests.App;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "--frames", "ten" }, "--frames takes a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a number above 0")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed takes a whole number")]
    [InlineData(new[] { "--ads", "maybe" }, "--ads takes on or off")]
    [InlineData(new[] { "--autoplay", "--difficulty", "insane" }, "--difficulty takes easy, medium or hard")]
    [InlineData(new[] { "--difficulty", "hard" }, "use it with --autoplay")]
    [InlineData(new[] { "--autoplay", "--replay", "run.txt" }, "use one of them")]
    public void BadOptions_AreRefusedWithAReason(string[] args, string reason)
    {
        // A refusal is a null result plus a message; only a fragment is matched, so the rest of
        // the wording may change.
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Options_AreRead()
    {
        var o = AppOptions.Parse(["--scene", "range", "--frames", "30", "--headless", "--data-dir", "/tmp/x", "--seed", "42"], out _)!;

        Assert.Equal(("range", 30, true, "/tmp/x", 42), (o.Scene, o.Frames, o.Headless, o.DataDirectory, o.Seed));
    }

    [Fact]
    public void App_ExitCodesForHeadlessRunsBadOptionsAndNoDisplay()
    {
        using var dir = new TempDirectory();
        // A null value makes AppProcess remove the variable, so the child does not inherit a
        // desktop's display.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var ok = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", dir.Path]);
        var bad = AppProcess.Run(["--frames", "-3"]);
        // 99 parses as a number and is looked up as a scene index; finding none, the program
        // returns 2 before it touches a data folder.
        var unknownScene = AppProcess.Run(["--headless", "--scene", "99"]);
        // The folder lock is taken before the display check, and a folder in use also exits with
        // 1, so the first run must have ended by now.
        var window = AppProcess.Run(["--frames", "5", "--data-dir", dir.Path], noDisplay);

        Assert.Equal(0, ok.ExitCode);
        Assert.True(File.Exists(Path.Combine(dir.Path, "steelshift.log")));
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("usage:", bad.Error, StringComparison.Ordinal);
        Assert.Equal(2, unknownScene.ExitCode);
        Assert.Equal(1, window.ExitCode);
        Assert.Contains("--headless", window.Error, StringComparison.Ordinal);
        Assert.Single(window.Error.Trim().Split('\n'));
    }

    [Fact]
    public void Version_IsPrinted_AndHeadsTheLog()
    {
        using var dir = new TempDirectory();
        var version = AppProcess.Run(["--version"]);
        var run = AppProcess.Run(["--headless", "--frames", "2", "--data-dir", dir.Path]);

        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^Steelshift \d+\.\d+\.\d+ \(", version.Output);
        Assert.Single(version.Output.Trim().Split('\n'));
        Assert.Equal(0, run.ExitCode);
        // The host gets the same version line for the top of its log that --version prints.
        Assert.Equal(version.Output.Trim(), File.ReadLines(Path.Combine(dir.Path, "steelshift.log")).First());
    }
}
