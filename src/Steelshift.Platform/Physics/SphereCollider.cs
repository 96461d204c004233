/*
 * Gives the collider base a sphere's bounds, validity check and engine shape, each using the
 * radius times one factor from the scale, so uneven scaling still yields a sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds => new(WorldCenter(), new Vector3(2f * _radius * MaxAbs(Node.LossyScale)));

    /// <summary>
    /// Returns null when valid; the product is tested too, because a zero scale turns a good radius
    /// into zero.
    /// </summary>
    internal override string? Validate(Vector3 scale) =>
        Positive(_radius) && Positive(_radius * MaxAbs(scale)) ? null : $"sphere radius {_radius} at scale {scale} must be positive and finite";

    internal override void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var sphere = new SphereShape(_radius * MaxAbs(scale));
        // Scale comes before rotation because it applies along the collider's own axes.
        var offset = position + Vector3.Transform(Center * scale, rotation);
        into.Add(new ColliderShape(this, sphere, offset.ToJ(), rotation.ToMatrix()));
    }
}
