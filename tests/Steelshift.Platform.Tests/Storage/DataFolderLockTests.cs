/*
 * Checks that one holder at a time owns a data folder, and what a store or host does when it may
 * not write there. The lock tests take DataFolderLock directly, first twice within this process
 * and then against a separate Python process that gets killed. The last two tests move up a level,
 * to a PreferenceStore opened read-only and to two hosts sharing one folder. Temporary directories
 * keep the tests apart.
 */
using System.Diagnostics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Storage;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void Lock_IsExclusive_AndFreeAgainOnceReleased()
    {
        using var dir = new TempDirectory();
        // The folder does not exist yet, so TryAcquire has to create it, and the mode checked at
        // the end is the one it was created with.
        var folder = Path.Combine(dir.Path, "data");

        using (var first = DataFolderLock.TryAcquire(folder, out _, out _))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder, out var inUse, out var error));
            // The error text is passed as the assertion's message, so a failure for another reason
            // explains itself.
            Assert.True(inUse, error);
        }

        using var again = DataFolderLock.TryAcquire(folder, out _, out _);
        Assert.NotNull(again);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
    }

    [Fact]
    public void LockHeldByALiveProcess_Blocks_AndOneLeftByAKilledProcessDoesNot()
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/usr/bin/python3"))
        {
            return;
        }

        using var dir = new TempDirectory();
        var lockFile = dir.File(DataFolderLock.FileName);
        // Another program holding the same advisory lock, in one process (no child to inherit it).
        const string hold = "import fcntl, sys, time\nf = open(sys.argv[1], 'a')\nfcntl.flock(f, fcntl.LOCK_EX)\ntime.sleep(60)";
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/python3", ["-c", hold, lockFile]) { UseShellExecute = false })!;
        try
        {
            // While the lock is still free, TryAcquire succeeds here, and Release must give it
            // back and return false, or this test would itself keep the Python process waiting.
            // Once that process holds the lock, TryAcquire returns null and busy ends the wait.
            Assert.True(SpinUntil(() => DataFolderLock.TryAcquire(dir.Path, out var busy, out _) is not { } l ? busy : Release(l)), "the other process never took the lock");
            Assert.Null(DataFolderLock.TryAcquire(dir.Path, out var inUse, out _));
            Assert.True(inUse);
        }
        finally
        {
            // Runs even when an assertion fails, so the sleeping process does not linger for its
            // 60 seconds. Waiting for the exit matters, because the lock is released only as the
            // process ends.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        // Killed without a chance to clean up: the file is still there, the lock is gone with the process.
        Assert.True(File.Exists(lockFile));
        using var taken = DataFolderLock.TryAcquire(dir.Path, out _, out _);
        Assert.NotNull(taken);
    }

    [Fact]
    public void UnusableFolder_IsNotInUse_ButSaysWhy()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("file"), "x");

        Assert.Null(DataFolderLock.TryAcquire(dir.File("file"), out var inUse, out var error));
        Assert.False(inUse);
        Assert.Contains("not a folder", error, StringComparison.Ordinal);
        // A path below a regular file can be neither opened nor created, which is a different
        // failure from the file itself standing in the folder's place.
        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(dir.File("file"), "sub"), out inUse, out error));
        Assert.False(inUse);
        Assert.NotNull(error);
    }

    [Fact]
    public void ReadOnlyStore_ReadsTheFolder_ButNeverWritesOrCleansIt()
    {
        using var dir = new TempDirectory();
        var writer = PreferenceStore.Open(dir.Path);
        writer.SetInt("SystemCounter", 5);
        writer.Flush();
        var tmp = dir.File(PreferenceStore.FileName + ".tmp");
        // A writable Open removes a leftover temporary file, so this one surviving shows that the
        // reader did no cleaning.
        File.WriteAllText(tmp, "the holder's write in progress");
        var before = File.ReadAllText(dir.File(PreferenceStore.FileName));

        var reader = PreferenceStore.Open(dir.Path, readOnly: true);
        reader.SetInt("SystemCounter", 6);
        reader.Flush();

        Assert.True(reader.ReadOnly);
        // The change is kept in memory although Flush leaves the file as it was.
        Assert.Equal(6, reader.GetInt("SystemCounter"));
        Assert.Equal(before, File.ReadAllText(dir.File(PreferenceStore.FileName)));
        Assert.Equal("the holder's write in progress", File.ReadAllText(tmp));
    }

    [Fact]
    public void HostOnAFolderAnotherHostHolds_RunsReadOnly_AndSaysSo()
    {
        using var dir = new TempDirectory();
        ErrorWatch.ExpectError("saves nothing");
        using var log = new LogCapture();
        // Order matters: the first host takes the lock, and the second finds it held and falls
        // back to read-only.
        using var first = TestHost.With(_ => { }, new HostOptions { DataDirectory = dir.Path, LogToFile = false });
        using var second = TestHost.With(_ => { }, new HostOptions { DataDirectory = dir.Path, LogToFile = false });

        Assert.False(first.Host.Preferences.ReadOnly);
        Assert.True(second.Host.Preferences.ReadOnly);
        Assert.Contains(log.Errors, l => l.Contains("saves nothing", StringComparison.Ordinal));
    }

    private static bool Release(DataFolderLock l)
    {
        l.Dispose();
        return false;
    }

    /// <summary>
    /// Polls every 20 ms and gives up after ten seconds with false, which the caller turns into a
    /// failed assertion.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(20);
        }

        return false;
    }
}
