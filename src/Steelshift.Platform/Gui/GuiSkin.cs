/*
 * Bundles one GuiStyle per control kind, which GuiService falls back on when a caller passes no
 * style. The built-in skin is built on the first read of Default and then handed out as one shared
 * instance. GuiService puts that instance back before each layer's or component's GUI step, which
 * undoes a swapped skin but not edits made inside the shared one. To restyle a single screen, copy
 * the skin, change the copy and assign it to GuiService.Skin during that step.
 */
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Gui;

/// <summary>The styles the GUI's controls use unless given their own.</summary>
public sealed class GuiSkin
{
    private static GuiSkin? s_default;

    public GuiSkin(string name = "skin")
    {
        Name = name;
    }

    /// <summary>A deep copy a screen can change freely.</summary>
    public GuiSkin(GuiSkin other)
    {
        // A style property added to this class needs a line here too, or copies keep the blank
        // style from its initializer.
        Name = other.Name;
        Label = new GuiStyle(other.Label);
        Box = new GuiStyle(other.Box);
        Button = new GuiStyle(other.Button);
        HorizontalSlider = new GuiStyle(other.HorizontalSlider);
        HorizontalSliderThumb = new GuiStyle(other.HorizontalSliderThumb);
    }

    /// <summary>The built-in look: flat rounded panels, white text, a teal button and an orange slider thumb.</summary>
    public static GuiSkin Default => s_default ??= CreateDefault();

    public string Name { get; set; }

    public GuiStyle Label { get; set; } = new("label");

    public GuiStyle Box { get; set; } = new("box");

    public GuiStyle Button { get; set; } = new("button");

    public GuiStyle HorizontalSlider { get; set; } = new("horizontalslider");

    public GuiStyle HorizontalSliderThumb { get; set; } = new("horizontalsliderthumb");

    private static GuiSkin CreateDefault()
    {
        // Matches the border to the panel textures' corner size, so nine-slice stretching leaves
        // the rounded corners unstretched.
        var border = GuiOffsets.All(GuiTextures.PanelCorner);
        var skin = new GuiSkin("default");
        skin.Label = new GuiStyle("label") { FontSize = 16, Padding = GuiOffsets.All(2), WordWrap = true };
        skin.Box = new GuiStyle("box")
        {
            FontSize = 16,
            Alignment = GuiAlignment.UpperCenter,
            Padding = GuiOffsets.All(6),
            Border = border,
        };
        skin.Box.Normal.Background = GuiTextures.Panel(Color.FromHex("141A24D9"), Color.FromHex("FFFFFF26"), "gui-box");

        skin.Button = new GuiStyle("button")
        {
            FontSize = 18,
            Bold = true,
            Alignment = GuiAlignment.MiddleCenter,
            Padding = GuiOffsets.All(6),
            Border = border,
        };
        skin.Button.Normal.Background = GuiTextures.Panel(Color.FromHex("1C3440F0"), Color.FromHex("3FD1D080"), "gui-button");
        // Affects picture buttons only: the tint is multiplied by GuiService.Color for the image,
        // while the panel behind is tinted from white.
        skin.Button.Normal.ImageTint = new Color(0.9f, 0.9f, 0.9f);
        skin.Button.Hover.Background = GuiTextures.Panel(Color.FromHex("24505CF5"), Color.FromHex("5FF2EEC0"), "gui-button-hover");
        skin.Button.Active.Background = GuiTextures.Panel(Color.FromHex("E0782AFF"), Color.FromHex("FFC080FF"), "gui-button-active");
        skin.Button.Active.ImageTint = new Color(0.7f, 0.7f, 0.7f);

        skin.HorizontalSlider = new GuiStyle("horizontalslider") { Border = border, FixedHeight = 0 };
        skin.HorizontalSlider.Normal.Background = GuiTextures.Panel(Color.FromHex("0C1016E0"), Color.FromHex("FFFFFF30"), "gui-slider");
        // Without a fixed size above 0, the thumb takes the slider's height for both sides: a 200
        // by 20 slider gets a 20 by 20 thumb with 180 units of travel.
        skin.HorizontalSliderThumb = new GuiStyle("horizontalsliderthumb") { Border = border };
        skin.HorizontalSliderThumb.Normal.Background = GuiTextures.Panel(Color.FromHex("F08C2EFF"), Color.FromHex("FFD0A0FF"), "gui-thumb");
        skin.HorizontalSliderThumb.Hover.Background = GuiTextures.Panel(Color.FromHex("FFA040FF"), Color.FromHex("FFE0C0FF"), "gui-thumb-hover");
        return skin;
    }
}
