using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Scenes;

/// <summary>Templates loaded by name ("GameInput", "InGameMenu"); each is built once, on first load.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<SceneObject>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);

    public void Register(string name, Func<SceneObject> factory)
    {
        _factories[name] = factory;
        _built.Remove(name);
    }

    public bool Has(string name) => _factories.ContainsKey(name);

    /// <summary>Names of every registered template, built or not.</summary>
    public IReadOnlyCollection<string> Names => _factories.Keys;

    /// <summary>True once the template of that name has been built (by its first load).</summary>
    public bool IsBuilt(string name) => _built.ContainsKey(name);

    /// <summary>The template of that name, or null with a log line when there is none.</summary>
    public SceneObject? Load(string name)
    {
        if (_built.TryGetValue(name, out var t))
        {
            return t;
        }

        if (!_factories.TryGetValue(name, out var factory))
        {
            Log.Error($"Resource '{name}' not found");
            return null;
        }

        t = factory();
        _built[name] = t;
        return t;
    }
}
