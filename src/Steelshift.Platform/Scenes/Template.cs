using Steelshift.Platform.Core;

namespace Steelshift.Platform.Scenes;

/// <summary>Templates are objects kept outside any scene and copied into it with Instantiate.</summary>
public static class Template
{
    public static SceneObject Build(string name, Action<ObjectBuilder> build)
    {
        var obj = new SceneObject(name);
        build(new ObjectBuilder(obj));
        return obj;
    }
}
