/*
 * Supplies the stateless vector math that the colliders, the joint and the character motor build
 * on, over System.Numerics types. Lengths near zero are caught before a division, so degenerate
 * input yields a zero vector, a zero angle or the target instead of NaN. Larger helpers rest on
 * smaller ones: signed angles on Angle and Cross, plane projection on Project, and turning on
 * MoveTowards when either direction has no length.
 */
using System.Numerics;

namespace Steelshift.Platform.Mathematics;

/// <summary>Vector helpers for the left-handed, y-up world (x right, z forward).</summary>
public static class Vec
{
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);

    public static Vector3 Normalized(Vector3 v)
    {
        // A length of 1e-5 or less gives zero, and so does a NaN length, because it fails the
        // comparison.
        var len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        var len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine of parallel vectors just past 1, where Acos would return
        // NaN.
        var dot = MathX.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * MathX.Rad2Deg;
    }

    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/>; positive is clockwise seen from the tip of <paramref name="axis"/> in this left-handed frame.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        // Forward to Right about Up crosses to (0, 1, 0), so the result is +90. Parallel or
        // opposite inputs have no cross product, and the sign then counts as positive.
        var sign = MathF.Sign(Vector3.Dot(axis, Cross(from, to)));
        return angle * (sign == 0 ? 1 : sign);
    }

    /// <summary>The cross product as the left-handed frame reads it: Cross(Up, Forward) = Right.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => Vector3.Cross(a, b);

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        // Dividing by the squared length lets onNormal have any length: (3, 4, 0) onto (0, 2, 0)
        // gives 8 / 4 = 2, hence (0, 4, 0).
        var sq = onNormal.LengthSquared();
        return sq < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>
    /// A zero normal projects to zero, so v comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        var len = d.Length();
        // Returning the target itself once it is within reach prevents overshoot and lands on it
        // exactly.
        return len <= maxDistance || len < 1e-9f ? target : current + (d / len * maxDistance);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var sq = v.LengthSquared();
        // Comparing squares saves the root for vectors that are already short enough.
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        var sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathX.Clamp01(t));

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Rotates a direction towards a target direction by at most the given angle (radians) and length change.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxMagnitudeDelta)
    {
        var curLen = current.Length();
        var tgtLen = target.Length();
        if (curLen < 1e-6f || tgtLen < 1e-6f)
        {
            return MoveTowards(current, target, maxMagnitudeDelta);
        }

        var from = current / curLen;
        var to = target / tgtLen;
        var angle = MathF.Acos(MathX.Clamp(Vector3.Dot(from, to), -1f, 1f));
        Vector3 dir;
        if (angle <= maxRadians || angle < 1e-6f)
        {
            dir = to;
        }
        else
        {
            var axis = Vector3.Cross(from, to);
            // Opposite directions have no cross product to turn about, so a perpendicular is made
            // from Up, or from Right when the direction is itself nearly vertical.
            if (axis.LengthSquared() < 1e-12f)
            {
                axis = MathF.Abs(from.Y) < 0.99f ? Vector3.Cross(from, Up) : Vector3.Cross(from, Right);
            }

            dir = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        }

        // Length changes independently of the turn, by its own limit.
        return dir * MathX.MoveTowards(curLen, tgtLen, maxMagnitudeDelta);
    }
}
