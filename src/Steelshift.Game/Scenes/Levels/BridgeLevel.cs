using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Plans;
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

    // The streets either side of the river, in metres from the start.
    private static readonly ZSpan Road = new(-12f, 290f);
    private const float NearBankRowsFrom = -6f;
    private const float FarBankRowsTo = 290f;
    private const float TowerInset = 30f;

    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 265f);
    public static readonly Vector3 RailingGap = new(StreetHalf, 0f, 150f);

    /// <summary>The ramps on the near bank and the kicker on the far one.</summary>
    private static readonly Vector3 NearBankRamp = new(-4.5f, 0f, 10f);
    private static readonly Vector3 Kicker = new(4.5f, 0f, 214f);

    /// <summary>The way across: up the middle of the road, over the deck past the torn railing, to the gate on the far bank.</summary>
    public static readonly LevelPlan Plan = new()
    {
        Start = new PlanPose(Start),
        Area = new PlanArea(minX: -40f, maxX: 40f, minZ: -20f, maxZ: 298f),
        RoadHalfWidth = StreetHalf,
        Route = LevelPlan.StraightRoad(Start.Z, Exit.Z),
        Checkpoints =
        [
            CheckpointPlan.Across("CheckpointDeck", DeckFrom + 10f, StreetHalf),
            CheckpointPlan.Across("CheckpointFarBank", DeckTo + 10f, StreetHalf),
        ],
        Ambushes =
        [
            AmbushPlan.Robots("AlertBank", 20f, new(-11f, 0f, 44f), new(11f, 0f, 50f)),
            AmbushPlan.Robots("AlertDeck", 100f, new(-7f, 0f, 128f), new(7f, 0f, 134f)),
            AmbushPlan.Car("AlertFarBank", 180f, carAt: new(5f, 0f, 280f), dropAt: new(5f, 0f, 240f)),
        ],
        CrateStacks = [new(5.5f, 0f, 36f), new(-6f, 0f, 120f), new(-6f, 0f, 236f)],
        Pickups =
        [
            new(PickupKind.RocketAmmo, new(3f, 1f, 16f)),
            new(PickupKind.PlasmaAmmo, new(-4.5f, 2.5f, 21f)),
            new(PickupKind.RapidFire, new(-3f, 1f, 84f)),
            new(PickupKind.Health, new(3f, 1f, 100f)),
            new(PickupKind.Shield, new(5f, 1f, RailingGap.Z - 12f)),
            new(PickupKind.Score, new(4.5f, 4.5f, 226f)),
            new(PickupKind.Points, new(-2.5f, 1f, 136f)),
            new(PickupKind.Points, new(2.5f, 1f, 170f)),
            new(PickupKind.Health, new(-3f, 1f, 244f), RespawnAfter: 30f),
            new(PickupKind.HealthPad, new(-6f, 0.05f, 46f)),
        ],
        Hazards = [new("River", new Vector3(0f, -WaterDepth, (DeckFrom + DeckTo) * 0.5f), new Vector2(400f, DeckTo - DeckFrom))],
        Exit = new ExitPlan(Exit, StreetHalf),
    };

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
        var kit = new LevelKit(scene, look, new Color(1f, 0.94f, 0.82f), sunPitch: 38f, sunYaw: -60f);
        var p = kit.Palette;

        // Two banks, the river between them.
        kit.Ground(new Vector3(0f, 0f, (DeckFrom - 200f) * 0.5f), new Vector2(400f, DeckFrom + 200f), p.Lot);
        kit.Ground(new Vector3(0f, 0f, (DeckTo + 420f) * 0.5f), new Vector2(400f, 420f - DeckTo), p.Lot);
        var river = kit.Water("River", new Vector3(0f, 0f, (DeckFrom + DeckTo) * 0.5f), new Vector2(400f, DeckTo - DeckFrom), level: -WaterDepth, WaterShores.South | WaterShores.North);
        kit.Buoy(river, new Vector3(16f, 0f, 104f));
        kit.Buoy(river, new Vector3(-22f, 0f, 158f));
        foreach (var bank in new[] { DeckFrom, DeckTo })
        {
            var inward = bank == DeckFrom ? -1f : 1f;
            // Its top just under the ground and the road that cross it, as the deck's is.
            kit.Model.Box(new Vector3(0f, (-WaterDepth * 0.5f) - 0.02f, bank + (inward * 0.5f)), new Vector3(400f, WaterDepth, 1f), p.Concrete);
        }

        kit.Street(StreetHalf, Road.From, Road.To);
        kit.Sidewalks(StreetHalf, Road.From, DeckFrom - 6f);
        kit.Sidewalks(StreetHalf, DeckTo + 6f, Road.To);
        kit.BuildingRows(StreetHalf, NearBankRowsFrom, DeckFrom - 14f, pitch: 16f, height: new Vector2(10f, 26f), seed: 6);
        kit.BuildingRows(StreetHalf, DeckTo + 14f, FarBankRowsTo, pitch: 16f, height: new Vector2(10f, 26f), seed: 9);
        Deck(kit);

        kit.RampOver(NearBankRamp, rise: 1.5f, run: 8f, width: 6f, length: 6f, p.Concrete);
        kit.Ramp(Kicker, rise: 1.8f, run: 9f, width: 6f, up: true);

        // A barge sounds its horn under the bridge as the hero walks onto the deck.
        kit.AmbientSound("AmbientHorn", new Vector3(0f, 2.5f, DeckFrom + 8f), new Vector3(StreetHalf * 2f, 5f, 3f), Synth.ShipHorn, volume: 0.6f);
        kit.Build(Plan, GameScenes.NextOf(Name), isWater: at => at.Z > DeckFrom && at.Z < DeckTo);
    }

    /// <summary>The deck with its kerbs and railings, two towers, the main cables and hangers, piers down into the river.</summary>
    private static void Deck(LevelKit kit)
    {
        var p = kit.Palette;
        var mid = (DeckFrom + DeckTo) * 0.5f;
        var length = DeckTo - DeckFrom + 4f;
        var deck = new Vector3((StreetHalf * 2f) + 4f, 1.6f, length);
        // The road is laid over the deck's top: drawn level with it, the two fight for the same depth and the far
        // deck shows through the asphalt in stripes. The slab is drawn two centimetres lower; it is walked on at 0.
        kit.Model.BevelBox(new Vector3(0f, -0.82f, mid), deck, 0.05f, p.Concrete);
        kit.Solid("Deck", new Vector3(0f, -0.8f, mid), deck);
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

            foreach (var z in new[] { DeckFrom + TowerInset, DeckTo - TowerInset })
            {
                var tx = side * (StreetHalf + 3.2f);
                kit.SolidBox("Tower", new Vector3(tx, 12f - (WaterDepth * 0.5f), z), new Vector3(2f, 24f + WaterDepth, 2.4f), p.Walls[2], 0.1f);
                kit.Model.BevelBox(new Vector3(tx, 23f, z), new Vector3(2.6f, 1.2f, 3f), 0.1f, p.Roof);
            }

            Cable(kit, side, DeckFrom - 20f, DeckFrom + TowerInset);
            Cable(kit, side, DeckFrom + TowerInset, DeckTo - TowerInset);
            Cable(kit, side, DeckTo - TowerInset, DeckTo + 20f);
        }

        foreach (var z in new[] { DeckFrom + TowerInset, DeckTo - TowerInset })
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
