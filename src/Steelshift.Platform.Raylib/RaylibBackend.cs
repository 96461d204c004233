using Steelshift.Platform.Host;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// The desktop window through raylib. A thin coordinator: the window, the renderer, the GUI replay, the
/// audio output and the input devices each do their own part at the frame's fixed points.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibWindow _window;
    private WindowMode? _mode;
    private RaylibRenderer? _renderer;
    private RaylibGuiReplay? _gui;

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

    /// <summary>GPU copies of the platform's textures for the GUI (the renderer keeps its own, stored bottom row first).</summary>
    public RaylibTextureCache Textures { get; } = new();

    /// <summary>True when a display is there to open a window on.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public void Start(GameHost host)
    {
        _window.Open();
        _mode = host.GetService<WindowMode>();
        if (_window.IsFullscreen)
        {
            _mode.Fullscreen = true;
        }
        host.GetService<InputSystem>().Devices = new RaylibInputDevices();
        _renderer = new RaylibRenderer();
        host.GetService<RenderSystem>().Device = _renderer;
        _gui = new RaylibGuiReplay(host.GetService<Gui.GuiService>(), Textures);
        // After the GUI pass ends its draw list, before end-of-frame waits: screenshots then include the GUI.
        host.Hooks.AfterGui += ReplayGui;
        host.GetService<Audio.AudioMixer>().SetOutput(RaylibAudioOutput.TryOpen());
    }

    public double BeginFrame()
    {
        _window.Poll(_mode);
        _gui?.BeginFrame();
        return Rl.GetFrameTime();
    }

    public void Present() => _renderer?.EndFrame();

    public void Dispose()
    {
        _gui?.Dispose();
        _gui = null;
        _renderer?.Dispose();
        _renderer = null;
        Textures.Dispose();
        _window.Close();
    }

    private void ReplayGui()
    {
        _renderer?.Begin2D();
        _gui?.Replay();
    }
}
