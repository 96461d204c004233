namespace Steelshift.Platform.Raylib;

/// <summary>How the window opens.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Steelshift";

    /// <summary>Start covering the screen (F11 toggles either way).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Wait for the display's refresh; off for benchmarks.</summary>
    public bool VSync { get; init; } = true;
}
