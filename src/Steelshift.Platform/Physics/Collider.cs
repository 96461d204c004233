using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Physics;

/// <summary>
/// Base of every collider shape on a scene object. A collider joins the physics world while it is enabled on a
/// live object: inside the nearest physics body above it (its own object's or an ancestor's), or else as a
/// static piece of scenery that turns kinematic the first time its node is moved.
/// </summary>
public abstract partial class Collider : Component
{
    private Vector3 _center;

    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool isTrigger;

    private int _shapeVersion;
    private int _boundsNodeVersion = -1;
    private int _boundsShapeVersion = -1;
    private Bounds _cachedBounds;

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The collider's axis-aligned box in world space at the node's current pose.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The body this collider moves with: the nearest enabled physics body on its object or an ancestor; none for a character capsule.</summary>
    public PhysicsBody? AttachedBody => IsRegistered ? Body : FindBody();

    /// <summary>Joined the physics world (enabled on a live object, and valid).</summary>
    public bool IsRegistered { get; internal set; }

    internal int Id { get; set; }

    /// <summary>The body whose engine body holds our shapes; null while standing alone.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>Our own engine body while standing alone (scenery, kinematic pieces, character capsules).</summary>
    internal RigidBody? OwnBody { get; set; }

    internal List<RigidBodyShape> Shapes { get; private set; } = [];

    /// <summary>What <see cref="Shapes"/> were built for.</summary>
    internal ShapePlacement Placement { get; set; }

    /// <summary>
    /// The shapes of its last time in the world, kept while it is out of it, and what they were built for: a
    /// pooled shot fired again takes them back instead of making new ones.
    /// </summary>
    internal List<RigidBodyShape> SpareShapes { get; private set; } = [];

    internal ShapePlacement SparePlacement { get; set; }

    /// <summary>The engine body it stood alone in last time, parked empty in the world for its next time.</summary>
    internal RigidBody? ParkedBody { get; set; }

    internal int ShapeVersion => _shapeVersion;

    /// <summary><see cref="Bounds"/>, worked out again only when the node's pose or the shape changed since the last ask.</summary>
    internal Bounds CachedBounds
    {
        get
        {
            var version = Node.Version;
            if (version != _boundsNodeVersion || _shapeVersion != _boundsShapeVersion)
            {
                _cachedBounds = Bounds;
                _boundsNodeVersion = version;
                _boundsShapeVersion = _shapeVersion;
            }

            return _cachedBounds;
        }
    }

    /// <summary>Per shape, while a moving trigger: the scenery found round it.</summary>
    internal List<TriggerRoom> Rooms { get; private set; } = [];

    /// <summary>Moved since creation (or always, for a character capsule): triggers report it.</summary>
    internal bool IsMoving { get; set; }

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    internal bool Pending { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>Always counts as moving (character capsules), so static triggers see it from the start.</summary>
    internal virtual bool AlwaysMoving => false;

    /// <summary>Never joins a physics body (character capsules move themselves; a body on the character only marks it as one).</summary>
    internal virtual bool StandsAlone => false;

    internal override void ResetCopiedState()
    {
        Shapes = [];
        SpareShapes = [];
        ParkedBody = null;
        Rooms = [];
        _boundsNodeVersion = -1;
        IsRegistered = false;
        Pending = false;
        Id = 0;
        Body = null;
        OwnBody = null;
        World = null;
        IsMoving = false;
    }

    /// <summary>Joins the physics world.</summary>
    protected internal override void OnEnable() => PhysicsWorld.Of(Host).Request(this);

    /// <summary>Leaves the physics world; trigger pairs with it end at the next physics step.</summary>
    protected internal override void OnDisable() => World?.Remove(this);

    /// <summary>Gone for good: the engine body kept for its next time leaves the world.</summary>
    protected internal override void OnDestroy()
    {
        World?.ReleaseParked(this);
        SpareShapes.Clear();
    }

    /// <summary>Why the shape cannot be built at this world scale, or null when it can.</summary>
    internal abstract string? Validate(Vector3 scale);

    /// <summary>Adds engine shapes for this collider, placed at <paramref name="position"/>/<paramref name="rotation"/> in its engine body's frame.</summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into);

    internal PhysicsBody? FindBody()
    {
        if (StandsAlone)
        {
            return null;
        }

        for (var o = ObjectOrNull; o != null; o = o.Parent)
        {
            var b = o.GetComponent<PhysicsBody>();
            if (b is { IsActiveAndEnabled: true })
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Rebuilds the engine shapes after a size change.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion++;
        if (World != null && (IsRegistered || Pending || IsActiveAndEnabled))
        {
            World.Request(this);
        }
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected static bool Positive(float v) => float.IsFinite(v) && v > 0f;

    protected static bool Positive(Vector3 v) => Positive(v.X) && Positive(v.Y) && Positive(v.Z);

    /// <summary>Half-size of a local box after a rotation, as an axis-aligned box.</summary>
    protected static Vector3 RotatedExtents(Vector3 halfSize, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            (MathF.Abs(m.M11) * halfSize.X) + (MathF.Abs(m.M21) * halfSize.Y) + (MathF.Abs(m.M31) * halfSize.Z),
            (MathF.Abs(m.M12) * halfSize.X) + (MathF.Abs(m.M22) * halfSize.Y) + (MathF.Abs(m.M32) * halfSize.Z),
            (MathF.Abs(m.M13) * halfSize.X) + (MathF.Abs(m.M23) * halfSize.Y) + (MathF.Abs(m.M33) * halfSize.Z));
    }

    /// <summary>World centre of the shape at the node's current pose.</summary>
    protected Vector3 WorldCenter() => Node.TransformPoint(_center);
}
