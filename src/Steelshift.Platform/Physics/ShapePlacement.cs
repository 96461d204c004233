using System.Numerics;

namespace Steelshift.Platform.Physics;

/// <summary>What a collider's engine shapes were built for: its scale, its place in its engine body, and its shape's version.</summary>
internal readonly record struct ShapePlacement(Vector3 Scale, Vector3 Position, Quaternion Rotation, int Version)
{
    // A collider on its body's own node sits at the body's origin up to rounding, which differs with each pose.
    private const float Slack = 1e-5f;

    /// <summary>Shapes built for <paramref name="other"/> serve this placement as they are.</summary>
    public bool Fits(in ShapePlacement other) =>
        Version == other.Version && Scale == other.Scale
        && Near(Position, other.Position)
        && (Near(Rotation, other.Rotation) || Near(Rotation, Quaternion.Negate(other.Rotation)));

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Abs(a - b) is var d && d.X <= Slack && d.Y <= Slack && d.Z <= Slack;

    private static bool Near(Quaternion a, Quaternion b) =>
        MathF.Abs(a.X - b.X) <= Slack && MathF.Abs(a.Y - b.Y) <= Slack && MathF.Abs(a.Z - b.Z) <= Slack && MathF.Abs(a.W - b.W) <= Slack;
}
