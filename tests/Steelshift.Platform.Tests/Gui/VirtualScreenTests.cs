/*
 * Checks the virtual screen, which maps a reference size of 1024 × 768 to the real one while
 * keeping the real shape. Each test takes the VirtualScreen service from a host, computes it and
 * then reads its size and ratios, because these follow from the last good ComputeScreen call.
 */
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Gui;

public sealed class VirtualScreenTests
{
    /// <summary>
    /// At 1920 × 1080 the width stays 1024 and the height becomes 1024 × 1080 / 1920 = 576. A
    /// square screen goes by the reference height and gives 768 × 768.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1024, 576)] // 16:9 landscape keeps the reference width
    [InlineData(1024, 768, 1024, 768)]
    [InlineData(768, 1024, 576, 768)] // portrait keeps the reference height
    [InlineData(800, 800, 768, 768)]
    public void ComputeScreen_KeepsTheLongerReferenceSide(int w, int h, float vw, float vh)
    {
        using var host = TestHost.With(_ => { });
        host.Gui().SetScreenSize(w, h);
        var vs = host.Host.GetService<VirtualScreen>();
        vs.ComputeScreen();

        Assert.Equal(vw, vs.Width, 3);
        Assert.Equal(vh, vs.Height, 3);
        Assert.Equal(w / vw, vs.RatioX, 4);
        Assert.Equal(h / vh, vs.RatioY, 4);
    }

    [Fact]
    public void LowerRightButton_OnA16By9Screen_LandsInTheCornerInVirtualAndRealUnits()
    {
        using var host = TestHost.With(_ => { });
        host.Gui().SetScreenSize(1920, 1080);
        var vs = host.Host.GetService<VirtualScreen>();
        vs.ComputeScreen();

        var button = new Rect(vs.Width - 128, vs.Height - 128, 128, 128);
        Assert.Equal(new Rect(896, 448, 128, 128), button);
        // Both ratios are 1920 / 1024 = 1.875, so 896 becomes 1680, 448 becomes 840 and 128
        // becomes 240.
        Assert.Equal(new Rect(1680, 840, 240, 240), vs.ToRealRect(button));

        // The scale matrix puts the same rectangle drawn in virtual units on the same pixels.
        GuiService gui = host.Gui();
        gui.RunPass(() =>
        {
            vs.SetGuiMatrix();
            Platform.Gui.Gui.Box(button, "fire");
        });
        Assert.Equal(new Rect(1680, 840, 240, 240), host.FindGui("fire").ScreenRect);
    }

    [Fact]
    public void BadSizes_KeepTheLastGoodValues()
    {
        using var host = TestHost.With(_ => { });
        var vs = host.Host.GetService<VirtualScreen>();
        vs.SetReferenceSize(0, -5);
        vs.ComputeScreen(1280, 720);
        // Zero and NaN sizes leave the values from 1280 × 720 in place: 1280 / 1024 = 1.25. The
        // bad reference size above was passed over in the same way.
        vs.ComputeScreen(0, 0);
        vs.ComputeScreen(float.NaN, 100);

        Assert.Equal(1024f, vs.ReferenceWidth);
        Assert.Equal(576f, vs.Height, 3);
        Assert.Equal(1.25f, vs.RatioX, 4);
    }
}
