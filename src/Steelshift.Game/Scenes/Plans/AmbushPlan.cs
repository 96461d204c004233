using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>
/// An ambush: the enemies wake when the hero crosses the road at <see cref="Alert"/>. Robots wait at
/// <see cref="Enemies"/>; a car waits at its one position and drops its robot at <see cref="DropAt"/>.
/// </summary>
public sealed record AmbushPlan(string Name, AmbushKind Kind, Vector3 Alert, IReadOnlyList<Vector3> Enemies)
{
    /// <summary>Where a car ambush's car stops and its robot gets out; unused for robots.</summary>
    public Vector3 DropAt { get; init; }

    /// <summary>Half the width of the alert volume across the road; 0 takes the plan's road.</summary>
    public float HalfWidth { get; init; }
}
