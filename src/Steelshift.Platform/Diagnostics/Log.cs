namespace Steelshift.Platform.Diagnostics;

/// <summary>
/// The platform's debug log and error log: plain lines to the console, the log file and any listeners.
/// Process-wide because the game writes its own lines from anywhere on the main thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? s_file;

    /// <summary>Raised for every line written; tests subscribe to read what was logged.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>False keeps lines off the console (tests, benchmarks).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>How many runs' logs are kept: the current one and, as ".1" and ".2", the two before it.</summary>
    public const int KeptRuns = 3;

    /// <summary>
    /// Starts writing to a log file, the earlier runs' logs moved along to ".1" and ".2" (the oldest dropped);
    /// <paramref name="firstLine"/> heads the file (what ran: the game's version) and goes nowhere else.
    /// </summary>
    public static void OpenFile(string path, string? firstLine = null)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                for (var n = KeptRuns - 1; n >= 1; n--)
                {
                    var from = n == 1 ? path : $"{path}.{n - 1}";
                    if (File.Exists(from))
                    {
                        File.Move(from, $"{path}.{n}", overwrite: true);
                    }
                }

                var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.Read };
                if (!OperatingSystem.IsWindows())
                {
                    options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                }

                s_file = new StreamWriter(new FileStream(path, options)) { AutoFlush = true };
                if (firstLine != null)
                {
                    s_file.WriteLine(firstLine);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                s_file = null;
                Console.Error.WriteLine($"Log file {path} cannot be written ({e.Message}); logging to the console only");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            s_file?.Dispose();
            s_file = null;
        }
    }

    private static void Write(LogLevel level, string line)
    {
        lock (Gate)
        {
            if (ToConsole)
            {
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            }

            try
            {
                s_file?.WriteLine(level == LogLevel.Error ? "error: " + line : line);
            }
            catch (IOException)
            {
                s_file = null;
            }
        }

        LineWritten?.Invoke(level, line);
    }
}

public enum LogLevel
{
    Info = 0,
    Error = 1,
}
