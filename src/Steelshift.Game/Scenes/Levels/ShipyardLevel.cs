using System.Numerics;
using Steelshift.Game.Scenes.Templates;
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

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 255f);
    public static readonly Vector3 DryDock = new(34f, 0f, 140f);
    public static readonly Vector2 DryDockSize = new(22f, 46f);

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
        var kit = new LevelKit(scene, look, new Color(1f, 0.9f, 0.78f), 45f, 60f);
        var p = kit.Palette;
        var landWidth = 200f - QuayEdge;
        kit.GroundWithHole(new Vector3(QuayEdge + (landWidth * 0.5f), 0f, 120f), new Vector2(landWidth, 420f), p.Concrete, DryDock, DryDockSize);
        kit.Water("Harbour", new Vector3(QuayEdge - 100f, 0f, 120f), new Vector2(200f, 420f), -3f);
        kit.Model.Box(new Vector3(QuayEdge - 0.3f, -1.5f, 120f), new Vector3(0.6f, 3f, 420f), p.Walls[2]);
        kit.Street(StreetHalf, -12f, 285f);

        // Bollards along the edge, freighters moored beyond them, cranes over them.
        for (var z = -6f; z < 285f; z += 12f)
        {
            kit.Model.Cylinder(new Vector3(QuayEdge + 0.8f, 0.4f, z), 0.3f, 0.8f, p.Warning, 8);
        }

        Freighter(kit, new Vector3(QuayEdge - 9f, 0f, 70f), 0);
        Freighter(kit, new Vector3(QuayEdge - 9f, 0f, 190f), 1);
        foreach (var z in new[] { 40f, 110f, 175f, 235f })
        {
            kit.QuayCrane(new Vector3(QuayEdge + 6f, 0f, z), -1f);
        }

        // The dry dock with a hull under repair, container stacks, sheds beyond.
        kit.Pit("DryDock", DryDock, DryDockSize, 9f);
        kit.Model.BevelBox(DryDock + new Vector3(0f, -6f, 0f), new Vector3(9f, 6f, 34f), 0.4f, p.Hull);
        kit.Solid("DryDockHull", DryDock + new Vector3(0f, -6f, 0f), new Vector3(9f, 6f, 34f));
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

                kit.ContainerStack(new Vector3(x, 0f, z + 3f), 1 + random.Next(4), random.Next(8));
            }
        }

        kit.BuildingRows(StreetHalf + 32f, -10f, 285f, 26f, new Vector2(10f, 16f), seed: 14, (side, _) => side < 0f);
        kit.ParkedCar(new Vector3(-13f, 0f, 30f), 3);
        kit.ParkedCar(new Vector3(-13f, 0f, 150f), 1);
        kit.Plane(new Vector3(StreetHalf + 5f, 0.005f, DryDock.Z), new Vector2(10f, 10f), p.Asphalt);

        kit.RampOver(new Vector3(-4.5f, 0f, 52f), 2f, 10f, 7f, 10f, p.Steel);
        kit.Ramp(new Vector3(4.5f, 0f, 200f), 1.8f, 9f, 6f, up: true);

        kit.Crates(new Vector3(-14f, 0f, 20f), new Vector3(5.5f, 0f, 90f), new Vector3(-6f, 0f, 160f), new Vector3(5.5f, 0f, 236f));
        kit.Pickup(PickupTemplates.RocketAmmo, new Vector3(-3f, 1f, 14f));
        kit.Pickup(PickupTemplates.PlasmaAmmo, new Vector3(-4.5f, 3f, 73f));
        kit.Pickup(PickupTemplates.RapidFire, new Vector3(3f, 1f, 110f));
        kit.Pickup(PickupTemplates.Health, new Vector3(-16f, 1f, 120f));
        kit.Pickup(PickupTemplates.Shield, new Vector3(StreetHalf + 6f, 1f, DryDock.Z));
        kit.Pickup(PickupTemplates.Score, new Vector3(4.5f, 4.5f, 212f));
        kit.Pickup(PickupTemplates.Points, new Vector3(2.5f, 1f, 40f));
        kit.Pickup(PickupTemplates.Points, new Vector3(-2.5f, 1f, 185f));
        kit.Pickup(PickupTemplates.Health, new Vector3(3f, 1f, 226f), respawnAfterTime: 30f);
        scene.Place(PickupTemplates.HealthPad, new Vector3(-14f, 0.05f, 100f));

        kit.Checkpoint("CheckpointCranes", new Vector3(0f, 0f, 100f), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.Checkpoint("CheckpointDryDock", new Vector3(0f, 0f, 170f), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.RobotAmbush("AlertQuay", 30f, StreetHalf, new Vector3(-14f, 0f, 60f), new Vector3(11f, 0f, 66f));
        kit.RobotAmbush("AlertDryDock", 120f, StreetHalf, new Vector3(-15f, 0f, 150f), new Vector3(12f, 0f, 160f));
        kit.CarAmbush("AlertCranes", 190f, StreetHalf, new Vector3(5f, 0f, 278f), new Vector3(5f, 0f, 240f));
        kit.Exit(Exit, StreetHalf, GameScenes.NextOf(Name));
        kit.Finish(Start);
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
