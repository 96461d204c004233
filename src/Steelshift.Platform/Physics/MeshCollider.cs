/*
 * Turns a local-frame triangle list into world bounds and engine triangle shapes. SetMesh stores
 * the arrays and calls ShapeChanged, which raises the shape version so cached bounds go stale and,
 * once the collider has a world, can request a rebuild. BuildShapes relies on what Validate
 * checks: whole triangles, indices in range, finite vertices and a positive scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Physics;

/// <summary>A static triangle mesh (local-frame vertices, three indices per triangle): level geometry that is not a box.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    public override Bounds Bounds
    {
        get
        {
            // With no vertices the loop below would leave min at MaxValue and max at MinValue, an
            // inside-out box.
            if (_vertices.Length == 0)
            {
                return new Bounds(Node.Position, Vector3.Zero);
            }

            var m = Node.LocalToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in _vertices)
            {
                var p = Vector3.Transform(v + Center, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Replaces the mesh; the arrays are copied.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        ShapeChanged();
    }

    internal override string? Validate(Vector3 scale)
    {
        // Three indices make one triangle: 7 would leave one over and is refused, as is an empty
        // mesh.
        if (_indices.Length < 3 || _indices.Length % 3 != 0)
        {
            return $"mesh has {_indices.Length} indices; it needs whole triangles";
        }

        foreach (var i in _indices)
        {
            if (i < 0 || i >= _vertices.Length)
            {
                return $"mesh index {i} is outside its {_vertices.Length} vertices";
            }
        }

        foreach (var v in _vertices)
        {
            if (!Vec.IsFinite(v))
            {
                return "mesh has a vertex that is not a finite number";
            }
        }

        return Positive(Vector3.Abs(scale)) ? null : $"mesh scale {scale} must be positive and finite";
    }

    internal override void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var placed = new JVector[_vertices.Length];
        for (var i = 0; i < placed.Length; i++)
        {
            // Center is added before scaling, so it scales with the mesh: vertex x 1, center x 2
            // and scale 2 give 6 before rotation and position.
            placed[i] = (position + Vector3.Transform((_vertices[i] + Center) * scale, rotation)).ToJ();
        }

        var mesh = new TriangleMesh(placed, _indices, true);
        // The mesh holds one entry per triangle, not per corner, so i is a triangle number; the
        // shapes share this one mesh.
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new ColliderTriangle(this, mesh, i));
        }
    }
}
