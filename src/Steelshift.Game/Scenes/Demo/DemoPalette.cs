/*
 * Creates the demo's materials once, in the constructor, and hands them out through get-only
 * properties. Plain surfaces go through Make and building walls through Facade; both use the lit
 * shader, and the few glowing materials get their emission set straight afterwards. DemoScene and
 * DemoModels pass these same instances to whatever they build, so changing one material here
 * alters the look of everything that uses it.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Demo;

/// <summary>The demo city's materials: twenty for the static city, a few for what moves.</summary>
public sealed class DemoPalette
{
    public DemoPalette()
    {
        // The texture is near white and carries just the pattern, while the material's colour
        // gives the tint. The last argument is tiles per metre: 0.25 repeats the noise every 4 m,
        // and the sidewalk's 0.5 repeats its panel every 2 m.
        Asphalt = Make("asphalt", new Color(0.34f, 0.35f, 0.38f), TextureFactory.Noise(64, new Color(0.9f, 0.9f, 0.9f), new Color(1f, 1f, 1f), 3), 0.25f);
        Stripe = Make("road stripe", new Color(0.95f, 0.9f, 0.7f));
        Sidewalk = Make("sidewalk", new Color(0.72f, 0.7f, 0.66f), TextureFactory.Panels(32, Color.White, new Color(0.93f, 0.93f, 0.93f), new Color(0.8f, 0.8f, 0.8f), 1, 1), 0.5f);
        Curb = Make("curb", new Color(0.6f, 0.6f, 0.6f));
        Grass = Make("grass", new Color(0.42f, 0.62f, 0.32f), TextureFactory.Noise(64, new Color(0.9f, 0.95f, 0.9f), Color.White, 5), 0.2f);
        Plaza = Make("plaza", new Color(0.78f, 0.74f, 0.68f), TextureFactory.Panels(64, Color.White, new Color(0.9f, 0.88f, 0.86f), new Color(0.82f, 0.8f, 0.78f), 2, 2), 0.25f);
        // Buildings pick a facade by index modulo this array's length, so adding, removing or
        // reordering entries changes which wall many of them get. The last argument is a seed,
        // different for each entry so that the window patterns differ.
        Facades =
        [
            Facade("facade sand", new Color(0.86f, 0.76f, 0.6f), new Color(0.25f, 0.35f, 0.45f), 1),
            Facade("facade white", new Color(0.9f, 0.9f, 0.88f), new Color(0.2f, 0.3f, 0.42f), 2),
            Facade("facade brick", new Color(0.7f, 0.4f, 0.32f), new Color(0.22f, 0.28f, 0.36f), 3),
            Facade("facade teal", new Color(0.45f, 0.66f, 0.66f), new Color(0.18f, 0.26f, 0.34f), 4),
            Facade("facade grey", new Color(0.55f, 0.57f, 0.6f), new Color(0.3f, 0.42f, 0.55f), 5),
        ];
        Roof = Make("roof", new Color(0.3f, 0.31f, 0.33f));
        RoofUnit = Make("roof unit", new Color(0.62f, 0.64f, 0.66f));
        Ledge = Make("ledge", new Color(0.85f, 0.84f, 0.8f));
        Pole = Make("pole", new Color(0.2f, 0.22f, 0.25f));
        Lamp = Make("lamp", new Color(1f, 0.9f, 0.6f));
        // Emission makes the material bright by itself; it adds no Light to the scene.
        Lamp.Emission = new Color(0.9f, 0.75f, 0.4f);
        Trunk = Make("trunk", new Color(0.42f, 0.3f, 0.2f));
        Leaves = Make("leaves", new Color(0.3f, 0.55f, 0.25f));
        Crate = Make("crate", new Color(0.95f, 0.55f, 0.2f));
        Barrier = Make("barrier", Color.White, TextureFactory.Stripes(32, new Color(0.9f, 0.15f, 0.12f), Color.White, 8), 1f);
        Bollard = Make("bollard", new Color(0.95f, 0.8f, 0.15f));
        HeroWhite = Make("hero white", new Color(0.92f, 0.93f, 0.95f));
        HeroTeal = Make("hero teal", new Color(0.1f, 0.66f, 0.66f));
        HeroOrange = Make("hero orange", new Color(1f, 0.5f, 0.12f));
        Glow = Make("glow cyan", new Color(0.4f, 0.95f, 1f));
        Glow.Emission = new Color(0.3f, 0.8f, 0.9f);
        Dark = Make("dark", new Color(0.12f, 0.13f, 0.15f));
        // The demo's two car models take entries 0 and 1, so the array must hold at least two.
        CarColors =
        [
            Make("car crimson", new Color(0.78f, 0.1f, 0.12f)),
            Make("car teal", new Color(0.08f, 0.6f, 0.62f)),
            Make("car yellow", new Color(0.95f, 0.75f, 0.1f)),
            Make("car white", new Color(0.9f, 0.9f, 0.92f)),
        ];
        // Serves both as the ring of all three pickups and as the orb of the third, so its
        // emission shows on each of them.
        Gold = Make("gold", new Color(1f, 0.78f, 0.2f));
        Gold.Emission = new Color(0.35f, 0.25f, 0.05f);
        PickupGreen = Make("pickup green", new Color(0.3f, 0.95f, 0.4f));
        PickupGreen.Emission = new Color(0.1f, 0.45f, 0.15f);
    }

    public Material Asphalt { get; }

    public Material Stripe { get; }

    public Material Sidewalk { get; }

    public Material Curb { get; }

    public Material Grass { get; }

    public Material Plaza { get; }

    public Material[] Facades { get; }

    public Material Roof { get; }

    public Material RoofUnit { get; }

    public Material Ledge { get; }

    public Material Pole { get; }

    public Material Lamp { get; }

    public Material Trunk { get; }

    public Material Leaves { get; }

    public Material Crate { get; }

    public Material Barrier { get; }

    public Material Bollard { get; }

    public Material HeroWhite { get; }

    public Material HeroTeal { get; }

    public Material HeroOrange { get; }

    public Material Glow { get; }

    public Material Dark { get; }

    public Material[] CarColors { get; }

    public Material Gold { get; }

    public Material PickupGreen { get; }

    /// <summary>
    /// A null texture leaves the surface in its plain colour. The single tiling figure applies to
    /// both axes; Facade builds its material directly because it needs a different scale for each.
    /// </summary>
    private static Material Make(string name, Color color, Texture2D? texture = null, float tiling = 1f) =>
        new(Shader.Lit, name) { Color = color, MainTexture = texture, MainTextureScale = new Vector2(tiling) };

    private static Material Facade(string name, Color wall, Color glass, int seed)
    {
        // Two by two panels over a 7 m high tile make a storey of 3.5 m, the same floor height
        // DemoScene.Building uses. Change one without the other and the windows no longer line up
        // with the ledges.
        var texture = TextureFactory.Panels(64, Color.White, glass, new Color(0.75f, 0.75f, 0.75f), 2, 2, seed, new Color(1f, 0.9f, 0.6f));
        // One texture tile is two windows by two floors: 6 m by 7 m.
        return new Material(Shader.Lit, name) { Color = wall, MainTexture = texture, MainTextureScale = new Vector2(1f / 6f, 1f / 7f) };
    }
}
