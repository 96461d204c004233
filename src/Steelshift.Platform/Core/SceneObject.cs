using System.Numerics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Core;

/// <summary>
/// A named object of a scene with a tag, a layer, an active flag, ordered children and components.
/// An object is live when it and all its ancestors are active and it belongs to a running scene;
/// only live objects get life-cycle calls.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _live;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Node = new SceneNode(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31; masks are bit sets of layers.</summary>
    public int Layer { get; set; }

    public SceneNode Node { get; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object lives in, or null for a template or a detached object.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active, all ancestors active, and in a running scene.</summary>
    public bool IsLive => _live;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked to survive scene loads.</summary>
    public bool IsKeptAcrossLoads { get; internal set; }

    public SceneObject Root => _parent?.Root ?? this;

    /// <summary>True when the reference points to an object that has not been destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj is { IsDestroyed: false };

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets this object's own active flag; its children keep theirs.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshLive();
    }

    /// <summary>Sets the active flag of this object and of every descendant.</summary>
    public void SetActiveRecursively(bool active)
    {
        if (IsDestroyed)
        {
            return;
        }

        SetFlagsRecursively(this, active);
        RefreshLive();

        static void SetFlagsRecursively(SceneObject o, bool active)
        {
            o._activeSelf = active;
            for (var i = 0; i < o._children.Count; i++)
            {
                SetFlagsRecursively(o._children[i], active);
            }
        }
    }

    /// <summary>Moves this object under a new parent (null: a root of its scene).</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent != null && parent.IsDescendantOf(this))
        {
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
        }

        var worldPos = Node.Position;
        var worldRot = Node.Rotation;
        var oldScene = Scene;
        Detach();
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
            SetSceneRecursively(parent.Scene);
        }
        else
        {
            oldScene?.AddRootInternal(this);
            SetSceneRecursively(oldScene);
        }

        if (worldPositionStays)
        {
            Node.Position = worldPos;
            Node.Rotation = worldRot;
        }
        else
        {
            Node.MarkDirty();
        }

        RefreshLive();
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var o = this; o != null; o = o._parent)
        {
            if (o == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Pelvis/Spine/Ribcage/Neck"); the first match at each step wins; inactive children count.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var part = path.AsSpan(start, end - start);
            SceneObject? next = null;
            foreach (var c in current._children)
            {
                if (part.SequenceEqual(c.Name))
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
            start = end + 1;
            if (end == path.Length)
            {
                break;
            }
        }

        return current;
    }

    /// <summary>Finds a descendant with the given name at any depth (depth first, first match).</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }

            if (c.FindDescendant(name) is { } d)
            {
                return d;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void SetPose(Vector3 position, Quaternion rotation)
    {
        Node.Position = position;
        Node.Rotation = rotation;
    }

    /// <summary>Removes the object from its parent or scene root list without life-cycle calls.</summary>
    internal void Detach()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            Scene?.RemoveRootInternal(this);
        }
    }

    internal void SetSceneRecursively(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetSceneRecursively(scene);
        }
    }

    /// <summary>Recomputes the live flag of this subtree and runs enable/disable (and first creation) where it changed.</summary>
    internal void RefreshLive()
    {
        var live = _activeSelf && !IsDestroyed && Scene is { IsRunning: true } && (_parent == null || _parent._live);
        if (live != _live)
        {
            _live = live;
            if (live)
            {
                for (var i = 0; i < _components.Count; i++)
                {
                    _components[i].BecameLive();
                }
            }
            else
            {
                for (var i = 0; i < _components.Count; i++)
                {
                    _components[i].StoppedBeingLive();
                }
            }
        }

        // Children may change even when this object did not (a re-parented subtree).
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshLive();
        }
    }

    /// <summary>Runs the disable points of a subtree that is about to be destroyed.</summary>
    internal void SetActiveForDestroy()
    {
        if (_live)
        {
            _activeSelf = false;
            RefreshLive();
        }
    }

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;
}
