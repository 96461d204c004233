using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Weapons;

/// <summary>Geometry shared by arm aiming and navigation.</summary>
public static class MathUtils
{
    /// <summary>Signed angle in degrees (-180..180) by which <paramref name="directionA"/> turns about <paramref name="axis"/> to reach <paramref name="directionB"/>.</summary>
    public static float AngleAroundAxis(Vector3 directionA, Vector3 directionB, Vector3 axis)
    {
        var a = directionA - Vec.Project(directionA, axis);
        var b = directionB - Vec.Project(directionB, axis);
        var angle = Vec.Angle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) >= 0f ? angle : -angle;
    }
}
