/*
 * Sets up one SceneObject in place through chained calls. Each call writes straight to the wrapped
 * object and returns the same builder, so there is no closing build step, and a later call
 * overrides an earlier one that set the same value. A nested child gets a builder of its own
 * inside a callback, while the outer chain stays on the parent.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Scenes;

/// <summary>Fluent set-up of one object: pose, tag, layer, components with their values, children.</summary>
public sealed class ObjectBuilder
{
    public ObjectBuilder(SceneObject obj)
    {
        Object = obj;
    }

    public SceneObject Object { get; }

    /// <summary>
    /// Lets a finished chain be passed where a SceneObject is expected; it hands out the wrapped
    /// object itself, not a copy.
    /// </summary>
    public static implicit operator SceneObject(ObjectBuilder b) => b.Object;

    public ObjectBuilder At(Vector3 localPosition)
    {
        Object.Node.LocalPosition = localPosition;
        return this;
    }

    public ObjectBuilder At(float x, float y, float z) => At(new Vector3(x, y, z));

    /// <summary>Local rotation from Euler angles in degrees.</summary>
    public ObjectBuilder Rotated(float pitchX, float yawY, float rollZ = 0f)
    {
        Object.Node.LocalRotation = Rotation.Euler(pitchX, yawY, rollZ);
        return this;
    }

    public ObjectBuilder Scaled(Vector3 scale)
    {
        Object.Node.LocalScale = scale;
        return this;
    }

    public ObjectBuilder Scaled(float uniform) => Scaled(new Vector3(uniform));

    public ObjectBuilder Tagged(string tag)
    {
        Object.Tag = tag;
        return this;
    }

    public ObjectBuilder OnLayer(int layer)
    {
        Object.Layer = layer;
        return this;
    }

    public ObjectBuilder Inactive()
    {
        Object.SetActive(false);
        return this;
    }

    public ObjectBuilder With<T>(Action<T>? configure = null)
        where T : Component, new() => With(out _, configure);

    public ObjectBuilder With<T>(out T component, Action<T>? configure = null)
        where T : Component, new()
    {
        component = new T();
        // The values are set before the component is attached, so AddComponent receives it already
        // configured; configure must not count on the component belonging to the object yet.
        configure?.Invoke(component);
        Object.AddComponent(component);
        return this;
    }

    public ObjectBuilder With(Component component)
    {
        Object.AddComponent(component);
        return this;
    }

    public ObjectBuilder Child(string name, Action<ObjectBuilder>? build = null) => Child(name, out _, build);

    public ObjectBuilder Child(string name, out SceneObject child, Action<ObjectBuilder>? build = null)
    {
        child = new SceneObject(name);
        child.SetParent(Object, worldPositionStays: false);
        // The child is parented first, so the callback can already reach its parent, and a pose
        // set there is local to that parent.
        build?.Invoke(new ObjectBuilder(child));
        return this;
    }

    /// <summary>Attaches an existing object (a copied template) as a child, keeping its local pose.</summary>
    public ObjectBuilder Child(SceneObject child)
    {
        child.SetParent(Object, worldPositionStays: false);
        return this;
    }
}
