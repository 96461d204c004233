using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Gui;

/// <summary>The look of a style in one interaction state (normal, hover, pressed).</summary>
public sealed class GuiStyleState
{
    public GuiStyleState()
    {
    }

    public GuiStyleState(GuiStyleState other)
    {
        Background = other.Background;
        TextColor = other.TextColor;
        ImageTint = other.ImageTint;
    }

    /// <summary>Drawn behind the content, stretched (nine-sliced by the style's border); none draws nothing.</summary>
    public Texture2D? Background { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Multiplies the picture of an image button, so hover and press show on plain pictures too.</summary>
    public Color ImageTint { get; set; } = Color.White;
}
