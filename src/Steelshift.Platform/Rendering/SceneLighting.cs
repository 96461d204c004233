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
    float ShadowSoftDistance = 20f);
