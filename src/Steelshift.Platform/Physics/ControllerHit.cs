using System.Numerics;

namespace Steelshift.Platform.Physics;

/// <summary>
/// What a character motor's capsule touched during one pass of its move (world space). The motor reuses these
/// records: read them during the callback, do not keep them.
/// </summary>
[Serializable]
public sealed class ControllerHit
{
    public ControllerHit(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Set(collider, point, normal, moveDirection, moveLength);
    }

    internal ControllerHit()
    {
    }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The contact point on that collider.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The surface normal at the contact, pointing towards the character.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>Unit direction of the move pass that touched it (down for the ground under a walking character).</summary>
    public Vector3 MoveDirection { get; private set; }

    /// <summary>Length in metres of that move pass.</summary>
    public float MoveLength { get; private set; }

    /// <summary>The body of the collider touched, if it has one.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;

    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }
}
