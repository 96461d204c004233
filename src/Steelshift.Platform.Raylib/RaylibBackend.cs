using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// The desktop window through raylib. A thin coordinator: the window, the renderer (and the audio output,
/// GUI replay and input devices as they join) each do their own part at the frame's fixed points.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibWindow _window;
    private RaylibRenderer? _renderer;

    public RaylibBackend(int width = 1280, int height = 720, string title = "Steelshift")
        : this(new WindowOptions { Width = width, Height = height, Title = title })
    {
    }

    public RaylibBackend(WindowOptions options)
    {
        _window = new RaylibWindow(options);
    }

    public string Name => "raylib";

    public bool IsHeadless => false;

    public bool CloseRequested => _window.IsOpen && Rl.WindowShouldClose();

    /// <summary>True when a display is there to open a window on.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// A key went down this frame, by raylib key code. A stop-gap for the few desktop keys read before the
    /// input model exists; false when no window is open.
    /// </summary>
    public static bool IsKeyPressed(int keyCode) => Rl.IsWindowReady() && Rl.IsKeyPressed((Raylib_cs.KeyboardKey)keyCode);

    public void Start(GameHost host)
    {
        _window.Open();
        _renderer = new RaylibRenderer();
        host.GetService<RenderSystem>().Device = _renderer;
    }

    public double BeginFrame()
    {
        _window.Poll();
        return Rl.GetFrameTime();
    }

    public void Present() => _renderer?.EndFrame();

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
        _window.Close();
    }
}
