/*
 * Builds the weapons range's visible shapes in code: two robots, the practice dummy, its wreck, a
 * crate and the merged grounds. Each method fills a new ModelBuilder with shapes placed relative
 * to the node named last, then returns the built object for RangeScene to dress with colliders and
 * behaviour. Robots, dummies and wrecks take shared materials from WeaponPalette, while crate and
 * grounds use the nested Palette, made on first use. Sizes and node paths here are repeated in
 * RangeScene, so change both together.
 */
using System.Numerics;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Range;

/// <summary>The range's own models: the stand-in robots, the targets and their wrecks, the grounds.</summary>
public static class RangeModels
{
    /// <summary>
    /// Made when a crate or the grounds first ask for it, then kept, so later scene builds reuse
    /// the same materials and textures.
    /// </summary>
    private static readonly Lazy<Palette> Colors = new(() => new Palette());

    /// <summary>A robot in hero colours with the rig's node names; its right arm ("RightArm/Forearm/Hand") holds out along +z.</summary>
    public static SceneObject Robot(string name, bool lime)
    {
        var p = WeaponPalette.Get;
        // The flag changes only accent and panel colours; both robots share one shape and one set
        // of node paths.
        var accent = lime ? p.Lime : p.HeroOrange;
        var panel = lime ? p.Graphite : p.HeroWhite;
        var m = new ModelBuilder();
        m.Node("Pelvis", new Vector3(0, 1.05f, 0));
        m.BevelBox(Vector3.Zero, new Vector3(0.7f, 0.3f, 0.4f), 0.06f, p.HeroTeal);
        m.Node("Pelvis/Spine", new Vector3(0, 0.25f, 0));
        m.BevelBox(new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.32f), 0.05f, p.GunDark);
        m.Node("Pelvis/Spine/Ribcage", new Vector3(0, 0.35f, 0));
        m.BevelBox(new Vector3(0, 0.25f, 0), new Vector3(0.95f, 0.6f, 0.5f), 0.1f, panel);
        m.BevelBox(new Vector3(0, 0.25f, 0.24f), new Vector3(0.5f, 0.3f, 0.08f), 0.03f, accent);
        m.Node("Pelvis/Spine/Ribcage/Neck", new Vector3(0, 0.6f, 0));
        m.BevelBox(new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.36f, 0.4f), 0.07f, panel);
        m.Box(new Vector3(0, 0.24f, 0.2f), new Vector3(0.3f, 0.07f, 0.03f), p.CyanGlow);
        m.Node("Pelvis/Spine/Ribcage/LeftArm", new Vector3(-0.6f, 0.42f, 0));
        m.Sphere(Vector3.Zero, 0.17f, p.HeroTeal, 8);
        m.BevelBox(new Vector3(-0.06f, -0.4f, 0), new Vector3(0.22f, 0.65f, 0.24f), 0.05f, panel);
        m.BevelBox(new Vector3(-0.06f, -0.82f, 0.02f), new Vector3(0.25f, 0.2f, 0.28f), 0.05f, accent);
        // Unlike the left arm, which hangs down, this one is modelled reaching forward: the
        // forearm starts 0.45 m out and the hand 0.42 m further, 0.87 m from the shoulder along
        // +z.
        m.Node("Pelvis/Spine/Ribcage/RightArm", new Vector3(0.6f, 0.42f, 0));
        m.Sphere(Vector3.Zero, 0.17f, p.HeroTeal, 8);
        m.BevelBox(new Vector3(0, 0, 0.2f), new Vector3(0.22f, 0.24f, 0.45f), 0.05f, panel);
        m.Node("Pelvis/Spine/Ribcage/RightArm/Forearm", new Vector3(0, 0, 0.45f));
        m.BevelBox(new Vector3(0, 0, 0.18f), new Vector3(0.25f, 0.26f, 0.4f), 0.05f, accent);
        // No shape is added under the hand; it is the mount the gunner's guns are parented to,
        // found by this exact path.
        m.Node("Pelvis/Spine/Ribcage/RightArm/Forearm/Hand", new Vector3(0, -0.05f, 0.42f));
        // Mirrors one leg about x: side -1 gives LeftLeg at x -0.22, side 1 gives RightLeg at x
        // 0.22.
        foreach (var side in new[] { -1f, 1f })
        {
            m.Node(side < 0 ? "Pelvis/LeftLeg" : "Pelvis/RightLeg", new Vector3(side * 0.22f, -0.12f, 0));
            m.BevelBox(new Vector3(0, -0.42f, 0), new Vector3(0.26f, 0.75f, 0.3f), 0.05f, panel);
            m.BevelBox(new Vector3(0, -0.88f, 0.08f), new Vector3(0.3f, 0.16f, 0.46f), 0.05f, p.HeroTeal);
        }

        return m.Build(name);
    }

    /// <summary>A practice dummy: a striped board on a post, 1.1 m wide and 2 m tall.</summary>
    public static SceneObject Dummy()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        // Post from the ground to 1 m; the board above spans 0.7 to 2 m, so the two overlap and
        // leave no gap.
        m.Box(new Vector3(0, 0.5f, 0), new Vector3(0.12f, 1f, 0.12f), p.GunDark);
        m.BevelBox(new Vector3(0, 1.35f, 0), new Vector3(1.1f, 1.3f, 0.2f), 0.05f, p.Target);
        // The board's face towards -z lies at z -0.1; this 0.02 m sheet covers -0.12 to -0.1,
        // standing just proud of it on the side that looks at the gunner.
        m.Box(new Vector3(0, 1.35f, -0.11f), new Vector3(0.8f, 0.9f, 0.02f), p.TargetFace);
        m.Cylinder(new Vector3(0, 0.03f, 0), 0.4f, 0.06f, p.GunDark, 10);
        return m.Build("Model");
    }

    /// <summary>What is left of a dummy: a charred, broken stump.</summary>
    public static SceneObject Wreck()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Box(new Vector3(0, 0.35f, 0), new Vector3(0.12f, 0.7f, 0.12f), p.Wreck);
        m.BevelBox(new Vector3(0.15f, 0.75f, 0), new Vector3(0.7f, 0.5f, 0.2f), 0.05f, p.Wreck, Rotation.Euler(0, 0, 25));
        m.Box(new Vector3(-0.5f, 0.06f, 0.3f), new Vector3(0.5f, 0.12f, 0.4f), p.Wreck, Rotation.Euler(0, 30, 0));
        // Same foot disc as the dummy's, so the base seems to stay put when the wreck takes the
        // target's place.
        m.Cylinder(new Vector3(0, 0.03f, 0), 0.4f, 0.06f, p.GunDark, 10);
        return m.Build("Model");
    }

    /// <summary>A loose crate.</summary>
    public static SceneObject Crate()
    {
        var m = new ModelBuilder();
        // Centred on the origin, not standing on it: a crate on the floor has to be placed at half
        // its height, 0.45 m.
        m.BevelBox(Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), 0.06f, Colors.Value.Crate);
        return m.Build("Model");
    }

    /// <summary>The range floor, lane stripes, the backstop and the side walls (static, merged at load).</summary>
    public static SceneObject Grounds()
    {
        var c = Colors.Value;
        var m = new ModelBuilder();
        m.Plane(new Vector3(0, 0, 10), new Vector2(120, 120), c.Concrete);
        // Lane and walk lie 0.01 m above the concrete, since planes at the same height would
        // flicker against each other.
        m.Plane(new Vector3(0, 0.01f, 18), new Vector2(16, 44), c.Lane);
        // Six stripes, at z 6, 12, 18, 24, 30 and 36; these steps are exact in a float, so the
        // last one is not lost to rounding.
        for (var z = 6f; z <= 36f; z += 6f)
        {
            m.Box(new Vector3(0, 0.02f, z), new Vector3(16f, 0.02f, 0.15f), c.Stripe);
        }

        m.Plane(new Vector3(-16, 0.01f, 13), new Vector2(6, 42), c.Walk);
        // This box and the two side walls use the same centres and sizes as the colliders in
        // RangeScene.Grounds; moving one alone leaves shots stopping where no wall is seen.
        m.BevelBox(new Vector3(0, 3f, 41f), new Vector3(44f, 6f, 1.5f), 0.15f, c.Wall);
        // The backstop's front is at z 40.25, and this strip reaches from 39.95 to 40.25, so it
        // sits against that face along the top edge.
        m.BevelBox(new Vector3(0, 5.8f, 40.1f), new Vector3(44f, 0.4f, 0.3f), 0.08f, c.Trim);
        m.BevelBox(new Vector3(9f, 1f, 18f), new Vector3(0.6f, 2f, 44f), 0.1f, c.Wall);
        m.BevelBox(new Vector3(-9f, 0.6f, 18f), new Vector3(0.6f, 1.2f, 44f), 0.1f, c.Wall);
        return m.Build("Grounds", isStatic: true);
    }

    /// <summary>
    /// Materials for crate and grounds, created together when the palette is constructed; each
    /// property keeps its one instance.
    /// </summary>
    private sealed class Palette
    {
        public Material Concrete { get; } = ProvingGround.Slab("range concrete");

        public Material Lane { get; } = ProvingGround.Asphalt("range lane");

        public Material Walk { get; } = Lit("range walk", new Color(0.7f, 0.67f, 0.6f), TextureFactory.Stripes(32, Color.White, new Color(0.9f, 0.9f, 0.9f), 4), 0.5f);

        public Material Stripe { get; } = Lit("range stripe", new Color(0.95f, 0.85f, 0.3f));

        public Material Wall { get; } = ProvingGround.Wall("range wall");

        public Material Trim { get; } = Lit("range trim", new Color(0.1f, 0.62f, 0.64f));

        public Material Crate { get; } = Lit("range crate", new Color(0.95f, 0.6f, 0.22f), TextureFactory.Stripes(32, Color.White, new Color(0.8f, 0.8f, 0.8f), 4), 1f);

        /// <summary>
        /// Without a texture the material is a plain colour; tiling is applied equally in both
        /// directions.
        /// </summary>
        private static Material Lit(string name, Color color, Texture2D? texture = null, float tiling = 1f) =>
            new(Shader.Lit, name) { Color = color, MainTexture = texture, MainTextureScale = new Vector2(tiling) };
    }
}
