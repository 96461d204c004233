/*
 * Holds the paint sets of the two heroes, which models such as CarModel take as a parameter. Both
 * are made once by Make and shared, so altering a material repaints everything that uses it.
 */
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>The materials one hero is painted with: body, panels, accents, dark joints and glowing lights.</summary>
public sealed record HeroPalette(Material Body, Material Panel, Material Accent, Material Dark, Material Glow, Material Tyre)
{
    /// <summary>White and teal panels, orange accents, cyan lights.</summary>
    public static HeroPalette Valdrin { get; } = Make("valdrin", new Color(0.93f, 0.95f, 0.96f), new Color(0.05f, 0.62f, 0.62f), new Color(1f, 0.5f, 0.08f), new Color(0.16f, 0.18f, 0.2f), new Color(0.2f, 0.95f, 1f));

    /// <summary>Graphite with lime accents.</summary>
    public static HeroPalette Tessarok { get; } = Make("tessarok", new Color(0.25f, 0.27f, 0.29f), new Color(0.16f, 0.17f, 0.18f), new Color(0.55f, 0.9f, 0.1f), new Color(0.1f, 0.1f, 0.11f), new Color(0.7f, 1f, 0.2f));

    /// <summary>
    /// The name prefixes each material's name, keeping the two sets distinguishable. The tyre
    /// colour is fixed here and is the same for both heroes.
    /// </summary>
    private static HeroPalette Make(string name, Color body, Color panel, Color accent, Color dark, Color glow)
    {
        // Emission equals the colour, so the lights keep their full tint even in shadow.
        var glowMaterial = new Material(name: name + "-glow") { Color = glow, Emission = glow };
        return new HeroPalette(
            new Material(name: name + "-body") { Color = body },
            new Material(name: name + "-panel") { Color = panel },
            new Material(name: name + "-accent") { Color = accent },
            new Material(name: name + "-dark") { Color = dark },
            glowMaterial,
            new Material(name: name + "-tyre") { Color = new Color(0.07f, 0.07f, 0.08f) });
    }
}
