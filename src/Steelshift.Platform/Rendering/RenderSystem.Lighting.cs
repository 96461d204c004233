using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
    private readonly List<DrawItem> _staticCasters = [];
    private readonly List<DrawItem> _dynamicCasters = [];
    private readonly Dictionary<Material, Material> _fallbacks = [];

    /// <summary>Edge of the shadow map in texels (the backend may clamp it).</summary>
    public int ShadowMapSize { get; set; } = 1024;

    private SceneLighting PrepareLighting()
    {
        var sun = Sun;
        var dir = sun != null ? sun.Node.Forward : Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        var color = sun != null ? sun.Color * sun.Intensity : new Color(0.6f, 0.6f, 0.6f);
        var shadows = ShadowsEnabled && sun is { Shadows: true } && MainCamera != null;
        var shadowMatrix = Matrix4x4.Identity;
        if (shadows)
        {
            shadowMatrix = ShadowViewProjection(MainCamera!, dir);
        }

        var ambientSky = Settings.AmbientSky;
        var ambientGround = Settings.AmbientGround;
        if (_lights.Find(static l => l.Type == LightType.Ambient) is { } ambient)
        {
            ambientSky = ambient.Color * ambient.Intensity;
            ambientGround = ambientSky * 0.6f;
        }

        return new SceneLighting(dir, color, shadows, sun?.ShadowStrength ?? 0f, shadowMatrix, Settings, ambientSky.WithAlpha(1f), ambientGround.WithAlpha(1f));
    }

    /// <summary>An orthographic box from the sun around the part of the main camera's view that gets shadows.</summary>
    private Matrix4x4 ShadowViewProjection(Camera camera, Vector3 lightDir)
    {
        var reach = MathF.Max(5f, MathF.Min(Settings.ShadowDistance, camera.FarClip));
        // The box reaches a little further than the view needs, so the coarse snapping never cuts it off.
        var radius = reach * 0.7f;
        var center = camera.Node.Position + (camera.Node.Forward * (reach * 0.45f));
        var rotation = Rotation.LookRotation(lightDir, MathF.Abs(lightDir.Y) > 0.99f ? Vec.Forward : Vec.Up);
        // Snap the centre to a coarse grid in light space: shadow edges do not crawl as the camera moves, and
        // the box stays put for a while, so the depth of static casters can be kept between frames.
        var step = radius * 0.125f;
        var local = Vector3.Transform(center, Quaternion.Inverse(rotation));
        local = new Vector3(MathF.Floor(local.X / step) * step, MathF.Floor(local.Y / step) * step, MathF.Floor(local.Z / step) * step);
        center = Vector3.Transform(local, rotation);
        var eye = center - (lightDir * (radius * 3f));
        var view = GlMatrix.View(eye, rotation);
        return GlMatrix.Ortho(-radius, radius, -radius, radius, 0.1f, radius * 6f) * view;
    }

    private void RenderShadows(Matrix4x4 lightViewProjection)
    {
        _staticCasters.Clear();
        _dynamicCasters.Clear();
        var frustum = new Frustum(lightViewProjection);
        foreach (var batch in _batches)
        {
            if (batch.Mesh != null && batch.CastShadows && !batch.Material.IsTransparent && frustum.Intersects(batch.Bounds))
            {
                _staticCasters.Add(new DrawItem(batch.Mesh, 0, batch.Material, Matrix4x4.Identity, true));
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
                _dynamicCasters.Add(new DrawItem(mesh, -1, material, GlMatrix.FromRowVector(r.Node.LocalToWorld), true));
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
