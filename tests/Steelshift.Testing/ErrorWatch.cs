using System.Text;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Testing;

/// <summary>
/// Collects the error log lines of the running test (hook exceptions are logged as errors too). At the test's end
/// every error must match an expectation declared with <see cref="ExpectError"/>, and every expectation must have been
/// met; otherwise the test fails, listing what went wrong. Tests run one at a time, so one watch serves them all.
/// </summary>
public static class ErrorWatch
{
    private static readonly object Gate = new();
    private static readonly List<string> Errors = [];
    private static readonly List<string> Expected = [];
    private static bool s_watching;

    static ErrorWatch()
    {
        Log.LineWritten += OnLine;
    }

    /// <summary>Declares that this test provokes an error whose line contains <paramref name="text"/>, at least once.</summary>
    public static void ExpectError(string text)
    {
        lock (Gate)
        {
            Expected.Add(text);
        }
    }

    /// <summary>The errors logged so far in this test.</summary>
    public static IReadOnlyList<string> Logged
    {
        get
        {
            lock (Gate)
            {
                return [.. Errors];
            }
        }
    }

    public static void Begin()
    {
        lock (Gate)
        {
            Errors.Clear();
            Expected.Clear();
            s_watching = true;
        }
    }

    /// <summary>Stops watching; returns what failed the test, or null.</summary>
    public static string? End()
    {
        lock (Gate)
        {
            s_watching = false;
            var unexpected = Errors.Where(e => !Expected.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
            var unmet = Expected.Where(x => !Errors.Any(e => e.Contains(x, StringComparison.Ordinal))).ToList();
            Errors.Clear();
            Expected.Clear();
            if (unexpected.Count == 0 && unmet.Count == 0)
            {
                return null;
            }

            var text = new StringBuilder();
            foreach (var e in unexpected)
            {
                text.Append("Unexpected error logged: ").AppendLine(FirstLines(e));
            }

            foreach (var x in unmet)
            {
                text.Append("Expected an error containing \"").Append(x).AppendLine("\", but none was logged");
            }

            return text.ToString();
        }
    }

    private static void OnLine(LogLevel level, string line)
    {
        if (level != LogLevel.Error)
        {
            return;
        }

        lock (Gate)
        {
            if (s_watching)
            {
                Errors.Add(line);
            }
        }
    }

    // An exception's line carries its whole stack; the message and the first frames say enough in a test report.
    private static string FirstLines(string line)
    {
        var lines = line.Split('\n');
        return lines.Length <= 6 ? line : string.Join('\n', lines.Take(6)) + "\n   …";
    }
}
