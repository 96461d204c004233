using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Levels;

/// <summary>
/// "_Industrial": a works road between warehouses and chimneys, container yards on the right, two gantry
/// cranes over the road, a plinth to climb and a kicker to jump, a toxic pool in the side yard on the left.
/// </summary>
public static class IndustrialLevel
{
    public const string Name = "_Industrial";
    public const float StreetHalf = 9f;

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 250f);
    public static readonly Vector3 Pool = new(-27f, 0f, 52f);

    public static void Build(SceneBuilder scene)
    {
        var look = new RenderSettings
        {
            SkyTop = new Color(0.32f, 0.42f, 0.58f),
            SkyHorizon = new Color(0.86f, 0.74f, 0.6f),
            FogColor = new Color(0.8f, 0.72f, 0.62f),
            AmbientSky = new Color(0.55f, 0.52f, 0.5f),
            FogStart = 60f,
            FogEnd = 260f,
            ShadowDistance = 70f,
        };
        var kit = new LevelKit(scene, look, new Color(1f, 0.86f, 0.68f), 42f, -30f);
        var p = kit.Palette;
        kit.Ground(new Vector3(0f, 0f, 120f), new Vector2(400f, 420f), p.Lot);
        kit.Street(StreetHalf, -12f, 285f);
        kit.Sidewalks(StreetHalf, -12f, 285f);
        kit.Plane(new Vector3(-16f, 0.005f, Pool.Z), new Vector2(16f, 14f), p.Asphalt);

        // Warehouses left, with the side yard kept open; on the right the container yards break the row.
        kit.BuildingRows(StreetHalf, -8f, 280f, 18f, new Vector2(7f, 14f), seed: 4, (side, z) =>
            (side < 0f && z > 34f && z < 70f) || (side > 0f && ((z > 50f && z < 115f) || (z > 150f && z < 200f))));
        ContainerYard(kit, 60f, 110f, seed: 1);
        ContainerYard(kit, 158f, 196f, seed: 5);
        Chimneys(kit);

        kit.GantryCrane(128f, StreetHalf + 3f, 11f, p.CraneYellow);
        kit.GantryCrane(212f, StreetHalf + 3f, 11f, p.Containers[0]);

        // Climb the plinth in the left lane, jump the kicker in the right one; the centre line stays clear.
        kit.RampOver(new Vector3(-4.5f, 0f, 78f), 2.5f, 12f, 7f, 12f, p.Concrete);
        kit.Ramp(new Vector3(4.5f, 0f, 160f), 1.8f, 9f, 6f, up: true);

        // The toxic pool: a concrete basin in the side yard.
        LevelKit.ToxicPool(scene, kit.Model, p, Pool);

        kit.Crates(new Vector3(-6f, 0f, 28f), new Vector3(5.5f, 0f, 44f), new Vector3(-6f, 0f, 140f), new Vector3(6f, 0f, 226f));
        kit.Pickup(PickupTemplates.RocketAmmo, new Vector3(-3f, 1f, 14f));
        kit.Pickup(PickupTemplates.PlasmaAmmo, new Vector3(3f, 1f, 14f));
        kit.Pickup(PickupTemplates.RapidFire, new Vector3(2.5f, 1f, 34f));
        kit.Pickup(PickupTemplates.Health, new Vector3(-16f, 1f, 46f));
        kit.Pickup(PickupTemplates.Shield, new Vector3(-4.5f, 3.5f, 96f));
        kit.Pickup(PickupTemplates.Score, new Vector3(4.5f, 4.5f, 172f));
        kit.Pickup(PickupTemplates.Points, new Vector3(-3f, 1f, 118f));
        kit.Pickup(PickupTemplates.Points, new Vector3(3f, 1f, 190f));
        kit.Pickup(PickupTemplates.Health, new Vector3(-4f, 1f, 200f), respawnAfterTime: 30f);
        kit.Pickup(PickupTemplates.RocketAmmo, new Vector3(4f, 1f, 230f));
        scene.Place(PickupTemplates.HealthPad, new Vector3(6f, 0.05f, 122f));

        kit.Checkpoint("CheckpointYard", new Vector3(0f, 0f, 118f), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.Checkpoint("CheckpointCranes", new Vector3(0f, 0f, 200f), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.RobotAmbush("AlertGate", 36f, StreetHalf, new Vector3(-11f, 0f, 66f), new Vector3(11f, 0f, 72f));
        kit.RobotAmbush("AlertYard", 130f, StreetHalf, new Vector3(12f, 0f, 160f), new Vector3(-11f, 0f, 168f), new Vector3(11f, 0f, 176f));
        kit.CarAmbush("AlertCranes", 204f, StreetHalf, new Vector3(5f, 0f, 275f), new Vector3(5f, 0f, 238f));
        // Somewhere in the works a tank goes up as the hero enters the yard.
        kit.AmbientSound("AmbientBlast", new Vector3(0f, 2.5f, 100f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.Explosion, 0.6f);
        kit.Exit(Exit, StreetHalf, GameScenes.NextOf(Name));
        kit.Finish(Start);
    }

    private static void ContainerYard(LevelKit kit, float fromZ, float toZ, int seed)
    {
        var random = new Random(seed);
        for (var z = fromZ; z + 6f <= toZ; z += 7f)
        {
            for (var x = StreetHalf + 6f; x < StreetHalf + 28f; x += 3.2f)
            {
                if (random.NextDouble() < 0.25)
                {
                    continue;
                }

                kit.ContainerStack(new Vector3(x, 0f, z + 3f), 1 + random.Next(3), random.Next(8));
            }
        }
    }

    private static void Chimneys(LevelKit kit)
    {
        var p = kit.Palette;
        foreach (var (x, z) in new[] { (-34f, 20f), (-38f, 150f), (-32f, 236f) })
        {
            kit.Model.Cylinder(new Vector3(x, 14f, z), 1.6f, 28f, p.Walls[1], 12);
            kit.Model.Cylinder(new Vector3(x, 24f, z), 1.7f, 1.2f, p.Warning, 12);
            kit.Solid("Chimney", new Vector3(x, 14f, z), new Vector3(3.2f, 28f, 3.2f));
            LevelKit.Smoke(kit.Scene, new Vector3(x, 28.5f, z));
        }
    }
}
