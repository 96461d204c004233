using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Plans;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Levels;

/// <summary>
/// "_Trainyard": a service road through the sidings, tracks and goods wagons on both sides, signal gantries
/// over the road, a loading platform to climb, a turntable pit on the left that is a long way down.
/// </summary>
public static class TrainyardLevel
{
    public const string Name = "_Trainyard";
    public const float StreetHalf = 9f;

    // Landmarks along the service road, in metres from the start.
    private static readonly ZSpan Road = new(-12f, 285f);
    private static readonly ZSpan Tracks = new(-20f, 290f);
    private static readonly ZSpan Sheds = new(-10f, 285f);
    private const float ShedsBeyond = 24f;
    private const float FirstGantryZ = 70f;
    private const float SecondGantryZ = 175f;
    private const float PitSide = 16f;
    private const float PitDepth = 6f;

    /// <summary>Where the sidings' tracks run: four a side, the two outer ones on the left broken by the turntable pit.</summary>
    private static readonly float[] Sidings = [-13f, -17.5f, 13f, 17.5f, 22f, 26.5f];
    private static readonly float[] PitSidings = [-22f, -26.5f];

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 255f);
    public static readonly Vector3 TurntablePit = new(-28f, 0f, 132f);

    /// <summary>The loading platform to climb in the left lane, the kicker in the right one.</summary>
    private static readonly Vector3 LoadingPlatform = new(-4.5f, 0f, 96f);
    private static readonly Vector3 Kicker = new(4.5f, 0f, 200f);

    /// <summary>The way through the sidings: up the middle of the service road past three ambushes to the gate.</summary>
    public static readonly LevelPlan Plan = new()
    {
        Start = new PlanPose(Start),
        Area = new PlanArea(minX: -48f, maxX: 48f, minZ: -24f, maxZ: 294f),
        RoadHalfWidth = StreetHalf,
        Route = LevelPlan.StraightRoad(Start.Z, Exit.Z),
        Checkpoints =
        [
            CheckpointPlan.Across("CheckpointPlatform", 90f, StreetHalf),
            CheckpointPlan.Across("CheckpointSignals", 185f, StreetHalf),
        ],
        Ambushes =
        [
            AmbushPlan.Robots("AlertSidings", 40f, new(-10.5f, 0f, 70f), new(10.5f, 0f, 76f)),
            AmbushPlan.Robots("AlertPlatform", 120f, new(10.5f, 0f, 150f), new(-10.5f, 0f, 158f)),
            AmbushPlan.Car("AlertSignals", 190f, carAt: new(5f, 0f, 278f), dropAt: new(5f, 0f, 240f)),
        ],
        CrateStacks = [new(5.5f, 0f, 26f), new(-6f, 0f, 60f), new(6f, 0f, 150f), new(-6f, 0f, 232f)],
        Pickups =
        [
            new(PickupKind.PlasmaAmmo, new(-3f, 1f, 16f)),
            new(PickupKind.RocketAmmo, new(3f, 1f, 40f)),
            new(PickupKind.RapidFire, new(-4.5f, 3f, 122f)),
            new(PickupKind.Health, new(-16f, 1f, TurntablePit.Z)),
            new(PickupKind.Shield, new(3f, 1f, 140f)),
            new(PickupKind.Score, new(4.5f, 4.5f, 212f)),
            new(PickupKind.Points, new(-2.5f, 1f, 80f)),
            new(PickupKind.Points, new(2.5f, 1f, 180f)),
            new(PickupKind.Health, new(-3f, 1f, 220f), RespawnAfter: 30f),
            new(PickupKind.HealthPad, new(6f, 0.05f, 90f)),
        ],
        Hazards = [new("TurntablePit", TurntablePit, new Vector2(PitSide, PitSide))],
        Exit = new ExitPlan(Exit, StreetHalf),
    };

    public static void Build(SceneBuilder scene)
    {
        var look = new RenderSettings
        {
            SkyTop = new Color(0.3f, 0.45f, 0.7f),
            SkyHorizon = new Color(0.78f, 0.82f, 0.86f),
            FogColor = new Color(0.74f, 0.78f, 0.82f),
            FogStart = 70f,
            FogEnd = 280f,
            ShadowDistance = 70f,
        };
        var kit = new LevelKit(scene, look, new Color(1f, 0.93f, 0.8f), sunPitch: 55f, sunYaw: 25f);
        var p = kit.Palette;
        var pit = new Vector2(PitSide, PitSide);
        kit.GroundWithHole(new Vector3(0f, 0f, 120f), new Vector2(400f, 420f), p.Gravel, TurntablePit, pit);
        kit.Pit("TurntablePit", TurntablePit, pit, PitDepth);
        kit.Model.Box(TurntablePit + new Vector3(0f, -0.3f, 0f), new Vector3(2.4f, 0.6f, PitSide - 1f), p.Steel);
        kit.Street(StreetHalf, Road.From, Road.To);

        // Sidings: wagons parked on most tracks, kept clear of the turntable pit.
        var random = new Random(3);
        var pitClearance = new ZSpan(TurntablePit.Z - 22f, TurntablePit.Z + 22f);
        foreach (var x in Sidings)
        {
            kit.Rails(x, Tracks.From, Tracks.To);
            for (var z = 10f + ((float)random.NextDouble() * 20f); z < 270f; z += 14f + ((float)random.NextDouble() * 24f))
            {
                if (x < 0f && pitClearance.Contains(z))
                {
                    continue;
                }

                kit.Wagon(x, z, random.Next(8), open: random.NextDouble() < 0.4);
            }
        }

        foreach (var x in PitSidings)
        {
            kit.Rails(x, Tracks.From, TurntablePit.Z - (PitSide * 0.5f));
            kit.Rails(x, TurntablePit.Z + (PitSide * 0.5f), Tracks.To);
        }

        // Engine sheds and a signal box beyond the tracks.
        kit.BuildingRows(ShedsBeyond, Sheds.From, Sheds.To, pitch: 30f, height: new Vector2(8f, 12f), seed: 8, open: (side, z) => side < 0f && MathF.Abs(z - TurntablePit.Z) < 30f);
        SignalGantry(kit, FirstGantryZ);
        SignalGantry(kit, SecondGantryZ);

        kit.RampOver(LoadingPlatform, rise: 2f, run: 10f, width: 7f, length: 20f, p.Concrete);
        kit.Ramp(Kicker, rise: 1.8f, run: 9f, width: 6f, up: true);

        // A freight train rolls by on the far sidings as the hero reaches the first gantry, and again further up.
        kit.AmbientSound("AmbientTrain", new Vector3(0f, 2.5f, FirstGantryZ - 6f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.TrainPass, volume: 0.8f);
        kit.AmbientSound("AmbientTrainAgain", new Vector3(0f, 2.5f, SecondGantryZ + 20f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.TrainPass, volume: 0.7f);
        kit.Build(Plan, GameScenes.NextOf(Name));
    }

    /// <summary>A steel gantry over the road and the nearest tracks with a row of signal heads.</summary>
    private static void SignalGantry(LevelKit kit, float z)
    {
        var p = kit.Palette;
        foreach (var x in new[] { -11f, 11f })
        {
            kit.SolidBox("SignalPost", new Vector3(x, 4f, z), new Vector3(0.5f, 8f, 0.5f), p.Steel, 0.03f);
        }

        kit.Model.Box(new Vector3(0f, 8f, z), new Vector3(23f, 0.6f, 0.6f), p.Steel);
        for (var x = -8f; x <= 8f; x += 4f)
        {
            kit.Model.BevelBox(new Vector3(x, 7f, z - 0.3f), new Vector3(0.7f, 1.6f, 0.4f), 0.05f, p.Warning);
            kit.Model.Box(new Vector3(x, 7.4f, z - 0.52f), new Vector3(0.3f, 0.3f, 0.04f), x < 0f ? p.Toxic : p.Beacon);
        }
    }
}
