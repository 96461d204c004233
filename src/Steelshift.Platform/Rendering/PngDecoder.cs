using StbImageSharp;

namespace Steelshift.Platform.Rendering;

/// <summary>A texture (upper row first) from PNG bytes that came from outside: its size is checked before it is decoded.</summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture, or an <see cref="InvalidDataException"/> naming what is wrong with the bytes.</summary>
    public static Texture2D Decode(byte[] bytes, int maxSide, string name = "picture")
    {
        if (!bytes.AsSpan().StartsWith(Signature))
        {
            throw new InvalidDataException("it is not a PNG picture");
        }

        ImageInfo? info;
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(header);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("it is damaged (" + e.Message + ")", e);
        }

        if (info is not { } i)
        {
            throw new InvalidDataException("it is damaged (no picture header)");
        }

        if (i.Width <= 0 || i.Height <= 0 || i.Width > maxSide || i.Height > maxSide)
        {
            throw new InvalidDataException($"its size {i.Width} x {i.Height} is outside 1 to {maxSide} pixels a side");
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder throws whatever its checks meet in a cut or garbled stream.
            throw new InvalidDataException("it is damaged (" + e.Message + ")", e);
        }

        if (image.Data == null || image.Data.Length < image.Width * image.Height * 4)
        {
            throw new InvalidDataException("it is damaged (too few pixels)");
        }

        var texture = new Texture2D(image.Width, image.Height, name);
        var pixels = texture.Pixels;
        var data = image.Data;
        for (int p = 0, o = 0; p < pixels.Length; p++, o += 4)
        {
            pixels[p] = new Color32(data[o], data[o + 1], data[o + 2], data[o + 3]);
        }

        texture.Apply();
        return texture;
    }
}
