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

    /// <summary>Seconds each robot waits after the alert before it takes aim, in order; robots past the list keep their own.</summary>
    public IReadOnlyList<float> AttackDelays { get; init; } = [];

    /// <summary>Robots waiting at <paramref name="at"/>, woken as the hero crosses the road at <paramref name="alertZ"/>.</summary>
    public static AmbushPlan Robots(string name, float alertZ, params Vector3[] at) => new(name, AmbushKind.Robots, new Vector3(0f, 0f, alertZ), at);

    /// <summary>A car parked at <paramref name="carAt"/>, woken at <paramref name="alertZ"/>, that drives to <paramref name="dropAt"/> and gets out.</summary>
    public static AmbushPlan Car(string name, float alertZ, Vector3 carAt, Vector3 dropAt) =>
        new(name, AmbushKind.Car, new Vector3(0f, 0f, alertZ), [carAt]) { DropAt = dropAt };
}
