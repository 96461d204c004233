/*
 * Keeps the local pose as the only stored truth and derives the world pose from it. World setters
 * convert their value into the parent's space and go through the local setters, which call
 * MarkDirty; world getters call Refresh, which brings the parent up to date first. The hierarchy
 * itself lives in SceneObject, and the node reads its parent and children through Object. Since
 * the parent enters only in Refresh, code that changes it has to mark the node dirty.
 */
using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are cached and
/// recomputed lazily: a change marks the node and its whole subtree dirty.
/// </summary>
public sealed class SceneNode
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// This matrix, the world rotation and the lossy scale are valid only while _dirty is false, so
    /// read them after Refresh.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private int _version;
    private Vector3 _lossyScale = Vector3.One;

    internal SceneNode(SceneObject owner)
    {
        Object = owner;
    }

    public SceneObject Object { get; }

    public SceneNode? Parent => Object.Parent?.Node;

    public int ChildCount => Object.Children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Kept at unit length, so that the matrix and the inverse rotations built from it add
            // no scale of their own.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // With a parent at (10, 0, 0) and scale 2, setting (14, 0, 0) stores the local position
        // (2, 0, 0).
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // World rotation is parent * local, so the local one is inverse(parent) * world: under a
        // parent turned 90 degrees about Y, a world turn of 120 about Y is stored as 30.
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>World scale, exact for unrotated parents (as lossy as it sounds otherwise).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vec.Forward, Rotation);
        set => Rotation = Mathematics.Rotation.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vec.Right, Rotation);

    public Vector3 Up => Vector3.Transform(Vec.Up, Rotation);

    /// <summary>Changes whenever the world pose is worked out anew (after any change to it): caches keyed on it stay valid while it holds.</summary>
    internal int Version
    {
        get
        {
            // Refreshes first, so a pending change shows in the number. Several changes between
            // two reads count once: three position writes and then a read raise it by one.
            Refresh();
            return _version;
        }
    }

    /// <summary>Row-vector matrix (System.Numerics layout): point × matrix = world point.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read, so keep the result when converting many points. A matrix without
    /// an inverse, such as one with scale 0 on an axis, gives the identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public SceneNode GetChild(int index) => Object.Children[index].Node;

    /// <summary>Finds a descendant by a slash-separated path of child names ("Pelvis/Spine"), inactive ones included.</summary>
    public SceneNode? Find(string path) => Object.FindChild(path)?.Node;

    public void SetParent(SceneNode? parent, bool worldPositionStays = true) => Object.SetParent(parent?.Object, worldPositionStays);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Applies rotation only, so length is kept; TransformVector applies scale as well. On a node
    /// with scale 2, (0, 0, 1) comes out with length 1 here and length 2 there.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>
    /// The local delta is turned by the node's rotation but not scaled, so a step of 1 covers one
    /// world unit whatever the scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Mathematics.Rotation.Euler(eulerDegrees);
        if (worldSpace)
        {
            // In a quaternion product the right factor acts first: here the present rotation and
            // then q, about world axes. The other branch puts q on the right, which turns about
            // the node's own axes.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathematics.Rotation.AngleAxis(degrees, axis);
        // Turns the offset from the point, then the node itself by the same q, so it keeps the
        // same side towards the point. An offset of (2, 0, 0) turned 180 degrees about Y becomes
        // (-2, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vec.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // was.
        if (d.LengthSquared() > 1e-12f)
        {
            Rotation = Mathematics.Rotation.LookRotation(d, up);
        }
    }

    /// <summary>
    /// The climb starts at the node itself, so a node counts as a child of itself.
    /// </summary>
    public bool IsChildOf(SceneNode other)
    {
        for (var n = this; n != null; n = n.Parent)
        {
            if (n == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Writes the fields directly, so the subtree is marked once and the rotation is taken without
    /// normalizing it again. World values are left out, because the two nodes can have different
    /// parents.
    /// </summary>
    internal void CopyLocalFrom(SceneNode other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // A dirty node's subtree is dirty already.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Node.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Row vectors apply the left factor first: scale, rotate, then move. With scale 2 and a
        // position of 5 on X, the point 1 goes to 2 and then 7; moving first would give 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is { } p)
        {
            // Reading the parent's value refreshes it, up to the nearest clean ancestor. A clean
            // node therefore has only clean ancestors, which is what lets MarkDirty stop at a node
            // that is already dirty.
            _localToWorld = local * p.LocalToWorld;
            // Normalized so that rounding errors do not build up down a deep hierarchy.
            _worldRotation = Quaternion.Normalize(p.Rotation * _localRotation);
            _lossyScale = p.LossyScale * _localScale;
        }
        else
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }

        _dirty = false;
        _version++;
    }
}
