using System.Numerics;

namespace Steelshift.Platform.Physics;

/// <summary>The nearest collider a ray met: world-space point and surface normal, distance along the ray in metres.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The physics body the hit collider belongs to (its own or an ancestor's), if any.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;
}
