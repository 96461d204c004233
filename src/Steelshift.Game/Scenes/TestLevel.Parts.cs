/*
 * Builds the test street along +z: ground and markings, rows of buildings, ramps, the toxic pool
 * and loose crates. Static shapes are drawn into the ModelBuilder passed in, grouped by In, while
 * buildings, plinth and ramps also get a Solid call. Drawing and Solid are separate, so both must
 * receive the same centre and size. Crates differ: they are scene objects with their own mesh and
 * body.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes;

public static partial class TestLevel
{
    /// <summary>
    /// Half the road's width, from which side positions follow: edge lines at 8.6, sidewalks from 9
    /// to 13, building fronts at 13.
    /// </summary>
    private const float StreetHalf = 9f;
    /// <summary>
    /// The road runs from z = -20 to 260, hence the length StreetEnd + 20 = 280 around the literal
    /// centre 120. Changing this value means moving that centre too.
    /// </summary>
    private const float StreetEnd = 260f;

    private static void Street(ModelBuilder m, LevelPalette p)
    {
        m.In("Ground");
        // Lies 0.01 below the asphalt so that the two surfaces don't flicker where they overlap.
        m.Plane(new Vector3(0f, -0.01f, 110f), new Vector2(400f, 420f), p.Lot);
        m.Plane(new Vector3(0f, 0f, 120f), new Vector2(StreetHalf * 2f, StreetEnd + 20f), p.Asphalt);
        m.Plane(new Vector3(-16f, 0f, 52f), new Vector2(16f, 12f), p.Asphalt);
        // Dashes 3 long every 6 leave gaps of 3; the last is centred at z = 258.
        for (var z = -6f; z < StreetEnd; z += 6f)
        {
            m.Box(new Vector3(0f, 0.01f, z), new Vector3(0.25f, 0.02f, 3f), p.Stripe);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(new Vector3(side * (StreetHalf - 0.4f), 0.01f, 120f), new Vector3(0.2f, 0.02f, StreetEnd + 20f), p.Edge);
        }
    }

    private static void Blocks(SceneBuilder scene, ModelBuilder m, LevelPalette p)
    {
        // The fixed seed gives the same street on each run. Sizes depend on the order of draws, so
        // an extra NextDouble changes the buildings after it.
        var random = new Random(11);
        m.In("Blocks");
        var i = 0;
        for (var z = -10f; z < StreetEnd; z += 17f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The side street to the toxic pool stays open.
                if (side < 0f && z > 36f && z < 68f)
                {
                    // Skips the left lots at z = 41 and 58 before any draw or count, so they use
                    // up neither random numbers nor an index.
                    continue;
                }

                // Depth stays between 12 and 15, under the step of 17, so neighbours never touch.
                var size = new Vector3(10f + (float)random.NextDouble() * 4f, 8f + (float)random.NextDouble() * 22f, 12f + (float)random.NextDouble() * 3f);
                var center = new Vector3(side * (StreetHalf + 4f + (size.X * 0.5f)), size.Y * 0.5f, z);
                Building(m, p, center, size, i++);
                // i has already gone up, so the building drawn with index 0 is named Building1.
                Solid(scene, "Building" + i, center, size);
            }
        }

        // Kerbs along both sidewalks.
        foreach (var side in new[] { -1f, 1f })
        {
            m.BevelBox(new Vector3(side * (StreetHalf + 2f), 0.08f, 120f), new Vector3(4f, 0.16f, StreetEnd + 20f), 0.04f, p.Sidewalk);
        }
    }

    private static void Building(ModelBuilder m, LevelPalette p, Vector3 c, Vector3 s, int index)
    {
        var wall = p.Walls[index % p.Walls.Length];
        m.BevelBox(c, s, 0.25f, wall);
        m.BevelBox(c + new Vector3(0f, (s.Y * 0.5f) + 0.15f, 0f), new Vector3(s.X + 0.3f, 0.3f, s.Z + 0.3f), 0.08f, p.Roof);
        // Heights count from the ground, as buildings stand on y = 0. A building 8 high gets bands
        // at 2.5 and 5.7; the next, 8.9, is past the limit of 6.5.
        for (var y = 2.5f; y < s.Y - 1.5f; y += 3.2f)
        {
            // Sticks out 0.03 on the x sides but is shorter than the wall in z, so glass shows
            // only on the faces toward and away from the street.
            var band = new Vector3(s.X + 0.06f, 1.1f, s.Z * 0.86f);
            m.Box(new Vector3(c.X, y, c.Z), band, p.Glass);
        }
    }

    private static void Ramps(SceneBuilder scene, ModelBuilder m, LevelPalette p)
    {
        m.In("Ramps");

        // A plinth with a ramp up and a ramp down: walk or drive over it.
        // The centre line stays clear from start to exit; the ramps sit in the side lanes.
        Ramp(scene, m, p, new Vector3(-4.5f, 0f, 80f), 2.5f, 12f, 7f, up: true);
        m.BevelBox(new Vector3(-4.5f, 1.25f, 92f), new Vector3(7f, 2.5f, 12f), 0.1f, p.Concrete);
        Solid(scene, "Plinth", new Vector3(-4.5f, 1.25f, 92f), new Vector3(7f, 2.5f, 12f));
        Ramp(scene, m, p, new Vector3(-4.5f, 0f, 104f), 2.5f, 12f, 7f, up: false);

        // A kicker for the car: drive at it fast and fly.
        Ramp(scene, m, p, new Vector3(4.5f, 0f, 150f), 1.8f, 9f, 6f, up: true);
    }

    /// <summary>A slab tilted so that it rises by <paramref name="rise"/> over <paramref name="run"/> metres along +z (or falls, going down).</summary>
    private static void Ramp(SceneBuilder scene, ModelBuilder m, LevelPalette p, Vector3 foot, float rise, float run, float width, bool up)
    {
        // A rise of 2.5 over a run of 12 gives about 11.8 degrees and a slab about 12.26 long.
        var angle = MathF.Atan2(rise, run) * 180f / MathF.PI;
        var length = MathF.Sqrt((rise * rise) + (run * run));
        const float thickness = 0.6f;
        var rotation = Rotation.Euler(up ? -angle : angle, 0f, 0f);
        // The foot is the low end either way: an up ramp extends from it toward +z, a down ramp
        // toward -z. Moving down half the thickness along the slab's own axis puts its top face,
        // not its middle, on the slope. For the kicker, that face's midpoint is (4.5, 0.9, 154.5).
        var center = foot + new Vector3(0f, rise * 0.5f, up ? run * 0.5f : -run * 0.5f) + Vector3.Transform(new Vector3(0f, -thickness * 0.5f, 0f), rotation);
        m.Box(center, new Vector3(width, thickness, length), p.Ramp, rotation);
        for (var k = -1; k <= 1; k += 2)
        {
            // One strip per side, its outer edge 0.125 inside the ramp's and its underside resting
            // on the top face.
            m.Box(center + Vector3.Transform(new Vector3(k * (width * 0.5f - 0.3f), thickness * 0.5f + 0.01f, 0f), rotation), new Vector3(0.35f, 0.02f, length), p.Warning, rotation);
        }

        Solid(scene, "Ramp", center, new Vector3(width, thickness, length), rotation);
    }

    private static void ToxicPool(SceneBuilder scene, ModelBuilder m, LevelPalette p)
    {
        m.In("Pool");
        m.BevelBox(Pool + new Vector3(0f, 0.15f, 0f), new Vector3(16f, 0.3f, 16f), 0.1f, p.Concrete);
        m.Box(Pool + new Vector3(0f, 0.31f, 0f), new Vector3(14f, 0.02f, 14f), p.Toxic);
        scene.Object("ToxicPool", o => o.At(Pool + new Vector3(0f, 1f, 0f)).With<BoxCollider>(b =>
        {
            // Same 14 by 14 footprint as the liquid, leaving the 1 m concrete rim outside the
            // trigger.
            b.Size = new Vector3(14f, 2f, 14f);
            b.isTrigger = true;
        }).With<CheckpointReset>());
    }

    private static void Crates(SceneBuilder scene, LevelPalette p)
    {
        // A separate builder keeps crates out of the static model, since they can be pushed; the
        // one mesh serves them all.
        var crate = new ModelBuilder();
        crate.BevelBox(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), 0.08f, p.Crate);
        crate.Box(new Vector3(0f, 0f, 0.61f), new Vector3(0.9f, 0.25f, 0.02f), p.Warning);
        crate.Box(new Vector3(0f, 0f, -0.61f), new Vector3(0.9f, 0.25f, 0.02f), p.Warning);
        var (mesh, materials) = crate.BuildMesh();
        var i = 0;
        // At 1.2 a side, y = 0.6 rests on the ground and y = 1.8 on top of another crate.
        foreach (var at in new[]
        {
            new Vector3(-6f, 0.6f, 28f), new Vector3(-4.7f, 0.6f, 28f), new Vector3(-5.35f, 1.8f, 28f),
            new Vector3(5f, 0.6f, 40f), new Vector3(5f, 0.6f, 41.3f), new Vector3(5f, 1.8f, 40.6f),
            new Vector3(-6.5f, 0.6f, 125f), new Vector3(-5.2f, 0.6f, 125f), new Vector3(-3.9f, 0.6f, 125f), new Vector3(-5.85f, 1.8f, 125f),
        })
        {
            scene.Object("Crate" + i++, o => o.At(at)
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Materials = materials;
                })
                .With<BoxCollider>(b => b.Size = new Vector3(1.2f, 1.2f, 1.2f))
                .With<PhysicsBody>(b => b.Mass = 40f));
        }
    }
}
