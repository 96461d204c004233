using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Rendering;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Scenes.Levels;

internal sealed partial class LevelKit
{
    // The ripple and swell maps never change once made: every level shares them.
    private static readonly Lazy<Texture2D> s_ripples = new(() => WaterTextures.NormalMap(128, 7));
    private static readonly Lazy<Texture2D> s_swell = new(() => WaterTextures.HeightMap(64, 3, "water swell"));
    private static readonly Lazy<Texture2D> s_swell2 = new(() => WaterTextures.HeightMap(64, 11, "water swell 2"));

    private Material? _water;

    /// <summary>What the reflections draw: the streets, buildings and props, the hero and the enemies (no shots, no triggers).</summary>
    public const int ReflectionLayers = (1 << GameLayers.World) | (1 << GameLayers.Hero) | (1 << GameLayers.Enemies);

    /// <summary>Depth under the surface where the water drowns: above it whoever fell in sinks slowly, the camera following them under.</summary>
    public const float DrowningDepth = 7.5f;

    /// <summary>
    /// A water surface at height <paramref name="level"/> with its reflection and swell, foam along the
    /// <paramref name="shores"/>; slow water down to <see cref="DrowningDepth"/>, then a death zone down to a bed
    /// twenty metres below, so whoever sinks stays inside it (a shielded hero drowns there once the shield goes).
    /// The level's first patch also brings the scene's water manager.
    /// </summary>
    public Water3 Water(string name, Vector3 center, Vector2 size, float level, WaterShores shores = WaterShores.All, Color? shallow = null, Color? deep = null)
    {
        const float depth = 20f;
        var material = WaterMaterial(shallow ?? new Color(0.14f, 0.36f, 0.4f), deep ?? new Color(0.03f, 0.12f, 0.2f));
        Water3? patch = null;
        Scene.Object(name, o => o.At(new Vector3(center.X, level, center.Z)).OnLayer(Water3.WaterLayer)
            .With<MeshRenderer>(r =>
            {
                r.Mesh = WaterGrid(name, size, shores);
                r.Material = material;
                r.CastShadows = false;

                // Seen from under the surface too, as a murky ceiling.
                r.ReceiveShadows = false;
            })
            .With<Water3>(w =>
            {
                w.m_Water3Material = material;
                w.m_ReflectLayers = ReflectionLayers;
                w.m_ReflectionDistance = 90f;
                w.m_ReflectionInterval = 3;
                w.m_WaveScale = 0.06f;
                w.m_WaveSpeedBumpA = new Vector2(9f, 6f);
                w.m_WaveSpeedBumpB = new Vector2(-7f, -5f);
                w.m_DistortParams = new Vector3(0.16f, 0.9f, 2.4f);
                w.m_Shininess = 180f;
                w.m_FoamWaveParams = new Vector3(0.9f, 2.2f, 0f);
                w.m_InvFade = 0.15f;
                w.m_InvFadeFoam = 0.5f;
                w.m_InvFadeDepthFade = 1f / 14f;
                w.m_FadeExp = 2f;
                w.m_ShoreTilingBumpA = new Vector2(0.35f, 0.35f);
                w.m_ShoreTilingBumpB = new Vector2(0.21f, 0.27f);
                patch = w;
            }));
        Trigger(Scene, name + "Water", new Vector3(center.X, level - (DrowningDepth * 0.5f), center.Z), new Vector3(size.X, DrowningDepth, size.Y)).With<WaterDrag>();
        var drowning = depth + 0.5f - DrowningDepth;
        DeathZone(name, new Vector3(center.X, level - DrowningDepth - (drowning * 0.5f), center.Z), new Vector3(size.X, drowning, size.Y)).With<DeathZoneRenewal>();
        Solid(name + "Bed", new Vector3(center.X, level - depth - 1f, center.Z), new Vector3(size.X, 2f, size.Y));
        return patch!;
    }

    /// <summary>Something riding the water at <paramref name="at"/> (its height is the patch's): a buoy, a crate or a boat.</summary>
    public void Floating(Water3 water, string name, Vector3 at, float yaw, Action<ModelBuilder> shape)
    {
        var model = new ModelBuilder();
        shape(model);
        var (mesh, materials) = model.BuildMesh();
        Scene.Object(name, o => o.At(new Vector3(at.X, water.Node.Position.Y, at.Z)).Rotated(0f, yaw)
            .With<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Materials = materials;
            })
            .With<Water3Float>(f => f.m_Water = water));
    }

    /// <summary>A red and white channel buoy with a light on its cage.</summary>
    public void Buoy(Water3 water, Vector3 at) => Floating(water, "Buoy", at, 0f, m =>
    {
        m.Cylinder(new Vector3(0f, 0f, 0f), 0.9f, 0.8f, Palette.Hull, 14);
        m.Cylinder(new Vector3(0f, 0.75f, 0f), 0.55f, 0.7f, Palette.Stripe, 12);
        m.Cylinder(new Vector3(0f, 1.45f, 0f), 0.4f, 0.7f, Palette.Hull, 10);
        m.Cylinder(new Vector3(0f, 1.95f, 0f), 0.14f, 0.3f, Palette.Lamp, 8);
    });

    /// <summary>A wooden crate adrift, two thirds under.</summary>
    public void DriftingCrate(Water3 water, Vector3 at, float yaw) => Floating(water, "DriftingCrate", at, yaw, m =>
    {
        m.BevelBox(new Vector3(0f, 0.15f, 0f), new Vector3(1.2f, 1.2f, 1.2f), 0.08f, Palette.Crate);
        m.Box(new Vector3(0f, 0.15f, 0.61f), new Vector3(0.9f, 0.25f, 0.02f), Palette.Warning);
    });

    /// <summary>A little rowing boat: a hull, a thwart and a pair of oars shipped.</summary>
    public void RowingBoat(Water3 water, Vector3 at, float yaw) => Floating(water, "RowingBoat", at, yaw, m =>
    {
        m.BevelBox(new Vector3(0f, 0.05f, 0f), new Vector3(1.4f, 0.5f, 3.4f), 0.2f, Palette.Hull);
        m.Box(new Vector3(0f, 0.31f, 0f), new Vector3(1.1f, 0.04f, 3f), Palette.Sleeper);
        m.Box(new Vector3(0f, 0.4f, 0.2f), new Vector3(1.3f, 0.08f, 0.3f), Palette.Sleeper);
        m.Box(new Vector3(0.5f, 0.46f, 0f), new Vector3(0.06f, 0.06f, 2.6f), Palette.Trunk);
        m.Box(new Vector3(-0.5f, 0.46f, 0f), new Vector3(0.06f, 0.06f, 2.6f), Palette.Trunk);
    });

    private Material WaterMaterial(Color shallow, Color deep)
    {
        if (_water != null)
        {
            return _water;
        }

        // Drawn after the scenery: hidden water costs no pixels, and its reflection is skipped while nothing of it shows.
        var m = new Material(WaterShader.Shader, "water") { DoubleSided = true, RenderQueue = 1 };
        m.SetTexture("_BumpMap", s_ripples.Value);
        m.SetTexture("_DisplacementHeightMap", s_swell.Value);
        m.SetTexture("_SecondDisplacementHeightMap", s_swell2.Value);
        m.SetColor("_BaseColor", shallow);
        m.SetColor("_RefrColorDepth", deep);
        var sky = Scene.Host.GetService<RenderSystem>().Settings.SkyHorizon;
        m.SetColor("_ReflectionColor", new Color(sky.R, sky.G, sky.B, 0.9f));
        m.SetColor("_SpecularColor", new Color(1f, 0.95f, 0.85f));

        // A gentle sine swell on top of the height maps' long one: metres of height, radians per metre and per second.
        m.SetVector("_Displacement", new Vector4(0.23f, 0.19f, 1.1f, 0.8f));
        m.SetVector("_DisplacementXz", new Vector4(0.05f, 0f, 0.04f, 0f));
        _water = m;
        Scene.Object("Water3Manager", o => o.With<Water3Manager>(w =>
        {
            w.m_SharedWaterMaterial = m;
            w.m_DisplacementTiling = 0.025f;
            w.m_HeightDisplacement = 0.12f;
            w.m_NormalsDisplacement = 0.3f;
            w.m_SmallWavesSpeed = 0.3f;
        }));
        return m;
    }

    /// <summary>A flat grid about four metres a cell, centred on its object, with each vertex's distance to the nearest shore in its red channel.</summary>
    internal static Mesh WaterGrid(string name, Vector2 size, WaterShores shores)
    {
        var cx = Math.Clamp((int)MathF.Ceiling(size.X / 8f), 4, 40);
        var cz = Math.Clamp((int)MathF.Ceiling(size.Y / 8f), 4, 40);
        var vertices = new Vector3[(cx + 1) * (cz + 1)];
        var uvs = new Vector2[vertices.Length];
        var colors = new Color32[vertices.Length];
        for (var j = 0; j <= cz; j++)
        {
            for (var i = 0; i <= cx; i++)
            {
                var u = i / (float)cx;
                var v = j / (float)cz;
                var x = (u - 0.5f) * size.X;
                var z = (v - 0.5f) * size.Y;
                var shore = 25.5f;
                if ((shores & WaterShores.West) != 0) shore = MathF.Min(shore, u * size.X);
                if ((shores & WaterShores.East) != 0) shore = MathF.Min(shore, (1f - u) * size.X);
                if ((shores & WaterShores.South) != 0) shore = MathF.Min(shore, v * size.Y);
                if ((shores & WaterShores.North) != 0) shore = MathF.Min(shore, (1f - v) * size.Y);
                var k = (j * (cx + 1)) + i;
                vertices[k] = new Vector3(x, 0f, z);
                uvs[k] = new Vector2(u, v);
                colors[k] = new Color32((byte)MathF.Round(shore / 25.5f * 255f), 0, 0, 255);
            }
        }

        var indices = new int[cx * cz * 6];
        var n = 0;
        for (var j = 0; j < cz; j++)
        {
            for (var i = 0; i < cx; i++)
            {
                var a = (j * (cx + 1)) + i;
                var b = a + 1;
                var c = a + cx + 1;
                var d = c + 1;

                // Clockwise seen from above, as the left-handed world's front faces wind.
                indices[n++] = a;
                indices[n++] = c;
                indices[n++] = b;
                indices[n++] = b;
                indices[n++] = c;
                indices[n++] = d;
            }
        }

        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vec.Up);
        var mesh = new Mesh(name + " surface") { Vertices = vertices, Normals = normals, Uvs = uvs, Colors = colors, Indices = indices, IsDynamic = true };
        mesh.Apply();
        return mesh;
    }
}
