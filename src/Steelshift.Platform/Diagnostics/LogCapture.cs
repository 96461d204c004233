/*
 * Subscribes to the static log event when constructed and stores each raised line with its level,
 * for the queries to filter, until disposal unsubscribes.
 */
namespace Steelshift.Platform.Diagnostics;

/// <summary>Collects log lines while it lives; used by tests and by the app's self-checks.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Line)> _lines = [];

    public LogCapture()
    {
        // The static event references this instance, so it stays reachable and keeps collecting
        // until Dispose runs.
        Log.LineWritten += OnLine;
    }

    public IReadOnlyList<(LogLevel Level, string Line)> Lines => _lines;

    /// <summary>
    /// Filtered anew on each enumeration; lines lack the "error: " prefix, which Log adds only in
    /// its file.
    /// </summary>
    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Line);

    public int Count(string contains) => _lines.Count(l => l.Line.Contains(contains, StringComparison.Ordinal));

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string line) => _lines.Add((level, line));
}
