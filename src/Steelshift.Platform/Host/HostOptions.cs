namespace Steelshift.Platform.Host;

/// <summary>How a host is set up: where it keeps its files and how it steps time.</summary>
public sealed class HostOptions
{
    /// <summary>Folder for preferences, the log file and screenshots; null keeps preferences in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the game's random numbers; null keeps the default seed.</summary>
    public int? Seed { get; init; }

    /// <summary>When set, every frame advances the clocks by exactly this many real seconds, whatever the backend measured.</summary>
    public double? FixedFrameSeconds { get; init; }

    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int FrameLimit { get; init; }

    /// <summary>
    /// Runs on the data folder without writing anything there (no progress, no log file): for a second copy of the
    /// game on a folder another one holds.
    /// </summary>
    public bool ReadOnly { get; init; }

    /// <summary>The data folder's lock, taken by the caller; the host releases it last. Null: the host takes it itself.</summary>
    public Storage.DataFolderLock? FolderLock { get; init; }

    /// <summary>The first line of the log file (the game's name and version); null starts it empty.</summary>
    public string? LogFirstLine { get; init; }

    /// <summary>Whether the host writes its log to a file in the data directory.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>
    /// When set, starting the host begins a fresh run: all class-wide state goes back to its start values
    /// (<see cref="Core.ClassState.ResetAll"/>) before the first scene loads. Off for hosts whose test set some first.
    /// </summary>
    public bool FreshRun { get; init; }
}
