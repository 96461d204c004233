using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// Triangles with positions, normals, texture coordinates and vertex colours, in the owner's local space.
/// Index ranges split it into sub-meshes, one per material of its renderer. Front faces wind clockwise seen
/// from outside (so the outward normal is Cross(b - a, c - a)). Changing data and calling <see cref="Apply"/>
/// makes the backend upload it again.
/// </summary>
public sealed class Mesh
{
    /// <summary>Backends index with 16 bits; bigger meshes are split by whoever builds them.</summary>
    public const int MaxVertices = 65535;

    private static int s_nextId;

    public Mesh(string name = "mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; set; }

    public int Id { get; }

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Per-vertex colours multiplied into the material colour; empty means white.</summary>
    public Color32[] Colors { get; set; } = [];

    public int[] Indices { get; set; } = [];

    /// <summary>
    /// Per vertex, which of its renderer's bones carries it (rigid parts: one bone a vertex, the vertex given in
    /// that bone's own space); empty for a mesh that moves as one.
    /// </summary>
    public byte[] BoneIndices { get; set; } = [];

    /// <summary>Per bone, the box round its vertices in the bone's own space (made by <see cref="Apply"/>).</summary>
    internal Bounds[] BoneBounds { get; private set; } = [];

    /// <summary>Index ranges of the sub-meshes; a mesh without any is one sub-mesh over all its indices.</summary>
    public SubMesh[] SubMeshes { get; set; } = [];

    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Vertices move often (waves): the backend keeps the upload in a dynamic buffer.</summary>
    public bool IsDynamic { get; set; }

    public int SubMeshCount => Math.Max(1, SubMeshes.Length);

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The index range of a sub-mesh; a negative index means the whole mesh.</summary>
    public SubMesh GetSubMesh(int index) =>
        index < 0 || SubMeshes.Length == 0 ? new SubMesh(0, Indices.Length) : SubMeshes[Math.Clamp(index, 0, SubMeshes.Length - 1)];

    /// <summary>Recomputes the bounds and marks the mesh changed.</summary>
    public void Apply()
    {
        RecalculateBounds();
        RecalculateBoneBounds();
        Version++;
    }

    /// <summary>
    /// Marks the mesh changed with bounds its owner knows hold every vertex (a surface lifted by a bounded
    /// amount each frame), saving the pass over the vertices.
    /// </summary>
    public void ApplyWithBounds(in Bounds knownBounds)
    {
        Bounds = knownBounds;
        RecalculateBoneBounds();
        Version++;
    }

    private void RecalculateBoneBounds()
    {
        if (BoneIndices.Length != Vertices.Length || Vertices.Length == 0)
        {
            BoneBounds = [];
            return;
        }

        BoneBounds = BoneBoundsOf(Vertices, BoneIndices);
    }

    // Apart from the check above: its lambda's captured locals would be made on every call, bones or not (water meshes change every frame).
    private static Bounds[] BoneBoundsOf(Vector3[] vertices, byte[] boneIndices)
    {
        var count = boneIndices.Max() + 1;
        var min = Enumerable.Repeat(new Vector3(float.MaxValue), count).ToArray();
        var max = Enumerable.Repeat(new Vector3(float.MinValue), count).ToArray();
        for (var i = 0; i < vertices.Length; i++)
        {
            min[boneIndices[i]] = Vector3.Min(min[boneIndices[i]], vertices[i]);
            max[boneIndices[i]] = Vector3.Max(max[boneIndices[i]], vertices[i]);
        }

        return [.. Enumerable.Range(0, count).Select(b => min[b].X <= max[b].X ? Bounds.FromMinMax(min[b], max[b]) : default)];
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = Vertices[0];
        var max = min;
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// True when the three normals of every triangle agree (no normals at all count as one): the light is then
    /// the same all over each face, so a renderer may work it out per vertex. Only for a valid mesh.
    /// </summary>
    public bool HasFlatFaces()
    {
        var normals = Normals;
        if (normals.Length == 0)
        {
            return true;
        }

        var indices = Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = normals[indices[t]];
            if (!Same(a, normals[indices[t + 1]]) || !Same(a, normals[indices[t + 2]]))
            {
                return false;
            }
        }

        return true;

        // Within a hundredth of a degree: the same face normal turned and normalised vertex by vertex.
        static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;
    }

    /// <summary>Checks that indices, normals and coordinates fit the vertices; a broken mesh is not drawn.</summary>
    public bool IsValid(out string? problem)
    {
        problem = null;
        if (Vertices.Length > MaxVertices)
        {
            problem = $"{Vertices.Length} vertices, more than {MaxVertices}";
        }
        else if (Indices.Length % 3 != 0)
        {
            problem = $"{Indices.Length} indices is not a whole number of triangles";
        }
        else if ((Normals.Length != 0 && Normals.Length != Vertices.Length) || (Uvs.Length != 0 && Uvs.Length != Vertices.Length) || (Colors.Length != 0 && Colors.Length != Vertices.Length))
        {
            problem = "normals, coordinates or colours do not match the vertex count";
        }
        else if (BoneIndices.Length != 0 && BoneIndices.Length != Vertices.Length)
        {
            problem = "bone indices do not match the vertex count";
        }
        else
        {
            foreach (var i in Indices)
            {
                if ((uint)i >= (uint)Vertices.Length)
                {
                    problem = $"index {i} outside {Vertices.Length} vertices";
                    break;
                }
            }

            foreach (var s in SubMeshes)
            {
                if (s.Start < 0 || s.Count < 0 || s.Start + s.Count > Indices.Length)
                {
                    problem = $"sub-mesh {s.Start}+{s.Count} outside {Indices.Length} indices";
                    break;
                }
            }
        }

        return problem == null;
    }
}
