using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>A pickup at <see cref="At"/> (its centre, about a metre above what it stands on), coming back after <see cref="RespawnAfter"/> seconds if that is above 0.</summary>
public sealed record PickupPlan(PickupKind Kind, Vector3 At, float RespawnAfter = 0f);
