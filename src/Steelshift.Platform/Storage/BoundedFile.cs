using System.Runtime.InteropServices;
using System.Text;

namespace Steelshift.Platform.Storage;

/// <summary>
/// Reads files that come from outside the game (the store, replays, system files) without trusting them:
/// only regular files are opened, so a FIFO or a device never blocks the start, and every read has a size limit.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>What <paramref name="path"/> is, links followed, found without opening it.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
            }

            return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
        }

        return UnixKind(path);
    }

    /// <summary>The whole file, or null with the reason when it is missing, not a regular file, unreadable or over <paramref name="maxBytes"/>.</summary>
    public static byte[]? TryReadAllBytes(string path, long maxBytes, out string? error)
    {
        using var stream = TryOpen(path, maxBytes, out error);
        if (stream == null)
        {
            return null;
        }

        try
        {
            // Read to the limit and one byte more, whatever the length said: the file may grow while it is read.
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > maxBytes)
                {
                    error = $"it is larger than the limit of {maxBytes} bytes";
                    return null;
                }
            }

            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Opens a text file to be read line by line: null with the reason when it is missing or not a regular file.
    /// The lines are read as they are enumerated; a line over <paramref name="maxLineBytes"/>, more than
    /// <paramref name="maxBytes"/> in all, or bytes that are not UTF-8 end the enumeration with an
    /// <see cref="InvalidDataException"/> whose message names the line.
    /// </summary>
    public static IEnumerable<string>? TryOpenLines(string path, long maxBytes, int maxLineBytes, out string? error)
    {
        var stream = TryOpen(path, maxBytes, out error);
        return stream == null ? null : Lines(stream, maxBytes, maxLineBytes);
    }

    private static IEnumerable<string> Lines(FileStream stream, long maxBytes, int maxLineBytes)
    {
        using var _ = stream;
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        var chunk = new byte[64 * 1024];
        var line = new byte[maxLineBytes];
        var length = 0;
        var number = 1;
        long total = 0;
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            total += n;
            if (total > maxBytes)
            {
                throw new InvalidDataException($"the file is larger than the limit of {maxBytes} bytes (at line {number})");
            }

            for (var i = 0; i < n; i++)
            {
                if (chunk[i] == (byte)'\n')
                {
                    yield return Decode(utf8, line, length, number);
                    length = 0;
                    number++;
                }
                else if (length == maxLineBytes)
                {
                    throw new InvalidDataException($"line {number} is longer than the limit of {maxLineBytes} bytes");
                }
                else
                {
                    line[length++] = chunk[i];
                }
            }
        }

        if (length > 0)
        {
            yield return Decode(utf8, line, length, number);
        }
    }

    private static string Decode(UTF8Encoding utf8, byte[] line, int length, int number)
    {
        try
        {
            return utf8.GetString(line, 0, length).TrimEnd('\r');
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"line {number} is not text");
        }
    }

    private static FileStream? TryOpen(string path, long maxBytes, out string? error)
    {
        error = null;
        switch (KindOf(path))
        {
            case FileKind.Missing:
                error = "there is no such file";
                return null;
            case FileKind.Directory:
                error = "it is a folder, not a file";
                return null;
            case FileKind.Special:
                error = "it is not a regular file";
                return null;
        }

        try
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.Length > maxBytes)
            {
                stream.Dispose();
                error = $"it is larger than the limit of {maxBytes} bytes";
                return null;
            }

            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    private static FileKind UnixKind(string path)
    {
        // The runtime's own native helper: one stat() with the same struct layout on every Unix it runs on.
        Span<byte> status = stackalloc byte[256];
        try
        {
            if (SystemNativeStat(path, ref MemoryMarshal.GetReference(status)) != 0)
            {
                return FileKind.Missing;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FallbackKind(path);
        }

        var type = BitConverter.ToInt32(status[4..]) & 0xF000;
        return type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    /// <summary>Without the native helper an empty "file" may be a FIFO or a device: it is never worth opening.</summary>
    private static FileKind FallbackKind(string path)
    {
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        var info = new FileInfo(path);
        return !info.Exists ? FileKind.Missing : info.Length > 0 ? FileKind.Regular : FileKind.Special;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SystemNativeStat(string path, ref byte status);
}
