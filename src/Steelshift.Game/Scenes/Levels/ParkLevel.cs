using System.Numerics;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Levels;

/// <summary>
/// "_Park": a broad promenade through the city park, woods and hedges either side, benches and lamps, a
/// fountain circus, skate ramps, and a deep pond on the left that swallows whoever falls in.
/// </summary>
public static class ParkLevel
{
    public const string Name = "_Park";

    public const float PathHalf = 8f;

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 250f);
    public static readonly Vector3 Pond = new(-30f, 0f, 90f);
    public static readonly Vector2 PondSize = new(28f, 36f);
    public static readonly Vector3 Circus = new(0f, 0f, 160f);

    public static void Build(SceneBuilder scene)
    {
        var look = new RenderSettings
        {
            SkyTop = new Color(0.24f, 0.46f, 0.78f),
            SkyHorizon = new Color(0.78f, 0.88f, 0.9f),
            FogColor = new Color(0.72f, 0.84f, 0.86f),
            AmbientSky = new Color(0.5f, 0.62f, 0.62f),
            AmbientGround = new Color(0.28f, 0.34f, 0.22f),
            FogStart = 50f,
            FogEnd = 240f,
            ShadowDistance = 70f,
        };
        var kit = new LevelKit(scene, look, new Color(1f, 0.95f, 0.82f), 48f, 20f);
        var p = kit.Palette;
        kit.GroundWithHole(new Vector3(0f, 0f, 120f), new Vector2(400f, 420f), p.Grass, Pond, PondSize);
        kit.Water("Pond", Pond, PondSize, -0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Model.Box(Pond + new Vector3(side * PondSize.X * 0.5f, -0.2f, 0f), new Vector3(0.6f, 0.8f, PondSize.Y + 0.6f), p.Concrete);
            kit.Model.Box(Pond + new Vector3(0f, -0.2f, side * PondSize.Y * 0.5f), new Vector3(PondSize.X, 0.8f, 0.6f), p.Concrete);
        }

        // The promenade and a side path to the pond.
        kit.Plane(new Vector3(0f, 0.01f, 120f), new Vector2(PathHalf * 2f, 300f), p.Path);
        kit.Plane(new Vector3(-12f, 0.008f, Pond.Z), new Vector2(10f, 6f), p.Path);
        kit.Model.Cylinder(Circus + new Vector3(0f, 0.01f, 0f), 20f, 0.02f, p.Path, 28);
        kit.Fountain(Circus + new Vector3(-13f, 0f, 0f), 3.5f);
        kit.Fountain(Circus + new Vector3(13f, 0f, 0f), 3.5f);

        // Hedges line the promenade; woods fill the park beyond them.
        for (var z = 8f; z < 272f; z += 16f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var gap = (side < 0f && MathF.Abs(z - Pond.Z) < 8f) || MathF.Abs(z - Circus.Z) < 24f;
                if (!gap)
                {
                    kit.Hedge(new Vector3(side * (PathHalf + 1.2f), 0f, z), new Vector3(1.2f, 1.1f, 12f));
                }

                kit.Lamp(new Vector3(side * (PathHalf + 0.4f), 0f, z + 8f), -side);
            }
        }

        var random = new Random(31);
        for (var i = 0; i < 170; i++)
        {
            var foot = new Vector3((random.NextSingle() - 0.5f) * 120f, 0f, -20f + (random.NextSingle() * 300f));
            var clear = MathF.Abs(foot.X) < PathHalf + 4f
                || (MathF.Abs(foot.X - Pond.X) < (PondSize.X * 0.5f) + 3f && MathF.Abs(foot.Z - Pond.Z) < (PondSize.Y * 0.5f) + 3f)
                || Vector3.Distance(foot, Circus) < 24f;
            if (!clear)
            {
                kit.Tree(foot, 0.9f + (random.NextSingle() * 0.9f));
            }
        }

        for (var z = 30f; z < 250f; z += 40f)
        {
            kit.Bench(new Vector3(-PathHalf + 0.6f, 0f, z));
        }

        // Skate ramps: a box to ride over in the left lane, a kicker in the right.
        kit.RampOver(new Vector3(-4f, 0f, 40f), 2f, 10f, 6f, 8f, p.Concrete);
        kit.Ramp(new Vector3(4f, 0f, 200f), 1.8f, 9f, 5f, up: true);

        kit.Crates(new Vector3(4.5f, 0f, 26f), new Vector3(-4.5f, 0f, 120f), new Vector3(4.5f, 0f, 228f));
        kit.Pickup(PickupTemplates.RocketAmmo, new Vector3(-3f, 1f, 14f));
        kit.Pickup(PickupTemplates.PlasmaAmmo, new Vector3(-4f, 3f, 59f));
        kit.Pickup(PickupTemplates.RapidFire, new Vector3(3f, 1f, 100f));
        kit.Pickup(PickupTemplates.Health, new Vector3(-13f, 1f, Pond.Z));
        kit.Pickup(PickupTemplates.Shield, Circus + new Vector3(0f, 1f, 12f));
        kit.Pickup(PickupTemplates.Score, new Vector3(4f, 4.5f, 212f));
        kit.Pickup(PickupTemplates.Points, new Vector3(2.5f, 1f, 70f));
        kit.Pickup(PickupTemplates.Points, Circus + new Vector3(-6f, 1f, -6f));
        kit.Pickup(PickupTemplates.Points, Circus + new Vector3(6f, 1f, 6f));
        kit.Pickup(PickupTemplates.Health, new Vector3(-3f, 1f, 236f), respawnAfterTime: 30f);
        scene.Place(PickupTemplates.HealthPad, Circus + new Vector3(6f, 0.05f, -10f));

        kit.Checkpoint("CheckpointPond", new Vector3(0f, 0f, Pond.Z + 24f), new Vector3(PathHalf * 2f, 0f, 4f));
        kit.Checkpoint("CheckpointCircus", new Vector3(0f, 0f, Circus.Z), new Vector3(PathHalf * 2f, 0f, 4f));
        kit.RobotAmbush("AlertWoods", 40f, PathHalf, new Vector3(-10.5f, 0f, 70f), new Vector3(10.5f, 0f, 76f));
        kit.RobotAmbush("AlertCircus", 130f, PathHalf, new Vector3(-9f, 0f, 166f), new Vector3(9f, 0f, 172f));
        kit.CarAmbush("AlertPromenade", 196f, PathHalf, new Vector3(4f, 0f, 274f), new Vector3(4f, 0f, 238f));
        kit.Exit(Exit, PathHalf, GameScenes.NextOf(Name));
        kit.Finish(Start);
    }
}
