namespace Steelshift.Platform.Storage;

/// <summary>
/// One writer per data folder: an exclusive advisory lock on "steelshift.lock" in the folder, held for the run.
/// The operating system drops it when the process ends however it ends, so a killed copy never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "steelshift.lock";

    private FileStream? _stream;

    private DataFolderLock(string directory, FileStream stream)
    {
        Directory = directory;
        _stream = stream;
    }

    public string Directory { get; }

    /// <summary>
    /// Creates the folder (user-only) if needed and takes its lock; null with the reason when that cannot be done,
    /// <paramref name="inUse"/> telling a folder held by another process from one that cannot be used at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out bool inUse, out string? error)
    {
        inUse = false;
        error = null;
        try
        {
            if (BoundedFile.KindOf(directory) is not (FileKind.Directory or FileKind.Missing))
            {
                error = "it is not a folder";
                return null;
            }

            CreateUserFolder(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }

        var path = Path.Combine(directory, FileName);
        try
        {
            // FileShare.None is an exclusive flock() on Unix and a sharing lock on Windows.
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            var stream = new FileStream(path, options);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
            return new DataFolderLock(directory, stream);
        }
        catch (UnauthorizedAccessException e)
        {
            error = e.Message;
            return null;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            inUse = true;
            error = "another copy of the game is using it";
            return null;
        }
        catch (IOException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Creates a folder readable by its user only (the parents the system's way).</summary>
    public static void CreateUserFolder(string directory)
    {
        if (System.IO.Directory.Exists(directory))
        {
            return;
        }

        var parent = Path.GetDirectoryName(Path.GetFullPath(directory));
        if (!string.IsNullOrEmpty(parent))
        {
            System.IO.Directory.CreateDirectory(parent);
        }

        if (OperatingSystem.IsWindows())
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        else
        {
            System.IO.Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public void Dispose()
    {
        // The file stays: deleting it would race a copy that is opening it right now.
        _stream?.Dispose();
        _stream = null;
    }

    // EWOULDBLOCK from flock() (11 on Linux, 35 on macOS); ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}
