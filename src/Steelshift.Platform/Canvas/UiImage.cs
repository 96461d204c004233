using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Canvas;

/// <summary>A picture (or a flat colour without one) filling the element's rectangle.</summary>
public sealed class UiImage : Component
{
    public Texture2D? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Keeps the picture's aspect, fitted and centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Nine-slice border of the sprite in texture pixels (panels with rounded corners).</summary>
    public GuiOffsets Border { get; set; }
}
