using System.Numerics;

namespace Steelshift.Platform.Rendering;

/// <summary>Draws nothing and counts what it was asked to draw, so tests and benchmarks can check the render path without GL.</summary>
public sealed class HeadlessRenderDevice : IRenderDevice
{
    private readonly List<string> _cameraOrder = [];
    private readonly Dictionary<int, int> _seen = [];

    public HeadlessRenderDevice(int screenWidth = 1280, int screenHeight = 720)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public string Name => "headless";

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>Draw calls of the last frame (meshes, sky, particles, full-screen passes), shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    public int ShadowDrawCalls { get; private set; }

    public int FullScreenPasses { get; private set; }

    public int ParticleDraws { get; private set; }

    /// <summary>Copies drawn by instanced draws last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>Names of the cameras' objects in the order they rendered last frame.</summary>
    public IReadOnlyList<string> CameraOrder => _cameraOrder;

    /// <summary>The materials of last frame's mesh draws, in draw order (shadow pass excluded).</summary>
    public List<Material> Drawn { get; } = [];

    /// <summary>Whether <see cref="Items"/> and <see cref="Casters"/> are kept (off: copying every draw would weigh on the headless frame).</summary>
    public bool KeepsItems { get; set; }

    /// <summary>With <see cref="KeepsItems"/>, last frame's mesh draws one at a time (instanced draws and the shadow pass excluded), in draw order.</summary>
    public List<DrawItem> Items { get; } = [];

    /// <summary>With <see cref="KeepsItems"/>, last frame's shadow casters, the static ones first.</summary>
    public List<DrawItem> Casters { get; } = [];

    /// <summary>Texts drawn over the picture last frame.</summary>
    public List<string> ScreenTexts { get; } = [];

    /// <summary>The colour <see cref="ReadScreen"/> fills its picture with.</summary>
    public Color ScreenColor { get; set; } = new(0.3f, 0.4f, 0.5f);

    public void BeginFrame()
    {
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        FullScreenPasses = 0;
        ParticleDraws = 0;
        Instances = 0;
        _cameraOrder.Clear();
        ScreenTexts.Clear();
        Drawn.Clear();
        Items.Clear();
        Casters.Clear();
    }

    /// <summary>The light of the last frame.</summary>
    public SceneLighting Lighting { get; private set; }

    public void SetLighting(in SceneLighting lighting) => Lighting = lighting;

    public int RenderShadowMap(in Matrix4x4 lightViewProjection, IReadOnlyList<DrawItem> staticCasters, IReadOnlyList<DrawItem> dynamicCasters, int staticVersion)
    {
        if (KeepsItems)
        {
            Casters.AddRange(staticCasters);
            Casters.AddRange(dynamicCasters);
        }

        var draws = staticCasters.Count + dynamicCasters.Count;
        ShadowDrawCalls += draws;
        DrawCalls += draws;
        return draws;
    }

    public void BeginCamera(in CameraView view) => _cameraOrder.Add(view.Camera?.Object.Name ?? "(none)");

    public void DrawInstanced(in DrawItem item, ReadOnlySpan<Matrix4x4> worlds)
    {
        DrawCalls++;
        Instances += worlds.Length;
        Drawn.Add(item.Material);
    }

    public void DrawSky(in CameraView view, RenderSettings settings) => DrawCalls++;

    public void Draw(in DrawItem item)
    {
        DrawCalls++;
        Drawn.Add(item.Material);
        if (KeepsItems)
        {
            Items.Add(item);
        }

        if (item.VisibilityQuery != 0)
        {
            _seen[item.VisibilityQuery] = Sees?.Invoke(item) ?? ScreenWidth * ScreenHeight;
        }
    }

    /// <summary>How many pixels a visibility query reports for a draw (unset: the whole screen's).</summary>
    public Func<DrawItem, int>? Sees { get; set; }

    public int? PixelsPassed(int query) => _seen.TryGetValue(query, out var seen) ? seen : null;

    public void DrawParticles(ParticleEmitter emitter, in CameraView view)
    {
        ParticleDraws++;
        DrawCalls++;
    }

    public void EndCamera()
    {
    }

    public void SetRenderTarget(RenderTexture? target)
    {
    }

    public void DrawFullScreen(Material material, int pass, Texture? source, float depth)
    {
        FullScreenPasses++;
        DrawCalls++;
    }

    public void DrawScreenText(string text, Vector2 position, float size, Color color) => ScreenTexts.Add(text);

    public bool PrepareShader(Shader shader)
    {
        shader.CompileError = shader.CheckSources();
        return shader.CompileError == null;
    }

    /// <summary>
    /// Off by default: without a window nothing is drawn, so <see cref="ReadTexture"/> gives no picture; tests switch
    /// it on to get one filled with <see cref="ScreenColor"/>.
    /// </summary>
    public bool ReadsTextures { get; set; }

    public Texture2D? ReadTexture(RenderTexture texture)
    {
        if (!ReadsTextures)
        {
            return null;
        }

        var t = new Texture2D(texture.Width, texture.Height, texture.Name);
        t.Fill(ScreenColor);
        return t;
    }

    public Texture2D? ReadScreen()
    {
        var t = new Texture2D(ScreenWidth, ScreenHeight, "screen");
        t.Fill(ScreenColor);
        return t;
    }
}
