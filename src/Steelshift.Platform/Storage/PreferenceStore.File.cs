/*
 * Keeps the preference values in a text file that is either accepted whole or refused. Serialize
 * turns the values into sorted lines closed by a count and checksum, and WriteAtomically puts such
 * content on disk through a temporary file, keeping the previous file as a backup. LoadFromDisk
 * goes the other way: it tries the main file, then the backup, each through TryRead and Parse, and
 * touches the values only once a file has passed every check.
 */
using System.Globalization;
using System.Text;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Storage;

public sealed partial class PreferenceStore
{
    // One value per line, tab-separated, and a closing line with the count and a checksum so that a
    // truncated or damaged file is recognised instead of half-read.
    private const string Header = "steelshift-preferences 1";

    /// <summary>
    /// WriteAtomically is static and spells out the same ".bak" and ".tmp" suffixes itself, so a
    /// change here must be made there too.
    /// </summary>
    private string BackupPath => _path + ".bak";

    private string TempPath => _path + ".tmp";

    private string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        // Ordinal key order makes the text depend on the values alone, not on the order in which
        // they were set.
        foreach (var (key, e) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            var (tag, value) = e.Type switch
            {
                ValueType.Int => ("i", e.Int.ToString(CultureInfo.InvariantCulture)),
                ValueType.Float => ("f", FormatFloat(e.Float)),
                _ => ("s", Escape(e.String!)),
            };
            sb.Append(tag).Append('\t').Append(Escape(key)).Append('\t').Append(value).Append('\n');
        }

        var body = sb.ToString();
        // The checksum covers the header and all value lines but not the closing line, which is
        // the same span Parse cuts out as its body. An int 5 under "volume" gives the fields i,
        // volume and 5, then a closing line with count 1.
        return body + "end\t" + _values.Count.ToString(CultureInfo.InvariantCulture) + "\t" + Checksum(body).ToString("x8", CultureInfo.InvariantCulture) + "\n";
    }

    /// <summary>Runs on the writer's thread: temporary file, flush to disk, then one rename that keeps the old file as the backup.</summary>
    private static void WriteAtomically(string path, byte[] content)
    {
        var tmp = path + ".tmp";
        using (var fs = CreateExclusive(tmp))
        {
            fs.Write(content);
            // The content must reach the disk before the rename; otherwise a power cut could leave
            // the new name on an incomplete file. The using block also closes the file, which is
            // open with no sharing, before it is moved.
            fs.Flush(flushToDisk: true);
        }

        // File.Replace needs an existing target, so the first save, or one after a damaged file
        // was moved aside, takes the plain move and leaves any backup as it is.
        if (File.Exists(path))
        {
            File.Replace(tmp, path, path + ".bak", ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(tmp, path);
        }
    }

    /// <summary>
    /// A new file only the user can read and write. It must not exist: a link planted in its place is removed,
    /// never followed, so its target is never written.
    /// </summary>
    private static FileStream CreateExclusive(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            return new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            // Left by a write that was cut short (we hold the folder's lock, so it is nobody else's).
            File.Delete(path);
            // Still CreateNew: if something takes the name again after the delete, this throws
            // instead of opening it.
            return new FileStream(path, options);
        }
    }

    private void LoadFromDisk()
    {
        if (_path == null)
        {
            return;
        }

        if (!ReadOnly)
        {
            // A leftover temporary file comes from a write that never reached its rename, so it is
            // dropped, not read.
            TryDelete(TempPath);
        }

        if (TryRead(_path, out var mainError))
        {
            return;
        }

        // TryRead returning false with a null error means the file is missing, which is normal on
        // a first start and is not logged.
        if (mainError != null && ReadOnly)
        {
            Log.Error($"Preferences file {_path} is damaged ({mainError}); left in place, since this copy is read-only");
        }
        else if (mainError != null)
        {
            // Moving the damaged file away also protects the backup: if it stayed, the next
            // WriteAtomically would turn it into the new ".bak" over the last good copy.
            Log.Error($"Preferences file {_path} is damaged ({mainError}); moved aside to {MoveAside(_path)}");
        }

        // Tried for a missing main file as well as a damaged one.
        if (TryRead(BackupPath, out var backupError))
        {
            Log.Info($"Preferences restored from the last good copy {BackupPath}");
            _changed = true;
        }
        else if (backupError != null)
        {
            Log.Error($"The backup copy of the preferences {BackupPath} is damaged too ({backupError}); starting from the defaults");
        }
        else if (mainError != null)
        {
            Log.Info("Starting from default preferences");
        }
    }

    /// <summary>
    /// Reads and validates a file into the store. False when it is missing (no error) or unusable: not a regular
    /// file, over <see cref="MaxFileBytes"/>, unreadable or damaged (the error says which; the store is left as it was).
    /// </summary>
    private bool TryRead(string path, out string? error)
    {
        // Checked apart from the read, because TryReadAllBytes reports a missing file as an error
        // and LoadFromDisk must tell the two cases apart.
        if (BoundedFile.KindOf(path) == FileKind.Missing)
        {
            error = null;
            return false;
        }

        var bytes = BoundedFile.TryReadAllBytes(path, MaxFileBytes, out error);
        if (bytes == null)
        {
            return false;
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = "it is not text";
            return false;
        }

        var parsed = Parse(text, out error);
        if (parsed == null)
        {
            return false;
        }

        // Reached only after the whole file has parsed, so a refused file leaves the current
        // values alone.
        _values.Clear();
        foreach (var kv in parsed)
        {
            _values[kv.Key] = kv.Value;
        }

        return true;
    }

    private static Dictionary<string, Entry>? Parse(string text, out string? error)
    {
        error = null;
        var endAt = text.LastIndexOf("end\t", StringComparison.Ordinal);
        // The marker must start a line. If a file is cut off after a key named "weekend", the last
        // "end" plus tab lies inside that key, with a "k" before it, and the file is refused.
        if (!text.StartsWith(Header + "\n", StringComparison.Ordinal) || endAt < 0 || (endAt > 0 && text[endAt - 1] != '\n'))
        {
            error = "missing header or closing line";
            return null;
        }

        var body = text[..endAt];
        var end = text[endAt..].TrimEnd('\n').Split('\t');
        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var lines = body.Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split('\t');
            if (parts.Length != 3)
            {
                error = $"line {i + 1} is malformed";
                return null;
            }

            var key = Unescape(parts[1]);
            switch (parts[0])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var iv):
                    values[key] = new Entry(ValueType.Int, iv, 0f, null);
                    break;
                case "f" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var fv):
                    values[key] = new Entry(ValueType.Float, 0, fv, null);
                    break;
                case "s":
                    values[key] = new Entry(ValueType.String, 0, 0f, Unescape(parts[2]));
                    break;
                default:
                    error = $"line {i + 1} is malformed";
                    return null;
            }
        }

        // The count is compared with distinct keys: two lines with the same key leave one entry,
        // so a closing count of 2 is refused.
        if (end.Length != 3 || end[1] != values.Count.ToString(CultureInfo.InvariantCulture) || end[2] != Checksum(body).ToString("x8", CultureInfo.InvariantCulture))
        {
            error = "checksum or count does not match (truncated?)";
            return null;
        }

        return values;
    }

    /// <summary>
    /// 32-bit FNV-1a over the UTF-8 bytes; the multiplication is meant to wrap around. Any change
    /// to it makes files already saved fail the check in Parse.
    /// </summary>
    private static uint Checksum(string s)
    {
        var h = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(s))
        {
            h = (h ^ b) * 16777619u;
        }

        return h;
    }

    /// <summary>
    /// Keeps tabs and line breaks out of the fields, so that Parse can split on them. Backslashes
    /// are doubled first; done last, that would also double the ones just added for tabs and line
    /// breaks.
    /// </summary>
    private static string Escape(string s) =>
        s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal)
         .Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);

    private static string Unescape(string s)
    {
        if (!s.Contains('\\', StringComparison.Ordinal))
        {
            return s;
        }

        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            // Each pair is consumed in one left-to-right pass, so two backslashes followed by "t"
            // give a backslash and a "t", not a tab. A lone backslash at the very end is kept.
            if (s[i] == '\\' && i + 1 < s.Length)
            {
                i++;
                sb.Append(s[i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => s[i] });
            }
            else
            {
                sb.Append(s[i]);
            }
        }

        return sb.ToString();
    }

    private static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            // KindOf follows links and reports a dangling one as missing, so the link itself is
            // checked too before the name counts as free.
            if (BoundedFile.KindOf(aside) != FileKind.Missing || new FileInfo(aside).LinkTarget != null)
            {
                continue;
            }

            try
            {
                // A real folder standing at the path is moved as a folder; a link to one goes
                // through File.Move, which moves the link and not its target.
                if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The result only fills the log message, so a failed move is described in place of
                // a path and loading goes on to the backup.
                return $"(nowhere: {e.Message})";
            }

            return aside;
        }
    }

    /// <summary>
    /// A failure is logged, not thrown, so a leftover that cannot be removed does not stop the
    /// preferences from loading.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not remove the leftover {path}: {e.Message}");
        }
    }
}
