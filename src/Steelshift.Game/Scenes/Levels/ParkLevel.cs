/*
 * Sets out the park level twice over one set of coordinates: Plan holds what play depends on
 * (route, checkpoints, ambushes, pickups, the pond hazard, the exit), and Build places the scenery
 * to match. Distances are metres, with the walk running up +Z from Start to Exit and negative X on
 * the left. Build creates a LevelKit, draws ground, pond, paths and planting through it, then
 * hands it Plan and the next level. Many positions in both halves are plain literals, so moving a
 * landmark means checking the other half too.
 */
using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Scenes.Plans;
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

    // Landmarks along the promenade, in metres from the start.
    private static readonly ZSpan Promenade = new(-30f, 270f);
    private const float HedgePitch = 16f;
    /// <summary>
    /// The clearing is four metres wider than the paving, which keeps hedges and trees off the
    /// circus rim.
    /// </summary>
    private const float CircusRadius = 20f;
    private const float CircusClearing = 24f;
    /// <summary>
    /// With a 3.5 m basin, each fountain's inner edge sits 9.5 m from the centre line, outside the
    /// 8 m half-width of the path.
    /// </summary>
    private const float FountainOffset = 13f;
    private const float BenchPitch = 40f;
    /// <summary>
    /// The number of tries, not of trees: spots that land in a clearing are dropped without a
    /// retry.
    /// </summary>
    private const int WoodTrees = 170;
    private const float WoodsWidth = 120f;
    private const float PondLevel = -0.6f;

    /// <summary>
    /// Static fields initialise in textual order and Plan reads these, so they must stay above it;
    /// moved below, they would still be zero when Plan is built.
    /// </summary>
    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 Exit = new(0f, 0f, 250f);
    public static readonly Vector3 Pond = new(-30f, 0f, 90f);
    public static readonly Vector2 PondSize = new(28f, 36f);
    public static readonly Vector3 Circus = new(0f, 0f, 160f);

    /// <summary>The skate box in the left lane, the kicker in the right one.</summary>
    private static readonly Vector3 SkateBox = new(-4f, 0f, 40f);
    /// <summary>
    /// The score pickup in Plan hangs 4.5 m up in this lane at z 212, twelve metres past this
    /// point; move the two together.
    /// </summary>
    private static readonly Vector3 Kicker = new(4f, 0f, 200f);

    /// <summary>The way through the park: up the promenade, round the fountain circus, to the gate.</summary>
    public static readonly LevelPlan Plan = new()
    {
        Start = new PlanPose(Start),
        Area = new PlanArea(minX: -64f, maxX: 64f, minZ: -28f, maxZ: 285f),
        Boundary = BoundaryLook.Park,
        RoadHalfWidth = PathHalf,
        Route = LevelPlan.StraightRoad(Start.Z, Exit.Z),
        Checkpoints =
        [
            CheckpointPlan.Across("CheckpointPond", Pond.Z + 24f, PathHalf),
            CheckpointPlan.Across("CheckpointCircus", Circus.Z, PathHalf),
        ],
        Ambushes =
        [
            AmbushPlan.Robots("AlertWoods", 40f, new(-10.5f, 0f, 70f), new(10.5f, 0f, 76f)),
            AmbushPlan.Robots("AlertCircus", 130f, new(-9f, 0f, 166f), new(9f, 0f, 172f)),
            AmbushPlan.Car("AlertPromenade", 196f, carAt: new(4f, 0f, 274f), dropAt: new(4f, 0f, 238f)),
        ],
        CrateStacks = [new(4.5f, 0f, 26f), new(-4.5f, 0f, 120f), new(4.5f, 0f, 228f)],
        Pickups =
        [
            new(PickupKind.RocketAmmo, new(-3f, 1f, 14f)),
            new(PickupKind.PlasmaAmmo, new(-4f, 3f, 59f)),
            new(PickupKind.RapidFire, new(3f, 1f, 100f)),
            new(PickupKind.Health, new(-13f, 1f, Pond.Z)),
            new(PickupKind.Shield, Circus + new Vector3(0f, 1f, 12f)),
            new(PickupKind.Score, new(4f, 4.5f, 212f)),
            new(PickupKind.Points, new(2.5f, 1f, 70f)),
            new(PickupKind.Points, Circus + new Vector3(-6f, 1f, -6f)),
            new(PickupKind.Points, Circus + new Vector3(6f, 1f, 6f)),
            new(PickupKind.Health, new(-3f, 1f, 236f), RespawnAfter: 30f),
            new(PickupKind.HealthPad, Circus + new Vector3(6f, 0.05f, -10f)),
        ],
        Hazards = [new("Pond", Pond, PondSize)],
        Exit = new ExitPlan(Exit, PathHalf),
    };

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
        // Comes before the pond: the constructor installs the look, and the water material takes
        // its reflection colour from that sky horizon.
        var kit = new LevelKit(scene, look, new Color(1f, 0.95f, 0.82f), sunPitch: 48f, sunYaw: 20f);
        var p = kit.Palette;
        // The ground lies at height 0 and the water at -0.6, so without the hole the pond would be
        // buried.
        kit.GroundWithHole(new Vector3(0f, 0f, 120f), new Vector2(400f, 420f), p.Grass, Pond, PondSize);
        var pond = kit.Water("Pond", Pond, PondSize, level: PondLevel, shallow: new Color(0.2f, 0.38f, 0.3f), deep: new Color(0.05f, 0.16f, 0.14f));
        // Only X and Z of this position count; the boat takes its height from the water patch.
        kit.RowingBoat(pond, Pond + new Vector3(3f, 0f, -4f), 30f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Kerbs from 0.2 above the ground down to the waterline at -0.6, for looks only, as
            // the model adds no collider. This pair is 0.6 longer to fill the corners.
            kit.Model.Box(Pond + new Vector3(side * PondSize.X * 0.5f, -0.2f, 0f), new Vector3(0.6f, 0.8f, PondSize.Y + 0.6f), p.Concrete);
            kit.Model.Box(Pond + new Vector3(0f, -0.2f, side * PondSize.Y * 0.5f), new Vector3(PondSize.X, 0.8f, 0.6f), p.Concrete);
        }

        // The promenade and a side path to the pond.
        kit.Plane(new Vector3(0f, 0.01f, 120f), new Vector2(PathHalf * 2f, 300f), p.Path);
        // Laid 2 mm below the promenade, which it overlaps from x -8 to -7, so the two surfaces
        // don't flicker.
        kit.Plane(new Vector3(-12f, 0.008f, Pond.Z), new Vector2(10f, 6f), p.Path);
        kit.Model.Cylinder(Circus + new Vector3(0f, 0.01f, 0f), CircusRadius, 0.02f, p.Path, 28);
        kit.Fountain(Circus + new Vector3(-FountainOffset, 0f, 0f), radius: 3.5f);
        kit.Fountain(Circus + new Vector3(FountainOffset, 0f, 0f), radius: 3.5f);

        // Hedges line the promenade; woods fill the park beyond them.
        for (var z = 8f; z < 272f; z += HedgePitch)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Leaves out the left hedge at z 88, where the pond path branches off, and both
                // hedges at 152 and 168. Those at 136 and 184 are exactly 24 m from the circus
                // centre and stay.
                var gap = (side < 0f && MathF.Abs(z - Pond.Z) < 8f) || MathF.Abs(z - Circus.Z) < CircusClearing;
                if (!gap)
                {
                    kit.Hedge(new Vector3(side * (PathHalf + 1.2f), 0f, z), new Vector3(1.2f, 1.1f, HedgePitch - 4f));
                }

                // Half a pitch on, in the four-metre break between hedges; lamps also stand where
                // a hedge was left out.
                kit.Lamp(new Vector3(side * (PathHalf + 0.4f), 0f, z + (HedgePitch * 0.5f)), toward: -side);
            }
        }

        // A fixed seed grows the same woods on each build. Scale is drawn only for trees that are
        // kept, so changing a clearing reshuffles the trees after it.
        var random = new Random(31);
        for (var i = 0; i < WoodTrees; i++)
        {
            var foot = new Vector3((random.NextSingle() - 0.5f) * WoodsWidth, 0f, Promenade.From + 10f + (random.NextSingle() * Promenade.Length));
            // True where the ground must stay open: the path plus 4 m, the pond plus 3 m, and the
            // circus clearing.
            var clear = MathF.Abs(foot.X) < PathHalf + 4f
                || (MathF.Abs(foot.X - Pond.X) < (PondSize.X * 0.5f) + 3f && MathF.Abs(foot.Z - Pond.Z) < (PondSize.Y * 0.5f) + 3f)
                || Vector3.Distance(foot, Circus) < CircusClearing;
            if (!clear)
            {
                kit.Tree(foot, scale: 0.9f + (random.NextSingle() * 0.9f));
            }
        }

        for (var z = 30f; z < Exit.Z; z += BenchPitch)
        {
            kit.Bench(new Vector3(-PathHalf + 0.6f, 0f, z));
        }

        kit.RampOver(SkateBox, rise: 2f, run: 10f, width: 6f, length: 8f, p.Concrete);
        kit.Ramp(Kicker, rise: 1.8f, run: 9f, width: 5f, up: true);

        // Birds in the trees along the path, by the pond and up by the circus.
        kit.AmbientSound("AmbientBirds", new Vector3(0f, 2.5f, 24f), new Vector3(PathHalf * 2f, 5f, 3f), Synth.Birds, volume: 0.8f);
        kit.AmbientSound("AmbientBirdsPond", new Vector3(0f, 2.5f, Pond.Z), new Vector3(PathHalf * 2f, 5f, 3f), Synth.Birds, volume: 0.8f);
        kit.AmbientSound("AmbientBirdsCircus", new Vector3(0f, 2.5f, Circus.Z + 20f), new Vector3(PathHalf * 2f, 5f, 3f), Synth.Birds, volume: 0.7f);
        // Goes last, once the scenery is in the kit's model; the exit's destination is looked up
        // from this level's Name.
        kit.Build(Plan, GameScenes.NextOf(Name));
    }
}
