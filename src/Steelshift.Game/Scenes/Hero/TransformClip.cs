using System.Numerics;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>
/// The morph clip "transform" of the stage: the robot model "valdrin" folds forward into a crouch while its
/// limbs tuck in; from 1.2 s the car model "body" unfolds, wheels out and body up, complete at 1.4 s.
/// </summary>
public static class TransformClip
{
    public const string Name = "transform";
    public const float Length = 2.4f;

    public static ClipData Build()
    {
        var h = RobotModel.PelvisHeight;
        const string r = "valdrin/";
        var tracks = new List<ClipTrack>
        {
            new(r + RobotModel.Pelvis, [(0f, V(0, 0, 0)), (0.4f, V(20, 0, 0)), (1.1f, V(85, 0, 0))], [(0f, P(0, h, 0)), (0.4f, P(0, h - 0.2f, 0)), (1.1f, P(0, 0.6f, 0.4f))]),
            new(r + RobotModel.Spine, [(0f, V(0, 0, 0)), (1.1f, V(10, 0, 0))], null),
            new(r + RobotModel.Head, [(0f, V(0, 0, 0)), (0.8f, V(-60, 0, 0))], null),
            new(r + RobotModel.UpperArmR, [(0f, V(0, 0, 0)), (0.9f, V(-160, 0, 10))], null),
            new(r + RobotModel.UpperArmL, [(0f, V(0, 0, 0)), (0.9f, V(-160, 0, -10))], null),
            new(r + RobotModel.ForearmR, [(0f, V(0, 0, 0)), (0.9f, V(-20, 0, 0))], null),
            new(r + RobotModel.ForearmL, [(0f, V(0, 0, 0)), (0.9f, V(-20, 0, 0))], null),
            new(r + RobotModel.ThighL, [(0f, V(0, 0, 0)), (0.5f, V(-60, 0, 0)), (1.1f, V(-95, 0, -10))], null),
            new(r + RobotModel.ThighR, [(0f, V(0, 0, 0)), (0.5f, V(-60, 0, 0)), (1.1f, V(-95, 0, 10))], null),
            new(r + RobotModel.ShinL, [(0f, V(0, 0, 0)), (0.5f, V(100, 0, 0)), (1.1f, V(150, 0, 0))], null),
            new(r + RobotModel.ShinR, [(0f, V(0, 0, 0)), (0.5f, V(100, 0, 0)), (1.1f, V(150, 0, 0))], null),
            new("body/Body", [(0f, V(6, 0, 0)), (1.2f, V(6, 0, 0)), (1.4f, V(0, 0, 0))], [(0f, P(0, -0.35f, 0.2f)), (1.2f, P(0, -0.35f, 0.2f)), (1.4f, P(0, 0, 0))]),
        };
        foreach (var (axle, z) in new[] { ("FrontAxle", CarRig.AxleOffset), ("RearAxle", -CarRig.AxleOffset) })
        {
            tracks.Add(new("body/" + axle, null, [(0f, P(0, CarRig.WheelRadius, z * 0.6f)), (1.2f, P(0, CarRig.WheelRadius, z * 0.6f)), (1.4f, P(0, CarRig.WheelRadius, z))]));
            tracks.Add(new($"body/{axle}/WheelL", null, [(0f, P(-0.35f, 0, 0)), (1.2f, P(-0.35f, 0, 0)), (1.4f, P(-CarRig.TrackHalf, 0, 0))]));
            tracks.Add(new($"body/{axle}/WheelR", null, [(0f, P(0.35f, 0, 0)), (1.2f, P(0.35f, 0, 0)), (1.4f, P(CarRig.TrackHalf, 0, 0))]));
        }

        return new ClipData(Name, Length, false, [.. tracks]);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Vector3 P(float x, float y, float z) => new(x, y, z);
}
