using System.Numerics;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Scenes.Templates;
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

    /// <summary>Where the boss roams, phase by phase: the far side first, then the flanks, then close in round the dais.</summary>
    public static readonly Vector3[][] BossStations =
    [
        [Arena + new Vector3(-14f, 0f, 30f), Arena + new Vector3(0f, 0f, 34f), Arena + new Vector3(14f, 0f, 30f)],
        [Arena + new Vector3(-30f, 0f, 8f), Arena + new Vector3(-26f, 0f, 20f), Arena + new Vector3(30f, 0f, 8f), Arena + new Vector3(26f, 0f, 20f)],
        [Arena + new Vector3(-12f, 0f, 0f), Arena + new Vector3(0f, 0f, 12f), Arena + new Vector3(12f, 0f, 0f)],
    ];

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
        var kit = new LevelKit(scene, look, new Color(1f, 0.72f, 0.5f), 22f, 30f);
        var p = kit.Palette;
        kit.GroundWithHole(new Vector3(0f, 0f, 100f), new Vector2(400f, 400f), p.Grass, Pond, PondSize);
        kit.Water("Pond", Pond, PondSize, -0.6f);
        kit.Plane(new Vector3(0f, 0.01f, 35f), new Vector2(12f, 80f), p.Path);
        for (var z = 6f; z < 64f; z += 12f)
        {
            kit.Lamp(new Vector3(-6.4f, 0f, z), 1f);
            kit.Lamp(new Vector3(6.4f, 0f, z + 6f), -1f);
        }

        ArenaRing(kit);
        var random = new Random(41);
        for (var i = 0; i < 140; i++)
        {
            var foot = new Vector3((random.NextSingle() - 0.5f) * 200f, 0f, -20f + (random.NextSingle() * 220f));
            var clear = MathF.Abs(foot.X) < 11f && foot.Z < Arena.Z
                || Vector3.Distance(foot, Arena) < ArenaRadius + 6f
                || (MathF.Abs(foot.X - Pond.X) < (PondSize.X * 0.5f) + 3f && MathF.Abs(foot.Z - Pond.Z) < (PondSize.Y * 0.5f) + 3f);
            if (!clear)
            {
                kit.Tree(foot, 0.9f + (random.NextSingle() * 1f));
            }
        }

        kit.Crates(new Vector3(4f, 0f, 20f), Arena + new Vector3(-20f, 0f, -14f), Arena + new Vector3(20f, 0f, -14f));
        kit.Pickup(PickupTemplates.RocketAmmo, new Vector3(-3f, 1f, 12f));
        kit.Pickup(PickupTemplates.PlasmaAmmo, new Vector3(3f, 1f, 12f));
        kit.Pickup(PickupTemplates.Score, new Vector3(0f, 1f, 40f));
        kit.Pickup(PickupTemplates.Points, new Vector3(-12f, 1f, Pond.Z));
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Pickup(PickupTemplates.RocketAmmo, Arena + new Vector3(side * 34f, 1f, -6f), respawnAfterTime: 20f);
            kit.Pickup(PickupTemplates.PlasmaAmmo, Arena + new Vector3(side * 16f, 1f, -28f), respawnAfterTime: 20f);
            kit.Pickup(PickupTemplates.Health, Arena + new Vector3(side * 24f, 1f, 24f), respawnAfterTime: 25f);
            kit.Pickup(PickupTemplates.Points, Arena + new Vector3(side * 8f, 1f, -8f));
            scene.Place(PickupTemplates.HealthPad, Arena + new Vector3(side * 34f, 0.05f, 10f));
        }

        kit.Pickup(PickupTemplates.RapidFire, Arena + new Vector3(0f, 2f, -4f), respawnAfterTime: 30f);
        kit.Pickup(PickupTemplates.Shield, Arena + new Vector3(0f, 1f, -34f), respawnAfterTime: 40f);

        kit.RobotAmbush("AlertEntrance", Arena.Z - ArenaRadius - 6f, 6f, Arena + new Vector3(-28f, 0f, -16f), Arena + new Vector3(28f, 0f, -16f));
        kit.Checkpoint("CheckpointArena", new Vector3(0f, 0f, Arena.Z - ArenaRadius - 4f), new Vector3(12f, 0f, 4f));
        // The boss guards the beacon on the dais; it wakes as the hero comes through the gate, and its death
        // opens the beacon, whose destruction ends the run on the ending screen.
        var beacon = EnemyPlacement.PlaceBeacon(scene, BeaconSpot, GameScenes.NextOf(Name));
        var boss = EnemyPlacement.PlaceBoss(scene, BossSpawn, 180f,
        [
            (BossStations[0], 600f),
            (BossStations[1], 250f),
            (BossStations[2], 0f),
        ]);
        EnemyPlacement.PlaceAlert(scene, "AlertArena", new Vector3(0f, 3f, Arena.Z - ArenaRadius + 3f), new Vector3(16f, 6f, 4f), boss, Flyer(scene, beacon));
        kit.Finish(Start);
    }

    /// <summary>The arena: paving, a wall with the entrance to the south, a raised dais, a ring of pillars.</summary>
    private static void ArenaRing(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Model.Cylinder(Arena + new Vector3(0f, 0.01f, 0f), ArenaRadius, 0.02f, p.Path, 40);
        const int segments = 36;
        for (var i = 0; i < segments; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / segments;
            var at = Arena + new Vector3(MathF.Sin(a) * ArenaRadius, 0f, MathF.Cos(a) * ArenaRadius);
            if (MathF.Abs(at.X) < 8f && at.Z < Arena.Z)
            {
                continue;
            }

            var yaw = a * 180f / MathF.PI;
            var length = (MathF.Tau * ArenaRadius / segments) + 0.4f;
            kit.SolidBox("ArenaWall", at + new Vector3(0f, 2f, 0f), new Vector3(length, 4f, 1.2f), p.Walls[2], 0.1f, Rotation.Euler(0f, yaw + 90f, 0f));
            kit.Model.Box(at + new Vector3(0f, 4.1f, 0f), new Vector3(length, 0.2f, 1.4f), p.Concrete, Rotation.Euler(0f, yaw + 90f, 0f));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var post = Arena + new Vector3(side * 8f, 0f, -ArenaRadius + 1f);
            kit.SolidBox("ArenaGate", post + new Vector3(0f, 3.5f, 0f), new Vector3(1.6f, 7f, 1.6f), p.Concrete, 0.1f);
            kit.Model.Box(post + new Vector3(-side * 0.85f, 3.5f, 0f), new Vector3(0.1f, 6f, 0.4f), p.Toxic);
        }

        kit.Model.Cylinder(Arena + new Vector3(0f, 0.3f, 0f), 7f, 0.6f, p.Concrete, 24);
        kit.Model.Cylinder(Arena + new Vector3(0f, 0.62f, 0f), 5.5f, 0.04f, p.Beacon, 24);
        kit.Solid("Dais", Arena + new Vector3(0f, 0.3f, 0f), new Vector3(10f, 0.6f, 10f));
        kit.Ramp(Arena + new Vector3(0f, 0f, -12f), 0.6f, 5f, 4f, up: true);
        for (var i = 0; i < 8; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / 8f;
            var at = Arena + new Vector3(MathF.Sin(a) * 22f, 0f, MathF.Cos(a) * 22f);
            kit.SolidBox("Pillar", at + new Vector3(0f, 2.5f, 0f), new Vector3(2f, 5f, 2f), p.Walls[0], 0.15f);
            kit.Model.BevelBox(at + new Vector3(0f, 5.2f, 0f), new Vector3(2.6f, 0.4f, 2.6f), 0.1f, p.Concrete);
        }
    }
}
