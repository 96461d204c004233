/*
 * Holds the colours and painted textures that the level builders share, so that streets, buildings
 * and props match. The property initialisers run once for each new palette and build the whole set
 * at once, textures included, so one palette is made per scene build and passed around. Four small
 * helpers at the end do the work: Flat gives a plain colour, Glow adds emission, and Ribbed goes
 * through Textured, which lays a repeating texture over a colour.
 */
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes;

/// <summary>The levels' materials: asphalt, concrete, tinted walls with glass bands, warning stripes, and the yard, rail, dock and park pieces.</summary>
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

    /// <summary>
    /// A plain near-black with no pattern of its own; chimney bands, bridge cables and the boards
    /// beside the construction pit use it.
    /// </summary>
    public Material Warning { get; } = Flat("warning", 0.1f, 0.1f, 0.1f);

    public Material Crate { get; } = Flat("crate", 0.62f, 0.46f, 0.28f);

    public Material Toxic { get; } = Glow("toxic", new Color(0.18f, 0.75f, 0.12f));

    public Material Beacon { get; } = Glow("beacon", new Color(0.2f, 0.95f, 1f));

    public Material Steel { get; } = Flat("steel", 0.42f, 0.45f, 0.5f);

    public Material CraneYellow { get; } = Flat("crane", 0.95f, 0.68f, 0.12f);

    /// <summary>
    /// The noise runs from 0.8 to white, so it only darkens the base colour a little. A tiling of
    /// 0.3 repeats it about every 3.3 m.
    /// </summary>
    public Material Gravel { get; } = Textured("gravel", new Color(0.5f, 0.47f, 0.43f), TextureFactory.Noise(64, new Color(0.8f, 0.8f, 0.8f), Color.White, 9), 0.3f);

    public Material Rail { get; } = Flat("rail", 0.55f, 0.55f, 0.58f);

    /// <summary>
    /// Sleepers repeats this brown as numbers, since an initialiser cannot read another instance
    /// property; change both together to keep them matching.
    /// </summary>
    public Material Sleeper { get; } = Flat("sleeper", 0.33f, 0.24f, 0.18f);

    /// <summary>A row of sleepers on ballast, one every 1.2 m along z, painted on a single slab.</summary>
    public Material Sleepers { get; } = Textured("sleepers", Color.White, TextureFactory.Stripes(16, new Color(0.33f, 0.24f, 0.18f), new Color(0.5f, 0.47f, 0.43f), 4, vertical: false), 1f / 2.4f);

    /// <summary>
    /// Set by hand because its emission is only about a fifth of its colour, far fainter than Glow
    /// would give.
    /// </summary>
    public Material Water { get; } = new(name: "water") { Color = new Color(0.12f, 0.36f, 0.52f), Emission = new Color(0.02f, 0.08f, 0.12f) };

    public Material Hull { get; } = Flat("hull", 0.55f, 0.12f, 0.12f);

    public Material Grass { get; } = Textured("grass", new Color(0.34f, 0.52f, 0.26f), TextureFactory.Noise(64, new Color(0.88f, 0.95f, 0.88f), Color.White, 5), 0.2f);

    public Material Path { get; } = Flat("path", 0.6f, 0.55f, 0.46f);

    public Material Trunk { get; } = Flat("trunk", 0.42f, 0.3f, 0.2f);

    public Material Leaves { get; } = Flat("leaves", 0.3f, 0.55f, 0.25f);

    public Material Hedge { get; } = Flat("hedge", 0.22f, 0.42f, 0.2f);

    public Material Lamp { get; } = Glow("lamp", new Color(1f, 0.9f, 0.6f));

    /// <summary>
    /// Order matters: levels pick by index, such as 1 (brick) for the chimneys and 2 (slate) for
    /// the bridge towers.
    /// </summary>
    public Material[] Walls { get; } =
    [
        Flat("wall-sand", 0.78f, 0.7f, 0.58f),
        Flat("wall-brick", 0.62f, 0.36f, 0.3f),
        Flat("wall-slate", 0.48f, 0.52f, 0.58f),
        Flat("wall-cream", 0.86f, 0.84f, 0.78f),
    ];

    /// <summary>
    /// Entry 0 also colours the second gantry crane in IndustrialLevel.
    /// </summary>
    public Material[] Containers { get; } =
    [
        Ribbed("container-red", new Color(0.7f, 0.18f, 0.14f)),
        Ribbed("container-blue", new Color(0.16f, 0.34f, 0.6f)),
        Ribbed("container-green", new Color(0.2f, 0.5f, 0.32f)),
        Ribbed("container-orange", new Color(0.9f, 0.5f, 0.14f)),
    ];

    public Material[] CarPaints { get; } =
    [
        Flat("car-red", 0.75f, 0.12f, 0.12f),
        Flat("car-blue", 0.15f, 0.3f, 0.65f),
        Flat("car-silver", 0.75f, 0.77f, 0.8f),
        Flat("car-yellow", 0.95f, 0.75f, 0.1f),
    ];

    private static Material Flat(string name, float r, float g, float b) => new(name: name) { Color = new Color(r, g, b) };

    /// <summary>
    /// Emission is 80% of the colour, so toxic's green of 0.75 emits 0.6.
    /// </summary>
    private static Material Glow(string name, Color c) => new(name: name) { Color = c, Emission = c * 0.8f };

    // Corrugated steel: a rib every half metre, painted rather than modelled.
    private static Material Ribbed(string name, Color c) => Textured(name, c, TextureFactory.Stripes(16, Color.White, new Color(0.8f, 0.8f, 0.8f), 2), 0.5f);

    /// <summary>
    /// Tiling is repeats per metre, the same on both axes, so a larger number means a finer
    /// pattern. Ribbed's 0.5 repeats every 2 m, and its 16 texels in bands of 2 make four ribs in
    /// that length.
    /// </summary>
    private static Material Textured(string name, Color c, Texture2D texture, float tiling) =>
        new(name: name) { Color = c, MainTexture = texture, MainTextureScale = new System.Numerics.Vector2(tiling) };
}
