/*
 * Holds a node's position and rotation keys in two lists and turns a time into a pose by
 * interpolating between neighbouring keys. Insert keeps each list in ascending time with one key
 * per time, and EndTime and the search in Locate depend on that order. Both samplers ask Locate
 * for a key index and a fraction, return the key itself at or outside the ends, and otherwise
 * blend linearly or along a curve through four keys. Sampling needs at least one key of that kind,
 * so HasPosition or HasRotation has to be true first.
 */
using System.Numerics;

namespace Steelshift.Platform.Animation;

/// <summary>Keyframes of one node of a clip: local position and rotation over time, each optional.</summary>
public sealed class AnimationTrack
{
    private readonly List<(float Time, Vector3 Value)> _positions = [];
    private readonly List<(float Time, Quaternion Value)> _rotations = [];

    internal AnimationTrack(string path)
    {
        Path = path;
    }

    /// <summary>Child path from the animated object ("Pelvis/Spine"; empty for the object itself).</summary>
    public string Path { get; }

    public Interpolation Interpolation { get; set; } = Interpolation.Linear;

    public bool HasPosition => _positions.Count > 0;

    public bool HasRotation => _rotations.Count > 0;

    /// <summary>
    /// The lists are sorted, so the last entry of each is its latest; with no keys the result is 0.
    /// AnimationClip uses this as the lower limit when its length is set.
    /// </summary>
    public float EndTime => MathF.Max(_positions.Count > 0 ? _positions[^1].Time : 0f, _rotations.Count > 0 ? _rotations[^1].Time : 0f);

    internal void AddPosition(float time, Vector3 value) => Insert(_positions, time, value);

    /// <summary>
    /// Normalizing needs a non-zero quaternion; AnimationClip.Rotation drops near-zero ones before
    /// they get here.
    /// </summary>
    internal void AddRotation(float time, Quaternion value) => Insert(_rotations, time, Quaternion.Normalize(value));

    internal Vector3 SamplePosition(float t)
    {
        var (i, u) = Locate(_positions, t);
        if (u <= 0f || i + 1 >= _positions.Count)
        {
            return _positions[i].Value;
        }

        var p1 = _positions[i].Value;
        var p2 = _positions[i + 1].Value;
        if (Interpolation == Interpolation.Linear)
        {
            return Vector3.Lerp(p1, p2, u);
        }

        // A missing outer key is extended in a straight line, which makes the tangent at that end
        // equal p2 - p1.
        var p0 = i > 0 ? _positions[i - 1].Value : p1 - (p2 - p1);
        var p3 = i + 2 < _positions.Count ? _positions[i + 2].Value : p2 + (p2 - p1);
        return CatmullRom(p0, p1, p2, p3, u);
    }

    internal Quaternion SampleRotation(float t)
    {
        var (i, u) = Locate(_rotations, t);
        if (u <= 0f || i + 1 >= _rotations.Count)
        {
            return _rotations[i].Value;
        }

        var q1 = _rotations[i].Value;
        var q2 = Align(q1, _rotations[i + 1].Value);
        if (Interpolation == Interpolation.Linear)
        {
            return Quaternion.Slerp(q1, q2, u);
        }

        // Unlike positions, a missing neighbour repeats the end key, so the tangent there is zero
        // and the rotation eases in or out.
        var q0 = i > 0 ? Align(q1, _rotations[i - 1].Value) : q1;
        var q3 = i + 2 < _rotations.Count ? Align(q2, _rotations[i + 2].Value) : q2;
        var v = CatmullRom(new Vector4(q0.X, q0.Y, q0.Z, q0.W), new Vector4(q1.X, q1.Y, q1.Z, q1.W), new Vector4(q2.X, q2.Y, q2.Z, q2.W), new Vector4(q3.X, q3.Y, q3.Z, q3.W), u);
        // Blending the four components separately leaves unit length, so the result is normalized
        // again.
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    /// <summary>
    /// q and -q are the same rotation; picking the sign nearer the reference keeps the component
    /// blend on the short way round.
    /// </summary>
    private static Quaternion Align(Quaternion reference, Quaternion q) => Quaternion.Dot(reference, q) < 0f ? Quaternion.Negate(q) : q;

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var v = CatmullRom(new Vector4(p0, 0f), new Vector4(p1, 0f), new Vector4(p2, 0f), new Vector4(p3, 0f), u);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>A Hermite curve with Catmull-Rom tangents, flattened at peaks and plateaus so it never overshoots a key.</summary>
    private static Vector4 CatmullRom(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float u)
    {
        var m1 = Tangent(p0, p1, p2);
        var m2 = Tangent(p1, p2, p3);
        var u2 = u * u;
        var u3 = u2 * u;
        // At u = 0 only p1 remains and at u = 1 only p2; at u = 0.5 the weights are 0.5, 0.125,
        // 0.5 and -0.125.
        return (p1 * ((2f * u3) - (3f * u2) + 1f)) + (m1 * (u3 - (2f * u2) + u)) + (p2 * ((-2f * u3) + (3f * u2))) + (m2 * (u3 - u2));
    }

    private static Vector4 Tangent(Vector4 before, Vector4 at, Vector4 after)
    {
        var m = (after - before) * 0.5f;
        var inSlope = at - before;
        var outSlope = after - at;
        // Each component is judged alone: values 0, 1, 0 change direction, so the tangent is 0,
        // while 0, 1, 4 give 2.
        return new Vector4(
            inSlope.X * outSlope.X > 0f ? m.X : 0f,
            inSlope.Y * outSlope.Y > 0f ? m.Y : 0f,
            inSlope.Z * outSlope.Z > 0f ? m.Z : 0f,
            inSlope.W * outSlope.W > 0f ? m.W : 0f);
    }

    /// <summary>The key at or before <paramref name="t"/> and the fraction towards the next one.</summary>
    private static (int Index, float Fraction) Locate<T>(List<(float Time, T Value)> keys, float t)
    {
        if (t <= keys[0].Time)
        {
            return (0, 0f);
        }

        var last = keys.Count - 1;
        if (t >= keys[last].Time)
        {
            return (last, 0f);
        }

        // The loop keeps keys[lo].Time <= t < keys[hi].Time. With keys at 0, 1 and 3 and t = 2 it
        // ends at lo = 1, fraction 0.5.
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = keys[hi].Time - keys[lo].Time;
        return (lo, span > 0f ? (t - keys[lo].Time) / span : 0f);
    }

    private static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        // Searching from the end makes keys added in time order a plain append.
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time)
        {
            i--;
        }

        // A second key at the same time replaces the first, so neighbouring keys never have a zero
        // span.
        if (i > 0 && keys[i - 1].Time == time)
        {
            keys[i - 1] = (time, value);
            return;
        }

        keys.Insert(i, (time, value));
    }
}
