using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Steelshift.Platform.Raylib;

/// <summary>The window itself: opening with flags, icon and title, F11 fullscreen, closing.</summary>
internal sealed class RaylibWindow
{
    private readonly WindowOptions _options;
    private int _windowedWidth;
    private int _windowedHeight;
    private System.Numerics.Vector2 _windowedPosition;

    /// <summary>Frames left in which a window manager that resizes late gets the saved size back.</summary>
    private int _restoreFrames;

    public RaylibWindow(WindowOptions options)
    {
        _options = options;
    }

    public bool IsOpen { get; private set; }

    public bool IsFullscreen { get; private set; }

    public void Open()
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var flags = Raylib_cs.ConfigFlags.ResizableWindow;
        if (_options.VSync)
        {
            flags |= Raylib_cs.ConfigFlags.VSyncHint;
        }

        Rl.SetConfigFlags(flags);
        Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened");
        }

        IsOpen = true;
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Rl.SetWindowMinSize(320, 200);
        SetIcon();
        if (_options.Fullscreen)
        {
            ToggleFullscreen();
        }

        Log.Info($"Window open: {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}{(IsFullscreen ? " fullscreen" : string.Empty)}");
    }

    /// <summary>Once per frame: F11 switches between a window and the whole screen, and the window follows the wanted mode.</summary>
    public void Poll(WindowMode? mode)
    {
        if (Rl.IsKeyPressed(Raylib_cs.KeyboardKey.F11))
        {
            if (mode != null)
            {
                mode.Fullscreen = !mode.Fullscreen;
            }
            else
            {
                ToggleFullscreen();
            }
        }

        if (mode != null && mode.Fullscreen != IsFullscreen)
        {
            ToggleFullscreen();
        }

        if (_restoreFrames > 0 && !IsFullscreen)
        {
            _restoreFrames--;
            if (Rl.GetScreenWidth() != _windowedWidth || Rl.GetScreenHeight() != _windowedHeight)
            {
                Rl.SetWindowSize(_windowedWidth, _windowedHeight);
                Rl.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
            }
        }
    }

    public void ToggleFullscreen()
    {
        // Borderless over the monitor: no mode switch, so alt-tab and screenshots keep working.
        if (!IsFullscreen)
        {
            _windowedWidth = Rl.GetScreenWidth();
            _windowedHeight = Rl.GetScreenHeight();
            _windowedPosition = Rl.GetWindowPosition();
        }

        Rl.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (!IsFullscreen && _windowedWidth > 0)
        {
            // Some window managers apply the way back a few frames late and keep the screen's size: hold ours.
            Rl.SetWindowSize(_windowedWidth, _windowedHeight);
            Rl.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
            _restoreFrames = 30;
        }
    }

    public void Close()
    {
        if (IsOpen)
        {
            IsOpen = false;
            Rl.CloseWindow();
        }
    }

    private static unsafe void SetIcon()
    {
        var icon = TextureFactory.Icon(64);
        var data = (Color32*)Rl.MemAlloc((uint)(icon.Width * icon.Height * 4));
        icon.Pixels.CopyTo(new Span<Color32>(data, icon.Width * icon.Height));
        var image = new Raylib_cs.Image
        {
            Data = data,
            Width = icon.Width,
            Height = icon.Height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }
}
