/*
 * Starts hosts one after another on the same data directory and checks how their log files are
 * rotated, by the first line each run wrote.
 */
using Steelshift.Platform.Host;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Host;

public sealed class LogFileTests
{
    [Fact]
    public void Log_KeepsTheLastThreeRuns_EachHeadedByItsFirstLine()
    {
        using var dir = new TempDirectory();
        // Four runs for three places, so the oldest has to drop out.
        for (var run = 1; run <= 4; run++)
        {
            // Disposed at the end of each turn, before the next run starts on the same log.
            using var t = TestHost.With(_ => { }, new HostOptions { DataDirectory = dir.Path, LogFirstLine = $"Steelshift run {run}" });
        }

        var log = dir.File("steelshift.log");
        Assert.Equal("Steelshift run 4", File.ReadLines(log).First());
        Assert.Equal("Steelshift run 3", File.ReadLines(log + ".1").First());
        Assert.Equal("Steelshift run 2", File.ReadLines(log + ".2").First());
        Assert.False(File.Exists(log + ".3"));
        // Sorted because the file system promises no order.
        Assert.Equal(["steelshift.log", "steelshift.log.1", "steelshift.log.2"], Directory.GetFiles(dir.Path, "steelshift.log*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read and write the log. Unix modes cannot be read on Windows.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(log));
        }
    }
}
