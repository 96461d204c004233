using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>The exit gate across the road at <see cref="Gate"/>; past it the robot runs on to <see cref="RunTo"/> while the level ends.</summary>
public sealed record ExitPlan(Vector3 Gate, float HalfWidth)
{
    /// <summary>How far beyond the gate the robot runs out.</summary>
    public const float RunOut = 30f;

    public Vector3 RunTo => Gate + new Vector3(0f, 0f, RunOut);
}
