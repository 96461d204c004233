using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class TextureContentTests
{
    // A 10 × 8 texture, transparent but for the texels listed ("x,y;x,y"); the answer in texels, grown by one each way.
    [Theory]
    [InlineData("", "empty")]
    [InlineData("4,3", "3,2-6,5")] // one texel: itself and a texel round it
    [InlineData("2,1;7,6", "1,0-9,8")] // two far apart span the box between them
    [InlineData("0,0", "0,0-2,2")] // at a corner the growth stops at the edge
    [InlineData("9,7", "8,6-10,8")]
    [InlineData("0,4;9,4", "0,3-10,6")] // a row across: the whole width
    public void VisibleUv_BoxesTheTexelsThatAreNotTransparent(string texels, string expected)
    {
        var texture = new Texture2D(10, 8);
        // Colour without coverage is nothing to see.
        texture.Pixels[(7 * 10) + 5] = new Color32(255, 255, 255, 0);
        foreach (var t in texels.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = t.Split(',');
            // Barely there still counts: a faint rim must not be cut off.
            texture.Pixels[(int.Parse(xy[1]) * 10) + int.Parse(xy[0])] = new Color32(0, 0, 0, 1);
        }

        Assert.Equal(expected, Describe(TextureContent.VisibleUv(texture), 10, 8));
    }

    private static string Describe(Rect uv, int w, int h) => uv.Width <= 0 || uv.Height <= 0
        ? "empty"
        : FormattableString.Invariant($"{MathF.Round(uv.X * w)},{MathF.Round(uv.Y * h)}-{MathF.Round(uv.XMax * w)},{MathF.Round(uv.YMax * h)}");
}
