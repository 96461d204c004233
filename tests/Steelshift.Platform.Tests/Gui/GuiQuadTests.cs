using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Tests.Gui;

public sealed class GuiQuadTests
{
    private static readonly Rect Anywhere = Rect.MinMax(-1e6f, -1e6f, 1e6f, 1e6f);
    private static readonly Rect WholeTexture = new(0, 0, 1, 1);

    // A picture 200 × 100 at (100, 50) showing its whole texture, cut in different ways.
    [Theory]
    // Nothing to cut: unchanged.
    [InlineData(false, 0f, 0f, 1f, 1f, -1e6f, -1e6f, 1e6f, 1e6f, "100,50-300,150 uv 0,0-1,1")]
    // Clipped to the left half of the screen rectangle: the coordinates stop half way.
    [InlineData(false, 0f, 0f, 1f, 1f, 0f, 0f, 200f, 1000f, "100,50-200,150 uv 0,0-0.5,1")]
    // Only the texture's middle quarter has anything in it.
    [InlineData(false, 0.25f, 0.5f, 0.75f, 0.75f, -1e6f, -1e6f, 1e6f, 1e6f, "150,100-250,125 uv 0.25,0.5-0.75,0.75")]
    // Mirrored left to right: the texture's left part lands on the screen's right.
    [InlineData(true, 0f, 0f, 0.25f, 1f, -1e6f, -1e6f, 1e6f, 1e6f, "250,50-300,150 uv 0.25,0-0,1")]
    // Clip and visible part together: the tighter of each edge wins.
    [InlineData(false, 0.1f, 0f, 1f, 0.8f, 0f, 60f, 250f, 1000f, "120,60-250,130 uv 0.1,0.1-0.75,0.8")]
    public void Crop_KeepsTheShowingPart_WithTheCoordinatesItHadThere(
        bool mirrored, float u0, float v0, float u1, float v1, float cx0, float cy0, float cx1, float cy1, string expected)
    {
        var uv = mirrored ? new Rect(1, 0, -1, 1) : WholeTexture;
        var quad = GuiQuad.Of(new Rect(100, 50, 200, 100), uv);

        Assert.True(quad.TryCrop(Rect.MinMax(cx0, cy0, cx1, cy1), Rect.MinMax(u0, v0, u1, v1), out var q));
        Assert.Equal(expected, Describe(q));
    }

    [Theory]
    [InlineData(400f, 0f, 500f, 500f, 0f, 0f, 1f, 1f)] // the clip lies right of the picture
    [InlineData(100f, 150f, 300f, 300f, 0f, 0f, 1f, 1f)] // the clip starts at the picture's lower edge
    [InlineData(-1e6f, -1e6f, 1e6f, 1e6f, 0f, 0f, 0f, 0f)] // a fully transparent texture
    [InlineData(0f, 0f, 200f, 1000f, 0.5f, 0f, 1f, 1f)] // visible only where the clip cuts it off
    public void Crop_LeavesNothing_WhenNoPixelCanShow(float cx0, float cy0, float cx1, float cy1, float u0, float v0, float u1, float v1)
    {
        var quad = GuiQuad.Of(new Rect(100, 50, 200, 100), WholeTexture);

        Assert.False(quad.TryCrop(Rect.MinMax(cx0, cy0, cx1, cy1), Rect.MinMax(u0, v0, u1, v1), out _));
    }

    [Fact]
    public void Crop_OfASubRectangleFlippedUpsideDown_MapsTheSameTexelsToTheSamePixels()
    {
        // The lower half of a texture shown upside down over 0..100: row v = 1 at the top, v = 0.5 at the bottom.
        var quad = GuiQuad.Of(new Rect(0, 0, 100, 100), new Rect(0, 1, 1, -0.5f));

        Assert.True(quad.TryCrop(Anywhere, Rect.MinMax(0, 0.6f, 1, 0.9f), out var q));

        // v 0.9 sits a fifth of the way down, v 0.6 four fifths.
        Assert.Equal("0,20-100,80 uv 0,0.9-1,0.6", Describe(q));
    }

    private static string Describe(GuiQuad q) => FormattableString.Invariant(
        $"{R(q.Screen.X)},{R(q.Screen.Y)}-{R(q.Screen.XMax)},{R(q.Screen.YMax)} uv {R(q.ULeft)},{R(q.VTop)}-{R(q.URight)},{R(q.VBottom)}");

    private static float R(float v) => MathF.Round(v, 3);
}
