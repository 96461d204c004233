using System.Numerics;

namespace Steelshift.Game.Scenes.Plans;

/// <summary>The playable ground of a level: the rectangle from <see cref="Min"/> to <see cref="Max"/> (x, z) its boundary walls close in.</summary>
public readonly record struct PlanArea(Vector2 Min, Vector2 Max)
{
    public PlanArea(float minX, float maxX, float minZ, float maxZ)
        : this(new Vector2(minX, minZ), new Vector2(maxX, maxZ))
    {
    }

    public Vector2 Size => Max - Min;

    public Vector2 Centre => (Min + Max) * 0.5f;

    /// <summary>Whether <paramref name="point"/> stands over the area (its height aside), or within <paramref name="margin"/> metres outside it.</summary>
    public bool Contains(Vector3 point, float margin = 0f) =>
        point.X >= Min.X - margin && point.X <= Max.X + margin && point.Z >= Min.Y - margin && point.Z <= Max.Y + margin;
}
