using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Gui;

/// <summary>How a GUI element looks: background and text per state, font size, alignment, padding.</summary>
public sealed class GuiStyle
{
    public GuiStyle(string name = "style")
    {
        Name = name;
    }

    /// <summary>A deep copy, so a screen can change alignment or colour without touching the skin.</summary>
    public GuiStyle(GuiStyle other)
    {
        Name = other.Name;
        Normal = new GuiStyleState(other.Normal);
        Hover = new GuiStyleState(other.Hover);
        Active = new GuiStyleState(other.Active);
        FontSize = other.FontSize;
        Bold = other.Bold;
        Alignment = other.Alignment;
        Padding = other.Padding;
        Border = other.Border;
        WordWrap = other.WordWrap;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
    }

    /// <summary>A style that draws nothing but its content (image buttons that are only their picture).</summary>
    public static GuiStyle None => new("none") { Alignment = GuiAlignment.MiddleCenter };

    public string Name { get; set; }

    public GuiStyleState Normal { get; set; } = new();

    /// <summary>Under the pointer; a state without a background falls back to <see cref="Normal"/>'s.</summary>
    public GuiStyleState Hover { get; set; } = new();

    /// <summary>Pressed and held.</summary>
    public GuiStyleState Active { get; set; } = new();

    /// <summary>Text height in GUI units (scaled by the GUI matrix to pixels).</summary>
    public int FontSize { get; set; } = 16;

    public bool Bold { get; set; }

    public GuiAlignment Alignment { get; set; } = GuiAlignment.UpperLeft;

    public GuiOffsets Padding { get; set; }

    /// <summary>Nine-slice border of the background in texture pixels; zero stretches the whole picture.</summary>
    public GuiOffsets Border { get; set; }

    public bool WordWrap { get; set; }

    /// <summary>Thumb width of a slider (0: as wide as the slider is high).</summary>
    public float FixedWidth { get; set; }

    /// <summary>Thumb height of a slider (0: the slider's height).</summary>
    public float FixedHeight { get; set; }

    /// <summary>The state to draw, with the background falling back to the normal one.</summary>
    public (Texture2D? Background, Color TextColor, Color ImageTint) Look(GuiControlState state)
    {
        var s = state switch
        {
            GuiControlState.Hover => Hover,
            GuiControlState.Active => Active,
            _ => Normal,
        };
        return (s.Background ?? Normal.Background, s.TextColor, s.ImageTint);
    }

    public override string ToString() => Name;
}
