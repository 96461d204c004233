/*
 * Packs a texture's pixels, in their stored order, into a plain byte array, then writes that array
 * as PNG into memory.
 */
using StbImageWriteSharp;

namespace Steelshift.Platform.Rendering;

/// <summary>PNG bytes of a texture (upper row first), with or without its alpha channel.</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture2D texture, bool withAlpha = false)
    {
        var channels = withAlpha ? 4 : 3;
        var data = new byte[texture.Width * texture.Height * channels];
        var pixels = texture.Pixels;
        // The offset o moves on by channels bytes a pixel: without alpha, pixel 2 starts at byte
        // 6, with alpha at byte 8.
        for (int i = 0, o = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            data[o++] = p.R;
            data[o++] = p.G;
            data[o++] = p.B;
            if (withAlpha)
            {
                data[o++] = p.A;
            }
        }

        using var stream = new MemoryStream();
        // The component format must agree with channels, or the writer would misread the packed
        // bytes.
        new ImageWriter().WritePng(data, texture.Width, texture.Height, withAlpha ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }
}
