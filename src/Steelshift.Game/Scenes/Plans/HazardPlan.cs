using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>A deadly place on the map: the ground rectangle <see cref="Size"/> (x by z) round <see cref="Centre"/>.</summary>
public sealed record HazardPlan(string Name, Vector3 Centre, Vector2 Size);
