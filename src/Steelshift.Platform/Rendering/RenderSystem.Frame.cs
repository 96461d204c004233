using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
    private readonly List<Camera> _order = [];
    private readonly List<(float Key, DrawItem Item)> _opaque = [];
    private readonly List<(float Key, DrawItem Item)> _transparent = [];
    private readonly List<(float Key, ParticleEmitter Emitter)> _particles = [];
    private readonly List<Component> _effects = [];
    private readonly List<IWillRenderObject> _willRender = [];
    private bool _inFrame;
    private int _cameraDepth;
    private bool _warnedOutsideFrame;

    /// <summary>True while the frame's cameras render (effects and hand-rendered cameras may draw then).</summary>
    public bool IsRendering => _inFrame;

    /// <summary>Renders every enabled camera by depth; runs in the host's render hook.</summary>
    public void RenderFrame()
    {
        Stats.Reset();
        RebuildDirtyBatches();
        Device.BeginFrame();
        _inFrame = true;
        try
        {
            var lighting = PrepareLighting();
            Device.SetLighting(lighting);
            if (lighting.Shadows)
            {
                RenderShadows(lighting.ShadowViewProjection);
            }

            SortCamerasByDepth();
            if (_order.Count == 0)
            {
                var view = new CameraView(null, Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, CameraClearFlags.SolidColor, Color.Black, null, ScreenWidth, ScreenHeight, false);
                Device.BeginCamera(view);
                Device.EndCamera();
            }

            foreach (var camera in _order)
            {
                if (camera.IsActiveAndEnabled)
                {
                    RenderCamera(camera);
                }
            }

            Device.SetRenderTarget(null);
            foreach (var (text, position, size, color) in _screenTexts)
            {
                Device.DrawScreenText(text, position, size, color);
            }
        }
        finally
        {
            _screenTexts.Clear();
            _inFrame = false;
        }

        RenderTexture.TrimPool();

        foreach (var r in _renderers)
        {
            r.IsVisible = r.IsVisible && r.IsActiveAndEnabled;
        }
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: stable, so equal depths keep the order the cameras were enabled in, and no garbage.
        _order.Clear();
        foreach (var c in _cameras)
        {
            var i = _order.Count;
            while (i > 0 && _order[i - 1].Depth > c.Depth)
            {
                i--;
            }

            _order.Insert(i, c);
        }
    }

    /// <summary>Renders one camera now, with its image effects; only inside the frame's render pass.</summary>
    public void RenderCamera(Camera camera)
    {
        if (!_inFrame)
        {
            if (!_warnedOutsideFrame)
            {
                _warnedOutsideFrame = true;
                Log.Error($"Camera '{camera.Name}' was asked to render outside the render pass; ignored");
            }

            return;
        }

        // A camera rendered from inside another's callbacks (a mirror) must not recurse for ever.
        if (_cameraDepth > 4)
        {
            return;
        }

        _cameraDepth++;
        try
        {
            RenderCameraCore(camera);
        }
        finally
        {
            _cameraDepth--;
        }
    }

    private void RenderCameraCore(Camera camera)
    {
        var effects = CollectEffects(camera);
        var finalTarget = camera.TargetTexture;
        finalTarget?.Revive();
        var width = camera.PixelWidth;
        var height = camera.PixelHeight;
        var drawTarget = effects.Length > 0 ? RenderTexture.GetTemporary(width, height, 24) : finalTarget;
        var view = new CameraView(camera, camera.WorldToCameraMatrix, camera.ProjectionMatrix, camera.Node.Position, camera.ClearFlags, camera.BackgroundColor, drawTarget, width, height, camera.InvertCulling);
        Stats.CamerasRendered++;
        Device.BeginCamera(view);
        Collect(camera, view);
        foreach (var (_, item) in _opaque)
        {
            DrawCounted(item);
        }

        // After the opaque draws: the depth test leaves the sky to the pixels nothing covered.
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            Device.DrawSky(view, Settings);
            Stats.DrawCalls++;
        }

        foreach (var (_, item) in _transparent)
        {
            DrawCounted(item);
        }

        foreach (var (_, emitter) in _particles)
        {
            Device.DrawParticles(emitter, view);
            Stats.DrawCalls++;
        }

        Device.EndCamera();
        if (effects.Length > 0)
        {
            RunEffects(effects, drawTarget!, finalTarget);
        }
    }

    private Component[] CollectEffects(Camera camera)
    {
        _effects.Clear();
        var components = camera.Object.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & HookSet.CameraImage) != 0 && c.IsActiveAndEnabled && c.Started)
            {
                _effects.Add(c);
            }
        }

        return _effects.Count == 0 ? [] : [.. _effects];
    }

    private void RunEffects(Component[] effects, RenderTexture source, RenderTexture? finalTarget)
    {
        var src = source;
        for (var i = 0; i < effects.Length; i++)
        {
            var last = i == effects.Length - 1;
            var dst = last ? finalTarget : RenderTexture.GetTemporary(source.Width, source.Height, 0);
            Device.SetRenderTarget(dst);
            try
            {
                effects[i].OnCameraImage(src, dst);
            }
            catch (Exception e)
            {
                Log.Error($"{effects[i]} failed in its image step: {e}");
                Graphics.Blit(src, dst);
            }

            if (src != source)
            {
                RenderTexture.ReleaseTemporary(src);
            }

            src = dst!;
        }

        RenderTexture.ReleaseTemporary(source);
        Device.SetRenderTarget(finalTarget);
    }

    private void DrawCounted(in DrawItem item)
    {
        Device.Draw(item);
        Stats.DrawCalls++;
        Stats.Triangles += item.Mesh.GetSubMesh(item.SubMesh).Count / 3;
    }

    internal void CountFullScreenPass() => Stats.DrawCalls++;

    private void Collect(Camera camera, in CameraView view)
    {
        _opaque.Clear();
        _transparent.Clear();
        _particles.Clear();
        // An overridden projection may be oblique (mirrors): its near and far planes are not the view's, so only the sides cull.
        var frustum = new Frustum(view.ViewProjection, sidesOnly: camera.HasProjectionOverride);
        var eye = view.Position;
        var mask = camera.CullingMask;
        foreach (var batch in _batches)
        {
            if (batch.Mesh != null && (mask & (1 << batch.Layer)) != 0 && frustum.Intersects(batch.Bounds))
            {
                Enqueue(new DrawItem(batch.Mesh, 0, batch.Material, Matrix4x4.Identity, true), batch.Bounds, eye);
            }
        }

        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Batch != null || r.Mesh is not { } mesh || !r.IsActiveAndEnabled || (mask & (1 << r.Object.Layer)) == 0)
            {
                continue;
            }

            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            r.IsVisible = true;
            NotifyWillRender(r, camera);
            var world = GlMatrix.FromRowVector(r.Node.LocalToWorld);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.MaterialFor(s) is { } material)
                {
                    Enqueue(new DrawItem(mesh, s, material, world, r.ReceiveShadows), bounds, eye);
                }
            }
        }

        foreach (var e in _emitters)
        {
            if (e.Count > 0 && e.IsActiveAndEnabled && (mask & (1 << e.Object.Layer)) != 0)
            {
                _particles.Add((Vector3.DistanceSquared(e.Node.Position, eye), e));
            }
        }

        // Opaque front to back (early depth rejection), transparent and particles back to front.
        _opaque.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        _transparent.Sort(static (a, b) => b.Key.CompareTo(a.Key));
        _particles.Sort(static (a, b) => b.Key.CompareTo(a.Key));
    }

    private void Enqueue(DrawItem item, in Bounds bounds, Vector3 eye)
    {
        var shader = ResolveShader(item.Material);
        if (shader != item.Material.Shader)
        {
            item = item with { Material = FallbackFor(item.Material) };
        }

        var d = Vector3.DistanceSquared(bounds.Center, eye);
        if (item.Material.IsTransparent)
        {
            _transparent.Add((d - (item.Material.RenderQueue * 1e6f), item));
        }
        else
        {
            // Near the camera first; the closest point of the box keeps big ground batches early.
            var closest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
            _opaque.Add((Vector3.DistanceSquared(closest, eye), item));
        }
    }

    private void NotifyWillRender(MeshRenderer r, Camera camera)
    {
        _willRender.Clear();
        var components = r.Object.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IWillRenderObject w && c.IsActiveAndEnabled)
            {
                _willRender.Add(w);
            }
        }

        foreach (var w in _willRender)
        {
            try
            {
                w.OnWillRenderObject(camera);
            }
            catch (Exception e)
            {
                Log.Error($"{w} failed before rendering: {e}");
            }
        }
    }
}
