using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Host;

namespace Steelshift.Platform.Scenes;

/// <summary>Builds a scene's objects in code before the scene starts; nothing gets life-cycle calls until then.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public GameHost Host => Scene.Host;

    /// <summary>A new root object of the scene.</summary>
    public ObjectBuilder Object(string name, Action<ObjectBuilder>? build = null)
    {
        var obj = new SceneObject(name);
        Scene.Add(obj);
        var b = new ObjectBuilder(obj);
        build?.Invoke(b);
        return b;
    }

    /// <summary>A copy of a template placed in the scene.</summary>
    public SceneObject Place(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Host.Instantiate(template, position, rotation, parent);

    public SceneObject Place(SceneObject template, Vector3 position) => Place(template, position, Quaternion.Identity);
}
