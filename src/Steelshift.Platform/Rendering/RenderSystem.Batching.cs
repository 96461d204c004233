using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
    private readonly List<StaticBatch> _batches = [];
    private int[] _remap = [];
    private int[] _remapStamp = [];
    private int _stamp;
    private int _staticVersion;
    private Vector3? _mergeSun;

    /// <summary>
    /// Edge of the square cells static triangles are merged in: small enough that the frustum and the far clip
    /// drop what is behind or beyond the fog, large enough that a level stays at a few dozen draws.
    /// </summary>
    public float BatchCellSize { get; set; } = 40f;

    /// <summary>A cell with fewer triangles of a kind than this joins its neighbours in a coarser cell (a draw call costs about as much).</summary>
    public int BatchMinTriangles { get; set; } = 600;

    /// <summary>
    /// A batch's faces turned away from the sun are drawn apart from this many square metres on: a smaller part
    /// (the backs of kerbs and rails) saves fewer pixels' shadow lookups than its draw call costs.
    /// </summary>
    public float BatchMinTurnedAwayArea { get; set; } = 50f;

    /// <summary>The merged static meshes with their materials (benchmarks draw them without the platform).</summary>
    internal IEnumerable<(Mesh Mesh, Material Material)> StaticBatchMeshes =>
        _batches.Where(static b => b.Mesh != null).Select(static b => (b.Mesh!, b.Material));

    /// <summary>
    /// Merges every enabled static renderer into world-space meshes by material, layer, shadow casting and
    /// cell; each triangle goes to the cell its centre lies in, and faces no camera can see are left out.
    /// </summary>
    // Load-time loops over every static triangle: compiled optimised at once (see CodeWarmUp), and each
    // triangle does array work only, so a level's load does not wait for the runtime to tier this code up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BuildStaticBatches()
    {
        ClearStaticBatches();
        _mergeSun = Sun?.Node.Forward;
        var hidden = HiddenFaces.Find(_renderers);
        var triangles = new List<(MeshRenderer Renderer, int SubMesh, int First, int Cell)>();
        var cellOf = new Dictionary<CellKey, int>();
        var cells = new List<CellKey>();
        var counts = new List<int>();
        foreach (var r in _renderers)
        {
            if (!r.IsStatic || r.IsSkinned || r.Mesh is not { } mesh || !r.IsActiveAndEnabled || !mesh.IsValid(out _))
            {
                continue;
            }

            var m = r.Node.LocalToWorld;
            hidden.TryGetValue(r, out var hiddenOfRenderer);
            var vertices = mesh.Vertices;
            var indices = mesh.Indices;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.MaterialFor(s) is not { } material)
                {
                    continue;
                }

                // Neighbouring triangles mostly share a cell: the last one's is tried before the table.
                var last = -1;
                var range = mesh.GetSubMesh(s);
                for (var t = range.Start; t + 2 < range.Start + range.Count; t += 3)
                {
                    if (hiddenOfRenderer != null && hiddenOfRenderer.Contains(t))
                    {
                        continue;
                    }

                    var centre = Vector3.Transform((vertices[indices[t]] + vertices[indices[t + 1]] + vertices[indices[t + 2]]) / 3f, m);
                    var key = CellKey.Of(material, r, centre, BatchCellSize);
                    if (last < 0 || cells[last] != key)
                    {
                        if (!cellOf.TryGetValue(key, out last))
                        {
                            last = cells.Count;
                            cellOf.Add(key, last);
                            cells.Add(key);
                            counts.Add(0);
                        }
                    }

                    counts[last]++;
                    triangles.Add((r, s, t, last));
                }
            }
        }

        var groupOf = CoarsenSparseCells(cells, counts, BatchMinTriangles);
        var groups = new Dictionary<CellKey, StaticBatch>();
        var batchOf = new StaticBatch?[cells.Count];
        foreach (var (r, s, t, cell) in triangles)
        {
            if (batchOf[cell] is not { } batch)
            {
                if (!groups.TryGetValue(groupOf[cell], out batch))
                {
                    batch = new StaticBatch(r.MaterialFor(s)!, r.Object.Layer, r.CastShadows);
                    groups[groupOf[cell]] = batch;
                    _batches.Add(batch);
                }

                batchOf[cell] = batch;
            }

            batch.Add(r, s, t);
            r.Batch = batch;
        }

        foreach (var batch in _batches.ToArray())
        {
            Merge(batch);
        }

        Stats.StaticBatches = _batches.Count;
    }

    /// <summary>
    /// A cell with few triangles of its kind is not worth a draw of its own: it joins its neighbours in a cell
    /// twice the size, and so on, until the group is worth a draw or the cell is eight times the size. Returns
    /// each cell's group, by the cell's place in <paramref name="cells"/>.
    /// </summary>
    private static CellKey[] CoarsenSparseCells(List<CellKey> cells, List<int> counts, int worthADraw)
    {
        const int coarsest = 3;

        // Each base cell's group, starting as itself; a group too small moves up whole, one level at a time.
        var groupOf = cells.ToArray();
        var totals = new Dictionary<CellKey, int>();
        for (var level = 0; level < coarsest; level++)
        {
            totals.Clear();
            for (var i = 0; i < groupOf.Length; i++)
            {
                totals[groupOf[i]] = totals.GetValueOrDefault(groupOf[i]) + counts[i];
            }

            for (var i = 0; i < groupOf.Length; i++)
            {
                var group = groupOf[i];
                if (group.Level == level && totals[group] < worthADraw)
                {
                    groupOf[i] = group.Parent;
                }
            }
        }

        return groupOf;
    }

    /// <summary>A cell of static triangles of one kind; level 0 is the base size, each level up twice the edge.</summary>
    private readonly record struct CellKey(int Material, int Layer, bool Shadows, int Level, int X, int Z)
    {
        public CellKey Parent => this with { Level = Level + 1, X = X >> 1, Z = Z >> 1 };

        // Plain field compares and a multiply-add hash: cheap however the runtime has compiled them so far.
        public bool Equals(CellKey other) =>
            Material == other.Material && X == other.X && Z == other.Z && Level == other.Level && Layer == other.Layer && Shadows == other.Shadows;

        public override int GetHashCode() =>
            (((((((Material * 31) + Layer) * 31) + Level) * 31) + X) * 31) + Z + (Shadows ? 1 << 30 : 0);

        // Base cells centred on the origin, where scenes are laid out round: a street along x = 0 is not cut.
        public static CellKey Of(Material material, MeshRenderer r, Vector3 centre, float size) =>
            new(material.Id, r.Object.Layer, r.CastShadows, 0, (int)MathF.Floor((centre.X / size) + 0.5f), (int)MathF.Floor((centre.Z / size) + 0.5f));
    }

    private void ClearStaticBatches()
    {
        foreach (var b in _batches)
        {
            foreach (var (r, _, _) in b.Sources)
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

    /// <summary>
    /// Builds the batch's mesh from the vertices its triangles use (nothing else of the sources is copied);
    /// what overflows 16-bit indices moves to a new batch of the same kind.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Merge(StaticBatch batch)
    {
        batch.Dirty = false;
        _staticVersion++;
        var triangleCount = 0;
        foreach (var source in batch.Sources)
        {
            triangleCount += source.Triangles.Count;
        }

        // Sized for about two new vertices a triangle (boxes and planes share their corners), so they rarely grow.
        var vertexGuess = Math.Min(triangleCount * 2, Mesh.MaxVertices);
        var vertices = new List<Vector3>(vertexGuess);
        var normals = new List<Vector3>(vertexGuess);
        var uvs = new List<Vector2>(vertexGuess);
        var colors = new List<Color32>(vertexGuess);
        var indices = new List<int>(Math.Min(triangleCount, Mesh.MaxVertices) * 3);
        var sun = SplitsBySun(batch.Material) ? _mergeSun : null;
        var turnedAway = sun != null ? new List<int>() : null;
        var turnedAwayArea = 0f;
        StaticBatch? overflow = null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (r, s, triangles) in batch.Sources.ToArray())
        {
            var mesh = r.Mesh!;
            var m = r.Node.LocalToWorld;
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            BeginRemap(mesh.Vertices.Length);
            var taken = 0;
            foreach (var t in triangles)
            {
                if (overflow != null || vertices.Count + 3 > Mesh.MaxVertices)
                {
                    overflow ??= new StaticBatch(batch.Material, batch.Layer, batch.CastShadows);
                    overflow.Add(r, s, t);
                    r.Batch = overflow;
                    continue;
                }

                taken++;
                for (var k = 0; k < 3; k++)
                {
                    var v = mesh.Indices[t + k];
                    if (_remapStamp[v] != _stamp)
                    {
                        _remapStamp[v] = _stamp;
                        _remap[v] = vertices.Count;
                        var p = Vector3.Transform(mesh.Vertices[v], m);
                        vertices.Add(p);
                        min = Vector3.Min(min, p);
                        max = Vector3.Max(max, p);
                        normals.Add(mesh.Normals.Length > v ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)) : Vec.Up);
                        uvs.Add(mesh.Uvs.Length > v ? mesh.Uvs[v] : Vector2.Zero);
                        colors.Add(mesh.Colors.Length > v ? mesh.Colors[v] : new Color32(255, 255, 255));
                    }

                    indices.Add(_remap[v]);
                }

                if (turnedAway != null && TurnedAway(normals, indices, sun!.Value))
                {
                    var last = CollectionsMarshal.AsSpan(indices)[^3..];
                    turnedAwayArea += Area(vertices, last);
                    turnedAway.AddRange(last);
                    indices.RemoveRange(indices.Count - 3, 3);
                }
            }

            if (taken < triangles.Count)
            {
                triangles.RemoveRange(taken, triangles.Count - taken);
                if (taken == 0)
                {
                    batch.Sources.RemoveAll(x => x.Triangles.Count == 0);
                }
            }

            // A renderer split over several batches points at one of them: any removal rebuilds them all.
            if (taken > 0)
            {
                r.Batch = batch;
            }
        }

        // Sun-facing triangles first, then those turned away: each part a sub-mesh of its own when both are there.
        var facingCount = indices.Count;
        if (turnedAway is { Count: > 0 })
        {
            indices.AddRange(turnedAway);
            if (turnedAwayArea < BatchMinTurnedAwayArea)
            {
                facingCount = indices.Count;
            }
        }

        var merged = new Mesh($"static {batch.Material.Name}")
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Indices = [.. indices],
            SubMeshes = facingCount > 0 && facingCount < indices.Count ? [new SubMesh(0, facingCount), new SubMesh(facingCount, indices.Count - facingCount)] : [],
        };
        batch.SplitBySun = sun;
        batch.TurnedAwayStart = facingCount;
        merged.Apply();
        batch.Mesh = batch.Sources.Count > 0 ? merged : null;
        batch.Bounds = vertices.Count > 0 ? Bounds.FromMinMax(min, max) : default;
        if (overflow != null)
        {
            _batches.Add(overflow);
            Merge(overflow);
        }
    }

    /// <summary>Starts a fresh vertex map for a source mesh without clearing it (a new stamp marks what is set).</summary>
    private void BeginRemap(int vertexCount)
    {
        if (_remap.Length < vertexCount)
        {
            _remap = new int[vertexCount];
            _remapStamp = new int[vertexCount];
            _stamp = 0;
        }

        _stamp++;
    }
}
