using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Autoplay;

/// <summary>
/// The way through a level as the pilot knows it: a line of waypoints from the start to the exit (or to the
/// beacon), and the stretches where the level's plan says fights wait. Distances are along the line.
/// </summary>
internal sealed class PilotRoute
{
    private readonly Vector3[] _points;
    private readonly float[] _along;

    public PilotRoute(IReadOnlyList<Vector3> points, IReadOnlyList<Vector3>? ambushes = null, bool carAllowed = true)
    {
        _points = points.Count >= 2 ? [.. points] : [points.Count == 1 ? points[0] : Vector3.Zero, (points.Count == 1 ? points[0] : Vector3.Zero) + Vec.Forward];
        _along = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _along[i] = _along[i - 1] + Vector3.Distance(Vec.Flat(_points[i - 1]), Vec.Flat(_points[i]));
        }

        Ambushes = [.. (ambushes ?? []).Select(Along)];
        CarAllowed = carAllowed;
    }

    public float Length => _along[^1];

    public Vector3 End => _points[^1];

    /// <summary>Where along the line each ambush waits (sorted as given).</summary>
    public float[] Ambushes { get; }

    /// <summary>The car may be used (not in the flyer-boss arena).</summary>
    public bool CarAllowed { get; }

    /// <summary>How far along the line the point lies (its projection on the nearest segment).</summary>
    public float Along(Vector3 p)
    {
        var best = float.MaxValue;
        var at = 0f;
        var flat = Vec.Flat(p);
        for (var i = 1; i < _points.Length; i++)
        {
            var a = Vec.Flat(_points[i - 1]);
            var b = Vec.Flat(_points[i]);
            var ab = b - a;
            var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(flat, a + (ab * t));
            if (d < best)
            {
                best = d;
                at = _along[i - 1] + (t * (_along[i] - _along[i - 1]));
            }
        }

        return at;
    }

    /// <summary>The point on the line at a distance along it (clamped to the ends).</summary>
    public Vector3 PointAt(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        for (var i = 1; i < _points.Length; i++)
        {
            if (s <= _along[i] || i == _points.Length - 1)
            {
                var span = _along[i] - _along[i - 1];
                var t = span > 1e-6f ? (s - _along[i - 1]) / span : 1f;
                return Vector3.Lerp(_points[i - 1], _points[i], Math.Clamp(t, 0f, 1f));
            }
        }

        return End;
    }

    /// <summary>Distance along the line from <paramref name="s"/> to the next ambush ahead, or infinity.</summary>
    public float ToNextAmbush(float s)
    {
        var best = float.PositiveInfinity;
        foreach (var a in Ambushes)
        {
            if (a >= s - 5f && a - s < best)
            {
                best = MathF.Max(0f, a - s);
            }
        }

        return best;
    }
}
