using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

public static partial class TestLevel
{
    private const float StreetHalf = 9f;
    private const float StreetEnd = 260f;

    internal static void Street(ModelBuilder m, LevelPalette p)
    {
        m.In("Ground");
        m.Plane(new Vector3(0f, -0.01f, 110f), new Vector2(400f, 420f), p.Lot);
        m.Plane(new Vector3(-16f, 0f, 52f), new Vector2(16f, 12f), p.Asphalt);
        LevelKit.Street(m, p, StreetHalf, -20f, StreetEnd);
    }

    internal static void Blocks(SceneBuilder scene, ModelBuilder m, LevelPalette p)
    {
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
                    continue;
                }

                var size = new Vector3(10f + (float)random.NextDouble() * 4f, 8f + (float)random.NextDouble() * 22f, 12f + (float)random.NextDouble() * 3f);
                var center = new Vector3(side * (StreetHalf + 4f + (size.X * 0.5f)), size.Y * 0.5f, z);
                LevelKit.Building(m, p, center, size, i++);
                Solid(scene, "Building" + i, center, size);
            }
        }

        // Kerbs along both sidewalks.
        foreach (var side in new[] { -1f, 1f })
        {
            m.BevelBox(new Vector3(side * (StreetHalf + 2f), 0.08f, 120f), new Vector3(4f, 0.16f, StreetEnd + 20f), 0.04f, p.Sidewalk);
        }
    }

    private static void Ramps(SceneBuilder scene, ModelBuilder m, LevelPalette p)
    {
        m.In("Ramps");

        // A plinth with a ramp up and a ramp down: walk or drive over it.
        // The centre line stays clear from start to exit; the ramps sit in the side lanes.
        var plinth = new Vector3(7f, 2.5f, 12f);
        var plinthCentre = new Vector3(-4.5f, plinth.Y * 0.5f, 92f);
        Ramp(scene, m, p, plinthCentre with { Y = 0f, Z = plinthCentre.Z - plinth.Z }, rise: plinth.Y, run: 12f, width: plinth.X, up: true);
        m.BevelBox(plinthCentre, plinth, 0.1f, p.Concrete);
        Solid(scene, "Plinth", plinthCentre, plinth);
        Ramp(scene, m, p, plinthCentre with { Y = 0f, Z = plinthCentre.Z + plinth.Z }, rise: plinth.Y, run: 12f, width: plinth.X, up: false);

        // A kicker for the car: drive at it fast and fly.
        Ramp(scene, m, p, new Vector3(4.5f, 0f, 150f), rise: 1.8f, run: 9f, width: 6f, up: true);
    }

    private static void Ramp(SceneBuilder scene, ModelBuilder m, LevelPalette p, Vector3 foot, float rise, float run, float width, bool up) =>
        LevelKit.Ramp(scene, m, p, foot, rise, run, width, up);

    private static void ToxicPool(SceneBuilder scene, ModelBuilder m, LevelPalette p)
    {
        m.In("Pool");
        LevelKit.ToxicPool(scene, m, p, Pool);
    }

    /// <summary>Whatever leaves the ground (off its edge, through a gap) meets this far below and comes back at the last checkpoint.</summary>
    private static void FallCatcher(SceneBuilder scene) =>
        scene.Object("FallCatcher", o => o.At(0f, -40f, 110f).With<BoxCollider>(b =>
        {
            b.Size = new Vector3(1200f, 20f, 1200f);
            b.isTrigger = true;
        }).With<CheckpointReset>());

    private static void Crates(SceneBuilder scene, LevelPalette p)
    {
        LevelKit.Crates(scene, p, new[]
        {
            new Vector3(-6f, 0.6f, 28f), new Vector3(-4.7f, 0.6f, 28f), new Vector3(-5.35f, 1.8f, 28f),
            new Vector3(5f, 0.6f, 40f), new Vector3(5f, 0.6f, 41.3f), new Vector3(5f, 1.8f, 40.6f),
            new Vector3(-6.5f, 0.6f, 125f), new Vector3(-5.2f, 0.6f, 125f), new Vector3(-3.9f, 0.6f, 125f), new Vector3(-5.85f, 1.8f, 125f),
        });
    }
}
