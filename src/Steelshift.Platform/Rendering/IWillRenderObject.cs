namespace Steelshift.Platform.Rendering;

/// <summary>A component on a renderer's object that prepares it each time a camera is about to draw it (water reflections).</summary>
public interface IWillRenderObject
{
    /// <summary>Runs in the render pass, once per camera that will draw this object, before it draws.</summary>
    void OnWillRenderObject(Camera camera);
}
