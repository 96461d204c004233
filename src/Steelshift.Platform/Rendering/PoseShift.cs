using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>How far a mesh's points can have moved between two of its poses (GL matrices, column vectors).</summary>
public static class PoseShift
{
    /// <summary>
    /// An upper bound, in world units, on how far any point within <paramref name="reach"/> of the mesh's origin
    /// moves from pose <paramref name="b"/> to pose <paramref name="a"/>: the turn and stretch part's size times
    /// the reach, plus the move of the origin. Zero for the same pose.
    /// </summary>
    public static float Bound(in Matrix4x4 a, in Matrix4x4 b, float reach)
    {
        var d = a - b;
        var turn = MathF.Sqrt((d.M11 * d.M11) + (d.M12 * d.M12) + (d.M13 * d.M13) + (d.M21 * d.M21) + (d.M22 * d.M22) + (d.M23 * d.M23)
            + (d.M31 * d.M31) + (d.M32 * d.M32) + (d.M33 * d.M33));
        return (turn * reach) + new Vector3(d.M14, d.M24, d.M34).Length();
    }
}
