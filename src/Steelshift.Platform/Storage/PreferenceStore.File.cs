using System.Globalization;
using System.Text;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Storage;

public sealed partial class PreferenceStore
{
    // One value per line, tab-separated, and a closing line with the count and a checksum so that a
    // truncated or damaged file is recognised instead of half-read.
    private const string Header = "steelshift-preferences 1";

    private string BackupPath => _path + ".bak";

    private string TempPath => _path + ".tmp";

    private string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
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
        return body + "end\t" + _values.Count.ToString(CultureInfo.InvariantCulture) + "\t" + Checksum(body).ToString("x8", CultureInfo.InvariantCulture) + "\n";
    }

    private static void WriteAtomically(string path, string content)
    {
        var tmp = path + ".tmp";
        var bytes = Encoding.UTF8.GetBytes(content);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
        {
            // Keeps the previous good file as the backup; the store itself is replaced by one rename.
            File.Replace(tmp, path, path + ".bak", ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(tmp, path);
        }
    }

    private void LoadFromDisk()
    {
        if (_path == null)
        {
            return;
        }

        TryDelete(TempPath);
        var main = TryRead(_path, out var mainError);
        if (main != null)
        {
            return;
        }

        if (File.Exists(_path))
        {
            var aside = MoveAside(_path);
            Log.Error($"Preferences file {_path} is damaged ({mainError}); moved aside to {aside}");
        }

        var backup = TryRead(BackupPath, out _);
        if (backup != null)
        {
            Log.Info($"Preferences restored from the last good copy {BackupPath}");
            _changed = true;
        }
        else if (mainError != null && File.Exists(BackupPath))
        {
            Log.Error("The backup copy of the preferences is damaged too; starting from the defaults");
        }
        else if (mainError != null)
        {
            Log.Info("Starting from default preferences");
        }
    }

    /// <summary>Reads and validates a file into the store; null when it is missing or damaged (the store is left empty then).</summary>
    private Dictionary<string, Entry>? TryRead(string path, out string? error)
    {
        error = null;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }

        var parsed = Parse(text, out error);
        if (parsed == null)
        {
            return null;
        }

        _values.Clear();
        foreach (var kv in parsed)
        {
            _values[kv.Key] = kv.Value;
        }

        return parsed;
    }

    private static Dictionary<string, Entry>? Parse(string text, out string? error)
    {
        error = null;
        var endAt = text.LastIndexOf("end\t", StringComparison.Ordinal);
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

        if (end.Length != 3 || end[1] != values.Count.ToString(CultureInfo.InvariantCulture) || end[2] != Checksum(body).ToString("x8", CultureInfo.InvariantCulture))
        {
            error = "checksum or count does not match (truncated?)";
            return null;
        }

        return values;
    }

    private static uint Checksum(string s)
    {
        var h = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(s))
        {
            h = (h ^ b) * 16777619u;
        }

        return h;
    }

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
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"(nowhere: {e.Message})";
            }

            return aside;
        }
    }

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
