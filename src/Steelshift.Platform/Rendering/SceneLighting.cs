using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// The frame's light: the sun's direction of travel (world), colour, ambient, and the shadow map's
/// view-projection, its edge in texels and the distance from the eye past which one filtered tap will do.
/// </summary>
public readonly record struct SceneLighting(
    Vector3 LightDirection,
    Color LightColor,
    bool Shadows,
    float ShadowStrength,
    Matrix4x4 ShadowViewProjection,
    RenderSettings Settings,
    Color AmbientSky,
    Color AmbientGround,
    int ShadowMapSize = 2048,
    float ShadowSoftDistance = 20f)
{
    /// <summary>The shadow work for a draw whose world box is <paramref name="box"/>, seen from <paramref name="eye"/>.</summary>
    public ShadowWork ShadowWorkFor(in Bounds box, Vector3 eye, bool receives)
    {
        if (!Shadows || !receives || !new Frustum(ShadowViewProjection).Intersects(box))
        {
            return ShadowWork.None;
        }

        // The box's nearest point to the eye.
        var gap = Vector3.Max(Vector3.Zero, Vector3.Max(box.Min - eye, eye - box.Max));
        return gap.LengthSquared() > ShadowSoftDistance * ShadowSoftDistance ? ShadowWork.Hard : ShadowWork.Soft;
    }

    /// <summary>
    /// Metres that a texel and a half of a map <paramref name="mapSize"/> texels wide spans: the map is looked up
    /// that far off a surface along its normal, so a face that casts never shadows itself where the sun grazes it.
    /// </summary>
    public float ShadowLookupOffset(int mapSize) => 1.5f * TexelMetres(ShadowViewProjection, mapSize);

    /// <summary>Metres one texel of a shadow map <paramref name="mapSize"/> texels wide spans, 0 for an empty box.</summary>
    public static float TexelMetres(in Matrix4x4 shadowViewProjection, int mapSize)
    {
        // The first row turns world metres into the map's clip x (-1..1): its length is clip units per metre.
        var clipPerMetre = new Vector3(shadowViewProjection.M11, shadowViewProjection.M12, shadowViewProjection.M13).Length();
        return clipPerMetre > 0f && mapSize > 0 ? 2f / (clipPerMetre * mapSize) : 0f;
    }
}
