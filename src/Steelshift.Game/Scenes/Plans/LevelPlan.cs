using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>
/// A level as a player would describe its way through: where the hero starts, the road from there to the exit,
/// where the checkpoints, ambushes, pickups and hazards are, and the exit or the boss arena. The level's builder
/// builds from it and the autoplay pilot follows it, so the two cannot drift apart. Positions are on the ground.
/// </summary>
public sealed record LevelPlan
{
    /// <summary>Where the hero rig stands when the level opens, inside the start checkpoint.</summary>
    public required PlanPose Start { get; init; }

    /// <summary>The ground the hero can reach: walls close it in, and a death zone lies under all of it.</summary>
    public required PlanArea Area { get; init; }

    /// <summary>How the boundary looks and what shows beyond it.</summary>
    public BoundaryLook Boundary { get; init; }

    /// <summary>Half the width of the road (or path) the route runs along.</summary>
    public required float RoadHalfWidth { get; init; }

    /// <summary>Points along the road from the start to the exit (or to the arena), in the order the hero passes them.</summary>
    public required IReadOnlyList<Vector3> Route { get; init; }

    /// <summary>The checkpoints after the start one, in route order.</summary>
    public IReadOnlyList<CheckpointPlan> Checkpoints { get; init; } = [];

    /// <summary>Enemies waiting beside the road, in route order.</summary>
    public IReadOnlyList<AmbushPlan> Ambushes { get; init; } = [];

    public IReadOnlyList<PickupPlan> Pickups { get; init; } = [];

    /// <summary>Where stacks of loose crates stand on the ground (each a pyramid of six across x): cover, and things to drive through.</summary>
    public IReadOnlyList<Vector3> CrateStacks { get; init; } = [];

    /// <summary>Places that kill whoever walks or drives in (pools, pits, water beyond a railing gap).</summary>
    public IReadOnlyList<HazardPlan> Hazards { get; init; } = [];

    /// <summary>The exit gate; none where the level ends through its boss.</summary>
    public ExitPlan? Exit { get; init; }

    /// <summary>The boss arena; none for a street level.</summary>
    public ArenaPlan? Arena { get; init; }

    /// <summary>How far the level's enemies see to open fire, metres: a street's length of clear sight.</summary>
    public float EngageDistance { get; init; } = StreetEngageDistance;

    public const float StreetEngageDistance = 35f;

    /// <summary>The last point of the route: the exit gate or the arena's gate.</summary>
    public Vector3 Goal => Route.Count > 0 ? Route[^1] : Start.Position;

    /// <summary>How far apart the points of a straight road's route are.</summary>
    public const float RouteStep = 25f;

    /// <summary>A route up the middle of a straight road along +z, a point every <see cref="RouteStep"/> metres and one at each end.</summary>
    public static IReadOnlyList<Vector3> StraightRoad(float fromZ, float toZ)
    {
        var points = new List<Vector3>();
        for (var z = fromZ; z < toZ; z += RouteStep)
        {
            points.Add(new Vector3(0f, 0f, z));
        }

        points.Add(new Vector3(0f, 0f, toZ));
        return points;
    }
}
