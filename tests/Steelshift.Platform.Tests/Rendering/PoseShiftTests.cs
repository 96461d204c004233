using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class PoseShiftTests
{
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Moves => new()
    {
        { "slid along x", Vector3.Zero, Vec.Up, 0f, new Vector3(0.3f, 0f, 0f) },
        { "turned a little about y", Vec.Up, new Vector3(0.4f, 1f, -0.2f), 0.02f, Vector3.Zero },
        { "turned half round about x", Vector3.UnitX, new Vector3(0f, 2f, 1f), MathF.PI, Vector3.Zero },
        { "turned and slid", Vector3.Normalize(new Vector3(1f, 2f, 3f)), new Vector3(-1f, 0.5f, 1.5f), 0.4f, new Vector3(0.1f, -0.2f, 0.05f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheBound_IsNeverBelowHowFarAPointWithinTheReachMoved_AndNotFarAbove(string why, Vector3 axis, Vector3 start, float angle, Vector3 slide)
    {
        var from = Pose(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f), new Vector3(4f, 1f, -2f));
        var to = Pose(Quaternion.CreateFromAxisAngle(axis, angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f), new Vector3(4f, 1f, -2f) + slide);
        var reach = start.Length();
        var moved = Vector3.Distance(GlMatrix.MultiplyPoint(to, start), GlMatrix.MultiplyPoint(from, start));

        var bound = PoseShift.Bound(to, from, reach);

        Assert.True(bound >= moved - 1e-5f, $"{why}: {bound} < {moved}");
        // The worst point at the reach, square to the axis, moves a chord of the turn; the bound over-counts a
        // turn by at most the square root of two and a slide not at all.
        var worst = 2f * reach * MathF.Sin(angle / 2f);
        Assert.True(bound <= (worst * 1.5f) + slide.Length() + 1e-4f, $"{why}: {bound} against {worst}");
    }

    [Fact]
    public void TheSamePose_HasNoShift_AndAFarPointOfATurnedMeshMovesMoreThanANearOne()
    {
        var pose = Pose(Quaternion.CreateFromAxisAngle(Vec.Up, 1.1f), new Vector3(3f, 0f, 7f));
        var turned = Pose(Quaternion.CreateFromAxisAngle(Vec.Up, 1.15f), new Vector3(3f, 0f, 7f));

        Assert.Equal(0f, PoseShift.Bound(pose, pose, 10f));
        Assert.True(PoseShift.Bound(turned, pose, 2f) > PoseShift.Bound(turned, pose, 0.5f));
        Assert.Equal(0f, PoseShift.Bound(turned, pose, 0f));
    }

    // A GL pose (column vectors): turn, then the origin's place in the last column.
    private static Matrix4x4 Pose(Quaternion turn, Vector3 at)
    {
        var m = Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(turn));
        m.M14 = at.X;
        m.M24 = at.Y;
        m.M34 = at.Z;
        return m;
    }
}
