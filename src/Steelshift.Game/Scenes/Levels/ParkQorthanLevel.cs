using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Screens;
using Steelshift.Game.Scenes.Plans;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Levels;

/// <summary>
/// "_Park_Qorthan": the park at dusk, a short walk past a pond to a walled arena with a raised dais in the
/// middle for the beacon, a ring of pillars for cover, and the boss roaming its stations round the far side.
/// The level ends through the boss and its beacon, not through an exit.
/// </summary>
public static partial class ParkQorthanLevel
{
    public const string Name = "_Park_Qorthan";

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Arena = new(0f, 0f, 110f);
    public const float ArenaRadius = 42f;
    public static readonly Vector3 Pond = new(-24f, 0f, 30f);
    public static readonly Vector2 PondSize = new(20f, 24f);

    public static readonly Vector3 BossSpawn = Arena + new Vector3(0f, 0f, 30f);
    public static readonly Vector3 BeaconSpot = Arena + new Vector3(0f, 0.6f, 0f);

    /// <summary>Half the width of the path from the start to the arena, and of the arena's gate.</summary>
    public const float PathHalf = 6f;
    private const float GateHalf = 8f;
    private const float DaisRadius = 7f;
    private const float PillarRing = 22f;
    private const int Pillars = 8;
    private const int WallSegments = 36;
    private const float WallHeight = 4f;
    private const int ParkTrees = 140;
    private const float PondLevel = -0.6f;

    /// <summary>The gate in the arena wall, on its south side.</summary>
    public static readonly Vector3 Gate = new(0f, 0f, Arena.Z - ArenaRadius);

    /// <summary>Where the boss roams, phase by phase: the far side first, then the flanks, then close in round the dais.</summary>
    public static readonly Vector3[][] BossStations =
    [
        [Arena + new Vector3(-14f, 0f, 30f), Arena + new Vector3(0f, 0f, 34f), Arena + new Vector3(14f, 0f, 30f)],
        [Arena + new Vector3(-30f, 0f, 8f), Arena + new Vector3(-26f, 0f, 20f), Arena + new Vector3(30f, 0f, 8f), Arena + new Vector3(26f, 0f, 20f)],
        [Arena + new Vector3(-12f, 0f, 0f), Arena + new Vector3(0f, 0f, 12f), Arena + new Vector3(12f, 0f, 0f)],
    ];

    /// <summary>The boss's health at which it moves on to the next phase's stations.</summary>
    private static readonly float[] PhaseSwitchHealth = [600f, 250f, 0f];

    /// <summary>The way to the fight: up the lamp-lit path past the pond, through the gate, into the arena short of the dais.</summary>
    public static readonly LevelPlan Plan = new()
    {
        Start = new PlanPose(Start),
        Area = new PlanArea(minX: -70f, maxX: 70f, minZ: -26f, maxZ: 172f),
        Boundary = BoundaryLook.Park,
        RoadHalfWidth = PathHalf,
        Route = [Start, new(0f, 0f, 30f), Gate + new Vector3(0f, 0f, -6f), Gate, Gate + new Vector3(0f, 0f, 16f)],
        Checkpoints = [CheckpointPlan.Across("CheckpointArena", Gate.Z - 4f, PathHalf)],

        // The two at the crates open up one after the other, not together with the boss.
        Ambushes = [AmbushPlan.Robots("AlertEntrance", Gate.Z - 6f, Arena + new Vector3(-28f, 0f, -16f), Arena + new Vector3(28f, 0f, -16f)) with { AttackDelays = [3f, 8f] }],
        CrateStacks = [new(4f, 0f, 20f), Arena + new Vector3(-20f, 0f, -14f), Arena + new Vector3(20f, 0f, -14f)],
        Pickups = ArenaPickups(),
        Hazards = [new("Pond", Pond, PondSize)],
        Arena = new ArenaPlan(Arena, ArenaRadius, Gate, BeaconSpot, BossSpawn) { BossStations = BossStations },

        // Inside the walls the robots open up at shorter range than on a street.
        EngageDistance = 26f,
    };

    public static void Build(SceneBuilder scene)
    {
        var look = new RenderSettings
        {
            SkyTop = new Color(0.2f, 0.2f, 0.42f),
            SkyHorizon = new Color(0.92f, 0.6f, 0.42f),
            FogColor = new Color(0.7f, 0.52f, 0.48f),
            AmbientSky = new Color(0.46f, 0.42f, 0.56f),
            AmbientGround = new Color(0.26f, 0.24f, 0.22f),
            FogStart = 50f,
            FogEnd = 230f,
            ShadowDistance = 80f,
        };
        var kit = new LevelKit(scene, look, new Color(1f, 0.72f, 0.5f), sunPitch: 22f, sunYaw: 30f);
        var p = kit.Palette;
        kit.GroundWithHole(new Vector3(0f, 0f, 100f), new Vector2(400f, 400f), p.Grass, Pond, PondSize);
        var pond = kit.Water("Pond", Pond, PondSize, level: PondLevel, shallow: new Color(0.2f, 0.38f, 0.3f), deep: new Color(0.05f, 0.16f, 0.14f));
        kit.RowingBoat(pond, Pond + new Vector3(3f, 0f, -4f), 30f);
        kit.Plane(new Vector3(0f, 0.01f, 35f), new Vector2(PathHalf * 2f, 80f), p.Path);
        for (var z = 6f; z < 64f; z += 12f)
        {
            kit.Lamp(new Vector3(-PathHalf - 0.4f, 0f, z), toward: 1f);
            kit.Lamp(new Vector3(PathHalf + 0.4f, 0f, z + 6f), toward: -1f);
        }

        ArenaRing(kit);
        var random = new Random(41);
        for (var i = 0; i < ParkTrees; i++)
        {
            var foot = new Vector3((random.NextSingle() - 0.5f) * 200f, 0f, -20f + (random.NextSingle() * 220f));
            var clear = (MathF.Abs(foot.X) < PathHalf + 5f && foot.Z < Arena.Z)
                || Vector3.Distance(foot, Arena) < ArenaRadius + 6f
                || (MathF.Abs(foot.X - Pond.X) < (PondSize.X * 0.5f) + 3f && MathF.Abs(foot.Z - Pond.Z) < (PondSize.Y * 0.5f) + 3f);
            if (!clear)
            {
                kit.Tree(foot, scale: 0.9f + (random.NextSingle() * 1f));
            }
        }

        // The boss guards the beacon on the dais; it wakes as the hero comes through the gate, and its death
        // opens the beacon, whose destruction ends the run on the ending screen.
        var beacon = EnemyPlacement.PlaceBeacon(scene, BeaconSpot, GameScenes.NextOf(Name));
        var boss = EnemyPlacement.PlaceBoss(scene, BossSpawn, 180f, [.. BossStations.Zip(PhaseSwitchHealth, (stations, health) => (stations, health))]);
        EnemyPlacement.PlaceAlert(scene, "AlertArena", new Vector3(0f, 3f, Gate.Z + 3f), new Vector3(GateHalf * 2f, 6f, 4f), boss, Flyer(scene, beacon));

        // The boss takes a few seconds to turn on the hero coming through the gate, where two barriers give cover.
        boss.GetComponent<GorrithBoss>()!.delayBeforeAttacking = 5f;
        foreach (var side in new[] { -1f, 1f })
        {
            kit.SolidBox("GateCover", Gate + new Vector3(side * 6f, 1.1f, 10f), new Vector3(2.6f, 2.2f, 1f), p.Concrete);
        }

        var hero = kit.Build(Plan, GameScenes.NextOf(Name));
        if (hero.FindChild("HUD")?.GetComponent<HUD>() is { } hud)
        {
            hud.objectiveText = Objective;
            hud.markerTarget = boss.Node;
            hud.markerAfterBoss = beacon.FindChild("Beacon")!.Node;
        }
    }

    /// <summary>What the player is told from the start.</summary>
    public const string Objective = "DESTROY THE BOSS, THEN THE BEACON";

    /// <summary>A little ammunition on the way; in the arena, supplies on both flanks that come back, and a shield at the gate.</summary>
    private static PickupPlan[] ArenaPickups()
    {
        var pickups = new List<PickupPlan>
        {
            new(PickupKind.RocketAmmo, new(-3f, 1f, 12f)),
            new(PickupKind.PlasmaAmmo, new(3f, 1f, 12f)),
            new(PickupKind.Score, new(0f, 1f, 40f)),
            new(PickupKind.Points, new(-12f, 1f, Pond.Z)),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            pickups.Add(new(PickupKind.RocketAmmo, Arena + new Vector3(side * 34f, 1f, -6f), RespawnAfter: 20f));
            pickups.Add(new(PickupKind.PlasmaAmmo, Arena + new Vector3(side * 16f, 1f, -28f), RespawnAfter: 20f));
            pickups.Add(new(PickupKind.Health, Arena + new Vector3(side * 24f, 1f, 24f), RespawnAfter: 25f));
            pickups.Add(new(PickupKind.Points, Arena + new Vector3(side * 8f, 1f, -8f)));
            pickups.Add(new(PickupKind.HealthPad, Arena + new Vector3(side * 34f, 0.05f, 10f)));
        }

        pickups.Add(new(PickupKind.RapidFire, Arena + new Vector3(0f, 2f, -4f), RespawnAfter: 30f));
        pickups.Add(new(PickupKind.Shield, Arena + new Vector3(0f, 1f, -34f), RespawnAfter: 40f));
        return [.. pickups];
    }

    /// <summary>The arena: paving, a wall with the entrance to the south, a raised dais, a ring of pillars.</summary>
    private static void ArenaRing(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Model.Cylinder(Arena + new Vector3(0f, 0.01f, 0f), ArenaRadius, 0.02f, p.Path, 40);
        for (var i = 0; i < WallSegments; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / WallSegments;
            var at = Arena + new Vector3(MathF.Sin(a) * ArenaRadius, 0f, MathF.Cos(a) * ArenaRadius);
            if (MathF.Abs(at.X) < GateHalf && at.Z < Arena.Z)
            {
                continue;
            }

            var yaw = a * 180f / MathF.PI;
            var length = (MathF.Tau * ArenaRadius / WallSegments) + 0.4f;
            kit.SolidBox("ArenaWall", at + new Vector3(0f, WallHeight * 0.5f, 0f), new Vector3(length, WallHeight, 1.2f), p.Walls[2], 0.1f, Rotation.Euler(0f, yaw, 0f));
            kit.Model.Box(at + new Vector3(0f, WallHeight + 0.1f, 0f), new Vector3(length, 0.2f, 1.4f), p.Concrete, Rotation.Euler(0f, yaw, 0f));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var post = Arena + new Vector3(side * GateHalf, 0f, -ArenaRadius + 1f);
            kit.SolidBox("ArenaGate", post + new Vector3(0f, 3.5f, 0f), new Vector3(1.6f, 7f, 1.6f), p.Concrete, 0.1f);
            kit.Model.Box(post + new Vector3(-side * 0.85f, 3.5f, 0f), new Vector3(0.1f, 6f, 0.4f), p.Toxic);
        }

        kit.Model.Cylinder(Arena + new Vector3(0f, 0.3f, 0f), DaisRadius, 0.6f, p.Concrete, 24);
        kit.Model.Cylinder(Arena + new Vector3(0f, 0.62f, 0f), 5.5f, 0.04f, p.Beacon, 24);
        kit.Solid("Dais", Arena + new Vector3(0f, 0.3f, 0f), new Vector3(10f, 0.6f, 10f));
        kit.Ramp(Arena + new Vector3(0f, 0f, -12f), 0.6f, 5f, 4f, up: true);
        for (var i = 0; i < Pillars; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / Pillars;
            var at = Arena + new Vector3(MathF.Sin(a) * PillarRing, 0f, MathF.Cos(a) * PillarRing);
            kit.SolidBox("Pillar", at + new Vector3(0f, 2.5f, 0f), new Vector3(2f, 5f, 2f), p.Walls[0], 0.15f);
            kit.Model.BevelBox(at + new Vector3(0f, 5.2f, 0f), new Vector3(2.6f, 0.4f, 2.6f), 0.1f, p.Concrete);
        }
    }
}
