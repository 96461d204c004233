using System.Numerics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Levels;

internal sealed partial class LevelKit
{
    /// <summary>The road along +z from <paramref name="fromZ"/> to <paramref name="toZ"/>: asphalt, dashed centre line, yellow edges.</summary>
    public static void Street(ModelBuilder m, LevelPalette p, float halfWidth, float fromZ, float toZ, float x = 0f)
    {
        var length = toZ - fromZ;
        var mid = (fromZ + toZ) * 0.5f;
        m.Plane(new Vector3(x, 0f, mid), new Vector2(halfWidth * 2f, length), p.Asphalt);
        for (var z = fromZ + 2f; z < toZ - 2f; z += 6f)
        {
            m.Box(new Vector3(x, 0.01f, z), new Vector3(0.25f, 0.02f, 3f), p.Stripe);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(new Vector3(x + (side * (halfWidth - 0.4f)), 0.01f, mid), new Vector3(0.2f, 0.02f, length), p.Edge);
        }
    }

    public void Street(float halfWidth, float fromZ, float toZ) => Flat(m => Street(m, Palette, halfWidth, fromZ, toZ));

    /// <summary>A flat ground slab with its collider, its top at height 0.</summary>
    public void Ground(Vector3 center, Vector2 size, Material material)
    {
        Plane(new Vector3(center.X, -0.01f, center.Z), size, material);
        Solid("Ground", new Vector3(center.X, -0.5f, center.Z), new Vector3(size.X, 1f, size.Y));
    }

    /// <summary>Ground as <see cref="Ground"/> with a rectangular hole cut out of it (for a pit, a dock or a pond).</summary>
    public void GroundWithHole(Vector3 center, Vector2 size, Material material, Vector3 hole, Vector2 holeSize)
    {
        float x0 = center.X - (size.X * 0.5f), x1 = center.X + (size.X * 0.5f), z0 = center.Z - (size.Y * 0.5f), z1 = center.Z + (size.Y * 0.5f);
        float hx0 = hole.X - (holeSize.X * 0.5f), hx1 = hole.X + (holeSize.X * 0.5f), hz0 = hole.Z - (holeSize.Y * 0.5f), hz1 = hole.Z + (holeSize.Y * 0.5f);
        GroundRect(x0, hx0, z0, z1, material);
        GroundRect(hx1, x1, z0, z1, material);
        GroundRect(hx0, hx1, z0, hz0, material);
        GroundRect(hx0, hx1, hz1, z1, material);
    }

    /// <summary>A sheer pit in a hole of the ground: concrete walls, a dark floor, death a metre above the floor.</summary>
    public void Pit(string name, Vector3 center, Vector2 size, float depth)
    {
        Chunk();
        foreach (var side in new[] { -1f, 1f })
        {
            Model.Box(center + new Vector3(side * size.X * 0.5f, -depth * 0.5f, 0f), new Vector3(0.3f, depth, size.Y), Palette.Concrete);
            Model.Box(center + new Vector3(0f, -depth * 0.5f, side * size.Y * 0.5f), new Vector3(size.X, depth, 0.3f), Palette.Concrete);
            Model.Box(center + new Vector3(side * ((size.X * 0.5f) + 0.3f), 0.5f, 0f), new Vector3(0.2f, 1f, size.Y + 0.8f), Palette.Edge);
        }

        Model.Plane(center + new Vector3(0f, -depth, 0f), size, Palette.Warning);
        Solid(name + "Floor", center + new Vector3(0f, -depth - 0.5f, 0f), new Vector3(size.X, 1f, size.Y));
        DeathZone(name, center + new Vector3(0f, -depth + 1f, 0f), new Vector3(size.X, 2f, size.Y)).With<DeathZoneRenewal>();
    }

    private void GroundRect(float x0, float x1, float z0, float z1, Material material)
    {
        if (x1 - x0 > 0.01f && z1 - z0 > 0.01f)
        {
            Ground(new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f), new Vector2(x1 - x0, z1 - z0), material);
        }
    }

    /// <summary>A block of flats or offices: walls, a roof cap, a glass band on every floor.</summary>
    public static void Building(ModelBuilder m, LevelPalette p, Vector3 c, Vector3 s, int index)
    {
        var wall = p.Walls[index % p.Walls.Length];
        m.BevelBox(c, s, 0.25f, wall);
        m.BevelBox(c + new Vector3(0f, (s.Y * 0.5f) + 0.15f, 0f), new Vector3(s.X + 0.3f, 0.3f, s.Z + 0.3f), 0.08f, p.Roof);
        for (var y = 2.5f; y < s.Y - 1.5f; y += 3.2f)
        {
            var band = new Vector3(s.X + 0.06f, 1.1f, s.Z * 0.86f);
            m.Box(new Vector3(c.X, y, c.Z), band, p.Glass);
        }
    }

    /// <summary>A solid building standing on the ground with its foot centred at <paramref name="foot"/>.</summary>
    public void Building(Vector3 foot, Vector3 size, int index)
    {
        Chunk();
        var center = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        Building(Model, Palette, center, size, index);
        Solid("Building" + index, center, size);
    }

    /// <summary>
    /// Rows of buildings on both sides of the road every <paramref name="pitch"/> metres, heights drawn from
    /// <paramref name="height"/>, leaving out the stretches <paramref name="open"/> says to keep open.
    /// </summary>
    public void BuildingRows(float halfWidth, float fromZ, float toZ, float pitch, Vector2 height, int seed, Func<float, float, bool>? open = null)
    {
        var random = new Random(seed);
        var i = 0;
        for (var z = fromZ; z < toZ; z += pitch)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var size = new Vector3(10f + (float)random.NextDouble() * 4f, height.X + ((float)random.NextDouble() * (height.Y - height.X)), pitch - 2f - (float)random.NextDouble() * 2f);
                if (open?.Invoke(side, z) == true)
                {
                    continue;
                }

                Building(new Vector3(side * (halfWidth + 4f + (size.X * 0.5f)), 0f, z), size, i++);
            }
        }
    }

    /// <summary>Kerbs the width of a sidewalk along both sides of the road.</summary>
    public void Sidewalks(float halfWidth, float fromZ, float toZ)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Model.BevelBox(new Vector3(side * (halfWidth + 2f), 0.08f, (fromZ + toZ) * 0.5f), new Vector3(4f, 0.16f, toZ - fromZ), 0.04f, Palette.Sidewalk);
        }
    }

    /// <summary>A slab tilted so that it rises by <paramref name="rise"/> over <paramref name="run"/> metres along +z (or falls, going down).</summary>
    public static void Ramp(SceneBuilder scene, ModelBuilder m, LevelPalette p, Vector3 foot, float rise, float run, float width, bool up)
    {
        var angle = MathF.Atan2(rise, run) * 180f / MathF.PI;
        var length = MathF.Sqrt((rise * rise) + (run * run));
        const float thickness = 0.6f;
        var rotation = Rotation.Euler(up ? -angle : angle, 0f, 0f);
        var center = foot + new Vector3(0f, rise * 0.5f, up ? run * 0.5f : -run * 0.5f) + Vector3.Transform(new Vector3(0f, -thickness * 0.5f, 0f), rotation);
        m.Box(center, new Vector3(width, thickness, length), p.Ramp, rotation);
        for (var k = -1; k <= 1; k += 2)
        {
            m.Box(center + Vector3.Transform(new Vector3(k * (width * 0.5f - 0.3f), thickness * 0.5f + 0.01f, 0f), rotation), new Vector3(0.35f, 0.02f, length), p.Warning, rotation);
        }

        Solid(scene, "Ramp", center, new Vector3(width, thickness, length), rotation);
    }

    public void Ramp(Vector3 foot, float rise, float run, float width, bool up) => Ramp(Scene, Model, Palette, foot, rise, run, width, up);

    /// <summary>A ramp up onto a block of <paramref name="length"/> metres and a ramp down off it, along +z from <paramref name="foot"/>.</summary>
    public void RampOver(Vector3 foot, float rise, float run, float width, float length, Material top)
    {
        Ramp(foot, rise, run, width, up: true);
        SolidBox("Plinth", foot + new Vector3(0f, rise * 0.5f, run + (length * 0.5f)), new Vector3(width, rise, length), top);
        Ramp(foot + new Vector3(0f, 0f, (run * 2f) + length), rise, run, width, up: false);
    }

    /// <summary>Loose crates the hero can push, shoot and drive through; copies share one mesh.</summary>
    public static void Crates(SceneBuilder scene, LevelPalette p, IEnumerable<Vector3> at)
    {
        var crate = new ModelBuilder();
        crate.BevelBox(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), 0.08f, p.Crate);
        crate.Box(new Vector3(0f, 0f, 0.61f), new Vector3(0.9f, 0.25f, 0.02f), p.Warning);
        crate.Box(new Vector3(0f, 0f, -0.61f), new Vector3(0.9f, 0.25f, 0.02f), p.Warning);
        var (mesh, materials) = crate.BuildMesh();
        var i = 0;
        foreach (var position in at)
        {
            var loose = scene.Object("Crate" + i++, o => o.At(position)
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Materials = materials;
                })
                .With<BoxCollider>(b => b.Size = new Vector3(1.2f, 1.2f, 1.2f))
                .With<PhysicsBody>(b => b.Mass = 40f));
            Templates.ImpactSound.Add(loose, Audio.Synth.CrateKnock);
        }
    }

    /// <summary>A pyramid of loose crates (three at the bottom, two, one) across x, standing on the ground at <paramref name="foot"/>.</summary>
    public static IEnumerable<Vector3> CrateStack(Vector3 foot)
    {
        for (var row = 0; row < 3; row++)
        {
            for (var k = 0; k < 3 - row; k++)
            {
                yield return foot + new Vector3(((k - ((2 - row) * 0.5f)) * 1.3f), 0.6f + (row * 1.2f), 0f);
            }
        }
    }

    public void Crates(params Vector3[] feet) => Crates(Scene, Palette, feet.SelectMany(CrateStack));
}
