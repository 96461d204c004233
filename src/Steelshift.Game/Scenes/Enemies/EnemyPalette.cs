/*
 * Supplies the two material sets that the enemy models are painted with. Each is made on first use
 * by one shared factory and then reused, so editing a material afterwards alters it for everything
 * holding that palette.
 */
using Steelshift.Game.Scenes.Hero;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Enemies;

/// <summary>The enemies' paint: gunmetal with crimson lights; the boss darker, with pale armour plates.</summary>
public static class EnemyPalette
{
    private static readonly Lazy<HeroPalette> s_gorrith = new(() => Make("gorrith", new Color(0.37f, 0.39f, 0.43f), new Color(0.23f, 0.24f, 0.27f), new Color(0.72f, 0.07f, 0.09f)));
    private static readonly Lazy<HeroPalette> s_boss = new(() => Make("boss", new Color(0.27f, 0.28f, 0.31f), new Color(0.55f, 0.57f, 0.6f), new Color(0.85f, 0.1f, 0.08f)));

    /// <summary>Enemy robots and cars.</summary>
    public static HeroPalette Gorrith => s_gorrith.Value;

    /// <summary>The boss: the panel colour is its armour.</summary>
    public static HeroPalette Boss => s_boss.Value;

    /// <summary>
    /// Only body, panel and accent differ between palettes; dark, glow and tyre get the same
    /// colours but separate materials. The name is a prefix, so "boss" yields "boss-body".
    /// Arguments are positional and must keep HeroPalette's order.
    /// </summary>
    private static HeroPalette Make(string name, Color body, Color panel, Color accent)
    {
        var crimson = new Color(1f, 0.12f, 0.1f);
        return new HeroPalette(
            new Material(name: name + "-body") { Color = body },
            new Material(name: name + "-panel") { Color = panel },
            new Material(name: name + "-accent") { Color = accent },
            new Material(name: name + "-dark") { Color = new Color(0.1f, 0.1f, 0.12f) },
            new Material(name: name + "-glow") { Color = crimson, Emission = crimson },
            new Material(name: name + "-tyre") { Color = new Color(0.07f, 0.07f, 0.08f) });
    }
}
