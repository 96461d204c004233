using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Plans;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Levels;

/// <summary>
/// "_Shipyard": the quay road with the harbour on the left, freighters moored along the quay under the
/// dockside cranes, container stacks and sheds on the right, and a dry dock whose floor lies far below.
/// </summary>
public static class ShipyardLevel
{
    public const string Name = "_Shipyard";
    public const float StreetHalf = 9f;

    /// <summary>The quay edge: the harbour water lies beyond it to −x.</summary>
    public const float QuayEdge = -22f;

    // Landmarks along the quay road, in metres from the start.
    private static readonly ZSpan Road = new(-12f, 285f);
    private static readonly float[] CraneZ = [40f, 110f, 175f, 235f];
    private const float FirstFreighterZ = 70f;
    private const float SecondFreighterZ = 190f;
    private const float DryDockDepth = 9f;
    private const float HarbourLevel = -3f;

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 255f);
    public static readonly Vector3 DryDock = new(34f, 0f, 140f);
    public static readonly Vector2 DryDockSize = new(22f, 46f);

    /// <summary>The steel ramp over a plinth in the left lane, the kicker in the right one.</summary>
    private static readonly Vector3 QuayRamp = new(-4.5f, 0f, 52f);
    private static readonly Vector3 Kicker = new(4.5f, 0f, 200f);

    /// <summary>The way along the quay: up the middle of the road between the cranes and the dry dock to the gate.</summary>
    public static readonly LevelPlan Plan = new()
    {
        Start = new PlanPose(Start),
        Area = new PlanArea(minX: -45f, maxX: 62f, minZ: -20f, maxZ: 292f),
        RoadHalfWidth = StreetHalf,
        Route = LevelPlan.StraightRoad(Start.Z, Exit.Z),
        Checkpoints =
        [
            CheckpointPlan.Across("CheckpointCranes", 100f, StreetHalf),
            CheckpointPlan.Across("CheckpointDryDock", 170f, StreetHalf),
        ],
        Ambushes =
        [
            AmbushPlan.Robots("AlertQuay", 30f, new(-14f, 0f, 60f), new(11f, 0f, 66f)),
            AmbushPlan.Robots("AlertDryDock", 120f, new(-15f, 0f, 150f), new(12f, 0f, 160f)),
            AmbushPlan.Car("AlertCranes", 190f, carAt: new(5f, 0f, 278f), dropAt: new(5f, 0f, 240f)),
        ],
        CrateStacks = [new(-14f, 0f, 20f), new(5.5f, 0f, 90f), new(-6f, 0f, 160f), new(5.5f, 0f, 236f)],
        Pickups =
        [
            new(PickupKind.RocketAmmo, new(-3f, 1f, 14f)),
            new(PickupKind.PlasmaAmmo, new(-4.5f, 3f, 73f)),
            new(PickupKind.RapidFire, new(3f, 1f, 110f)),
            new(PickupKind.Health, new(-16f, 1f, 120f)),
            new(PickupKind.Shield, new(StreetHalf + 6f, 1f, DryDock.Z)),
            new(PickupKind.Score, new(4.5f, 4.5f, 212f)),
            new(PickupKind.Points, new(2.5f, 1f, 40f)),
            new(PickupKind.Points, new(-2.5f, 1f, 185f)),
            new(PickupKind.Health, new(3f, 1f, 226f), RespawnAfter: 30f),
            new(PickupKind.HealthPad, new(-14f, 0.05f, 100f)),
        ],
        Hazards =
        [
            new("DryDock", DryDock, DryDockSize),
            new("Harbour", new Vector3(QuayEdge - 100f, HarbourLevel, 120f), new Vector2(200f, 420f)),
        ],
        Exit = new ExitPlan(Exit, StreetHalf),
    };

    public static void Build(SceneBuilder scene)
    {
        var look = new RenderSettings
        {
            SkyTop = new Color(0.26f, 0.4f, 0.62f),
            SkyHorizon = new Color(0.7f, 0.78f, 0.84f),
            FogColor = new Color(0.66f, 0.74f, 0.8f),
            AmbientSky = new Color(0.5f, 0.56f, 0.64f),
            FogStart = 60f,
            FogEnd = 280f,
            ShadowDistance = 70f,
        };
        var kit = new LevelKit(scene, look, new Color(1f, 0.9f, 0.78f), sunPitch: 45f, sunYaw: 60f);
        var p = kit.Palette;
        var landWidth = 200f - QuayEdge;
        kit.GroundWithHole(new Vector3(QuayEdge + (landWidth * 0.5f), 0f, 120f), new Vector2(landWidth, 420f), p.Concrete, DryDock, DryDockSize);
        var harbour = kit.Water("Harbour", new Vector3(QuayEdge - 100f, 0f, 120f), new Vector2(200f, 420f), level: HarbourLevel, WaterShores.East, deep: new Color(0.02f, 0.1f, 0.14f));
        kit.DriftingCrate(harbour, new Vector3(QuayEdge - 5f, 0f, 22f), 20f);
        kit.DriftingCrate(harbour, new Vector3(QuayEdge - 7.5f, 0f, 25f), -35f);
        kit.DriftingCrate(harbour, new Vector3(QuayEdge - 6f, 0f, 132f), 60f);
        kit.Model.Box(new Vector3(QuayEdge - 0.3f, HarbourLevel * 0.5f, 120f), new Vector3(0.6f, -HarbourLevel, 420f), p.Walls[2]);
        kit.Street(StreetHalf, Road.From, Road.To);

        // Bollards along the edge, freighters moored beyond them, cranes over them.
        for (var z = -6f; z < Road.To; z += 12f)
        {
            kit.Model.Cylinder(new Vector3(QuayEdge + 0.8f, 0.4f, z), 0.3f, 0.8f, p.Warning, 8);
        }

        Freighter(kit, new Vector3(QuayEdge - 9f, 0f, FirstFreighterZ), 0);
        Freighter(kit, new Vector3(QuayEdge - 9f, 0f, SecondFreighterZ), 1);
        FarQuay(kit);
        foreach (var z in CraneZ)
        {
            kit.QuayCrane(new Vector3(QuayEdge + 6f, 0f, z), toward: -1f);
        }

        // The dry dock with a hull under repair, container stacks, sheds beyond.
        kit.Pit("DryDock", DryDock, DryDockSize, DryDockDepth);
        var hull = new Vector3(9f, 6f, 34f);
        kit.Model.BevelBox(DryDock + new Vector3(0f, -hull.Y, 0f), hull, 0.4f, p.Hull);
        kit.Solid("DryDockHull", DryDock + new Vector3(0f, -hull.Y, 0f), hull);
        var random = new Random(12);
        for (var z = 0f; z < 270f; z += 7f)
        {
            if (MathF.Abs(z - DryDock.Z) < (DryDockSize.Y * 0.5f) + 6f)
            {
                continue;
            }

            for (var x = StreetHalf + 6f; x < StreetHalf + 30f; x += 3.2f)
            {
                if (random.NextDouble() < 0.3)
                {
                    continue;
                }

                kit.ContainerStack(new Vector3(x, 0f, z + 3f), high: 1 + random.Next(4), seed: random.Next(8));
            }
        }

        kit.BuildingRows(StreetHalf + 32f, fromZ: -10f, toZ: Road.To, pitch: 26f, height: new Vector2(10f, 16f), seed: 14, open: (side, _) => side < 0f);
        kit.ParkedCar(new Vector3(-13f, 0f, 30f), 3);
        kit.ParkedCar(new Vector3(-13f, 0f, 150f), 1);
        kit.Plane(new Vector3(StreetHalf + 5f, 0.005f, DryDock.Z), new Vector2(10f, 10f), p.Asphalt);

        kit.RampOver(QuayRamp, rise: 2f, run: 10f, width: 7f, length: 10f, p.Steel);
        kit.Ramp(Kicker, rise: 1.8f, run: 9f, width: 6f, up: true);

        // Ships' horns out on the harbour: one near the start, one past the dry dock.
        kit.AmbientSound("AmbientHorn", new Vector3(0f, 2.5f, 30f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.ShipHorn, volume: 0.7f);
        kit.AmbientSound("AmbientHornAgain", new Vector3(0f, 2.5f, DryDock.Z + 30f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.ShipHorn, volume: 0.6f);
        kit.Build(Plan, GameScenes.NextOf(Name), isWater: at => at.X < QuayEdge);
    }

    /// <summary>Across the harbour, out of reach: the far quay's sheds and cranes standing on its own slab, so the water has a shore.</summary>
    private static void FarQuay(LevelKit kit)
    {
        var p = kit.Palette;
        const float shore = QuayEdge - 150f;
        kit.Model.Box(new Vector3(shore - 30f, -0.5f, 120f), new Vector3(60f, 1f, 420f), p.Concrete);
        var random = new Random(17);
        var i = 0;
        for (var z = -60f; z < 320f; z += 26f)
        {
            var size = new Vector3(14f + (random.NextSingle() * 8f), 9f + (random.NextSingle() * 14f), 20f);
            LevelKit.Building(kit.Model, p, new Vector3(shore - 12f - (size.X * 0.5f), size.Y * 0.5f, z), size, i++);
            if (i % 3 == 0)
            {
                kit.QuayCrane(new Vector3(shore - 4f, 0f, z + 13f), toward: 1f);
            }
        }
    }

    /// <summary>A freighter moored along the quay: hull, deck, containers on deck, a bridge house aft.</summary>
    private static void Freighter(LevelKit kit, Vector3 at, int seed)
    {
        var p = kit.Palette;
        kit.SolidBox("Hull", at + new Vector3(0f, -1f, 0f), new Vector3(14f, 8f, 80f), p.Hull, 0.6f);
        kit.Model.Box(at + new Vector3(0f, 3.05f, 0f), new Vector3(13f, 0.1f, 78f), p.Steel);
        kit.Model.Wedge(at + new Vector3(0f, -1f, 44f), new Vector3(14f, 8f, 8f), p.Hull, Rotation.Euler(0f, 180f, 0f));
        kit.SolidBox("BridgeHouse", at + new Vector3(0f, 8f, -32f), new Vector3(11f, 10f, 8f), p.Walls[3], 0.2f);
        kit.Model.Box(at + new Vector3(0f, 11f, -27.9f), new Vector3(10f, 1.2f, 0.1f), p.Glass);
        for (var z = -22f; z < 34f; z += 7f)
        {
            foreach (var x in new[] { -3.2f, 0f, 3.2f })
            {
                kit.Container(at + new Vector3(x, 3.1f, z), seed + (int)(z + x), solid: false);
            }
        }
    }
}
