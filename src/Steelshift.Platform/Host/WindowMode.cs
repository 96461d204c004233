namespace Steelshift.Platform.Host;

/// <summary>
/// How the window wants to be shown: the game (or F11) sets <see cref="Fullscreen"/>, the window backend follows
/// it at the start of the next frame. Headless it is only a value.
/// </summary>
public sealed class WindowMode : IHostService
{
    private bool _fullscreen;

    /// <summary>Raised with the new value whenever <see cref="Fullscreen"/> changes.</summary>
    public event Action<bool>? Changed;

    /// <summary>The window covers the screen (borderless), or sits in a resizable window.</summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (_fullscreen == value)
            {
                return;
            }

            _fullscreen = value;
            Changed?.Invoke(value);
        }
    }

    public void Attach(GameHost host)
    {
    }
}
