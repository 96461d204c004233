/*
 * Holds the robot's animations as plain data, keyed by bone path and built in code. All yields the
 * clips one by one: some are written out key by key, while Stride and Strafe work out the running
 * and sidestepping ones from a few numbers. Rot and Pos make the tracks, and Make puts the
 * caller's prefix before each path. Looping clips end on the pose they start with, so they repeat
 * without a jump.
 */
using System.Numerics;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>Keyframes of the robot's clips, as bone rotations (Euler degrees) and the pelvis height, by bone path.</summary>
public static class RobotClips
{
    /// <summary>
    /// The rig hands these names to CharacterAnimations, so a clip and its user must share the same
    /// constant.
    /// </summary>
    public const string Idle = "idle";
    public const string Run = "run";
    public const string RunBack = "runback";
    public const string StrafeLeft = "strafeleft";
    public const string StrafeRight = "straferight";
    public const string Jump = "jump";
    public const string Land = "land";
    public const string Surprised = "Valdrin@surprised";

    /// <summary>Metres per second at which the run clips play at their normal rate.</summary>
    public const float RunSpeed = 7f;

    /// <summary>
    /// Strafing covers 4.2 m per 0.7 s cycle at this speed. Change it together with the cycle in
    /// Strafe, or the feet will slide.
    /// </summary>
    public const float StrafeSpeed = 6f;

    /// <summary>
    /// The prefix is joined on as it stands, so it needs its own closing slash: "valdrin/" turns
    /// "Pelvis/Spine" into "valdrin/Pelvis/Spine". Empty suits an object that holds the pelvis
    /// directly. The clips are made anew on each enumeration.
    /// </summary>
    public static IEnumerable<ClipData> All(string prefix = "")
    {
        yield return Make(Idle, 2f, true, prefix,
            Rot(RobotModel.Spine, (0f, V(0, 0, 0)), (1f, V(2, 0, 0)), (2f, V(0, 0, 0))),
            Rot(RobotModel.UpperArmR, (0f, V(0, 0, 6)), (1f, V(-3, 0, 8)), (2f, V(0, 0, 6))),
            Rot(RobotModel.UpperArmL, (0f, V(0, 0, -6)), (1f, V(-3, 0, -8)), (2f, V(0, 0, -6))),
            Rot(RobotModel.Head, (0f, V(0, -4, 0)), (1f, V(2, 4, 0)), (2f, V(0, -4, 0))),
            Pos(RobotModel.Pelvis, (0f, RobotModel.PelvisHeight), (1f, RobotModel.PelvisHeight - 0.02f), (2f, RobotModel.PelvisHeight)));
        // At RunSpeed, 7 m/s, a 0.7 s cycle covers 4.9 m, or two steps of 2.45 m.
        yield return Stride(Run, 0.7f, 38f, prefix);
        // The negative swing reverses the phase of thighs and arms and tips the spine back instead
        // of forward. The rig pairs this clip with 5 m/s, not RunSpeed.
        yield return Stride(RunBack, 0.8f, -28f, prefix);
        yield return Strafe(StrafeLeft, -1f, prefix);
        yield return Strafe(StrafeRight, 1f, prefix);
        // Starts with the arms where idle holds them and ends tucked, one leg higher than the
        // other. There is no pelvis track, since the motor lifts the whole robot.
        yield return Make(Jump, 0.4f, false, prefix,
            Rot(RobotModel.ThighL, (0f, V(0, 0, 0)), (0.4f, V(-55, 0, 0))),
            Rot(RobotModel.ThighR, (0f, V(0, 0, 0)), (0.4f, V(-25, 0, 0))),
            Rot(RobotModel.ShinL, (0f, V(0, 0, 0)), (0.4f, V(80, 0, 0))),
            Rot(RobotModel.ShinR, (0f, V(0, 0, 0)), (0.4f, V(50, 0, 0))),
            Rot(RobotModel.UpperArmR, (0f, V(0, 0, 6)), (0.4f, V(-20, 0, 35))),
            Rot(RobotModel.UpperArmL, (0f, V(0, 0, -6)), (0.4f, V(-20, 0, -35))),
            Rot(RobotModel.Spine, (0f, V(0, 0, 0)), (0.4f, V(10, 0, 0))));
        // Starts in a crouch with the pelvis at 0.80 and straightens to 1.05 over 0.4 s.
        yield return Make(Land, 0.4f, false, prefix,
            Pos(RobotModel.Pelvis, (0f, RobotModel.PelvisHeight - 0.25f), (0.4f, RobotModel.PelvisHeight)),
            Rot(RobotModel.ThighL, (0f, V(-45, 0, 0)), (0.4f, V(0, 0, 0))),
            Rot(RobotModel.ThighR, (0f, V(-45, 0, 0)), (0.4f, V(0, 0, 0))),
            Rot(RobotModel.ShinL, (0f, V(80, 0, 0)), (0.4f, V(0, 0, 0))),
            Rot(RobotModel.ShinR, (0f, V(80, 0, 0)), (0.4f, V(0, 0, 0))),
            Rot(RobotModel.Spine, (0f, V(18, 0, 0)), (0.4f, V(0, 0, 0))));
        // A quick recoil within 0.25 s, then a slow easing that stops short of the rest pose: the
        // head ends at -8 degrees, not 0.
        yield return Make(Surprised, 1.2f, false, prefix,
            Rot(RobotModel.Head, (0f, V(0, 0, 0)), (0.2f, V(-20, 0, 0)), (1.2f, V(-8, 0, 0))),
            Rot(RobotModel.Spine, (0f, V(0, 0, 0)), (0.2f, V(-12, 0, 0)), (1.2f, V(-4, 0, 0))),
            Rot(RobotModel.UpperArmR, (0f, V(0, 0, 6)), (0.25f, V(-60, 0, 50)), (1.2f, V(-20, 0, 30))),
            Rot(RobotModel.UpperArmL, (0f, V(0, 0, -6)), (0.25f, V(-60, 0, -50)), (1.2f, V(-20, 0, -30))));
    }

    /// <summary>
    /// Builds a run cycle in which the right leg repeats the left one half a cycle later and each
    /// arm swings against the leg on its side. A negative x angle brings a hanging limb forward, so
    /// a swing of 38 starts with the left thigh in front and the left arm 30.4 degrees back.
    /// </summary>
    private static ClipData Stride(string name, float cycle, float swing, string prefix)
    {
        var h = cycle * 0.5f;
        var q = cycle * 0.25f;
        // The pelvis rises twice per cycle, once per step: for 0.7 s it is at 0.99 at 0, 0.35 and
        // 0.7, and at 1.09 at 0.175 and 0.525.
        return Make(name, cycle, true, prefix,
            Rot(RobotModel.ThighL, (0f, V(-swing, 0, 0)), (h, V(swing, 0, 0)), (cycle, V(-swing, 0, 0))),
            Rot(RobotModel.ThighR, (0f, V(swing, 0, 0)), (h, V(-swing, 0, 0)), (cycle, V(swing, 0, 0))),
            Rot(RobotModel.ShinL, (0f, V(20, 0, 0)), (q, V(70, 0, 0)), (h, V(5, 0, 0)), (cycle, V(20, 0, 0))),
            Rot(RobotModel.ShinR, (0f, V(5, 0, 0)), (h, V(20, 0, 0)), (h + q, V(70, 0, 0)), (cycle, V(5, 0, 0))),
            Rot(RobotModel.UpperArmL, (0f, V(swing * 0.8f, 0, -8)), (h, V(-swing * 0.8f, 0, -8)), (cycle, V(swing * 0.8f, 0, -8))),
            Rot(RobotModel.UpperArmR, (0f, V(-swing * 0.8f, 0, 8)), (h, V(swing * 0.8f, 0, 8)), (cycle, V(-swing * 0.8f, 0, 8))),
            Rot(RobotModel.ForearmL, (0f, V(-40, 0, 0)), (cycle, V(-40, 0, 0))),
            Rot(RobotModel.ForearmR, (0f, V(-40, 0, 0)), (cycle, V(-40, 0, 0))),
            Rot(RobotModel.Spine, (0f, V(MathF.Sign(swing) * 8, 5, 0)), (h, V(MathF.Sign(swing) * 8, -5, 0)), (cycle, V(MathF.Sign(swing) * 8, 5, 0))),
            Pos(RobotModel.Pelvis, (0f, RobotModel.PelvisHeight - 0.06f), (q, RobotModel.PelvisHeight + 0.04f), (h, RobotModel.PelvisHeight - 0.06f), (h + q, RobotModel.PelvisHeight + 0.04f), (cycle, RobotModel.PelvisHeight - 0.06f)));
    }

    /// <summary>
    /// Side is -1 for left and 1 for right and flips only the sideways roll. At 1 each thigh in
    /// turn reaches 22 degrees to the right and returns to -6, while the spine leans 6 degrees into
    /// the movement. The arms have no tracks here.
    /// </summary>
    private static ClipData Strafe(string name, float side, string prefix)
    {
        const float cycle = 0.7f;
        const float h = cycle * 0.5f;
        return Make(name, cycle, true, prefix,
            Rot(RobotModel.ThighL, (0f, V(-10, 0, side * 22)), (h, V(-10, 0, -side * 6)), (cycle, V(-10, 0, side * 22))),
            Rot(RobotModel.ThighR, (0f, V(-10, 0, -side * 6)), (h, V(-10, 0, side * 22)), (cycle, V(-10, 0, -side * 6))),
            Rot(RobotModel.ShinL, (0f, V(25, 0, 0)), (cycle, V(25, 0, 0))),
            Rot(RobotModel.ShinR, (0f, V(25, 0, 0)), (cycle, V(25, 0, 0))),
            Rot(RobotModel.Spine, (0f, V(4, 0, -side * 6)), (cycle, V(4, 0, -side * 6))),
            Pos(RobotModel.Pelvis, (0f, RobotModel.PelvisHeight - 0.05f), (h * 0.5f, RobotModel.PelvisHeight), (h, RobotModel.PelvisHeight - 0.05f), (h * 1.5f, RobotModel.PelvisHeight), (cycle, RobotModel.PelvisHeight - 0.05f)));
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static ClipTrack Rot(string path, params (float T, Vector3 Euler)[] keys) => new(path, keys, null);

    /// <summary>
    /// Compares the path before Make adds the prefix, so the pelvis is recognised in prefixed clips
    /// too.
    /// </summary>
    private static ClipTrack Pos(string path, params (float T, float Y)[] keys) =>
        new(path, null, [.. keys.Select(k => (k.T, PelvisAt(path, k.Y)))]);

    /// <summary>
    /// Any other bone gets a zero vector and its height is ignored, so Pos is of use for the pelvis
    /// alone.
    /// </summary>
    private static Vector3 PelvisAt(string path, float y) => path == RobotModel.Pelvis ? new Vector3(0f, y, 0f) : Vector3.Zero;

    /// <summary>
    /// Copies each track with its full path and checks nothing: callers keep the keys in time order
    /// and end them within the length.
    /// </summary>
    private static ClipData Make(string name, float length, bool loop, string prefix, params ClipTrack[] tracks) =>
        new(name, length, loop, [.. tracks.Select(t => t with { Path = prefix + t.Path })]);
}

/// <summary>One clip's keyframe tracks.</summary>
public sealed record ClipData(string Name, float Length, bool Loop, ClipTrack[] Tracks);

/// <summary>Rotation keys (Euler degrees) and/or position keys of one bone path.</summary>
public sealed record ClipTrack(string Path, (float T, Vector3 Euler)[]? Rotations, (float T, Vector3 Position)[]? Positions);
