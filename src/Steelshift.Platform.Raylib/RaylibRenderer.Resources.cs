/*
 * Keeps the GPU copies of meshes, textures and render targets, making each on first request and
 * handing back the kept one afterwards. GetMesh, GetTextureId and GetRenderTarget stamp a copy
 * with the current frame; CollectUnused compares those stamps with the frame counter and frees
 * what has gone stale. Meshes and textures are keyed by id and carry the version they were
 * uploaded from, so a new version replaces the old copy, while render targets are keyed by the
 * object itself and also go when their release is reported. ReleaseAll drops everything at once,
 * along with the programs, shadow maps and instance data.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    // GPU copies not used for this many frames are freed (merged batches of an unloaded scene, dead effects).
    private const int FramesBeforeFree = 240;

    private readonly Dictionary<int, GpuMesh> _meshes = [];
    private readonly Dictionary<int, GpuTexture> _textures = [];
    private readonly Dictionary<RenderTexture, GpuTarget> _targets = [];
    private readonly List<RenderTexture> _targetsToFree = new(16);
    private readonly HashSet<string> _reported = [];
    // A level left behind frees hundreds of copies at once: room for them up front, not grown mid-play.
    private readonly List<int> _toFree = new(1024);

    private sealed class GpuMesh
    {
        public Raylib_cs.Mesh Mesh;
        /// <summary>
        /// Zero means there is no separate bone buffer; Unload then has nothing extra to delete.
        /// </summary>
        public uint BoneBuffer;

        /// <summary>Every face has one normal: the lit program may light it per vertex.</summary>
        public bool FlatFaces;
        public int Version;
        public int LastUsed;
    }

    private sealed class GpuTarget
    {
        public Raylib_cs.RenderTexture2D Target;
        public int LastUsed;
    }

    private sealed class GpuTexture
    {
        public uint Id;
        public int Version;
        public int LastUsed;
    }

    private unsafe GpuMesh? GetMesh(Mesh mesh)
    {
        // After a failed test gpu is null for an unknown id, or the outdated entry when only the
        // version differs; the code below relies on that difference.
        if (_meshes.TryGetValue(mesh.Id, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsed = _frame;
            return gpu;
        }

        // Callers must cope with null. An empty mesh without a reported problem is skipped
        // silently, and an older copy left in the dictionary is not stamped, so it ages out
        // through CollectUnused.
        if (!mesh.IsValid(out var problem) || mesh.Vertices.Length == 0 || mesh.Indices.Length == 0)
        {
            if (problem != null)
            {
                LogOnce(_reported, "mesh" + mesh.Id, $"Mesh '{mesh.Name}' is not drawn: {problem}");
            }

            return null;
        }

        // The outdated buffers go before their handles are overwritten below, or nothing could
        // free them any more.
        if (gpu != null)
        {
            Unload(gpu);
        }

        var m = GpuUpload.Mesh(mesh);
        gpu ??= new GpuMesh();
        gpu.Mesh = m;
        gpu.BoneBuffer = GpuUpload.BoneIndices(mesh, m);
        gpu.FlatFaces = mesh.HasFlatFaces();
        gpu.Version = mesh.Version;
        gpu.LastUsed = _frame;
        _meshes[mesh.Id] = gpu;
        return gpu;
    }

    /// <summary>The GL id of a texture for sampling; a render texture's colour, an image uploaded (bottom row first, as GL samples).</summary>
    private unsafe uint GetTextureId(Texture? texture)
    {
        switch (texture)
        {
            case null:
                return Rlgl.GetTextureIdDefault();
            case RenderTexture rt:
                // Sampling goes through GetRenderTarget too, so it creates a missing target and
                // counts as use.
                return GetRenderTarget(rt).Texture.Id;
            case Texture2D t:
                if (_textures.TryGetValue(t.Id, out var gpu) && gpu.Version == t.Version)
                {
                    gpu.LastUsed = _frame;
                    return gpu.Id;
                }

                if (gpu != null)
                {
                    Rlgl.UnloadTexture(gpu.Id);
                }

                var id = GpuUpload.Texture(t);
                gpu ??= new GpuTexture();
                gpu.Id = id;
                gpu.Version = t.Version;
                gpu.LastUsed = _frame;
                _textures[t.Id] = gpu;
                return id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    private Raylib_cs.RenderTexture2D GetRenderTarget(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var gpu))
        {
            gpu.LastUsed = _frame;
            return gpu.Target;
        }

        // Size, Smooth and Repeat are read only when the target is made; an existing one is
        // returned above as it stands.
        texture.Revive();
        var rt = Rl.LoadRenderTexture(texture.Width, texture.Height);
        var filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(rt.Texture.Id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(rt.Texture.Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        var wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(rt.Texture.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(rt.Texture.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        _targets[texture] = new GpuTarget { Target = rt, LastUsed = _frame };
        return rt;
    }

    private void OnRenderTextureReleased(RenderTexture texture)
    {
        if (_targets.Remove(texture, out var gpu))
        {
            // Unbound first, so drawing does not go on into a framebuffer that is about to be
            // deleted.
            if (_boundTarget == texture)
            {
                BindTarget(null);
            }

            Rl.UnloadRenderTexture(gpu.Target);
        }
    }

    private void CollectUnused()
    {
        // Runs on every 60th frame, so a copy outlives the limit by a little: last used at frame
        // 10, it stays at 240 (age 230) and goes at 300 (age 290).
        if (_frame % 60 != 0)
        {
            return;
        }

        FreeStale(_meshes, static g => g.LastUsed, Unload);
        FreeStale(_textures, static g => g.LastUsed, static g => Rlgl.UnloadTexture(g.Id));

        // Render textures of objects long gone (a level's eye or mirror cameras) go too; one in use comes back empty.
        _targetsToFree.Clear();
        foreach (var (texture, gpu) in _targets)
        {
            // The bound target is spared whatever its age, because it is still being drawn into.
            if (_frame - gpu.LastUsed > FramesBeforeFree && texture != _boundTarget)
            {
                _targetsToFree.Add(texture);
            }
        }

        foreach (var texture in _targetsToFree)
        {
            Rl.UnloadRenderTexture(_targets[texture].Target);
            _targets.Remove(texture);
        }
    }

    private void FreeStale<T>(Dictionary<int, T> copies, Func<T, int> lastUsed, Action<T> free)
    {
        // The list is shared by the mesh and texture passes, so each starts by emptying it. Ids
        // are gathered first and removed afterwards, which keeps the dictionary unchanged while it
        // is walked.
        _toFree.Clear();
        foreach (var (id, gpu) in copies)
        {
            if (_frame - lastUsed(gpu) > FramesBeforeFree)
            {
                _toFree.Add(id);
            }
        }

        foreach (var id in _toFree)
        {
            // Freed before removal, since the entry holds the handles that the callback needs.
            free(copies[id]);
            copies.Remove(id);
        }
    }

    private static void Unload(GpuMesh gpu)
    {
        if (gpu.BoneBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(gpu.BoneBuffer);
            // Zeroed so that a second call on the same object would not delete the buffer name
            // again.
            gpu.BoneBuffer = 0;
        }

        Rl.UnloadMesh(gpu.Mesh);
    }

    /// <summary>
    /// Needs a live GL context. The dictionaries are emptied only after their handles are deleted,
    /// and a later request would find nothing and upload again.
    /// </summary>
    private void ReleaseAll()
    {
        if (GlExtras.CanQuerySamples)
        {
            ReleaseQueries();
        }

        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        foreach (var gpu in _textures.Values)
        {
            Rlgl.UnloadTexture(gpu.Id);
        }

        foreach (var gpu in _targets.Values)
        {
            Rl.UnloadRenderTexture(gpu.Target);
        }

        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
        ReleasePrograms();
        ReleaseShadowMap();
        ReleaseInstances();
    }
}
