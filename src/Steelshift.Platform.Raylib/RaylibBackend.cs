using Raylib_cs;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;

namespace Steelshift.Platform.Raylib;

/// <summary>The desktop window through raylib: opens it, polls it, and presents each frame.</summary>
public sealed class RaylibBackend : IBackend
{
    private readonly int _width;
    private readonly int _height;
    private readonly string _title;
    private bool _open;
    private RaylibGuiReplay? _gui;

    public RaylibBackend(int width = 1280, int height = 720, string title = "Steelshift")
    {
        _width = width;
        _height = height;
        _title = title;
    }

    public string Name => "raylib";

    public bool IsHeadless => false;

    public bool CloseRequested => _open && Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>True when a display is there to open a window on.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public void Start(GameHost host)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(_width, _height, _title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened");
        }

        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        host.GetService<InputSystem>().Devices = new RaylibInputDevices();
        _open = true;
        _gui = new RaylibGuiReplay(host.GetService<Gui.GuiService>(), Textures);
        host.GetService<Audio.AudioMixer>().SetOutput(RaylibAudioOutput.TryOpen());
        Log.Info($"Window open: {_width}x{_height}");
    }

    /// <summary>GPU copies of the platform's textures, shared by the GUI and the renderer.</summary>
    public RaylibTextureCache Textures { get; } = new();

    public double BeginFrame()
    {
        _gui?.BeginFrame();
        return Raylib_cs.Raylib.GetFrameTime();
    }

    public void Present()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color(24, 32, 44, 255));
        _gui?.Replay();
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            _gui?.Dispose();
            Textures.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
