using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Host;

public sealed partial class GameHost
{
    private readonly List<SceneObject> _keptRoots = [];
    private SceneDefinition? _pendingLoad;

    /// <summary>Objects marked to survive scene loads.</summary>
    public IReadOnlyList<SceneObject> KeptRoots => _keptRoots;

    /// <summary>True while a load is requested and not yet done (it finishes at the start of the next frame).</summary>
    public bool IsLoadPending => _pendingLoad != null;

    /// <summary>Asks for a scene by build index; it replaces the current one at the start of the next frame.</summary>
    public bool LoadScene(int index)
    {
        var d = Catalog.Get(index);
        if (d == null)
        {
            Log.Error($"Scene with build index {index} does not exist");
            return false;
        }

        _pendingLoad = d;
        // A scene change is a natural save point: what the old scene stored goes to disk now.
        Preferences.Save();
        return true;
    }

    public bool LoadScene(string name)
    {
        var d = Catalog.Get(name);
        if (d == null)
        {
            Log.Error($"Scene '{name}' does not exist");
            return false;
        }

        _pendingLoad = d;
        // A scene change is a natural save point: what the old scene stored goes to disk now.
        Preferences.Save();
        return true;
    }

    /// <summary>Marks a root object (the root of the given object) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Root;
        if (root.IsKeptAcrossLoads)
        {
            return;
        }

        root.IsKeptAcrossLoads = true;
        _keptRoots.Add(root);
    }

    internal void ForgetKept(SceneObject obj) => _keptRoots.Remove(obj);

    /// <summary>Destroys the old scene except kept objects, builds the new one, runs creation points, then first frames.</summary>
    private void FinishPendingLoad()
    {
        if (_pendingLoad is not { } d)
        {
            return;
        }

        _pendingLoad = null;
        Hooks.SceneUnloading?.Invoke(Scene);
        UnloadScene(includeKept: false);

        var scene = new Scene(this, d.Index, d.Name);
        foreach (var kept in _keptRoots)
        {
            kept.Detach();
            scene.AddRootInternal(kept);
            kept.SetSceneRecursively(scene);
        }

        Scene = scene;
        Clock.SceneLoadTime = Clock.Time;
        try
        {
            d.Build(new SceneBuilder(scene));
        }
        catch (Exception e)
        {
            // A broken scene still runs with what it built; the log says what went wrong.
            Log.Error($"Scene '{d.Name}' failed to build: {e}");
        }

        scene.IsRunning = true;
        foreach (var root in scene.Roots.ToArray())
        {
            root.RefreshLive();
        }

        Hooks.SceneLoaded?.Invoke(scene);
        Registry.RunFirstFrames();
    }

    private void UnloadScene(bool includeKept)
    {
        foreach (var root in Scene.Roots.ToArray())
        {
            if (includeKept || !root.IsKeptAcrossLoads)
            {
                DestroyNow(root);
            }
        }

        Registry.Compact();
    }
}
