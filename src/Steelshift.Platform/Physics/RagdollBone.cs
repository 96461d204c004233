namespace Steelshift.Platform.Physics;

/// <summary>
/// One bone of a ragdoll: the node at <paramref name="Path"/> under the ragdoll's root gets a capsule along its
/// local y axis (from its origin up to <paramref name="Length"/>), a body of <paramref name="Mass"/> kg and a ball
/// joint to the nearest bone above it, swinging up to <paramref name="SwingLimit"/> and twisting up to
/// ±<paramref name="TwistLimit"/> degrees.
/// </summary>
public sealed record RagdollBone(string Path, float Radius, float Length, float Mass, float SwingLimit = 45f, float TwistLimit = 30f);
