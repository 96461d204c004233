using System.Diagnostics;
using System.Globalization;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Values live in memory on the main thread and the
/// game only ever reads them there; changes are gathered and written at most every <see cref="SaveIntervalSeconds"/>,
/// and at once when the game asks (<see cref="Save"/>: pause, level end, scene change) or quits (<see cref="Flush"/>).
/// The write runs off the main thread: a temporary file is written and flushed, then renamed over the store while
/// the previous good file is kept as a backup. A damaged file is moved aside and the backup (or the defaults) is
/// used. Nothing here throws into the game.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.txt";

    /// <summary>A store file larger than this is not read: it is set aside as damaged.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Gathered changes are written at most this often (a slider drag or a ticking counter).</summary>
    public const double SaveIntervalSeconds = 0.25;

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _wrongTypeLogged = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly StoreWriter? _writer;
    private long _lastQueuedTicks;
    private bool _changed;
    private bool _writeFailedLogged;

    private PreferenceStore(string? directory, bool readOnly)
    {
        if (directory != null)
        {
            _path = Path.Combine(directory, FileName);
            ReadOnly = readOnly;
            if (!readOnly)
            {
                _writer = new StoreWriter(_path);
            }
        }
    }

    /// <summary>The store's file, or null when it lives in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>Read from its file but never written (a second copy of the game on a folder another one holds).</summary>
    public bool ReadOnly { get; }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Writes handed to the background so far (for tests and the benchmark).</summary>
    public int WritesQueued { get; private set; }

    /// <summary>A store that is never written (tests, a machine without a writable home).</summary>
    public static PreferenceStore InMemory() => new(null, readOnly: false);

    /// <summary>
    /// Opens the store in a folder, recovering from a damaged file as described above. Only the holder of the
    /// folder's <see cref="DataFolderLock"/> opens it writable; <paramref name="readOnly"/> reads it and never
    /// touches a file there (not even a leftover temporary file, which may be the other copy's write in progress).
    /// </summary>
    public static PreferenceStore Open(string directory, bool readOnly = false)
    {
        var store = new PreferenceStore(directory, readOnly);
        if (!readOnly)
        {
            try
            {
                DataFolderLock.CreateUserFolder(directory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences folder {directory} cannot be created ({e.Message}); progress will not be saved");
            }
        }

        store.LoadFromDisk();
        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The int under the key, or <paramref name="defaultValue"/> when absent or stored as another type (logged once).</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, ValueType.Int, defaultValue.ToString(CultureInfo.InvariantCulture), out var e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, ValueType.Float, FormatFloat(defaultValue), out var e) ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, ValueType.String, "\"" + defaultValue + "\"", out var e) ? e.String! : defaultValue;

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

    /// <summary>
    /// End of every frame (the host calls it): hands the gathered changes to the background writer once
    /// <see cref="SaveIntervalSeconds"/> passed since the last write, and logs a failed write.
    /// </summary>
    public void FlushIfChanged()
    {
        ReportWriteResult();
        if (_changed && Stopwatch.GetElapsedTime(_lastQueuedTicks).TotalSeconds >= SaveIntervalSeconds)
        {
            Queue();
        }
    }

    /// <summary>Hands any change to the background writer now, without waiting for it (pause, level end, scene change).</summary>
    public void Save()
    {
        ReportWriteResult();
        if (_changed)
        {
            Queue();
        }
    }

    /// <summary>Writes any change and waits until every write handed over so far is on disk (quit, signals, tests).</summary>
    public void Flush()
    {
        Save();
        _writer?.WaitIdle();
        ReportWriteResult();
    }

    /// <summary>Writes what is left and stops the background writer.</summary>
    public void Dispose() => Flush();

    private void Queue()
    {
        _changed = false;
        _lastQueuedTicks = Stopwatch.GetTimestamp();
        if (_writer == null)
        {
            return;
        }

        // The snapshot is taken here on the main thread; the writer only ever sees finished bytes.
        _writer.Enqueue(System.Text.Encoding.UTF8.GetBytes(Serialize()));
        WritesQueued++;
    }

    private void ReportWriteResult()
    {
        if (_writer?.TakeResult() is not { } result)
        {
            return;
        }

        if (result.Error == null)
        {
            _writeFailedLogged = false;
        }
        else if (!_writeFailedLogged)
        {
            _writeFailedLogged = true;
            Log.Error($"Preferences could not be written to {_path} ({result.Error}); will retry on the next change");
        }
    }

    private bool TryGet(string key, ValueType type, string shownDefault, out Entry entry)
    {
        if (!_values.TryGetValue(key, out entry))
        {
            return false;
        }

        if (entry.Type == type)
        {
            return true;
        }

        if (_wrongTypeLogged.Add(key))
        {
            Log.Error($"Preference \"{key}\" holds {Describe(entry.Type)}, not {Describe(type)}; using the default {shownDefault}");
        }

        return false;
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
        _wrongTypeLogged.Remove(key);
        _changed = true;
    }

    private static string Describe(ValueType t) => t switch
    {
        ValueType.Int => "an int",
        ValueType.Float => "a float",
        _ => "a string",
    };

    private enum ValueType
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    private readonly record struct Entry(ValueType Type, int Int, float Float, string? String);

    private static string FormatFloat(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
