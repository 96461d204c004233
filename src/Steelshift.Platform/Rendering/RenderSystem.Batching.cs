using Steelshift.Platform.Mathematics;
using System.Numerics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
    private readonly List<StaticBatch> _batches = [];
    private int _staticVersion;

    /// <summary>Edge of the square regions static geometry is merged in: large, since draw calls cost more than overdraw in software GL.</summary>
    public float BatchCellSize { get; set; } = 160f;

    /// <summary>The merged static meshes with their materials (benchmarks draw them without the platform).</summary>
    internal IEnumerable<(Mesh Mesh, Material Material)> StaticBatchMeshes =>
        _batches.Where(static b => b.Mesh != null).Select(static b => (b.Mesh!, b.Material));

    /// <summary>Merges every enabled static renderer by material, layer, shadow casting and region into world-space meshes.</summary>
    public void BuildStaticBatches()
    {
        ClearStaticBatches();
        var groups = new Dictionary<(int Material, int Layer, bool Shadows, int Cx, int Cz), StaticBatch>();
        foreach (var r in _renderers)
        {
            if (!r.IsStatic || r.Mesh is not { } mesh || !r.IsActiveAndEnabled || !mesh.IsValid(out _))
            {
                continue;
            }

            var center = r.WorldBounds.Center;
            // Cells centred on the origin, where scenes are laid out round.
            var cx = (int)MathF.Floor((center.X / BatchCellSize) + 0.5f);
            var cz = (int)MathF.Floor((center.Z / BatchCellSize) + 0.5f);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.MaterialFor(s) is not { } material)
                {
                    continue;
                }

                var key = (material.Id, r.Object.Layer, r.CastShadows, cx, cz);
                if (!groups.TryGetValue(key, out var batch))
                {
                    batch = new StaticBatch(material, r.Object.Layer, r.CastShadows);
                    groups[key] = batch;
                    _batches.Add(batch);
                }

                batch.Sources.Add((r, s));
                r.Batch = batch;
            }
        }

        foreach (var batch in _batches.ToArray())
        {
            Merge(batch);
        }

        Stats.StaticBatches = _batches.Count;
    }

    private void ClearStaticBatches()
    {
        foreach (var b in _batches)
        {
            foreach (var (r, _) in b.Sources)
            {
                r.Batch = null;
            }
        }

        _batches.Clear();
        _staticVersion++;
        Stats.StaticBatches = 0;
    }

    private void RebuildDirtyBatches()
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            if (_batches[i].Dirty)
            {
                Merge(_batches[i]);
            }
        }

        _batches.RemoveAll(static b => b.Sources.Count == 0);
        Stats.StaticBatches = _batches.Count;
    }

    /// <summary>Builds the batch's mesh; what overflows 16-bit indices moves to a new batch of the same kind.</summary>
    private void Merge(StaticBatch batch)
    {
        batch.Dirty = false;
        _staticVersion++;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color32>();
        var indices = new List<int>();
        StaticBatch? overflow = null;
        var bounds = default(Bounds);
        var first = true;
        foreach (var (r, s) in batch.Sources.ToArray())
        {
            var mesh = r.Mesh!;
            var range = mesh.GetSubMesh(s);
            if (vertices.Count + mesh.Vertices.Length > Mesh.MaxVertices)
            {
                overflow ??= new StaticBatch(batch.Material, batch.Layer, batch.CastShadows);
                overflow.Sources.Add((r, s));
                batch.Sources.Remove((r, s));
                r.Batch = overflow;
                continue;
            }

            var m = r.Node.LocalToWorld;
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            var baseIndex = vertices.Count;
            for (var v = 0; v < mesh.Vertices.Length; v++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[v], m));
                normals.Add(mesh.Normals.Length > v ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)) : Vec.Up);
                uvs.Add(mesh.Uvs.Length > v ? mesh.Uvs[v] : Vector2.Zero);
                colors.Add(mesh.Colors.Length > v ? mesh.Colors[v] : new Color32(255, 255, 255));
            }

            for (var i = 0; i < range.Count; i++)
            {
                indices.Add(baseIndex + mesh.Indices[range.Start + i]);
            }

            var b = r.WorldBounds;
            bounds = first ? b : bounds.Encapsulate(b);
            first = false;
        }

        var merged = new Mesh($"static {batch.Material.Name}")
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Indices = [.. indices],
        };
        merged.Apply();
        batch.Mesh = batch.Sources.Count > 0 ? merged : null;
        batch.Bounds = bounds;
        if (overflow != null)
        {
            _batches.Add(overflow);
            Merge(overflow);
        }
    }
}
