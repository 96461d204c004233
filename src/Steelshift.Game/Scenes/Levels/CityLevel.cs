using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Scenes.Templates;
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

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 255f);
    public static readonly Vector3 Plaza = new(27f, 0f, 120f);
    public static readonly Vector3 ConstructionPit = new(-24f, 0f, 180f);
    public static readonly Vector2 PitSize = new(18f, 22f);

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
        var kit = new LevelKit(scene, look, new Color(1f, 0.92f, 0.8f), 58f, -40f);
        var p = kit.Palette;
        kit.GroundWithHole(new Vector3(0f, 0f, 120f), new Vector2(400f, 420f), p.Sidewalk, ConstructionPit, PitSize);
        kit.Pit("ConstructionPit", ConstructionPit, PitSize, 10f);
        kit.Street(StreetHalf, -12f, 285f);
        kit.Sidewalks(StreetHalf, -12f, 285f);

        // Towers both sides; the plaza and the building site keep their gaps.
        kit.BuildingRows(StreetHalf, -8f, 285f, 20f, new Vector2(18f, 52f), seed: 21, (side, z) =>
            (side > 0f && MathF.Abs(z - Plaza.Z) < 24f) || (side < 0f && MathF.Abs(z - ConstructionPit.Z) < 20f));
        for (var z = 4f; z < 280f; z += 18f)
        {
            // Lamp posts that topple when a car or a robot hits them.
            EnemyPlacement.PlaceStreetlight(scene, new Vector3(-StreetHalf - 0.8f, 0.16f, z), 90f);
            EnemyPlacement.PlaceStreetlight(scene, new Vector3(StreetHalf + 0.8f, 0.16f, z + 9f), -90f);
        }

        foreach (var (x, z, c) in new[] { (-7f, 22f, 0), (-7f, 64f, 1), (7f, 84f, 2), (-7f, 150f, 3), (7f, 168f, 1), (-7f, 218f, 2) })
        {
            kit.ParkedCar(new Vector3(x, 0f, z), c);
        }

        // The plaza: paving, a fountain, a ring of trees, benches.
        kit.Plane(Plaza + new Vector3(0f, 0.01f, 0f), new Vector2(30f, 44f), p.Path);
        kit.Fountain(Plaza, 4f);
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10f;
            kit.Tree(Plaza + new Vector3(MathF.Cos(a) * 12f, 0f, MathF.Sin(a) * 17f), 1f + (0.1f * (i % 3)));
        }

        kit.Bench(Plaza + new Vector3(-7f, 0f, -6f));
        kit.Bench(Plaza + new Vector3(-7f, 0f, 6f));

        // The building site: a fence with a gap, a tower crane over the pit.
        foreach (var dz in new[] { -1f, 1f })
        {
            kit.Model.Box(ConstructionPit + new Vector3(0f, 1f, dz * ((PitSize.Y * 0.5f) + 1.5f)), new Vector3(PitSize.X + 2f, 2f, 0.1f), p.Warning);
        }

        kit.SolidBox("TowerCrane", ConstructionPit + new Vector3(-PitSize.X * 0.5f - 2f, 20f, 0f), new Vector3(1.6f, 40f, 1.6f), p.CraneYellow, 0.05f);
        kit.Model.Box(ConstructionPit + new Vector3(0f, 40.5f, 0f), new Vector3(34f, 1f, 1f), p.CraneYellow);

        kit.RampOver(new Vector3(-4.5f, 0f, 100f), 2.5f, 12f, 7f, 12f, p.Concrete);
        kit.Ramp(new Vector3(4.5f, 0f, 200f), 1.8f, 9f, 6f, up: true);

        kit.Crates(new Vector3(5.5f, 0f, 40f), new Vector3(-12f, 0f, 164f), new Vector3(6f, 0f, 236f));
        kit.Pickup(PickupTemplates.PlasmaAmmo, new Vector3(3f, 1f, 14f));
        kit.Pickup(PickupTemplates.RocketAmmo, new Vector3(-3f, 1f, 50f));
        kit.Pickup(PickupTemplates.RapidFire, new Vector3(-4.5f, 3.5f, 118f));
        kit.Pickup(PickupTemplates.Health, Plaza + new Vector3(-7f, 1f, 0f));
        kit.Pickup(PickupTemplates.Shield, new Vector3(-13f, 1f, ConstructionPit.Z));
        kit.Pickup(PickupTemplates.Score, new Vector3(4.5f, 4.5f, 212f));
        kit.Pickup(PickupTemplates.Points, new Vector3(2.5f, 1f, 76f));
        kit.Pickup(PickupTemplates.Points, new Vector3(-2.5f, 1f, 196f));
        kit.Pickup(PickupTemplates.Health, new Vector3(3f, 1f, 228f), respawnAfterTime: 30f);
        scene.Place(PickupTemplates.HealthPad, Plaza + new Vector3(-11f, 0.05f, 12f));

        kit.Checkpoint("CheckpointPlaza", new Vector3(0f, 0f, Plaza.Z), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.Checkpoint("CheckpointSite", new Vector3(0f, 0f, ConstructionPit.Z + 20f), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.RobotAmbush("AlertAvenue", 40f, StreetHalf, new Vector3(-11f, 0f, 70f), new Vector3(11f, 0f, 76f));
        kit.RobotAmbush("AlertPlaza", 110f, StreetHalf, new Vector3(16f, 0f, 140f), new Vector3(-11f, 0f, 146f), new Vector3(11f, 0f, 150f));
        kit.CarAmbush("AlertSite", 200f, StreetHalf, new Vector3(5f, 0f, 278f), new Vector3(5f, 0f, 240f));
        // A jet screams over the rooftops as the hero reaches the plaza, and a blast rolls in from the site.
        kit.AmbientSound("AmbientJet", new Vector3(0f, 2.5f, 100f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.JetFlyBy, 0.8f);
        kit.AmbientSound("AmbientBlast", new Vector3(0f, 2.5f, ConstructionPit.Z - 10f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.Explosion, 0.5f);
        kit.Exit(Exit, StreetHalf, GameScenes.NextOf(Name));
        kit.Finish(Start);
    }
}
