/*
 * Describes a box to the physics engine from a local size and the node's scale, rotation and
 * position. The scale is multiplied into the edge lengths when shapes are built, so a change of
 * size has to be announced through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local frame) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var half = Vector3.Abs(_size * Node.LossyScale) * 0.5f;
            return new Bounds(WorldCenter(), RotatedExtents(half, Node.Rotation) * 2f);
        }
    }

    /// <summary>
    /// Returns null when the box is usable, otherwise the reason. The raw size is tested separately
    /// because Abs would hide a negative edge; a mirroring scale is accepted.
    /// </summary>
    internal override string? Validate(Vector3 scale) =>
        Positive(Vector3.Abs(_size * scale)) && Vec.IsFinite(_size) && _size.X > 0 && _size.Y > 0 && _size.Z > 0
            ? null
            : $"box size {_size} at scale {scale} must be positive and finite";

    internal override void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var size = Vector3.Abs(_size * scale);
        var box = new BoxShape(size.X, size.Y, size.Z);
        // Center is scaled before it is rotated, since it is measured along the box's own axes.
        var offset = position + Vector3.Transform(Center * scale, rotation);
        into.Add(new ColliderShape(this, box, offset.ToJ(), rotation.ToMatrix()));
    }
}
