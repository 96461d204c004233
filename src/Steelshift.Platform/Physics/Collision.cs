using System.Numerics;

namespace Steelshift.Platform.Physics;

/// <summary>A solid contact between two bodies, as the receiving side sees it.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>Where the bodies touch, world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit contact normal, pointing from the other side towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's velocity minus the other side's at the contact point, just before impact (m/s).</summary>
    public Vector3 RelativeVelocity { get; }
}
