using Jitter2.Collision.Shapes;

namespace Steelshift.Platform.Physics;

/// <summary>One triangle of a mesh collider in the world's tree.</summary>
internal sealed class ColliderTriangle : TriangleShape
{
    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
