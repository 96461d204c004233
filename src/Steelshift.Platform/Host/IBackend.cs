namespace Steelshift.Platform.Host;

/// <summary>What turns the host's frames into a window, sound and device input, or steps them headless.</summary>
public interface IBackend : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is drawn or heard (tests, benchmarks, --headless).</summary>
    bool IsHeadless { get; }

    /// <summary>True once the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Opens the window and devices; called once before the first frame.</summary>
    void Start(GameHost host);

    /// <summary>Polls the window and input devices at the start of a frame; returns the real seconds since the previous frame.</summary>
    double BeginFrame();

    /// <summary>Draws and shows the finished frame.</summary>
    void Present();
}
