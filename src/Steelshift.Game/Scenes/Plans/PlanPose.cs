using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>A position on the ground and the way it faces: yaw in degrees, 0 along +z, positive turning towards +x.</summary>
public readonly record struct PlanPose(Vector3 Position, float Yaw = 0f);
