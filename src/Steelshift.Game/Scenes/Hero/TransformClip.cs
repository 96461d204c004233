using System.Numerics;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>
/// The morph clip "transform": the robot model "valdrin" crouches, tucks its arms along its back, pitches forward
/// and folds its legs under, then squashes down into a car-sized block; the car model "body" takes over low and
/// narrow, swings its wheels out from under the body, spreads its axles and settles onto them. Played forwards
/// it is robot to car, backwards car to robot. Where the models swap depends on who plays it (<see cref="Timing"/>).
/// </summary>
public static class TransformClip
{
    public const string Name = "transform";

    /// <summary>
    /// The hero's stage plays the clip at twice its speed, swaps models at 55 % of it and hands over to the car
    /// 1 s of clip before its end, and must be done within the 1.5 s transformation lock: 3.8 s of clip gives a
    /// 1.4 s morph with the swap at 2.09 s. Backwards, the robot returns at 35 % (1.33 s).
    /// </summary>
    public static readonly Timing Hero = new(FoldEnd: 1.33f, SquashEnd: 2.09f, UnfoldEnd: 2.8f, Length: 3.8f);

    /// <summary>The enemy's morph object plays backwards from 1.7 s and shows the robot from 0.75 s: no squash.</summary>
    public static readonly Timing Enemy = new(FoldEnd: 0.75f, SquashEnd: 0.75f, UnfoldEnd: 1.7f, Length: 2f);

    public static float Length => Hero.Length;

    public static ClipData Build() => Build(Hero);

    public static ClipData Build(Timing at)
    {
        var h = RobotModel.PelvisHeight;
        const string r = "valdrin/";

        // The robot folds over [0, FoldEnd] and squashes over [FoldEnd, SquashEnd]; keys are shares of the fold.
        float F(float u) => u * at.FoldEnd;
        var squash = at.SquashEnd > at.FoldEnd + 0.01f;
        var tracks = new List<ClipTrack>
        {
            new(r + RobotModel.Pelvis,
                Keys([(F(0f), V(0, 0, 0)), (F(0.3f), V(15, 0, 0)), (F(1f), V(85, 0, 0))], squash ? (at.SquashEnd, V(90, 0, 0)) : null),
                Keys([(F(0f), P(0, h, 0)), (F(0.3f), P(0, h - 0.3f, 0)), (F(0.65f), P(0, 0.8f, 0.25f)), (F(1f), P(0, 0.65f, 0.4f))], squash ? (at.SquashEnd, P(0, 0.45f, 0.45f)) : null)),
            new(r + RobotModel.Spine, [(F(0f), V(0, 0, 0)), (F(1f), V(12, 0, 0))], null),
            new(r + RobotModel.Head, [(F(0f), V(0, 0, 0)), (F(0.2f), V(0, 0, 0)), (F(0.7f), V(-65, 0, 0))], null),

            // Arms swing up and back over the shoulders to lie along the back.
            new(r + RobotModel.UpperArmR, [(F(0f), V(0, 0, 0)), (F(0.25f), V(-40, 0, 25)), (F(0.8f), V(-165, 0, 12))], null),
            new(r + RobotModel.UpperArmL, [(F(0f), V(0, 0, 0)), (F(0.25f), V(-40, 0, -25)), (F(0.8f), V(-165, 0, -12))], null),
            new(r + RobotModel.ForearmR, [(F(0f), V(0, 0, 0)), (F(0.8f), V(-25, 0, 0))], null),
            new(r + RobotModel.ForearmL, [(F(0f), V(0, 0, 0)), (F(0.8f), V(-25, 0, 0))], null),

            // Legs bend into a crouch, then fold flat under the body.
            new(r + RobotModel.ThighL, [(F(0f), V(0, 0, 0)), (F(0.3f), V(-45, 0, 0)), (F(1f), V(-95, 0, -12))], null),
            new(r + RobotModel.ThighR, [(F(0f), V(0, 0, 0)), (F(0.3f), V(-45, 0, 0)), (F(1f), V(-95, 0, 12))], null),
            new(r + RobotModel.ShinL, [(F(0f), V(0, 0, 0)), (F(0.3f), V(80, 0, 0)), (F(1f), V(150, 0, 0))], null),
            new(r + RobotModel.ShinR, [(F(0f), V(0, 0, 0)), (F(0.3f), V(80, 0, 0)), (F(1f), V(150, 0, 0))], null),
        };
        tracks.AddRange(Car(at));
        return new ClipData(Name, at.Length, false, [.. tracks]);
    }

    /// <summary>
    /// The car: extra compact before the swap (seen only when the clip plays backwards), compact at the swap, then
    /// the wheels swing out from flat under the body, the axles spread and the body settles down onto them.
    /// </summary>
    private static IEnumerable<ClipTrack> Car(Timing at)
    {
        var start = at.SquashEnd;
        var span = at.UnfoldEnd - start;
        float U(float v) => start + (v * span);
        var before = at.FoldEnd < start - 0.01f ? at.FoldEnd : (float?)null;

        yield return new("body/Body",
            Keys(before is { } b0 ? [(b0, V(10, 0, 0))] : [], (U(0f), V(8, 0, 0)), (U(0.5f), V(-2, 0, 0)), (U(1f), V(0, 0, 0))),
            Keys(before is { } b1 ? [(b1, P(0, -0.45f, 0.3f))] : [], (U(0f), P(0, -0.3f, 0.2f)), (U(0.35f), P(0, 0.22f, 0.05f)), (U(0.75f), P(0, -0.05f, 0f)), (U(1f), P(0, 0, 0))));
        foreach (var (axle, z) in new[] { ("FrontAxle", CarRig.AxleOffset), ("RearAxle", -CarRig.AxleOffset) })
        {
            var y = CarRig.WheelRadius;
            yield return new("body/" + axle, null,
                Keys(before is { } b2 ? [(b2, P(0, y + 0.1f, z * 0.45f))] : [], (U(0f), P(0, y + 0.05f, z * 0.6f)), (U(0.7f), P(0, y, z))));
            foreach (var (wheel, side) in new[] { ("WheelL", -1f), ("WheelR", 1f) })
            {
                yield return new($"body/{axle}/{wheel}",
                    Keys(before is { } b3 ? [(b3, V(0, 0, side * 90f))] : [], (U(0f), V(0, 0, side * 90f)), (U(0.55f), V(0, 0, side * -10f)), (U(0.8f), V(0, 0, 0))),
                    Keys(before is { } b4 ? [(b4, P(side * 0.25f, 0.1f, 0))] : [], (U(0f), P(side * 0.3f, 0.05f, 0)), (U(0.6f), P(side * CarRig.TrackHalf, 0, 0))));
            }
        }
    }

    private static (float, Vector3)[] Keys((float, Vector3)[] head, (float, Vector3)? tail) =>
        tail is { } t ? [.. head, t] : head;

    private static (float, Vector3)[] Keys((float, Vector3)[] head, params (float, Vector3)[] rest) => [.. head, .. rest];

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Clip times of a morph: the robot is folded at <paramref name="FoldEnd"/> and squashed at <paramref name="SquashEnd"/>,
    /// where the car takes over; the car stands complete at <paramref name="UnfoldEnd"/>.
    /// </summary>
    public readonly record struct Timing(float FoldEnd, float SquashEnd, float UnfoldEnd, float Length);
}
