/*
 * Extracts six clip planes from a matrix once, in the constructor, then tests boxes against them.
 * A box is rejected only when it lies wholly outside one tested plane, so one near a corner can
 * pass while out of view.
 */
using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>The six planes of a view-projection (<see cref="GlMatrix"/> convention), for culling boxes.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;
    private readonly bool _sidesOnly;

    public Frustum(in Matrix4x4 viewProjection, bool sidesOnly = false)
    {
        _sidesOnly = sidesOnly;
        var r0 = GlMatrix.Row(viewProjection, 0);
        var r1 = GlMatrix.Row(viewProjection, 1);
        var r2 = GlMatrix.Row(viewProjection, 2);
        var r3 = GlMatrix.Row(viewProjection, 3);
        // Clip x >= -w means (r3 + r0)·p >= 0; the other planes follow likewise. They stay
        // unnormalised because only the sign is read.
        _left = r3 + r0;
        _right = r3 - r0;
        _bottom = r3 + r1;
        _top = r3 - r1;
        _near = r3 + r2;
        _far = r3 - r2;
    }

    public bool Intersects(in Bounds b) =>
        Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b) && (_sidesOnly || (Inside(_near, b) && Inside(_far, b)));

    private static bool Inside(Vector4 plane, in Bounds b)
    {
        // The box corner furthest along the plane's normal decides.
        var min = b.Min;
        var max = b.Max;
        // Plane (1, 0, 0, 5) with box x from -8 to -4 picks -4, giving 1, so the box stays.
        var p = new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z);
        return (plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) + plane.W >= 0f;
    }
}
