using System.Globalization;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. A change is written at the end of the frame
/// in which it happened: a temporary file is written and flushed, then renamed over the store while the
/// previous good file is kept as a backup. A damaged file is moved aside and the backup (or the defaults)
/// is used. Nothing here throws into the game.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "preferences.txt";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _changed;
    private bool _writeFailedLogged;

    private PreferenceStore(string? directory)
    {
        if (directory != null)
        {
            _path = Path.Combine(directory, FileName);
        }
    }

    /// <summary>The store's file, or null when it lives in memory only.</summary>
    public string? FilePath => _path;

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>A store that is never written (tests, a machine without a writable home).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store in a folder, recovering from a damaged file as described above.</summary>
    public static PreferenceStore Open(string directory)
    {
        var store = new PreferenceStore(directory);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences folder {directory} cannot be created ({e.Message}); progress will not be saved");
        }

        store.LoadFromDisk();
        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The int under the key, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Type == ValueType.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Type == ValueType.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Type == ValueType.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(ValueType.Int, value, 0f, null));

    public void SetFloat(string key, float value)
    {
        // A NaN would round-trip, but no caller means to store one; keep the file readable by people.
        Set(key, new Entry(ValueType.Float, 0, float.IsFinite(value) ? value : 0f, null));
    }

    public void SetString(string key, string? value) => Set(key, new Entry(ValueType.String, 0, 0f, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _changed = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _changed = true;
        }
    }

    /// <summary>Writes the store if anything changed since the last write (the host calls this at the end of every frame).</summary>
    public void FlushIfChanged()
    {
        if (_changed)
        {
            Flush();
        }
    }

    /// <summary>Writes the store now if it has a file.</summary>
    public void Flush()
    {
        _changed = false;
        if (_path == null)
        {
            return;
        }

        try
        {
            WriteAtomically(_path, Serialize());
            _writeFailedLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailedLogged)
            {
                _writeFailedLogged = true;
                Log.Error($"Preferences could not be written to {_path} ({e.Message}); will retry on the next change");
            }
        }
    }

    private void Set(string key, Entry entry)
    {
        if (key == null)
        {
            return;
        }

        if (_values.TryGetValue(key, out var old) && old.Equals(entry))
        {
            return;
        }

        _values[key] = entry;
        _changed = true;
    }

    private enum ValueType
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    private readonly record struct Entry(ValueType Type, int Int, float Float, string? String);

    private static string FormatFloat(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
