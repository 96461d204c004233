/*
 * Picks the data folder in a fixed order of preference and only works out its path; nothing is
 * created here.
 */
namespace Steelshift.Platform.Storage;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/steelshift, else ~/.local/share/steelshift, unless a folder is given.</summary>
public static class DataPaths
{
    public static string Resolve(string? overrideDirectory = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return Path.GetFullPath(overrideDirectory);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is passed over as if unset, since it would tie the folder to the
        // current directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "steelshift");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }

        return Path.Combine(home, ".local", "share", "steelshift");
    }
}
