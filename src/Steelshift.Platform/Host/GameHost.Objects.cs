using System.Numerics;
using Steelshift.Platform.Core;

namespace Steelshift.Platform.Host;

public sealed partial class GameHost
{
    private readonly List<(SceneObject Object, double Due)> _objectsToDestroy = [];
    private readonly List<Component> _componentsToDestroy = [];

    /// <summary>Copies a template into the loaded scene at a pose; its creation and enable points run before this returns.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        copy.Node.LocalPosition = position;
        copy.Node.LocalRotation = rotation;
        Attach(copy, parent, worldPose: true);
        return copy;
    }

    /// <summary>Copies a template keeping its own local pose.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        Attach(copy, parent, worldPose: false);
        return copy;
    }

    /// <summary>Creates an empty object in the loaded scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Scene.Create(name, parent);

    /// <summary>Destroys an object with its children and components at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        _objectsToDestroy.Add((obj, Clock.Time + Math.Max(0f, delaySeconds)));
    }

    public void Destroy(Component? component)
    {
        if (component != null && !component.IsDestroyed)
        {
            _componentsToDestroy.Add(component);
        }
    }

    /// <summary>Destroys at once: disable and destruction points run now. Used by scene unloads.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Disable points for the whole subtree first, then destruction points, then unlink.
        obj.SetActiveForDestroy();
        DestroyTree(obj);
        obj.Detach();
        if (obj.IsKeptAcrossLoads)
        {
            ForgetKept(obj);
        }
    }

    private void Attach(SceneObject copy, SceneObject? parent, bool worldPose)
    {
        if (parent != null)
        {
            var pos = copy.Node.LocalPosition;
            var rot = copy.Node.LocalRotation;
            copy.SetParent(parent, worldPositionStays: false);
            if (worldPose)
            {
                copy.Node.Position = pos;
                copy.Node.Rotation = rot;
            }
        }
        else
        {
            Scene.Add(copy);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;

        // Index loops: a foreach over the read-only lists would box an enumerator for every object destroyed.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            DestroyComponentCore(components[i]);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i]);
        }
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.StoppedBeingLive();
        var wasCreated = c.Created;
        c.IsDestroyed = true;
        Scheduler.Forget(c);
        if (wasCreated)
        {
            Registry.MarkDestroyed();
            c.RunHook(static c => c.OnDestroy(), nameof(Component.OnDestroy));
        }
    }

    private void RunDestruction()
    {
        if (_componentsToDestroy.Count > 0)
        {
            foreach (var c in _componentsToDestroy.ToArray())
            {
                DestroyComponentCore(c);
                c.ObjectOrNull?.RemoveComponentInternal(c);
            }

            _componentsToDestroy.Clear();
        }

        if (_objectsToDestroy.Count == 0)
        {
            return;
        }

        var now = Clock.Time;
        for (var i = 0; i < _objectsToDestroy.Count; i++)
        {
            var (obj, due) = _objectsToDestroy[i];
            if (due <= now + 1e-9 || obj.IsDestroyed)
            {
                _objectsToDestroy[i] = (null!, 0);
                DestroyNow(obj);
            }
        }

        _objectsToDestroy.RemoveAll(static e => e.Object == null);
    }
}
