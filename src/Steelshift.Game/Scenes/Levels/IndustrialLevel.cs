using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Plans;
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

    // Landmarks along the works road, in metres from the start.
    private static readonly ZSpan Road = new(-12f, 285f);
    private static readonly ZSpan Warehouses = new(-8f, 280f);
    private static readonly ZSpan SideYard = new(34f, 70f);
    private static readonly ZSpan FirstYard = new(60f, 110f);
    private static readonly ZSpan SecondYard = new(158f, 196f);

    // Where the row of warehouses on the right gives way to the container yards.
    private static readonly ZSpan FirstYardGap = new(50f, 115f);
    private static readonly ZSpan SecondYardGap = new(150f, 200f);
    private const float FirstCraneZ = 128f;
    private const float SecondCraneZ = 212f;
    private const float CraneHeight = 11f;
    private const float YardCheckpointZ = 118f;
    private const float CraneCheckpointZ = 200f;
    private const float BlastZ = 100f;

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 250f);
    public static readonly Vector3 Pool = new(-27f, 0f, 52f);

    /// <summary>The plinth to climb in the left lane, the kicker to jump in the right one.</summary>
    private static readonly Vector3 Plinth = new(-4.5f, 0f, 78f);
    private static readonly Vector3 Kicker = new(4.5f, 0f, 160f);

    /// <summary>The way through the works: up the middle of the road past three ambushes to the gate.</summary>
    public static readonly LevelPlan Plan = new()
    {
        Start = new PlanPose(Start),
        Area = new PlanArea(minX: -46f, maxX: 46f, minZ: -20f, maxZ: 292f),
        RoadHalfWidth = StreetHalf,
        Route = LevelPlan.StraightRoad(Start.Z, Exit.Z),
        Checkpoints =
        [
            CheckpointPlan.Across("CheckpointYard", YardCheckpointZ, StreetHalf),
            CheckpointPlan.Across("CheckpointCranes", CraneCheckpointZ, StreetHalf),
        ],
        Ambushes =
        [
            AmbushPlan.Robots("AlertGate", 36f, new(-11f, 0f, 66f), new(11f, 0f, 72f)),
            AmbushPlan.Robots("AlertYard", 130f, new(12f, 0f, 160f), new(-11f, 0f, 168f), new(11f, 0f, 176f)),
            AmbushPlan.Car("AlertCranes", 204f, carAt: new(5f, 0f, 275f), dropAt: new(5f, 0f, 238f)),
        ],
        CrateStacks = [new(-6f, 0f, 28f), new(5.5f, 0f, 44f), new(-6f, 0f, 140f), new(6f, 0f, 226f)],
        Pickups =
        [
            new(PickupKind.RocketAmmo, new(-3f, 1f, 14f)),
            new(PickupKind.PlasmaAmmo, new(3f, 1f, 14f)),
            new(PickupKind.RapidFire, new(2.5f, 1f, 34f)),
            new(PickupKind.Health, new(-16f, 1f, 46f)),
            new(PickupKind.Shield, new(-4.5f, 3.5f, 96f)),
            new(PickupKind.Score, new(4.5f, 4.5f, 172f)),
            new(PickupKind.Points, new(-3f, 1f, 118f)),
            new(PickupKind.Points, new(3f, 1f, 190f)),
            new(PickupKind.Health, new(-4f, 1f, 200f), RespawnAfter: 30f),
            new(PickupKind.RocketAmmo, new(4f, 1f, 230f)),
            new(PickupKind.HealthPad, new(6f, 0.05f, 122f)),
        ],
        Hazards = [new("ToxicPool", Pool, new Vector2(LevelKit.ToxicPoolSize, LevelKit.ToxicPoolSize))],
        Exit = new ExitPlan(Exit, StreetHalf),
    };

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
        var kit = new LevelKit(scene, look, new Color(1f, 0.86f, 0.68f), sunPitch: 42f, sunYaw: -30f);
        var p = kit.Palette;
        kit.Ground(new Vector3(0f, 0f, 120f), new Vector2(400f, 420f), p.Lot);
        kit.Street(StreetHalf, Road.From, Road.To);
        kit.Sidewalks(StreetHalf, Road.From, Road.To);
        kit.Plane(new Vector3(-16f, 0.005f, Pool.Z), new Vector2(16f, 14f), p.Asphalt);

        // Warehouses left, with the side yard kept open; on the right the container yards break the row.
        kit.BuildingRows(StreetHalf, Warehouses.From, Warehouses.To, pitch: 18f, height: new Vector2(7f, 14f), seed: 4, open: (side, z) =>
            (side < 0f && SideYard.Contains(z)) || (side > 0f && (FirstYardGap.Contains(z) || SecondYardGap.Contains(z))));
        ContainerYard(kit, FirstYard, seed: 1);
        ContainerYard(kit, SecondYard, seed: 5);
        Chimneys(kit);

        kit.GantryCrane(FirstCraneZ, halfSpan: StreetHalf + 3f, height: CraneHeight, p.CraneYellow);
        kit.GantryCrane(SecondCraneZ, halfSpan: StreetHalf + 3f, height: CraneHeight, p.Containers[0]);

        // Climb the plinth in the left lane, jump the kicker in the right one; the centre line stays clear.
        kit.RampOver(Plinth, rise: 2.5f, run: 12f, width: 7f, length: 12f, p.Concrete);
        kit.Ramp(Kicker, rise: 1.8f, run: 9f, width: 6f, up: true);

        // The toxic pool: a concrete basin in the side yard.
        LevelKit.ToxicPool(scene, kit.Model, p, Pool);

        // Somewhere in the works a tank goes up as the hero enters the yard.
        kit.AmbientSound("AmbientBlast", new Vector3(0f, 2.5f, BlastZ), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.Explosion, volume: 0.6f);
        kit.Build(Plan, GameScenes.NextOf(Name));
    }

    private static void ContainerYard(LevelKit kit, ZSpan yard, int seed)
    {
        var random = new Random(seed);
        for (var z = yard.From; z + 6f <= yard.To; z += 7f)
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
