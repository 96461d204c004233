using System.Globalization;
using Steelshift.Game.Scenes.Menu;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Services;

/// <summary>
/// Pictures of the levels taken from the levels themselves, kept as "pictures/level-N.png" in the data folder:
/// the level select's tiles and the statistics screen's announcement show a level's kept picture, and the
/// painted one where none is kept yet (never played in a window, no data folder, a damaged file). Each file
/// is read once per run, when a menu first asks for it, so the menus never load a level to show its picture.
/// </summary>
public static class LevelPictures
{
    /// <summary>The size a picture is taken at: the statistics screen's announcement.</summary>
    public const int Width = 480;

    public const int Height = 260;

    /// <summary>A kept file over this is not read (ours are about 200 KB).</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public const int MaxSide = 2048;

    private static readonly Dictionary<string, Kept> s_kept = new(StringComparer.Ordinal);
    private static readonly List<Thread> s_writes = [];

    static LevelPictures() => ClassState.Register(typeof(LevelPictures), () =>
    {
        FinishWrites();
        s_kept.Clear();
    });

    private sealed record Kept(Texture2D? Full, Texture2D? Tile);

    /// <summary>The file the picture of the level with that build index is kept in, or null without a data folder.</summary>
    public static string? PathOf(GameHost host, int buildIndex) =>
        host.Options.DataDirectory is { } data
            ? Path.GetFullPath(Path.Combine(data, "pictures", "level-" + buildIndex.ToString(CultureInfo.InvariantCulture) + ".png"))
            : null;

    /// <summary>The kept picture of the level (taken at <see cref="Width"/> × <see cref="Height"/>), or null.</summary>
    public static Texture2D? KeptPicture(GameHost host, int buildIndex) => Load(host, buildIndex)?.Full;

    /// <summary>What the level select's tile shows: the kept picture at tile size, else the painted one.</summary>
    public static Texture2D TilePicture(GameHost host, int buildIndex) => Load(host, buildIndex)?.Tile ?? MenuArt.LevelPicture(buildIndex);

    /// <summary>What the statistics screen announces the level with: its kept picture, else the painted announcement.</summary>
    public static Texture2D? Announcement(GameHost host, int buildIndex, Texture2D? painted) => KeptPicture(host, buildIndex) ?? painted;

    /// <summary>
    /// Keeps the picture as the level's and shows it from now on; false, with one log line, when there is no data
    /// folder to keep it in or its folder cannot be made. The file is encoded and written (whole, then renamed into
    /// place) on a thread of its own: that takes tens of milliseconds, which play would otherwise stall for. The
    /// game waits for it on the way out; a write that fails says so in the log.
    /// </summary>
    public static bool Keep(GameHost host, int buildIndex, Texture2D picture)
    {
        var path = PathOf(host, buildIndex);
        if (path == null || host.Preferences.ReadOnly)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Picture of level {buildIndex} not kept: {path} cannot be written ({e.Message})");
            return false;
        }

        picture.Name = Path.GetFileName(path);
        s_kept[path] = new Kept(picture, TileSized(picture));
        s_writes.RemoveAll(static w => !w.IsAlive);
        var write = new Thread(() =>
        {
            if (PngFile.TryWrite(picture, path, out var error))
            {
                Log.Info($"Picture of level {buildIndex} kept: {path}");
            }
            else
            {
                Log.Error($"Picture of level {buildIndex} not kept: {path} cannot be written ({error})");
            }
        })
        {
            // Not a background thread: a game that quits meanwhile still finishes the file.
            IsBackground = false,
            Name = "level picture write",
        };
        s_writes.Add(write);
        write.Start();
        return true;
    }

    /// <summary>Waits until every picture handed to <see cref="Keep"/> is on disk (or reported as not written).</summary>
    public static void FinishWrites()
    {
        foreach (var write in s_writes)
        {
            write.Join();
        }

        s_writes.Clear();
    }

    private static Kept? Load(GameHost host, int buildIndex)
    {
        var path = PathOf(host, buildIndex);
        if (path == null)
        {
            return null;
        }

        if (s_kept.TryGetValue(path, out var kept))
        {
            return kept;
        }

        var picture = PngFile.TryRead(path, MaxFileBytes, MaxSide, out var error);
        if (error != null)
        {
            Log.Error($"Picture of level {buildIndex} in {path} not used: {error}; the painted one is shown");
        }

        kept = new Kept(picture, picture == null ? null : TileSized(picture));

        // A missing file is looked for again (a level may be played meanwhile); a damaged one is reported once.
        if (picture != null || error != null)
        {
            s_kept[path] = kept;
        }

        return kept;
    }

    /// <summary>The picture halved (each pixel the mean of four) while it is at least twice the tile's width, so it stays crisp small.</summary>
    private static Texture2D TileSized(Texture2D picture)
    {
        var t = picture;
        while (t.Width >= 2 * MenuArt.LevelPictureWidth && t.Height >= 2)
        {
            t = Halve(t);
        }

        return t;
    }

    private static Texture2D Halve(Texture2D source)
    {
        var (w, h) = (source.Width / 2, source.Height / 2);
        var half = new Texture2D(w, h, source.Name);
        var src = source.Pixels;
        var dst = half.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (2 * y * source.Width) + (2 * x);
                var (a, b, c, d) = (src[i], src[i + 1], src[i + source.Width], src[i + source.Width + 1]);
                dst[(y * w) + x] = new Color32(
                    (byte)((a.R + b.R + c.R + d.R + 2) / 4),
                    (byte)((a.G + b.G + c.G + d.G + 2) / 4),
                    (byte)((a.B + b.B + c.B + d.B + 2) / 4),
                    (byte)((a.A + b.A + c.A + d.A + 2) / 4));
            }
        }

        half.Apply();
        return half;
    }
}
