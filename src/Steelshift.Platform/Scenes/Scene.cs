using Steelshift.Platform.Core;
using Steelshift.Platform.Host;

namespace Steelshift.Platform.Scenes;

/// <summary>The loaded scene: its root objects, its build index and name. Objects kept across loads are searched too.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(GameHost host, int index, string name)
    {
        Host = host;
        Index = index;
        Name = name;
    }

    public GameHost Host { get; }

    /// <summary>Build index in the catalogue; extra scenes opened by name have -1.</summary>
    public int Index { get; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>False while the scene is being built: objects get no life-cycle calls until it starts.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>Adds a detached object (and its subtree) as a root of this scene; in a running scene its creation points run now.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Scene == this)
        {
            return obj;
        }

        obj.Detach();
        AddRootInternal(obj);
        obj.SetSceneRecursively(this);
        obj.RefreshLive();
        return obj;
    }

    /// <summary>Creates an empty object in this scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            obj.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            Add(obj);
        }

        return obj;
    }

    /// <summary>The first live object with this name (or slash path from a root), kept objects included.</summary>
    public SceneObject? Find(string nameOrPath, bool includeInactive = false)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash > 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var r in AllRoots())
            {
                if (r.Name == rootName && r.FindChild(nameOrPath[(slash + 1)..]) is { } hit && (includeInactive || hit.IsLive))
                {
                    return hit;
                }
            }

            return null;
        }

        foreach (var r in AllRoots())
        {
            if (FindIn(r, nameOrPath, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in AllRoots())
        {
            Collect(r, o => o.IsLive && o.CompareTag(tag), list);
        }

        return list;
    }

    public SceneObject? FindWithTag(string tag)
    {
        var all = FindAllWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>The first component of a type on a live object of the scene.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var r in AllRoots())
        {
            if (r.GetComponentInChildren<T>(includeInactive) is { } c)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var r in AllRoots())
        {
            r.GetComponentsInChildren(list, includeInactive);
        }

        return list;
    }

    /// <summary>Every object of the scene, kept ones included, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i]);
        }

        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(o.Children[i]);
            }
        }
    }

    internal void AddRootInternal(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRootInternal(SceneObject obj) => _roots.Remove(obj);

    private List<SceneObject> AllRoots() => _roots;

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        if (!includeInactive && !o.IsLive)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        // Index loops: a foreach over the read-only list would box its enumerator at every object searched.
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindIn(children[i], name, includeInactive) is { } f)
            {
                return f;
            }
        }

        return null;
    }

    private static void Collect(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (match(o))
        {
            into.Add(o);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], match, into);
        }
    }
}
