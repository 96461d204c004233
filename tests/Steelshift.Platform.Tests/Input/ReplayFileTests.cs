/*
 * Opens deliberately bad replay files and checks that each is refused with a null replay and a
 * fitting reason, and that a line of exactly the permitted length is still read. BadFiles pairs a
 * kind with the expected text, Plant turns the kind into something on disk inside a temporary
 * directory, and the test opens the path that Plant returns.
 */
using System.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Input;

/// <summary>Replay files a run refuses, each with one reason that names the line where there is one; none blocks or fills memory.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// The first value selects a case in Plant, the second is a part of the expected message. A
    /// kind without its own case there falls to the default and gets the out-of-order file.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "there is no such file" },
        { "folder", "a folder" },
        { "fifo", "not a regular file" },
        { "device", "not a regular file" },
        { "over the size limit", "larger than the limit of 268435456 bytes" },
        { "long line", "line 3 is longer than the limit of 4096 bytes" },
        { "binary", "line 1: '" },
        { "bad utf-8", "line 2 is not text" },
        { "malformed", "line 3: 'jump' is not an input event" },
        { "out of order", "line 3: frame 1 comes after frame 5" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public async Task BadReplayFile_IsRefusedWithItsReason(string kind, string reason)
    {
        // The "or" belongs to the pattern, so the Windows check covers both kinds. There the case
        // returns early and counts as passed.
        if (OperatingSystem.IsWindows() && kind is "fifo" or "device")
        {
            return;
        }

        using var dir = new TempDirectory();
        var path = Plant(kind, dir);

        // A blocked open times out here instead of hanging the suite.
        var (replay, error) = await Task.Run(() => (InputReplay.Open(path, out var e), e)).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Null(replay);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The binary file puts zero bytes in the line that the message quotes, so they must not
        // reach the text raw.
        Assert.DoesNotContain('\0', error!);
    }

    [Fact]
    public void LineOfExactlyTheLimit_IsRead()
    {
        using var dir = new TempDirectory();
        var path = dir.File("run.txt");
        // "# " is 2 bytes and the rest fills the line to exactly MaxLineBytes, so the line ending
        // does not count. The second line also covers a CRLF ending.
        File.WriteAllText(path, "# " + new string('x', InputReplay.MaxLineBytes - 2) + "\n5 key-down W\r\n");

        var replay = InputReplay.Open(path, out var error);

        Assert.True(replay != null, error);
        // The key event waits at frame 5, so a freshly opened replay still has something to play.
        Assert.False(replay.Finished);
    }

    private static string Plant(string kind, TempDirectory dir)
    {
        var path = dir.File("run.txt");
        switch (kind)
        {
            case "missing":
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                using (var p = Process.Start("mkfifo", path))
                {
                    // The pipe must exist before the path is opened, or the case would test a
                    // missing file.
                    p.WaitForExit();
                }

                break;
            case "device":
                return "/dev/zero";
            case "over the size limit":
                using (var f = File.Create(path))
                {
                    // Sparse: refused on its length, never read.
                    f.SetLength(InputReplay.MaxFileBytes + 1);
                }

                break;
            case "long line":
                // The limit holds for comments too: this third line is 2 bytes over it.
                File.WriteAllText(path, "2 key-down W\n# a comment\n# " + new string('x', InputReplay.MaxLineBytes) + "\n");
                break;
            case "binary":
                File.WriteAllBytes(path, [0, 0, 0, 7, 0, 0, 0, 9, 10]);
                break;
            case "bad utf-8":
                File.WriteAllBytes(path, [.. "2 key-down W\n"u8, 0xc3, 0x28, 10]);
                break;
            case "malformed":
                File.WriteAllText(path, "# bug\n2 key-down W\n5 jump\n");
                break;
            default:
                File.WriteAllText(path, "# bug\n5 key-down W\n1 key-up W\n");
                break;
        }

        return path;
    }
}
