/*
 * Builds a single Set of materials on the first read of Get and returns that same Set from then
 * on. The Set constructor fills its get-only properties mostly through three recipes: Lit for
 * plain surfaces, Glowing for lit ones that also emit, and Clear for unlit blended ones. Because
 * users hold the same instances, changing a property of one material at run time changes
 * everything that wears it.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>
/// Materials of guns, shots, effects and pickups, made once and shared so that copies batch together.
/// Hero kit in white, teal and orange; enemy kit in gunmetal with crimson; each pickup glows in its own colour.
/// </summary>
public static class WeaponPalette
{
    /// <summary>
    /// Lazy runs the constructor once even if several threads ask together. It also keeps an
    /// exception: if the Set constructor throws, later reads of Get throw the same one instead of
    /// trying again.
    /// </summary>
    private static readonly Lazy<Set> Materials = new(() => new Set());

    public static Set Get => Materials.Value;

    /// <summary>A glowing material: lit colour plus the same hue given off.</summary>
    public static Material Glowing(string name, Color color, float glow = 0.6f)
    {
        // Emission is the colour scaled channel by channel. Lime, with colour (0.62, 0.95, 0.2)
        // and glow 0.5, emits (0.31, 0.475, 0.1); a glow of 1, as on PadGlow, emits the full
        // colour.
        var m = new Material(Shader.Lit, name) { Color = color };
        m.Emission = new Color(color.R * glow, color.G * glow, color.B * glow);
        return m;
    }

    /// <summary>An unlit, see-through material (flashes, bolts, the shield bubble).</summary>
    public static Material Clear(string name, Color color, bool additive, Texture2D? texture = null)
    {
        // The additive flag decides two things together, blend mode and render queue (20 for
        // additive, 10 for alpha), so change them as a pair. A null texture is passed on as it is
        // and leaves the colour alone to define the look.
        return new Material(Shader.Unlit, name)
        {
            Color = color,
            MainTexture = texture,
            Blend = additive ? BlendMode.Additive : BlendMode.Alpha,
            DoubleSided = true,
            RenderQueue = additive ? 20 : 10,
        };
    }

    /// <summary>The materials themselves.</summary>
    public sealed class Set
    {
        /// <summary>
        /// Each property has no setter, so this constructor is the only place to fill it; a
        /// property added below without an assignment here would stay null.
        /// </summary>
        internal Set()
        {
            GunDark = Lit("gun dark", new Color(0.16f, 0.17f, 0.2f));
            HeroWhite = Lit("gun white", new Color(0.92f, 0.93f, 0.95f));
            HeroTeal = Lit("gun teal", new Color(0.1f, 0.66f, 0.66f));
            HeroOrange = Lit("gun orange", new Color(1f, 0.5f, 0.12f));
            Graphite = Lit("gun graphite", new Color(0.26f, 0.27f, 0.29f));
            Lime = Glowing("gun lime", new Color(0.62f, 0.95f, 0.2f), 0.5f);
            Gunmetal = Lit("gun gunmetal", new Color(0.36f, 0.38f, 0.42f));
            Crimson = Glowing("gun crimson", new Color(0.9f, 0.1f, 0.12f), 0.8f);
            CyanGlow = Glowing("gun cyan", new Color(0.4f, 0.95f, 1f), 0.8f);
            MissileBody = Lit("missile body", new Color(0.9f, 0.9f, 0.88f));
            Exhaust = Clear("missile exhaust", new Color(1f, 0.7f, 0.25f, 0.9f), additive: true);
            Plasma = Clear("plasma core", new Color(0.85f, 0.45f, 1f, 1f), additive: true);
            EnemyPlasma = Clear("enemy plasma", new Color(1f, 0.3f, 0.25f, 1f), additive: true);
            Flash = Clear("flash", new Color(1f, 0.82f, 0.45f, 0.9f), additive: true);
            PlasmaFlash = Clear("plasma flash", new Color(0.8f, 0.4f, 1f, 0.85f), additive: true);
            Muzzle = Clear("muzzle flash", new Color(1f, 0.85f, 0.5f, 1f), additive: true);
            Health = Glowing("pickup health", new Color(0.25f, 0.95f, 0.35f));
            HealthWhite = Lit("pickup health white", new Color(0.95f, 0.97f, 0.95f));
            Rocket = Glowing("pickup rocket", new Color(1f, 0.5f, 0.1f), 0.45f);
            Plum = Glowing("pickup plasma", new Color(0.65f, 0.3f, 1f), 0.7f);
            Bolt = Glowing("pickup rapid fire", new Color(1f, 0.9f, 0.15f), 0.7f);
            Gold = Glowing("pickup gold", new Color(1f, 0.78f, 0.2f), 0.4f);
            ShieldOrb = Glowing("pickup shield", new Color(0.35f, 0.9f, 1f), 0.9f);
            Base = Lit("pickup base", new Color(0.2f, 0.22f, 0.25f));
            PadGlow = Glowing("pad glow", new Color(0.3f, 1f, 0.5f), 1f);
            Target = Lit("target", new Color(0.95f, 0.55f, 0.2f));
            // Written out because Lit takes only a name and a colour, while this one needs a
            // texture too. The red and white come from the stripes, so the colour stays white.
            TargetFace = new Material(Shader.Lit, "target face")
            {
                Color = Color.White,
                MainTexture = TextureFactory.Stripes(32, new Color(0.9f, 0.15f, 0.12f), Color.White, 8),
                MainTextureScale = new Vector2(1f),
            };
            Wreck = Lit("wreck", new Color(0.14f, 0.13f, 0.13f));
            Bubble = Clear("shield bubble", new Color(0.35f, 0.85f, 1f, 0.35f), additive: false, BubbleTexture());
            // White here as well, since the green and red of the bar are in its texture.
            Bar = Clear("health bar", Color.White, additive: false, BarTexture());
        }

        public Material GunDark { get; }

        public Material HeroWhite { get; }

        public Material HeroTeal { get; }

        public Material HeroOrange { get; }

        public Material Graphite { get; }

        public Material Lime { get; }

        public Material Gunmetal { get; }

        public Material Crimson { get; }

        public Material CyanGlow { get; }

        /// <summary>
        /// Worn by both the Missile and the Rocket shot, so a new tint shows on both.
        /// </summary>
        public Material MissileBody { get; }

        public Material Exhaust { get; }

        /// <summary>
        /// The hero's PlasmaBolt shot wears this; the plasma pickup's colour is Plum.
        /// </summary>
        public Material Plasma { get; }

        public Material EnemyPlasma { get; }

        public Material Flash { get; }

        public Material PlasmaFlash { get; }

        public Material Muzzle { get; }

        public Material Health { get; }

        public Material HealthWhite { get; }

        public Material Rocket { get; }

        public Material Plum { get; }

        /// <summary>
        /// Yellow of the rapid-fire pickup, not of a plasma bolt.
        /// </summary>
        public Material Bolt { get; }

        public Material Gold { get; }

        public Material ShieldOrb { get; }

        public Material Base { get; }

        public Material PadGlow { get; }

        public Material Target { get; }

        public Material TargetFace { get; }

        public Material Wreck { get; }

        public Material Bubble { get; }

        public Material Bar { get; }

        /// <summary>
        /// Sets no emission, which is the difference from Glowing.
        /// </summary>
        private static Material Lit(string name, Color color) => new(Shader.Lit, name) { Color = color };

        /// <summary>Soft hexagon-ish bands that read as an energy field when they scroll.</summary>
        private static Texture2D BubbleTexture() =>
            TextureFactory.Stripes(32, new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0.35f), 4, vertical: false, name: "shield bands");

        /// <summary>Left half full (green), right half empty (dark red): an offset of 0..0.5 slides the bar from full to empty.</summary>
        private static Texture2D BarTexture()
        {
            var full = new Color(0.3f, 1f, 0.35f, 1f);
            var empty = new Color(0.5f, 0.05f, 0.05f, 0.9f);
            // Stripes of 32 in a texture of 64 give exactly one band of each colour. Narrower
            // stripes would repeat the pair, and an offset of 0..0.5 would no longer run from all
            // full to all empty.
            return TextureFactory.Stripes(64, full, empty, 32, vertical: true, name: "health bar");
        }
    }
}
