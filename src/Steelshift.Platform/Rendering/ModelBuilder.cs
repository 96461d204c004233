using System.Numerics;
using Steelshift.Platform.Core;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// Builds low-poly models from primitives in code: shapes go into named nodes ("Pelvis/Spine/Ribcage"),
/// each node's shapes are merged into one mesh with a sub-mesh per material, and <see cref="Build"/> makes the
/// object hierarchy with one renderer per node. Faces are flat-shaded; texture coordinates are the face's own
/// metres (times <see cref="UvScale"/>), so a material's texture scale sets how often a pattern repeats.
/// </summary>
public sealed partial class ModelBuilder
{
    private readonly Dictionary<string, NodeData> _nodes = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private NodeData _current;

    public ModelBuilder()
    {
        _current = GetNode(string.Empty);
    }

    /// <summary>Texture repeats per metre of face.</summary>
    public float UvScale { get; set; } = 1f;

    /// <summary>Shapes added next go into this node (created with its parents when new), placed at a local pose.</summary>
    public ModelBuilder Node(string path, Vector3 localPosition, Quaternion? localRotation = null)
    {
        _current = GetNode(path);
        _current.Position = localPosition;
        _current.Rotation = localRotation ?? Quaternion.Identity;
        return this;
    }

    /// <summary>Shapes added next go into this node (the root is "").</summary>
    public ModelBuilder In(string path)
    {
        _current = GetNode(path);
        return this;
    }

    /// <summary>Vertex count of everything added so far.</summary>
    public int VertexCount => _nodes.Values.Sum(n => n.Parts.Values.Sum(p => p.Vertices.Count));

    /// <summary>The merged mesh of one node with its materials, one per sub-mesh.</summary>
    public (Mesh Mesh, Material[] Materials) BuildMesh(string path = "")
    {
        var node = _nodes.GetValueOrDefault(path) ?? new NodeData(path);
        var mesh = new Mesh(string.IsNullOrEmpty(path) ? "model" : path);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color32>();
        var indices = new List<int>();
        var subMeshes = new List<SubMesh>();
        var materials = new List<Material>();
        foreach (var (material, part) in node.Parts)
        {
            var baseIndex = vertices.Count;
            subMeshes.Add(new SubMesh(indices.Count, part.Indices.Count));
            materials.Add(material);
            vertices.AddRange(part.Vertices);
            normals.AddRange(part.Normals);
            uvs.AddRange(part.Uvs);
            colors.AddRange(part.Colors);
            foreach (var i in part.Indices)
            {
                indices.Add(baseIndex + i);
            }
        }

        mesh.Vertices = [.. vertices];
        mesh.Normals = [.. normals];
        mesh.Uvs = [.. uvs];
        mesh.Colors = [.. colors];
        mesh.Indices = [.. indices];
        mesh.SubMeshes = [.. subMeshes];
        mesh.Apply();
        return (mesh, [.. materials]);
    }

    /// <summary>The object hierarchy: a root named <paramref name="name"/>, a child object per node path, a renderer wherever there are shapes.</summary>
    public SceneObject Build(string name, bool isStatic = false)
    {
        var root = new SceneObject(name);
        foreach (var path in _order)
        {
            var node = _nodes[path];
            var obj = string.IsNullOrEmpty(path) ? root : EnsurePath(root, path);
            if (!string.IsNullOrEmpty(path))
            {
                obj.Node.LocalPosition = node.Position;
                obj.Node.LocalRotation = node.Rotation;
            }

            if (node.Parts.Count > 0)
            {
                var (mesh, materials) = BuildMesh(path);
                obj.AddComponent(new MeshRenderer { Mesh = mesh, Materials = materials, IsStatic = isStatic });
            }
        }

        return root;
    }

    /// <summary>
    /// The node objects under <paramref name="owner"/> (one per path, at its local pose) and one skinned renderer
    /// for all their shapes: a sub-mesh per material, each vertex carried by its node, so a jointed model is one
    /// draw per material however many parts it has. The renderer goes on <paramref name="owner"/>, or on a child
    /// "Skin" when the owner already draws something of its own.
    /// </summary>
    public MeshRenderer BuildSkinned(SceneObject owner, string name = "skin")
    {
        var bones = new List<SceneObject>();
        var boneOf = new Dictionary<NodeData, byte>();
        foreach (var path in _order)
        {
            var node = _nodes[path];
            var obj = string.IsNullOrEmpty(path) ? owner : EnsurePath(owner, path);
            if (!string.IsNullOrEmpty(path))
            {
                obj.Node.LocalPosition = node.Position;
                obj.Node.LocalRotation = node.Rotation;
            }

            if (node.Parts.Count > 0)
            {
                if (bones.Count == byte.MaxValue)
                {
                    throw new InvalidOperationException($"'{name}' has more than {byte.MaxValue} parts to skin");
                }

                boneOf[node] = (byte)bones.Count;
                bones.Add(obj);
            }
        }

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color32>();
        var boneIndices = new List<byte>();
        var indices = new List<int>();
        var subMeshes = new List<SubMesh>();
        var materials = new List<Material>();
        foreach (var material in _order.SelectMany(p => _nodes[p].Parts.Keys).Distinct())
        {
            var start = indices.Count;
            foreach (var path in _order)
            {
                var node = _nodes[path];
                if (!node.Parts.TryGetValue(material, out var part))
                {
                    continue;
                }

                var baseIndex = vertices.Count;
                vertices.AddRange(part.Vertices);
                normals.AddRange(part.Normals);
                uvs.AddRange(part.Uvs);
                colors.AddRange(part.Colors);
                boneIndices.AddRange(Enumerable.Repeat(boneOf[node], part.Vertices.Count));
                indices.AddRange(part.Indices.Select(i => baseIndex + i));
            }

            subMeshes.Add(new SubMesh(start, indices.Count - start));
            materials.Add(material);
        }

        var mesh = new Mesh(name)
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            BoneIndices = [.. boneIndices],
            Indices = [.. indices],
            SubMeshes = [.. subMeshes],
        };
        mesh.Apply();
        var holder = owner.GetComponent<MeshRenderer>() == null ? owner : EnsurePath(owner, "Skin");
        var renderer = new MeshRenderer { Mesh = mesh, Materials = [.. materials], Bones = [.. bones] };
        holder.AddComponent(renderer);
        return renderer;
    }

    private static SceneObject EnsurePath(SceneObject root, string path)
    {
        var current = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = current.FindChild(part);
            if (next == null)
            {
                next = new SceneObject(part);
                next.SetParent(current, worldPositionStays: false);
            }

            current = next;
        }

        return current;
    }

    private NodeData GetNode(string path)
    {
        path = path.Trim('/');
        if (!_nodes.TryGetValue(path, out var node))
        {
            // Parents first, so Build creates them before their children.
            var slash = path.LastIndexOf('/');
            if (slash > 0)
            {
                GetNode(path[..slash]);
            }

            node = new NodeData(path);
            _nodes[path] = node;
            _order.Add(path);
        }

        return node;
    }

    private sealed class NodeData(string path)
    {
        public string Path { get; } = path;

        public Vector3 Position { get; set; }

        public Quaternion Rotation { get; set; } = Quaternion.Identity;

        public Dictionary<Material, Part> Parts { get; } = [];
    }

    private sealed class Part
    {
        public List<Vector3> Vertices { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public List<Vector2> Uvs { get; } = [];

        public List<Color32> Colors { get; } = [];

        public List<int> Indices { get; } = [];
    }
}
