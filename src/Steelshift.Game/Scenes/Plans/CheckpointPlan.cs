using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>A checkpoint volume standing on the ground across the road; the hero respawns at its pose.</summary>
public sealed record CheckpointPlan(string Name, PlanPose Pose, Vector3 Footprint);
