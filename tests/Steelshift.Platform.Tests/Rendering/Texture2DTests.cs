using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class Texture2DTests
{
    // 3×2 (not a power of two), red = 30 per column + 100 on the lower row: every texel tells where it came from.
    [Theory]
    [InlineData(0.5f, 0.75f, true, 30f)] // a texel's centre is that texel
    [InlineData(0.5f, 0.75f, false, 30f)]
    [InlineData(1f, 0.75f, true, 30f)] // the right edge blends the last column with the first
    [InlineData(1f, 0.75f, false, 60f)]
    [InlineData(0f, 0.75f, true, 30f)] // and the left edge the first with the last
    [InlineData(0f, 0.75f, false, 0f)]
    [InlineData(0.5f, 1f, true, 80f)] // the top edge blends the upper row with the lower
    [InlineData(0.5f, 1f, false, 30f)]
    [InlineData(-1.5f, 0.75f, true, 30f)] // whole turns away, either side
    [InlineData(-1.5f, 0.75f, false, 0f)]
    [InlineData(2.5f, 0.75f, true, 30f)]
    [InlineData(2.5f, 0.75f, false, 60f)]
    public void BilinearSample_WrapsOrClampsAtEveryEdge(float u, float v, bool repeat, float red)
    {
        var texture = new Texture2D(3, 2) { Repeat = repeat };
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                texture.Pixels[(y * 3) + x] = new Color32((byte)((30 * x) + (100 * y)), 0, 0, 255);
            }
        }

        var sample = texture.GetPixelBilinear(u, v);
        Assert.Equal(red / 255f, sample.R, 5);
        Assert.Equal(1f, sample.A, 5);
    }
}
