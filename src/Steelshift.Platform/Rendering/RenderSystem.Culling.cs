using System.Numerics;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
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
