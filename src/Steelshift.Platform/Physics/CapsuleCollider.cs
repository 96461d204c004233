/*
 * Describes a capsule to the physics engine and serves as the base of the character motor.
 * WorldDimensions turns the local radius and height into world measures, and the bounds, the shape
 * and the motor's sweeps take their sizes from it, so they agree on the proportions.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Physics;

/// <summary>An upright capsule along the object's local y axis: <see cref="Height"/> from cap to cap, <see cref="Radius"/> around.</summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height including both caps; never less than the diameter in effect.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var (radius, half) = WorldDimensions(Node.LossyScale);
            var axis = Vector3.Transform(Vec.Up, Node.Rotation) * half;
            return new Bounds(WorldCenter(), (Vector3.Abs(axis) + new Vector3(radius)) * 2f);
        }
    }

    /// <summary>
    /// Radius and height are tested with their signs, the scale without, so mirroring passes. Only
    /// the larger of the X and Z scales has to be positive, as it alone sets the radius.
    /// </summary>
    internal override string? Validate(Vector3 scale) =>
        Positive(_radius) && Positive(_height) && Positive(MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z))) && Positive(MathF.Abs(scale.Y))
            ? null
            : $"capsule radius {_radius} and height {_height} at scale {scale} must be positive and finite";

    internal override void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var (radius, half) = WorldDimensions(scale);
        // The engine's capsule takes the length of the straight part, which is zero for a
        // ball-like capsule; the floor keeps it above zero.
        var capsule = new CapsuleShape(radius, MathF.Max(half * 2f, 1e-3f));
        var offset = position + Vector3.Transform(Center * scale, rotation);
        into.Add(new ColliderShape(this, capsule, offset.ToJ(), rotation.ToMatrix()));
    }

    /// <summary>World radius and half the length of the straight middle part.</summary>
    internal (float Radius, float HalfSegment) WorldDimensions(Vector3 scale)
    {
        var radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        // Raising the height to the diameter keeps the half segment from going negative. Radius
        // 0.5 and height 2 at scale (2, 1, 1) give radius 1, height 2 and half segment 0.
        var height = MathF.Max(_height * MathF.Abs(scale.Y), 2f * radius);
        return (radius, (height * 0.5f) - radius);
    }
}
