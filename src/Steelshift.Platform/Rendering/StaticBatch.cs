using System.Numerics;
using System.Runtime.CompilerServices;

namespace Steelshift.Platform.Rendering;

/// <summary>The triangles of static renderers of one material, layer and cell merged into one world-space mesh.</summary>
internal sealed class StaticBatch
{
    public StaticBatch(Material material, int layer, bool castShadows)
    {
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
    }

    public Material Material { get; }

    public int Layer { get; }

    public bool CastShadows { get; }

    /// <summary>The renderers' sub-meshes merged in, with the first index of each triangle taken; a removed one makes the batch rebuild.</summary>
    public List<(MeshRenderer Renderer, int SubMesh, List<int> Triangles)> Sources { get; } = [];

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The sun's direction of travel the mesh was split by: its triangles turned away from that sun come last, from
    /// <see cref="TurnedAwayStart"/> on (no sun, or a batch not worth splitting: null, and nothing is turned away).
    /// </summary>
    public Vector3? SplitBySun { get; set; }

    /// <summary>The first index of the triangles turned away from the sun the batch was split by (the index count when none are).</summary>
    public int TurnedAwayStart { get; set; }

    public Bounds Bounds { get; set; }

    public bool Dirty { get; set; }

    /// <summary>Takes the triangle starting at index <paramref name="first"/> of a renderer's sub-mesh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(MeshRenderer r, int subMesh, int first)
    {
        if (Sources.Count == 0 || Sources[^1].Renderer != r || Sources[^1].SubMesh != subMesh)
        {
            Sources.Add((r, subMesh, []));
        }

        Sources[^1].Triangles.Add(first);
    }

    public void Remove(MeshRenderer r)
    {
        if (Sources.RemoveAll(s => s.Renderer == r) > 0)
        {
            Dirty = true;
        }
    }
}
