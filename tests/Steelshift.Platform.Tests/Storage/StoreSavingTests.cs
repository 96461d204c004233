/*
 * Checks when PreferenceStore hands changes over for writing, using WritesQueued as the count, and
 * what is on disk afterwards. FlushIfChanged is the per-frame call held back by the save interval,
 * Save skips that wait, and Flush returns once the value can be read from the file. The last test
 * shows that disposing a host also writes what is pending.
 */
using System.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Storage;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Storage;

/// <summary>Changes are gathered and written off the frame, at most every save interval, and at once when asked.</summary>
public sealed class StoreSavingTests
{
    [Fact]
    public void ChangeEveryFrame_IsWrittenAtMostEverySaveInterval_AndTheLastOneOnFlush()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (watch.Elapsed.TotalSeconds < 0.6)
        {
            // The value differs in each frame, so there is a change to write every time. The last
            // one set is 1 + (frames - 1) × 0.001, which the end of the test expects.
            store.SetFloat("OptionsSensitivity", 1f + (frames++ * 0.001f));
            store.FlushIfChanged();
            Thread.Sleep(1);
        }

        var elapsed = watch.Elapsed.TotalSeconds;
        Assert.True(frames > 50, $"{frames} frames");
        // The first change goes at once, the rest at most once per interval.
        Assert.InRange(store.WritesQueued, 2, 2 + (int)(elapsed / PreferenceStore.SaveIntervalSeconds));

        store.Flush();
        Assert.Equal(1f + ((frames - 1) * 0.001f), PreferenceStore.Open(dir.Path).GetFloat("OptionsSensitivity"));
    }

    [Fact]
    public void Save_HandsTheChangeOverAtOnce_EvenRightAfterAWrite()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("lastLevelCompleted", 4);
        store.FlushIfChanged();
        store.SetInt("lastLevelCompleted", 5);
        store.FlushIfChanged();
        // The first change was queued at once; the second falls within the interval and waits.
        Assert.Equal(1, store.WritesQueued);

        store.Save();
        // Nothing has changed since the first Save, so this one queues no write and the count
        // stops at 2.
        store.Save();

        Assert.Equal(2, store.WritesQueued);
        store.Flush();
        Assert.Equal(5, PreferenceStore.Open(dir.Path).GetInt("lastLevelCompleted"));
        Assert.False(File.Exists(dir.File(PreferenceStore.FileName + ".tmp")));
    }

    [Fact]
    public void ManyWritesInARow_EndWithTheLastValue_AndTheOneBeforeAsBackup()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        for (var i = 1; i <= 200; i++)
        {
            store.SetInt("SystemCounter", i);
            store.Save();
        }

        // Brings 200 to disk before 201 is set, so that the write of 201 leaves exactly 200 as the
        // backup.
        store.Flush();
        store.SetInt("SystemCounter", 201);
        store.Flush();

        Assert.Equal(201, PreferenceStore.Open(dir.Path).GetInt("SystemCounter"));
        // With the main file gone, opening falls back to the backup.
        File.Delete(dir.File(PreferenceStore.FileName));
        Assert.Equal(200, PreferenceStore.Open(dir.Path).GetInt("SystemCounter"));
    }

    [Fact]
    public void QuittingHost_WritesTheChangeStillGathered()
    {
        using var dir = new TempDirectory();
        using (var t = TestHost.With(_ => { }, new HostOptions { DataDirectory = dir.Path, LogToFile = false }))
        {
            t.Host.Preferences.SetFloat("OptionsSensitivity", 2f);
            // The step writes 2 and starts the interval, so 3 is still unwritten when the host is
            // disposed.
            t.Step();
            t.Host.Preferences.SetFloat("OptionsSensitivity", 3f);
            Assert.Equal(1, t.Host.Preferences.WritesQueued);
        }

        Assert.Equal(3f, PreferenceStore.Open(dir.Path).GetFloat("OptionsSensitivity"));
    }
}
