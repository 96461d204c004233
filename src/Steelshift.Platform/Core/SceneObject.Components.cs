/*
 * Attaches components to a scene object and finds them again by type: on the object, down through
 * its children or up through its parents. Lookups run in attach order and test by type
 * compatibility, so a base class or an interface works as well as the exact class. A destroyed
 * component can still be in the list, so each lookup skips those. The child and parent searches
 * build on the single-object ones.
 */
namespace Steelshift.Platform.Core;

public sealed partial class SceneObject
{
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component; on a live object its creation and enable points run before this returns.</summary>
    public Component AddComponent(Component component)
    {
        // A component belongs to one object; one that already has an owner is refused before
        // anything changes.
        if (component.ObjectOrNull != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.ObjectOrNull.Name}'");
        }

        // Owner and list entry come before BecameLive, so code that runs there can already reach
        // its object and be found by GetComponent.
        component.Attach(this);
        _components.Add(component);
        if (_live)
        {
            component.BecameLive();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// When this returns false, component is null in spite of its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
            {
                return _components[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Appends without clearing, so a caller that reuses a list must empty it first;
    /// GetComponentsInChildren relies on this to gather a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// Makes a new list and array per call; the overload that takes a list suits code that runs
    /// often.
    /// </summary>
    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>This object first, then descendants depth first; only live objects unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Objects that are not live are passed over only while the scene runs; without a running
        // scene the search covers them all. The recursion repeats this test, so a child that is
        // not live hides its whole branch.
        if (!includeInactive && !_live && Scene is { IsRunning: true })
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        // A match deep under the first child wins over one directly on the second child.
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_live && Scene is { IsRunning: true })
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then each ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // There is no live test on the way up, so components on inactive ancestors are found too.
        for (var o = this; o != null; o = o._parent)
        {
            if (o.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Only takes the component off the list, without running any of its code. Later components
    /// move down one index, which matters to a loop that is walking the list.
    /// </summary>
    internal void RemoveComponentInternal(Component component) => _components.Remove(component);
}
