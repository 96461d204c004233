/*
 * Puts hostile or broken files where PreferenceStore expects its own and checks that opening stays
 * quick, logs one line and falls back to usable data. Plant creates each kind of bad file, and
 * WithEnd closes a hand-written body with a matching checksum, so that a test can break exactly
 * one property at a time. Other tests cover the exact size limit, values read with the wrong type
 * and a symbolic link planted at the temporary file's name.
 */
using System.Diagnostics;
using System.Text;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Storage;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Storage;

/// <summary>Store files that are not what they claim: each is set aside with one line and never blocks or floods the start.</summary>
public sealed class StoreFileAbuseTests
{
    /// <summary>
    /// The closing line is left off on purpose: WithEnd adds it, with count 1 for a valid backup or
    /// count 2 for the wrong-count case.
    /// </summary>
    private const string GoodBackup = "steelshift-preferences 1\ni\tHigh Score\t4200\n";

    /// <summary>
    /// Each row pairs a kind for Plant with words the log line must contain. A new kind needs its
    /// own case there, since an unknown one falls to the default and is planted as a wrong count.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "fifo", "not a regular file" },
        { "device link", "not a regular file" },
        { "folder", "a folder" },
        { "over the limit with a valid checksum", "larger than the limit" },
        { "binary", "not text" },
        { "garbage", "missing header" },
        { "empty", "missing header" },
        { "wrong count", "checksum or count" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public async Task BadStoreFile_IsSetAsideWithOneLine_AndTheBackupIsUsed(string kind, string reason)
    {
        // Windows has neither mkfifo nor /dev/zero, so these two kinds are passed over there.
        if (OperatingSystem.IsWindows() && kind is "fifo" or "device link")
        {
            return;
        }

        using var dir = new TempDirectory();
        var main = dir.File(PreferenceStore.FileName);
        Plant(kind, main);
        File.WriteAllText(main + ".bak", WithEnd(GoodBackup, 1));
        ErrorWatch.ExpectError("is damaged");
        using var log = new LogCapture();

        var watch = Stopwatch.StartNew();
        // A blocked open times out here instead of hanging the suite.
        var store = await Task.Run(() => PreferenceStore.Open(dir.Path)).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"opening took {watch.Elapsed}");
        Assert.Equal(4200, store.GetInt("High Score"));
        var error = Assert.Single(log.Errors);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Contains(main, error, StringComparison.Ordinal);
        // KindOf is used because File.Exists returns false for a folder and would report it gone
        // even if it were still in place.
        Assert.Equal(FileKind.Missing, BoundedFile.KindOf(main));
        Assert.NotEqual(FileKind.Missing, BoundedFile.KindOf(main + ".damaged-1"));

        // The next save makes a good store again.
        store.SetInt("High Score", 4300);
        store.Flush();
        Assert.Equal(4300, PreferenceStore.Open(dir.Path).GetInt("High Score"));
    }

    [Fact]
    public void StoreAtTheLimit_IsRead_OneByteMoreIsNot()
    {
        using var dir = new TempDirectory();
        var main = dir.File(PreferenceStore.FileName);
        // Measures the file with an empty value and gives the rest of the limit to padding. This
        // comes out exact because each x is one byte and the checksum has eight digits whatever
        // the content, so the closing line keeps its length.
        var padding = PreferenceStore.MaxFileBytes - Encoding.UTF8.GetByteCount(WithEnd("steelshift-preferences 1\ns\tpad\t\n", 1));
        File.WriteAllText(main, WithEnd($"steelshift-preferences 1\ns\tpad\t{new string('x', padding)}\n", 1));
        Assert.Equal(PreferenceStore.MaxFileBytes, new FileInfo(main).Length);
        Assert.Equal(padding, PreferenceStore.Open(dir.Path).GetString("pad").Length);

        File.WriteAllText(main, WithEnd($"steelshift-preferences 1\ns\tpad\t{new string('x', padding + 1)}\n", 1));
        ErrorWatch.ExpectError("larger than the limit");
        using var log = new LogCapture();
        // The file is well formed apart from its size, so the missing key can only come from the
        // limit.
        Assert.False(PreferenceStore.Open(dir.Path).HasKey("pad"));
        Assert.Contains("larger than the limit", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("float", "High Score", "an int", "0")]
    [InlineData("string", "OptionsSensitivity", "a float", "1")]
    [InlineData("int", "SystemCounter", "a string", "\"\"")]
    public void WrongTypedValue_IsLoggedOnceWithItsKeyAndTheDefault(string storedAs, string key, string wanted, string shown)
    {
        var store = PreferenceStore.InMemory();
        if (storedAs == "float")
        {
            store.SetFloat(key, 7.5f);
        }
        else if (storedAs == "string")
        {
            store.SetString(key, "fast");
        }
        else
        {
            store.SetInt(key, 3);
        }

        ErrorWatch.ExpectError($"\"{key}\" holds");
        using var log = new LogCapture();
        // Reads three times: each read must give the default, but only the first may log.
        for (var i = 0; i < 3; i++)
        {
            var value = wanted switch
            {
                "an int" => store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "a float" => store.GetFloat(key, 1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => "\"" + store.GetString(key) + "\"",
            };
            Assert.Equal(shown, value);
        }

        var line = Assert.Single(log.Errors);
        Assert.Contains($"\"{key}\"", line, StringComparison.Ordinal);
        Assert.Contains($"not {wanted}; using the default {shown}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void PlantedLinkAtTheTemporaryFile_IsReplaced_ItsTargetNeverWritten()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path);
        var victim = dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // Writing through the link would overwrite the victim, so the store has to replace the
        // link itself with a file of its own.
        File.CreateSymbolicLink(dir.File(PreferenceStore.FileName + ".tmp"), victim);

        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(1, PreferenceStore.Open(dir.Path).GetInt("a"));
        // Only the owner may read or write the saved file.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(dir.File(PreferenceStore.FileName)));
    }

    private static void Plant(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                // .NET has no call for making a named pipe at a path, so the system tool does it,
                // and the wait ensures the pipe exists before the store is opened.
                using (var p = Process.Start("mkfifo", path))
                {
                    p.WaitForExit();
                }

                break;
            case "device link":
                // This device yields zeros without end, so reading it to the end would never
                // finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "over the limit with a valid checksum":
                // The value alone fills the limit and the header goes past it. Count and checksum
                // are right, so size is the only ground for refusal.
                File.WriteAllText(path, WithEnd($"steelshift-preferences 1\ns\tpad\t{new string('x', PreferenceStore.MaxFileBytes)}\n", 1));
                break;
            case "binary":
                File.WriteAllBytes(path, [0xff, 0xfe, 0x00, 0x12, 0x80]);
                break;
            case "garbage":
                File.WriteAllText(path, "garbage that is not a preference file");
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            default:
                File.WriteAllText(path, WithEnd(GoodBackup, 2));
                break;
        }
    }

    /// <summary>A store body with its closing line (the same checksum the store writes).</summary>
    private static string WithEnd(string body, int count)
    {
        // This is 32-bit FNV-1a: each byte is XORed in before the multiplication, and uint
        // overflow wraps, as the algorithm requires. It covers the body only, not the closing
        // line, and must match the store's own checksum or every file made here would count as
        // damaged.
        var h = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(body))
        {
            h = (h ^ b) * 16777619u;
        }

        return body + $"end\t{count}\t{h:x8}\n";
    }
}
