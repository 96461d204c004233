using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Canvas;

/// <summary>A caption inside the element's rectangle; its size is in canvas units, so it scales with the canvas.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 24;

    public Color Color { get; set; } = Color.White;

    public GuiAlignment Alignment { get; set; } = GuiAlignment.MiddleCenter;

    public bool Bold { get; set; }

    public bool WordWrap { get; set; } = true;
}
