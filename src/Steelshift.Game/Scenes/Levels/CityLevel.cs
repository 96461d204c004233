using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Scenes.Plans;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Levels;

/// <summary>
/// "_City": a downtown avenue between towers, street lamps and parked cars, a plaza with a fountain and
/// trees on the right, a construction pit on the left that is a long way down.
/// </summary>
public static class CityLevel
{
    public const string Name = "_City";
    public const float StreetHalf = 9f;

    // Landmarks along the avenue, in metres from the start.
    private static readonly ZSpan Road = new(-12f, 285f);
    private static readonly ZSpan Towers = new(-8f, 285f);
    private const float LampPitch = 18f;
    private const float PitDepth = 10f;
    private const float PlazaGapHalf = 24f;
    private const float SiteGapHalf = 20f;
    private const float CraneHeight = 40f;

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 255f);
    public static readonly Vector3 Plaza = new(27f, 0f, 120f);
    public static readonly Vector2 PlazaSize = new(30f, 44f);
    public static readonly Vector3 ConstructionPit = new(-24f, 0f, 180f);
    public static readonly Vector2 PitSize = new(18f, 22f);

    /// <summary>The plinth in the left lane, the kicker in the right one.</summary>
    private static readonly Vector3 Plinth = new(-4.5f, 0f, 100f);
    private static readonly Vector3 Kicker = new(4.5f, 0f, 200f);

    /// <summary>Parked cars along the kerbs: where, and which paint.</summary>
    private static readonly (Vector3 At, int Paint)[] ParkedCars =
    [
        (new(-7f, 0f, 22f), 0), (new(-7f, 0f, 64f), 1), (new(7f, 0f, 84f), 2),
        (new(-7f, 0f, 150f), 3), (new(7f, 0f, 168f), 1), (new(-7f, 0f, 218f), 2),
    ];

    /// <summary>The way downtown: up the middle of the avenue past the plaza and the building site to the gate.</summary>
    public static readonly LevelPlan Plan = new()
    {
        Start = new PlanPose(Start),
        Area = new PlanArea(minX: -46f, maxX: 46f, minZ: -20f, maxZ: 295f),
        RoadHalfWidth = StreetHalf,
        Route = LevelPlan.StraightRoad(Start.Z, Exit.Z),
        Checkpoints =
        [
            CheckpointPlan.Across("CheckpointPlaza", Plaza.Z, StreetHalf),
            CheckpointPlan.Across("CheckpointSite", ConstructionPit.Z + 20f, StreetHalf),
        ],
        Ambushes =
        [
            AmbushPlan.Robots("AlertAvenue", 40f, new(-11f, 0f, 70f), new(11f, 0f, 76f)),
            AmbushPlan.Robots("AlertPlaza", 110f, new(16f, 0f, 140f), new(-11f, 0f, 146f), new(11f, 0f, 150f)),
            AmbushPlan.Car("AlertSite", 200f, carAt: new(5f, 0f, 278f), dropAt: new(5f, 0f, 240f)),
        ],
        CrateStacks = [new(5.5f, 0f, 40f), new(-12f, 0f, 164f), new(6f, 0f, 236f)],
        Pickups =
        [
            new(PickupKind.PlasmaAmmo, new(3f, 1f, 14f)),
            new(PickupKind.RocketAmmo, new(-3f, 1f, 50f)),
            new(PickupKind.RapidFire, new(-4.5f, 3.5f, 118f)),
            new(PickupKind.Health, Plaza + new Vector3(-7f, 1f, 0f)),
            new(PickupKind.Shield, new(-13f, 1f, ConstructionPit.Z)),
            new(PickupKind.Score, new(4.5f, 4.5f, 212f)),
            new(PickupKind.Points, new(2.5f, 1f, 76f)),
            new(PickupKind.Points, new(-2.5f, 1f, 196f)),
            new(PickupKind.Health, new(3f, 1f, 228f), RespawnAfter: 30f),
            new(PickupKind.HealthPad, Plaza + new Vector3(-11f, 0.05f, 12f)),
        ],
        Hazards = [new("ConstructionPit", ConstructionPit, PitSize)],
        Exit = new ExitPlan(Exit, StreetHalf),
    };

    public static void Build(SceneBuilder scene)
    {
        var look = new RenderSettings
        {
            SkyTop = new Color(0.2f, 0.38f, 0.72f),
            SkyHorizon = new Color(0.8f, 0.84f, 0.9f),
            FogColor = new Color(0.76f, 0.8f, 0.86f),
            FogStart = 60f,
            FogEnd = 260f,
            ShadowDistance = 70f,
        };
        var kit = new LevelKit(scene, look, new Color(1f, 0.92f, 0.8f), sunPitch: 58f, sunYaw: -40f);
        var p = kit.Palette;
        kit.GroundWithHole(new Vector3(0f, 0f, 120f), new Vector2(400f, 420f), p.Sidewalk, ConstructionPit, PitSize);
        kit.Pit("ConstructionPit", ConstructionPit, PitSize, PitDepth);
        kit.Street(StreetHalf, Road.From, Road.To);
        kit.Sidewalks(StreetHalf, Road.From, Road.To);

        // Towers both sides; the plaza and the building site keep their gaps.
        kit.BuildingRows(StreetHalf, Towers.From, Towers.To, pitch: 20f, height: new Vector2(18f, 52f), seed: 21, open: (side, z) =>
            (side > 0f && MathF.Abs(z - Plaza.Z) < PlazaGapHalf) || (side < 0f && MathF.Abs(z - ConstructionPit.Z) < SiteGapHalf));
        for (var z = 4f; z < Road.To - 5f; z += LampPitch)
        {
            // Lamp posts that topple when a car or a robot hits them.
            EnemyPlacement.PlaceStreetlight(scene, new Vector3(-StreetHalf - 0.8f, 0.16f, z), 90f);
            EnemyPlacement.PlaceStreetlight(scene, new Vector3(StreetHalf + 0.8f, 0.16f, z + (LampPitch * 0.5f)), -90f);
        }

        foreach (var (at, paint) in ParkedCars)
        {
            kit.ParkedCar(at, paint);
        }

        // The plaza: paving, a fountain, a ring of trees, benches.
        kit.Plane(Plaza + new Vector3(0f, 0.01f, 0f), PlazaSize, p.Path);
        kit.Fountain(Plaza, radius: 4f);
        const int plazaTrees = 10;
        for (var i = 0; i < plazaTrees; i++)
        {
            var a = i * MathF.Tau / plazaTrees;
            kit.Tree(Plaza + new Vector3(MathF.Cos(a) * 12f, 0f, MathF.Sin(a) * 17f), scale: 1f + (0.1f * (i % 3)));
        }

        kit.Bench(Plaza + new Vector3(-7f, 0f, -6f));
        kit.Bench(Plaza + new Vector3(-7f, 0f, 6f));

        // The building site: a fence with a gap, a tower crane over the pit.
        foreach (var dz in new[] { -1f, 1f })
        {
            kit.Model.Box(ConstructionPit + new Vector3(0f, 1f, dz * ((PitSize.Y * 0.5f) + 1.5f)), new Vector3(PitSize.X + 2f, 2f, 0.1f), p.Warning);
        }

        kit.SolidBox("TowerCrane", ConstructionPit + new Vector3((-PitSize.X * 0.5f) - 2f, CraneHeight * 0.5f, 0f), new Vector3(1.6f, CraneHeight, 1.6f), p.CraneYellow, 0.05f);
        kit.Model.Box(ConstructionPit + new Vector3(0f, CraneHeight + 0.5f, 0f), new Vector3(34f, 1f, 1f), p.CraneYellow);

        kit.RampOver(Plinth, rise: 2.5f, run: 12f, width: 7f, length: 12f, p.Concrete);
        kit.Ramp(Kicker, rise: 1.8f, run: 9f, width: 6f, up: true);

        // A jet screams over the rooftops as the hero reaches the plaza, and a blast rolls in from the site.
        kit.AmbientSound("AmbientJet", new Vector3(0f, 2.5f, 100f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.JetFlyBy, volume: 0.8f);
        kit.AmbientSound("AmbientBlast", new Vector3(0f, 2.5f, ConstructionPit.Z - 10f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.Explosion, volume: 0.5f);
        kit.Build(Plan, GameScenes.NextOf(Name));
    }
}
