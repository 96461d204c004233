using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes;

/// <summary>The test level's materials: dark asphalt, pale concrete, tinted walls with glass bands, warning stripes, toxic glow.</summary>
internal sealed class LevelPalette
{
    public Material Lot { get; } = Flat("lot", 0.36f, 0.38f, 0.36f);

    public Material Asphalt { get; } = Flat("asphalt", 0.17f, 0.18f, 0.2f);

    public Material Stripe { get; } = Flat("stripe", 0.95f, 0.92f, 0.8f);

    public Material Edge { get; } = Flat("edge", 0.95f, 0.75f, 0.2f);

    public Material Sidewalk { get; } = Flat("sidewalk", 0.62f, 0.62f, 0.6f);

    public Material Concrete { get; } = Flat("concrete", 0.7f, 0.69f, 0.66f);

    public Material Roof { get; } = Flat("roof", 0.3f, 0.31f, 0.34f);

    public Material Glass { get; } = Flat("glass", 0.22f, 0.36f, 0.48f);

    public Material Ramp { get; } = Flat("ramp", 0.85f, 0.45f, 0.12f);

    public Material Warning { get; } = Flat("warning", 0.1f, 0.1f, 0.1f);

    public Material Crate { get; } = Flat("crate", 0.62f, 0.46f, 0.28f);

    public Material Toxic { get; } = Glow("toxic", new Color(0.18f, 0.75f, 0.12f));

    public Material Beacon { get; } = Glow("beacon", new Color(0.2f, 0.95f, 1f));

    public Material[] Walls { get; } =
    [
        Flat("wall-sand", 0.78f, 0.7f, 0.58f),
        Flat("wall-brick", 0.62f, 0.36f, 0.3f),
        Flat("wall-slate", 0.48f, 0.52f, 0.58f),
        Flat("wall-cream", 0.86f, 0.84f, 0.78f),
    ];

    private static Material Flat(string name, float r, float g, float b) => new(name: name) { Color = new Color(r, g, b) };

    private static Material Glow(string name, Color c) => new(name: name) { Color = c, Emission = c * 0.8f };
}
