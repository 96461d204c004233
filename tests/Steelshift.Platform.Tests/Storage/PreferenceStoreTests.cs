/*
 * Exercises PreferenceStore through its file: values are set, flushed and read back by a second
 * store opened on the same folder. The damage tests write broken content at the store's path
 * before opening it, then check which values survive and how many errors are logged. LogCapture
 * counts those lines, while ErrorWatch is told to expect them, since an undeclared error counts as
 * a failure there.
 */
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Storage;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_RoundTripThroughTheFileWithTypesKept()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("_Industrial_status", 1);
        store.SetFloat("OptionsSensitivity", 0.3f);
        // Tab and newline separate fields and entries in the file, so they must be escaped on
        // writing, and so must the backslash.
        store.SetString("playerName", "Tab\tand\nnewline \\ ok");
        store.SetInt("gone", 5);
        store.DeleteKey("gone");
        store.Flush();

        var again = PreferenceStore.Open(dir.Path);

        Assert.Equal(1, again.GetInt("_Industrial_status"));
        Assert.Equal(0.3f, again.GetFloat("OptionsSensitivity"));
        Assert.Equal("Tab\tand\nnewline \\ ok", again.GetString("playerName"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(-1, again.GetInt("lastLevelCompleted", -1));
    }

    [Fact]
    public void WrongType_ReadsAsTheDefault()
    {
        ErrorWatch.ExpectError("\"High Score\" holds a float");
        var store = PreferenceStore.InMemory();
        store.SetFloat("High Score", 12.5f);

        Assert.Equal(7, store.GetInt("High Score", 7));
        Assert.Equal("x", store.GetString("High Score", "x"));
        // Reading with the wrong type leaves the stored value alone, so the right getter still
        // finds 12.5.
        Assert.Equal(12.5f, store.GetFloat("High Score"));
    }

    [Fact]
    public void KillMidWrite_LosesNothingThatWasWrittenBefore()
    {
        ErrorWatch.ExpectError("is damaged");
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        // Two flushes are needed: the second write turns the file holding 6 into the backup. After
        // the main file is cut in half, 6 is the newest intact value and 7 is lost.
        store.SetInt("lastLevelCompleted", 6);
        store.Flush();
        store.SetInt("lastLevelCompleted", 7);
        store.Flush();
        var main = dir.File(PreferenceStore.FileName);

        // A kill during the next write leaves a partial temporary file; a kill during a bad copy truncates the store.
        File.WriteAllText(main + ".tmp", "steelshift-preferences 1\ni\tlastLev");
        var full = File.ReadAllText(main);
        File.WriteAllText(main, full[..(full.Length / 2)]);

        using var log = new LogCapture();
        var reopened = PreferenceStore.Open(dir.Path);

        Assert.Equal(6, reopened.GetInt("lastLevelCompleted"));
        // Opening also clears the partial temporary file, and its content is never taken for a
        // value.
        Assert.False(File.Exists(main + ".tmp"));
        Assert.Single(log.Errors, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("garbage that is not a preference file")]
    [InlineData("")]
    [InlineData("steelshift-preferences 1\ni\tkey\tnot-a-number\nend\t1\t00000000\n")]
    public void CorruptFile_IsMovedAsideAndDefaultsUsed(string content)
    {
        ErrorWatch.ExpectError("is damaged");
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(PreferenceStore.FileName), content);
        using var log = new LogCapture();

        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("SystemCounter", 2);
        store.Flush();

        Assert.Single(log.Errors);
        // The bad file is renamed, not deleted, which frees the name so that the next flush can
        // write a good store.
        Assert.True(File.Exists(dir.File(PreferenceStore.FileName + ".damaged-1")));
        Assert.Equal(2, PreferenceStore.Open(dir.Path).GetInt("SystemCounter"));
    }

    [Fact]
    public void UnwritableFolder_LogsOnceAndKeepsValuesInMemory()
    {
        ErrorWatch.ExpectError("cannot be created");
        ErrorWatch.ExpectError("could not be written");
        using var dir = new TempDirectory();
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        using var log = new LogCapture();

        // The parent is a regular file, so the folder cannot be created and each later write fails
        // too.
        var store = PreferenceStore.Open(Path.Combine(blocker, "steelshift"));
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        Assert.Equal(2, store.GetInt("a"));
        // One error comes from opening and one from the first failed write. The second failed
        // flush adds none, so an unwritable disk does not fill the log.
        Assert.Equal(2, log.Errors.Count());
    }
}
