using System.Diagnostics;
using System.Globalization;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Storage;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.App;

/// <summary>The real executable on one data folder: one writer, signals that save, kills that lose nothing saved.</summary>
public sealed class DataFolderTests
{
    [Fact]
    public void SecondCopy_ExitsWithOneLine_OrRunsReadOnly_WhileTheFirstSavesEverything()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempDirectory();
        using var first = AppProcess.Start(["--headless", "--scene", "4", "--data-dir", dir.Path, "--replay", Drag(dir, ramp: false)]);
        try
        {
            WaitFor(() => File.Exists(dir.File(PreferenceStore.FileName)), first);
            var second = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", dir.Path]);
            var readOnly = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", dir.Path, "--read-only"]);

            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"Steelshift: the data folder {dir.Path} is in use by another copy of the game; close it, or start this one with --read-only", second.Error.Trim());
            Assert.Equal(0, readOnly.ExitCode);
            Assert.Contains("read-only run: nothing is saved", readOnly.Output, StringComparison.Ordinal);
        }
        finally
        {
            Stop(first, "TERM");
        }

        var output = first.StandardOutput.ReadToEnd();
        Assert.Equal(143, first.ExitCode);
        using var log = new LogCapture();
        // The first copy's slider drag is saved whole; the others wrote nothing and cleaned nothing.
        Assert.InRange(PreferenceStore.Open(dir.Path).GetFloat("OptionsSensitivity", -1f), 0.1f, 6f);
        Assert.Empty(log.Errors);
        Assert.Contains("Stopping on SIGTERM", output, StringComparison.Ordinal);
        Assert.DoesNotContain("read-only", File.ReadAllText(dir.File("steelshift.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    public void Signal_StopsAfterTheFrame_SavesTheStoreWhole_AndLetsTheFolderGo(string signal, int exitCode)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempDirectory();
        using var game = AppProcess.Start(["--headless", "--scene", "4", "--data-dir", dir.Path, "--replay", Drag(dir, ramp: false)], defaultSignals: true);
        try
        {
            WaitFor(() => File.Exists(dir.File(PreferenceStore.FileName)), game);
        }
        finally
        {
            Stop(game, signal);
        }

        var output = game.StandardOutput.ReadToEnd();
        Assert.Equal(exitCode, game.ExitCode);
        Assert.Contains($"Stopping on SIG{signal}: saving progress", output, StringComparison.Ordinal);
        Assert.Contains("Steelshift stopped after ", output, StringComparison.Ordinal);
        Assert.False(File.Exists(dir.File(PreferenceStore.FileName + ".tmp")));
        using (var folder = DataFolderLock.TryAcquire(dir.Path, out _, out var error))
        {
            Assert.True(folder != null, error);
        }

        using var log = new LogCapture();
        Assert.InRange(PreferenceStore.Open(dir.Path).GetFloat("OptionsSensitivity", -1f), 0.1f, 6f);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void KillDuringCoalescedSaves_LosesNothingThatASaveCompleted()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var random = new Random(17);
        for (var run = 1; run <= 5; run++)
        {
            using var dir = new TempDirectory();
            using var game = AppProcess.Start(["--headless", "--scene", "4", "--data-dir", dir.Path, "--replay", Drag(dir, ramp: true)]);
            float saved;
            try
            {
                // The slider only rises: a later save never holds a smaller value than an earlier one.
                WaitFor(() => StoredSensitivity(dir) > 0.3f, game);
                Thread.Sleep(random.Next(0, 300));
                saved = StoredSensitivity(dir);
            }
            finally
            {
                Stop(game, "KILL");
            }

            using var log = new LogCapture();
            Assert.InRange(PreferenceStore.Open(dir.Path).GetFloat("OptionsSensitivity", -1f), saved, 6f);
            Assert.Empty(log.Errors);
        }
    }

    /// <summary>
    /// A replay that grabs the pause screen's sensitivity slider and drags it: back and forth for ever, or once
    /// slowly from its left end to its right end (a second or two of headless frames).
    /// </summary>
    private static string Drag(TempDirectory dir, bool ramp)
    {
        var path = dir.File("drag.txt");
        // Pressed inside the pause screen's sensitivity slider (at 1280 x 720 it spans x 608 to 896).
        var lines = new List<string> { "0 screen 1280 720", "20 mouse-move 620 276 0 0", "21 mouse-down Left" };
        for (var f = 22; f < 100000; f++)
        {
            var x = ramp ? 620 + Math.Min(320, (f - 22) * 320 / 30000) : 620 + (f * 7 % 290);
            lines.Add($"{f} mouse-move {x} 276 0 0");
        }

        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>The sensitivity in the store's file as a reader sees it now: every file there is a completed save (0 while none).</summary>
    private static float StoredSensitivity(TempDirectory dir)
    {
        try
        {
            var line = File.ReadAllLines(dir.File(PreferenceStore.FileName)).FirstOrDefault(l => l.StartsWith("f\tOptionsSensitivity\t", StringComparison.Ordinal));
            return line == null ? 0 : float.Parse(line.Split('\t')[2], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>Ends the game with a signal and waits; a game that does not stop is killed, never left running.</summary>
    private static void Stop(Process game, string signal)
    {
        if (!game.HasExited)
        {
            AppProcess.Signal(game, signal);
        }

        if (!game.WaitForExit(20000))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.Fail($"the game did not stop on SIG{signal}");
        }
    }

    private static void WaitFor(Func<bool> condition, Process game)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (game.HasExited)
            {
                Assert.Fail("the game ended early: " + game.StandardError.ReadToEnd());
            }

            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "gave up waiting");
            Thread.Sleep(10);
        }
    }
}
