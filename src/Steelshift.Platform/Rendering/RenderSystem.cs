using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// The host's renderer: knows the scene's cameras, renderers, lights and emitters, and each frame (after the
/// after-frame steps) renders the cameras by depth through a device — the window's GL renderer or a headless
/// one that only counts. Static renderers are merged per material when a scene loads.
/// </summary>
public sealed partial class RenderSystem : IHostService
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly List<(string Text, Vector2 Position, float Size, Color Color)> _screenTexts = [];
    private readonly HashSet<Shader> _failedShaders = [];
    private readonly HashSet<Shader> _preparedShaders = [];

    public IRenderDevice Device { get; set; } = new HeadlessRenderDevice();

    /// <summary>The look of the loaded scene; scene builders set it, a scene unload resets it.</summary>
    public RenderSettings Settings { get; set; } = new();

    /// <summary>The player's shadow setting: off skips the shadow map (slow machines).</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Cameras can draw into render textures (every device we have can; tests switch it off).</summary>
    public bool SupportsRenderTextures { get; set; } = true;

    /// <summary>Cameras can hand their depth to shaders as a texture; not yet on any device.</summary>
    public bool SupportsDepthTextures { get; set; }

    public int ScreenWidth => Device.ScreenWidth;

    public int ScreenHeight => Device.ScreenHeight;

    /// <summary>Figures of the last rendered frame.</summary>
    public RenderStats Stats { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera drawing to the screen with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.Tag == "MainCamera")
                {
                    return c;
                }

                if (c.TargetTexture == null && (best == null || c.Depth > best.Depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The sun: the first enabled directional light.</summary>
    public Light? Sun => _lights.Find(static l => l.Type == LightType.Directional);

    public void Attach(GameHost host)
    {
        host.Hooks.Render += RenderFrame;
        host.Hooks.SceneLoaded += OnSceneLoaded;
        host.Hooks.SceneUnloading += OnSceneUnloading;
    }

    /// <summary>Text drawn over this frame's picture (pixels from the upper left); for debug overlays and the demo.</summary>
    public void DrawText(string text, Vector2 position, float size, Color color) => _screenTexts.Add((text, position, size, color));

    /// <summary>The screen as drawn so far this frame, upper row first; null without a picture.</summary>
    public Texture2D? ReadScreen() => Device.ReadScreen();

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => AddOnce(_lights, l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(ParticleEmitter e) => AddOnce(_emitters, e);

    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    internal void Add(MeshRenderer r) => AddOnce(_renderers, r);

    internal void Remove(MeshRenderer r)
    {
        _renderers.Remove(r);
        if (r.Batch != null)
        {
            // Its triangles may lie in several cells.
            foreach (var batch in _batches)
            {
                batch.Remove(r);
            }

            r.Batch = null;
        }
    }

    /// <summary>The shader a material draws with: its own when it compiles, else the lit one (reported once).</summary>
    internal Shader ResolveShader(Material material)
    {
        var shader = material.Shader;
        if (shader.IsBuiltIn || _preparedShaders.Contains(shader))
        {
            return shader;
        }

        if (_failedShaders.Contains(shader))
        {
            return Shader.Lit;
        }

        if (Device.PrepareShader(shader))
        {
            _preparedShaders.Add(shader);
            return shader;
        }

        _failedShaders.Add(shader);
        Log.Error($"Shader '{shader.Name}' cannot be used ({shader.CompileError}); drawing '{material.Name}' with the lit shader");
        return Shader.Lit;
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private void OnSceneLoaded(Scene scene) => BuildStaticBatches();

    private void OnSceneUnloading(Scene scene)
    {
        Settings = new RenderSettings();
        ClearStaticBatches();
    }
}
