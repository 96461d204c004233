using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>A checkpoint volume standing on the ground across the road; the hero respawns at its pose.</summary>
public sealed record CheckpointPlan(string Name, PlanPose Pose, Vector3 Footprint)
{
    /// <summary>How deep (along the road) a checkpoint across it is.</summary>
    public const float Depth = 4f;

    /// <summary>A checkpoint across the whole road at <paramref name="z"/>, facing up the road.</summary>
    public static CheckpointPlan Across(string name, float z, float roadHalfWidth) =>
        new(name, new PlanPose(new Vector3(0f, 0f, z)), new Vector3(roadHalfWidth * 2f, 0f, Depth));
}
