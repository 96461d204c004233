using System.Numerics;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Levels;

/// <summary>
/// "_Bridge": from the riverside streets onto a long suspension bridge over the water and off into the far
/// bank's streets. The railing is broken in one place on the right: the river below is a death.
/// </summary>
public static class BridgeLevel
{
    public const string Name = "_Bridge";
    public const float StreetHalf = 9f;

    /// <summary>The deck spans the river between these two z values; the water lies <see cref="WaterDepth"/> below it.</summary>
    public const float DeckFrom = 60f;
    public const float DeckTo = 200f;
    public const float WaterDepth = 9f;

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 265f);
    public static readonly Vector3 RailingGap = new(StreetHalf, 0f, 150f);

    public static void Build(SceneBuilder scene)
    {
        var look = new RenderSettings
        {
            SkyTop = new Color(0.2f, 0.44f, 0.78f),
            SkyHorizon = new Color(0.72f, 0.84f, 0.94f),
            FogColor = new Color(0.7f, 0.8f, 0.9f),
            AmbientSky = new Color(0.5f, 0.6f, 0.72f),
            FogStart = 80f,
            FogEnd = 320f,
            ShadowDistance = 70f,
        };
        var kit = new LevelKit(scene, look, new Color(1f, 0.94f, 0.82f), 38f, -60f);
        var p = kit.Palette;

        // Two banks, the river between them.
        kit.Ground(new Vector3(0f, 0f, (DeckFrom - 200f) * 0.5f), new Vector2(400f, DeckFrom + 200f), p.Lot);
        kit.Ground(new Vector3(0f, 0f, (DeckTo + 420f) * 0.5f), new Vector2(400f, 420f - DeckTo), p.Lot);
        kit.Water("River", new Vector3(0f, 0f, (DeckFrom + DeckTo) * 0.5f), new Vector2(400f, DeckTo - DeckFrom), -WaterDepth);
        foreach (var bank in new[] { DeckFrom, DeckTo })
        {
            var inward = bank == DeckFrom ? -1f : 1f;
            kit.Model.Box(new Vector3(0f, -WaterDepth * 0.5f, bank + (inward * 0.5f)), new Vector3(400f, WaterDepth, 1f), p.Concrete);
        }

        kit.Street(StreetHalf, -12f, 290f);
        kit.Sidewalks(StreetHalf, -12f, DeckFrom - 6f);
        kit.Sidewalks(StreetHalf, DeckTo + 6f, 290f);
        kit.BuildingRows(StreetHalf, -6f, DeckFrom - 14f, 16f, new Vector2(10f, 26f), seed: 6);
        kit.BuildingRows(StreetHalf, DeckTo + 14f, 290f, 16f, new Vector2(10f, 26f), seed: 9);
        Deck(kit);

        // Ramps on the near bank and a kicker on the far one.
        kit.RampOver(new Vector3(-4.5f, 0f, 10f), 1.5f, 8f, 6f, 6f, p.Concrete);
        kit.Ramp(new Vector3(4.5f, 0f, 214f), 1.8f, 9f, 6f, up: true);

        kit.Crates(new Vector3(5.5f, 0f, 36f), new Vector3(-6f, 0f, 120f), new Vector3(-6f, 0f, 236f));
        kit.Pickup(PickupTemplates.RocketAmmo, new Vector3(3f, 1f, 16f));
        kit.Pickup(PickupTemplates.PlasmaAmmo, new Vector3(-4.5f, 2.5f, 21f));
        kit.Pickup(PickupTemplates.RapidFire, new Vector3(-3f, 1f, 84f));
        kit.Pickup(PickupTemplates.Health, new Vector3(3f, 1f, 100f));
        kit.Pickup(PickupTemplates.Shield, new Vector3(5f, 1f, RailingGap.Z - 12f));
        kit.Pickup(PickupTemplates.Score, new Vector3(4.5f, 4.5f, 226f));
        kit.Pickup(PickupTemplates.Points, new Vector3(-2.5f, 1f, 136f));
        kit.Pickup(PickupTemplates.Points, new Vector3(2.5f, 1f, 170f));
        kit.Pickup(PickupTemplates.Health, new Vector3(-3f, 1f, 244f), respawnAfterTime: 30f);
        scene.Place(PickupTemplates.HealthPad, new Vector3(-6f, 0.05f, 46f));

        kit.Checkpoint("CheckpointDeck", new Vector3(0f, 0f, DeckFrom + 10f), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.Checkpoint("CheckpointFarBank", new Vector3(0f, 0f, DeckTo + 10f), new Vector3(StreetHalf * 2f, 0f, 4f));
        kit.RobotAmbush("AlertBank", 20f, StreetHalf, new Vector3(-11f, 0f, 44f), new Vector3(11f, 0f, 50f));
        kit.RobotAmbush("AlertDeck", 100f, StreetHalf, new Vector3(-7f, 0f, 128f), new Vector3(7f, 0f, 134f));
        kit.CarAmbush("AlertFarBank", 180f, StreetHalf, new Vector3(5f, 0f, 280f), new Vector3(5f, 0f, 240f));
        kit.Exit(Exit, StreetHalf, GameScenes.NextOf(Name));
        kit.Finish(Start);
    }

    /// <summary>The deck with its kerbs and railings, two towers, the main cables and hangers, piers down into the river.</summary>
    private static void Deck(LevelKit kit)
    {
        var p = kit.Palette;
        var mid = (DeckFrom + DeckTo) * 0.5f;
        var length = DeckTo - DeckFrom + 4f;
        kit.SolidBox("Deck", new Vector3(0f, -0.8f, mid), new Vector3((StreetHalf * 2f) + 4f, 1.6f, length), p.Concrete, 0.05f);
        kit.Model.Box(new Vector3(0f, -1.9f, mid), new Vector3((StreetHalf * 2f) + 1f, 0.6f, length), p.Steel);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (StreetHalf + 1.4f);
            Railing(kit, x, DeckFrom - 2f, side > 0f ? RailingGap.Z - 5f : DeckTo + 2f);
            if (side > 0f)
            {
                // Torn railing: a bent stub either side of the gap.
                Railing(kit, x, RailingGap.Z + 5f, DeckTo + 2f);
                kit.Model.Box(new Vector3(x + 0.6f, 0.3f, RailingGap.Z - 4.2f), new Vector3(0.1f, 0.1f, 1.8f), p.Steel, Rotation.Euler(0f, 35f, 20f));
            }

            foreach (var z in new[] { DeckFrom + 30f, DeckTo - 30f })
            {
                var tx = side * (StreetHalf + 3.2f);
                kit.SolidBox("Tower", new Vector3(tx, 12f - (WaterDepth * 0.5f), z), new Vector3(2f, 24f + WaterDepth, 2.4f), p.Walls[2], 0.1f);
                kit.Model.BevelBox(new Vector3(tx, 23f, z), new Vector3(2.6f, 1.2f, 3f), 0.1f, p.Roof);
            }

            Cable(kit, side, DeckFrom - 20f, DeckFrom + 30f);
            Cable(kit, side, DeckFrom + 30f, DeckTo - 30f);
            Cable(kit, side, DeckTo - 30f, DeckTo + 20f);
        }

        foreach (var z in new[] { DeckFrom + 30f, DeckTo - 30f })
        {
            kit.Model.Box(new Vector3(0f, 20f, z), new Vector3((StreetHalf * 2f) + 6.4f, 1.2f, 1.6f), p.Walls[2]);
            kit.Model.BevelBox(new Vector3(0f, -WaterDepth * 0.5f, z), new Vector3((StreetHalf * 2f) + 8f, WaterDepth, 5f), 0.2f, p.Concrete);
        }
    }

    private static void Railing(LevelKit kit, float x, float fromZ, float toZ)
    {
        var p = kit.Palette;
        kit.SolidBox("Railing", new Vector3(x, 0.55f, (fromZ + toZ) * 0.5f), new Vector3(0.3f, 1.1f, toZ - fromZ), p.Steel, 0.03f);
        kit.Model.Box(new Vector3(x, 1.15f, (fromZ + toZ) * 0.5f), new Vector3(0.4f, 0.1f, toZ - fromZ), p.Edge);
    }

    /// <summary>A sagging main cable between two tower tops (or a tower and its anchor), drawn as straight pieces with hangers.</summary>
    private static void Cable(LevelKit kit, float side, float fromZ, float toZ)
    {
        var p = kit.Palette;
        var x = side * (StreetHalf + 3.2f);
        const int pieces = 8;
        var anchored = fromZ < DeckFrom || toZ > DeckTo;
        for (var i = 0; i < pieces; i++)
        {
            var a = Point(i / (float)pieces);
            var b = Point((i + 1) / (float)pieces);
            var d = b - a;
            var pitch = -MathF.Atan2(d.Y, d.Z) * 180f / MathF.PI;
            kit.Model.Box((a + b) * 0.5f, new Vector3(0.35f, 0.35f, d.Length() + 0.1f), p.Warning, Rotation.Euler(pitch, 0f, 0f));
            if (a.Z > DeckFrom && a.Z < DeckTo && a.Y > 1.5f)
            {
                kit.Model.Box(new Vector3(x, a.Y * 0.5f, a.Z), new Vector3(0.08f, a.Y, 0.08f), p.Warning);
            }
        }

        Vector3 Point(float t)
        {
            var z = fromZ + ((toZ - fromZ) * t);
            var y = anchored
                ? (fromZ < DeckFrom ? 0.5f + (t * 23f) : 23f - (t * 22.5f))
                : 23f - (20.5f * 4f * t * (1f - t));
            return new Vector3(x, y, z);
        }
    }
}
