using Steelshift.Platform.Input;
using Steelshift.Platform.Storage;

namespace Steelshift;

/// <summary>
/// What must hold before the first frame: the data folder usable and ours, the files named on the command line
/// readable or writable. Each failure is one line naming the file, and an exit code (2 bad usage, 1 cannot run).
/// </summary>
internal static class StartChecks
{
    public sealed record Failure(int ExitCode, string Line);

    public static Failure? DataFolder(AppOptions options, string directory, out DataFolderLock? folderLock)
    {
        folderLock = null;
        if (options.ReadOnly)
        {
            return BoundedFile.KindOf(directory) is FileKind.Directory or FileKind.Missing
                ? null
                : new Failure(1, $"the data folder {directory} cannot be used: it is not a folder");
        }

        folderLock = DataFolderLock.TryAcquire(directory, out var inUse, out var error);
        if (folderLock != null)
        {
            return null;
        }

        return inUse
            ? new Failure(1, $"the data folder {directory} is in use by another copy of the game; close it, or start this one with --read-only")
            : new Failure(1, $"the data folder {directory} cannot be used: {error}");
    }

    public static Failure? Replay(string path, out InputReplay? replay)
    {
        replay = InputReplay.Open(path, out var error);
        return replay == null ? new Failure(2, $"replay {path} cannot be used: {error}") : null;
    }

    /// <summary>Whether the picture can be written there when the run ends; leaves no file behind that was not there.</summary>
    public static Failure? Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var kind = BoundedFile.KindOf(full);
        if (kind is FileKind.Directory or FileKind.Special)
        {
            return new Failure(2, $"screenshot {path} cannot be written: it is not a regular file");
        }

        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (kind == FileKind.Regular)
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                }

                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Failure(2, $"screenshot {path} cannot be written: {e.Message}");
        }
    }
}
