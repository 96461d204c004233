using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>
/// A walled boss arena round <see cref="Centre"/>, entered through the gate at <see cref="Gate"/>: the beacon on
/// its dais, where the boss appears and the stations it roams, phase by phase.
/// </summary>
public sealed record ArenaPlan(Vector3 Centre, float Radius, Vector3 Gate, Vector3 Beacon, Vector3 BossSpawn)
{
    public IReadOnlyList<IReadOnlyList<Vector3>> BossStations { get; init; } = [];
}
