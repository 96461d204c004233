using System.Numerics;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
    private readonly List<DrawQueue> _queues = [];

    /// <summary>Copies of one sub-mesh and material that move (spawned enemies, pickups) are drawn as one call from this many on.</summary>
    public int InstancingThreshold { get; set; } = 3;

    /// <summary>The draw list of the camera rendering at the current nesting depth.</summary>
    private DrawQueue QueueForDepth()
    {
        while (_queues.Count < _cameraDepth)
        {
            _queues.Add(new DrawQueue());
        }

        var queue = _queues[_cameraDepth - 1];
        queue.MinInstances = Math.Max(2, InstancingThreshold);
        return queue;
    }

    private void Collect(Camera camera, in CameraView view, DrawQueue queue)
    {
        queue.Clear();
        // What the scene ever held at once (a pool's fill shows them all): views that see more later need no more room.
        queue.Reserve(_renderers.Capacity + _batches.Count, _emitters.Capacity);

        // An overridden projection may be oblique (mirrors): its near and far planes are not the view's, so only the sides cull.
        var frustum = new Frustum(Windowed(view.ViewProjection, camera.CullingWindow), sidesOnly: camera.HasProjectionOverride);
        var eye = view.Position;

        // Without its far plane such a camera still drops what lies beyond its far clip or the fog's end.
        var reach = camera.HasProjectionOverride ? MathF.Min(camera.FarClip, FogFarDistance) : float.PositiveInfinity;
        var reachSquared = float.IsFinite(reach) ? reach * reach : float.PositiveInfinity;
        var mask = camera.CullingMask;
        var sun = Sun?.Node.Forward;
        foreach (var batch in _batches)
        {
            if (batch.Mesh != null && (mask & (1 << batch.Layer)) != 0 && frustum.Intersects(batch.Bounds) && Within(batch.Bounds, eye, reachSquared))
            {
                EnqueueBatch(queue, batch, sun, eye);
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
            if (!frustum.Intersects(bounds) || !Within(bounds, eye, reachSquared))
            {
                continue;
            }

            r.IsVisible = true;
            NotifyWillRender(r, camera, queue.WillRender);
            var skinned = r.IsSkinned;
            var world = skinned ? Matrix4x4.Identity : GlMatrix.FromRowVector(r.Node.LocalToWorld);
            var bones = skinned ? r.BonePoses(_renderedFrames) : null;
            var query = r.VisibilityQueryFor(camera);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.MaterialFor(s) is { } material)
                {
                    Enqueue(queue, new DrawItem(mesh, s, material, world, r.ReceiveShadows, bones, s == 0 ? query : 0), bounds, eye);
                }
            }
        }

        foreach (var e in _emitters)
        {
            if (e.Count == 0 || !e.IsActiveAndEnabled || (mask & (1 << e.Object.Layer)) == 0)
            {
                continue;
            }

            // Smoke over a chimney behind the camera or past the fog's end costs a batch and its quads for nothing.
            var box = e.Bounds;
            if (frustum.Intersects(box) && Within(box, eye, reachSquared))
            {
                queue.Particles.Add((Vector3.DistanceSquared(e.Node.Position, eye), e));
            }
        }

        queue.Finish();
    }

    /// <summary>The view-projection whose −1..1 is the window's part of the view (the whole view: unchanged).</summary>
    private static Matrix4x4 Windowed(in Matrix4x4 viewProjection, Vector4 window)
    {
        if (window == new Vector4(-1f, -1f, 1f, 1f) || window.Z <= window.X || window.W <= window.Y)
        {
            return viewProjection;
        }

        var s = Matrix4x4.Identity;
        s.M11 = 2f / (window.Z - window.X);
        s.M14 = -(window.Z + window.X) / (window.Z - window.X);
        s.M22 = 2f / (window.W - window.Y);
        s.M24 = -(window.W + window.Y) / (window.W - window.Y);
        return s * viewProjection;
    }

    private static bool Within(in Bounds bounds, Vector3 eye, float reachSquared) =>
        float.IsPositiveInfinity(reachSquared) || Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye) <= reachSquared;

    private void Enqueue(DrawQueue queue, DrawItem item, in Bounds bounds, Vector3 eye)
    {
        var shader = ResolveShader(item.Material);
        if (shader != item.Material.Shader)
        {
            item = item with { Material = FallbackFor(item.Material) };
        }

        if (item.Material.IsTransparent)
        {
            queue.AddTransparent(item, Vector3.DistanceSquared(bounds.Center, eye) - (item.Material.RenderQueue * 1e6f));
        }
        else
        {
            // Near the camera first; the closest point of the box keeps big ground batches early. A later queue
            // comes after the rest (water after what may hide it: its hidden pixels cost nothing).
            var closest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
            queue.AddOpaque(item, Vector3.DistanceSquared(closest, eye) + (item.Material.RenderQueue * 1e7f), CanInstance(item));
        }
    }

    // Merged static batches are one copy each; custom programs do not read per-copy poses.
    private static bool CanInstance(in DrawItem item) =>
        item.Bones == null && item.VisibilityQuery == 0 && !item.World.IsIdentity && item.Material.Shader.IsBuiltIn && item.Material.KeywordSet.Count == 0;

    private static void NotifyWillRender(MeshRenderer r, Camera camera, List<IWillRenderObject> scratch)
    {
        scratch.Clear();
        var components = r.Object.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IWillRenderObject w && c.IsActiveAndEnabled)
            {
                scratch.Add(w);
            }
        }

        foreach (var w in scratch)
        {
            try
            {
                w.OnWillRenderObject(camera);
            }
            catch (Exception e)
            {
                if (w is Core.Component c)
                {
                    c.HookFailed(nameof(IWillRenderObject.OnWillRenderObject), e);
                }
                else
                {
                    Log.Error($"{w} failed in {nameof(IWillRenderObject.OnWillRenderObject)}: {e}");
                }
            }
        }
    }
}
