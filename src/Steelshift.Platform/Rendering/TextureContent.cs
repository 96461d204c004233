using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Rendering;

/// <summary>Where a texture has anything to show.</summary>
public static class TextureContent
{
    /// <summary>
    /// The part of the texture (0..1 from its upper left) outside which every texel is fully transparent, grown
    /// by a texel each way so that smooth filtering at its edge still reads the transparent neighbours;
    /// an empty rectangle when the whole texture is transparent.
    /// </summary>
    public static Rect VisibleUv(Texture2D texture)
    {
        var (w, h) = (texture.Width, texture.Height);
        var pixels = texture.Pixels;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        {
            var row = pixels.Slice(y * w, w);
            var first = -1;
            for (var x = 0; x < w; x++)
            {
                if (row[x].A != 0)
                {
                    first = x;
                    break;
                }
            }

            if (first < 0)
            {
                continue;
            }

            var last = first;
            for (var x = w - 1; x > first; x--)
            {
                if (row[x].A != 0)
                {
                    last = x;
                    break;
                }
            }

            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, last);
            minY = Math.Min(minY, y);
            maxY = y;
        }

        if (maxX < 0)
        {
            return default;
        }

        return Rect.MinMax(
            Math.Max(0, minX - 1) / (float)w,
            Math.Max(0, minY - 1) / (float)h,
            Math.Min(w, maxX + 2) / (float)w,
            Math.Min(h, maxY + 2) / (float)h);
    }
}
