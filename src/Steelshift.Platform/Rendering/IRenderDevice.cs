using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// What turns the render system's frame into pixels. Calls come in this order each frame: BeginFrame,
/// SetLighting, RenderShadowMap (when shadows are on), then per camera BeginCamera, Draw… (opaque), DrawSky
/// (behind what was drawn), Draw… (transparent), DrawParticles…, EndCamera, then full-screen passes and screen text.
/// </summary>
public interface IRenderDevice
{
    string Name { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Starts the frame's drawing (before any camera).</summary>
    void BeginFrame();

    void SetLighting(in SceneLighting lighting);

    /// <summary>
    /// Draws the casters' depth from the sun into the shadow map. The static casters are the same while
    /// <paramref name="staticVersion"/> and the matrix stay the same, so a device may keep their depth from
    /// an earlier frame. Returns the draw calls it made.
    /// </summary>
    int RenderShadowMap(in Matrix4x4 lightViewProjection, IReadOnlyList<DrawItem> staticCasters, IReadOnlyList<DrawItem> dynamicCasters, int staticVersion);

    /// <summary>Binds the camera's target and viewport and clears as the camera asks.</summary>
    void BeginCamera(in CameraView view);

    /// <summary>The sky at the far plane, where the opaque draws left the depth buffer clear.</summary>
    void DrawSky(in CameraView view, RenderSettings settings);

    void Draw(in DrawItem item);

    /// <summary>One draw of many copies of the same sub-mesh and material, one pose each (<see cref="GlMatrix"/> convention; the item's own pose is unused).</summary>
    void DrawInstanced(in DrawItem item, ReadOnlySpan<Matrix4x4> worlds);

    void DrawParticles(ParticleEmitter emitter, in CameraView view);

    void EndCamera();

    /// <summary>Makes a texture (null: the screen) the target of the following full-screen passes.</summary>
    void SetRenderTarget(RenderTexture? target);

    /// <summary>One quad over the whole target with a material pass; <paramref name="source"/> is bound as its main texture when given.</summary>
    void DrawFullScreen(Material material, int pass, Texture? source, float depth);

    /// <summary>Text over the finished picture, pixels from the upper left.</summary>
    void DrawScreenText(string text, Vector2 position, float size, Color color);

    /// <summary>Compiles a shader; false (with <see cref="Shader.CompileError"/> set) when it cannot be used.</summary>
    bool PrepareShader(Shader shader);

    /// <summary>The screen as drawn so far this frame (upper row first), or null when there is no picture.</summary>
    Texture2D? ReadScreen();

    /// <summary>What a camera drew into the texture (upper row first), or null when the device keeps no pictures.</summary>
    Texture2D? ReadTexture(RenderTexture texture);

    /// <summary>
    /// How many pixels of the last draw carrying this visibility query passed the depth test, as far as the
    /// device knows by now (a frame or so late); null when it cannot tell.
    /// </summary>
    int? PixelsPassed(int query) => null;
}
