/*
 * Decodes a PNG screenshot into tightly packed RGB rows, top row first, so tests can examine its
 * pixels. Read walks the chunks, takes the size and format from IHDR, joins the IDAT data and
 * inflates it; Unfilter then rebuilds each row from the one before it, calling Paeth where a row
 * asks for that predictor. Other bit depths or colour types stop the read with a failure.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Steelshift.Game.Tests.Window;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game writes, into rows of RGB bytes.</summary>
internal static class PngReader
{
    public static (int Width, int Height, byte[] Rgb) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 8 && bytes[0] == 0x89 && bytes[1] == (byte)'P', "not a PNG file");
        int width = 0, height = 0, channels = 3;
        using var idat = new MemoryStream();
        // Chunks begin after the 8-byte signature.
        for (var pos = 8; pos + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together form one compressed stream that may be split anywhere,
                // so they are joined before inflating.
                idat.Write(data);
            }

            // Besides its data a chunk has 12 bytes: length, type and a closing checksum, four
            // each.
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return (width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        var current = new byte[stride];
        // The row above the first one counts as all zeros, which a new array already is.
        var previous = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte, hence stride + 1: for two RGB pixels the
            // stride is 6 and row 1 starts at byte 7.
            var filter = data[y * (stride + 1)];
            Array.Copy(data, (y * (stride + 1)) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel left, above, and above left; left of
                // the first pixel they are 0.
                int a = i >= channels ? current[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                // The sum wraps at 256, as PNG filtering requires: 250 + 10 gives 4.
                current[i] = (byte)(current[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }

            for (var x = 0; x < width; x++)
            {
                // Only three channels are copied, which drops alpha from RGBA input.
                for (var k = 0; k < 3; k++)
                {
                    rgb[(((y * width) + x) * 3) + k] = current[(x * channels) + k];
                }
            }

            (previous, current) = (current, previous);
        }

        return rgb;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, and decoding depends on that order. For a = 10, b = 20, c
        // = 12, p is 18 and the distances are 8, 2 and 6, so b is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
