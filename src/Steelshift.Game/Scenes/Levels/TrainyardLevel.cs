using System.Numerics;
using Steelshift.Game.Scenes.Templates;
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

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 255f);
    public static readonly Vector3 TurntablePit = new(-28f, 0f, 132f);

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
        var kit = new LevelKit(scene, look, new Color(1f, 0.93f, 0.8f), 55f, 25f);
        var p = kit.Palette;
        kit.GroundWithHole(new Vector3(0f, 0f, 120f), new Vector2(400f, 420f), p.Gravel, TurntablePit, new Vector2(16f, 16f));
        kit.Pit("TurntablePit", TurntablePit, new Vector2(16f, 16f), 6f);
        kit.Model.Box(TurntablePit + new Vector3(0f, -0.3f, 0f), new Vector3(2.4f, 0.6f, 15f), p.Steel);
                kit.Street(StreetHalf, -12f, 285f);

        // Sidings: four tracks a side, wagons parked on most of them.
        var random = new Random(3);
        foreach (var x in new[] { -13f, -17.5f, 13f, 17.5f, 22f, 26.5f })
        {
            kit.Rails(x, -20f, 290f);
            for (var z = 10f + ((float)random.NextDouble() * 20f); z < 270f; z += 14f + ((float)random.NextDouble() * 24f))
            {
                if (x < 0f && z > TurntablePit.Z - 22f && z < TurntablePit.Z + 22f)
                {
                    continue;
                }

                kit.Wagon(x, z, random.Next(8), open: random.NextDouble() < 0.4);
            }
        }

        foreach (var x in new[] { -22f, -26.5f })
        {
            kit.Rails(x, -20f, TurntablePit.Z - 8f);
            kit.Rails(x, TurntablePit.Z + 8f, 290f);
        }

        // Engine sheds and a signal box beyond the tracks.
        kit.BuildingRows(24f, -10f, 285f, 30f, new Vector2(8f, 12f), seed: 8, (side, z) => side < 0f && MathF.Abs(z - TurntablePit.Z) < 30f);
        SignalGantry(kit, 70f);
        SignalGantry(kit, 175f);

        // A loading platform in the left lane, a jump in the right.
        kit.RampOver(new Vector3(-4.5f, 0f, 96f), 2f, 10f, 7f, 20f, p.Concrete);
        kit.Ramp(new Vector3(4.5f, 0f, 200f), 1.8f, 9f, 6f, up: true);

        kit.Crates(new Vector3(5.5f, 0f, 26f), new Vector3(-6f, 0f, 60f), new Vector3(6f, 0f, 150f), new Vector3(-6f, 0f, 232f));
        kit.Pickup(PickupTemplates.PlasmaAmmo, new Vector3(-3f, 1f, 16f));
        kit.Pickup(PickupTemplates.RocketAmmo, new Vector3(3f, 1f, 40f));
        kit.Pickup(PickupTemplates.RapidFire, new Vector3(-4.5f, 3f, 122f));
        kit.Pickup(PickupTemplates.Health, new Vector3(-16f, 1f, TurntablePit.Z));
        kit.Pickup(PickupTemplates.Shield, new Vector3(3f, 1f, 140f));
        kit.Pickup(PickupTemplates.Score, new Vector3(4.5f, 4.5f, 212f));
        kit.Pickup(PickupTemplates.Points, new Vector3(-2.5f, 1f, 80f));
        kit.Pickup(PickupTemplates.Points, new Vector3(2.5f, 1f, 180f));
        kit.Pickup(PickupTemplates.Health, new Vector3(-3f, 1f, 220f), respawnAfterTime: 30f);
        scene.Place(PickupTemplates.HealthPad, new Vector3(6f, 0.05f, 90f));

        kit.Checkpoint("CheckpointPlatform", new Vector3(0f, 0f, 90f), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.Checkpoint("CheckpointSignals", new Vector3(0f, 0f, 185f), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.RobotAmbush("AlertSidings", 40f, StreetHalf, new Vector3(-10.5f, 0f, 70f), new Vector3(10.5f, 0f, 76f));
        kit.RobotAmbush("AlertPlatform", 120f, StreetHalf, new Vector3(10.5f, 0f, 150f), new Vector3(-10.5f, 0f, 158f));
        kit.CarAmbush("AlertSignals", 190f, StreetHalf, new Vector3(5f, 0f, 278f), new Vector3(5f, 0f, 240f));
        kit.Exit(Exit, StreetHalf, GameScenes.NextOf(Name));
        kit.Finish(Start);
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
