using System.Numerics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Gui;

/// <summary>
/// A virtual screen of fixed reference size that widgets lay themselves out on, so one layout fits every window.
/// The longer real side keeps the reference length; the other follows the real aspect. Coordinates run from the
/// upper left, y down, in virtual units.
/// </summary>
public sealed class VirtualScreen : IHostService
{
    private GuiService? _gui;

    /// <summary>Reference width (used on landscape screens).</summary>
    public float ReferenceWidth { get; private set; } = 1024f;

    /// <summary>Reference height (used on portrait and square screens).</summary>
    public float ReferenceHeight { get; private set; } = 768f;

    /// <summary>Virtual width, VW.</summary>
    public float Width { get; private set; } = 1024f;

    /// <summary>Virtual height, VH.</summary>
    public float Height { get; private set; } = 768f;

    /// <summary>Real pixels per virtual unit across, rx.</summary>
    public float RatioX { get; private set; } = 1f;

    /// <summary>Real pixels per virtual unit down, ry.</summary>
    public float RatioY { get; private set; } = 1f;

    public void Attach(GameHost host) => _gui = host.GetService<GuiService>();

    /// <summary>Changes the reference size; sizes that are not positive are ignored.</summary>
    public void SetReferenceSize(float width, float height)
    {
        if (width > 0 && height > 0 && float.IsFinite(width) && float.IsFinite(height))
        {
            ReferenceWidth = width;
            ReferenceHeight = height;
        }
    }

    /// <summary>Recomputes VW, VH and the ratios from the GUI's current screen size.</summary>
    public void ComputeScreen()
    {
        var gui = _gui ?? GuiService.Current;
        ComputeScreen(gui.ScreenWidth, gui.ScreenHeight);
    }

    /// <summary>Recomputes VW, VH and the ratios for a real screen of the given pixel size.</summary>
    public void ComputeScreen(float realWidth, float realHeight)
    {
        if (!(realWidth > 0) || !(realHeight > 0))
        {
            return;
        }

        if (realWidth > realHeight)
        {
            Width = ReferenceWidth;
            Height = ReferenceWidth * realHeight / realWidth;
        }
        else
        {
            Height = ReferenceHeight;
            Width = ReferenceHeight * realWidth / realHeight;
        }

        RatioX = realWidth / Width;
        RatioY = realHeight / Height;
    }

    /// <summary>Scales all following GUI drawing by (rx, ry), so widgets draw in virtual units.</summary>
    public void SetGuiMatrix()
    {
        var gui = _gui ?? GuiService.Current;
        gui.Matrix = Matrix4x4.CreateScale(RatioX, RatioY, 1f);
    }

    /// <summary>A virtual rectangle in real pixels, still from the upper left.</summary>
    public Rect ToRealRect(Rect virtualRect) =>
        new(virtualRect.X * RatioX, virtualRect.Y * RatioY, virtualRect.Width * RatioX, virtualRect.Height * RatioY);
}
