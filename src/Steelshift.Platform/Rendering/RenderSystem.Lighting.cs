using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
    private readonly List<DrawItem> _staticCasters = [];
    private readonly List<DrawItem> _dynamicCasters = [];
    private readonly Dictionary<Material, Material> _fallbacks = [];

    /// <summary>Edge of the shadow map in texels (the backend clamps it to 256–4096).</summary>
    public int ShadowMapSize { get; set; } = 2048;

    /// <summary>The shadow map covers at most this far from the camera (metres), so its texels stay small where the eye is.</summary>
    public float MaxShadowReach { get; set; } = 50f;

    private SceneLighting PrepareLighting()
    {
        var sun = Sun;
        var dir = sun != null ? sun.Node.Forward : Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        var color = sun != null ? sun.Color * sun.Intensity : new Color(0.6f, 0.6f, 0.6f);
        var shadows = ShadowsEnabled && sun is { Shadows: true } && MainCamera != null;
        var shadowMatrix = Matrix4x4.Identity;
        var softDistance = 0f;
        if (shadows)
        {
            var camera = MainCamera!;
            shadowMatrix = ShadowViewProjection(camera, dir, out var radius);
            // Past this distance a shadow texel is smaller than a screen pixel.
            var texel = 2f * radius / Math.Clamp(ShadowMapSize, 256, 4096);
            softDistance = texel * camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        }

        var ambientSky = Settings.AmbientSky;
        var ambientGround = Settings.AmbientGround;
        if (_lights.Find(static l => l.Type == LightType.Ambient) is { } ambient)
        {
            ambientSky = ambient.Color * ambient.Intensity;
            ambientGround = ambientSky * 0.6f;
        }

        return new SceneLighting(dir, color, shadows, sun?.ShadowStrength ?? 0f, shadowMatrix, Settings, ambientSky.WithAlpha(1f), ambientGround.WithAlpha(1f), ShadowMapSize, softDistance);
    }

    /// <summary>
    /// An orthographic box from the sun over the near part of the main camera's view. Its size never changes
    /// and its centre moves in whole steps of texels (light space), so shadow edges stand still while the
    /// camera moves and turns; the steps are coarse, so the depth of static casters is kept between frames.
    /// </summary>
    private Matrix4x4 ShadowViewProjection(Camera camera, Vector3 lightDir, out float radius)
    {
        var reach = MathF.Max(5f, MathF.Min(MathF.Min(Settings.ShadowDistance, MaxShadowReach), MathF.Min(camera.FarClip, FogFarDistance)));
        radius = reach * 0.65f;
        var center = camera.Node.Position + (camera.Node.Forward * (reach * 0.4f));
        var rotation = Rotation.LookRotation(lightDir, MathF.Abs(lightDir.Y) > 0.99f ? Vec.Forward : Vec.Up);
        var texel = 2f * radius / Math.Clamp(ShadowMapSize, 256, 4096);
        var step = texel * 128f;
        var local = Vector3.Transform(center, Quaternion.Inverse(rotation));
        local = new Vector3(MathF.Round(local.X / step) * step, MathF.Round(local.Y / step) * step, MathF.Round(local.Z / step) * step);
        center = Vector3.Transform(local, rotation);
        var eye = center - (lightDir * (radius * 3f));
        var view = GlMatrix.View(eye, rotation);
        return GlMatrix.Ortho(-radius, radius, -radius, radius, 0.1f, radius * 6f) * view;
    }

    private void RenderShadows(Matrix4x4 lightViewProjection)
    {
        _staticCasters.Clear();
        _dynamicCasters.Clear();
        // Room for all the scene ever held: a caster stepping into the sun's box mid-play allocates nothing.
        _staticCasters.EnsureCapacity(_batches.Count);
        _dynamicCasters.EnsureCapacity(_renderers.Capacity);
        var frustum = new Frustum(lightViewProjection);
        foreach (var batch in _batches)
        {
            if (batch.Mesh != null && batch.CastShadows && !batch.Material.IsTransparent && frustum.Intersects(batch.Bounds))
            {
                // Both parts of a batch split by the sun cast, in one draw.
                _staticCasters.Add(new DrawItem(batch.Mesh, -1, batch.Material, Matrix4x4.Identity, true));
            }
        }

        foreach (var r in _renderers)
        {
            if (r.Batch != null || !r.CastShadows || r.Mesh is not { } mesh || !r.IsActiveAndEnabled || !frustum.Intersects(r.WorldBounds))
            {
                continue;
            }

            // Depth does not care about materials: one draw for the whole mesh.
            if (r.MaterialFor(0) is { IsTransparent: false } material)
            {
                _dynamicCasters.Add(r.IsSkinned
                    ? new DrawItem(mesh, -1, material, Matrix4x4.Identity, true, r.BonePoses(_renderedFrames))
                    : new DrawItem(mesh, -1, material, GlMatrix.FromRowVector(r.Node.LocalToWorld), true));
            }
        }

        var draws = Device.RenderShadowMap(lightViewProjection, _staticCasters, _dynamicCasters, _staticVersion);
        Stats.DrawCalls += draws;
        Stats.ShadowDrawCalls = draws;
    }

    private Material FallbackFor(Material material)
    {
        if (!_fallbacks.TryGetValue(material, out var fallback))
        {
            fallback = new Material(material) { Shader = Shader.Lit };
            _fallbacks[material] = fallback;
        }

        return fallback;
    }
}
