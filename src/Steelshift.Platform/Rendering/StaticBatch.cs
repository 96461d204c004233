namespace Steelshift.Platform.Rendering;

/// <summary>Static renderers of one material, layer and region merged into one world-space mesh.</summary>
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

    /// <summary>The renderers and sub-meshes merged in; a removed one makes the batch rebuild.</summary>
    public List<(MeshRenderer Renderer, int SubMesh)> Sources { get; } = [];

    public Mesh? Mesh { get; set; }

    public Bounds Bounds { get; set; }

    public bool Dirty { get; set; }

    public void Remove(MeshRenderer r)
    {
        Sources.RemoveAll(s => s.Renderer == r);
        Dirty = true;
    }
}
