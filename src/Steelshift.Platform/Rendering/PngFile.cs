using Steelshift.Platform.Storage;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// Pictures kept as PNG files: written whole or not at all (a temporary file flushed, then renamed over the
/// old one, so a kill never leaves half a picture), read with limits (only a regular file, a bounded size).
/// </summary>
public static class PngFile
{
    /// <summary>Writes the picture, making its folder; false with the reason when the folder or file cannot be written.</summary>
    public static bool TryWrite(Texture2D picture, string path, out string? error)
    {
        error = null;
        var tmp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var bytes = PngEncoder.Encode(picture);
            if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget != null)
            {
                // Left by a write that was cut short; a link there is removed, never followed.
                File.Delete(tmp);
            }

            using (var fs = new FileStream(tmp, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None }))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            TryDelete(tmp);
            return false;
        }
    }

    /// <summary>
    /// The picture in the file; null with no reason when there is no file, null with the reason when it is not a
    /// regular file, larger than <paramref name="maxBytes"/>, not a PNG, damaged or over <paramref name="maxSide"/> a side.
    /// </summary>
    public static Texture2D? TryRead(string path, long maxBytes, int maxSide, out string? error)
    {
        error = null;
        if (BoundedFile.KindOf(path) == FileKind.Missing)
        {
            return null;
        }

        var bytes = BoundedFile.TryReadAllBytes(path, maxBytes, out error);
        if (bytes == null)
        {
            error ??= "it cannot be read";
            return null;
        }

        try
        {
            return PngDecoder.Decode(bytes, maxSide, Path.GetFileName(path));
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Nothing more to do: the next write removes it.
        }
    }
}
