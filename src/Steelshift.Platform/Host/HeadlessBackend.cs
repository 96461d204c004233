namespace Steelshift.Platform.Host;

/// <summary>Steps frames with a fixed frame time and shows nothing; tests and benchmarks script the devices.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(double frameSeconds = 1.0 / 60.0)
    {
        FrameSeconds = frameSeconds;
    }

    public string Name => "headless";

    public bool IsHeadless => true;

    public bool CloseRequested { get; set; }

    /// <summary>Real seconds each frame pretends to take.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Called at the start of every frame, where a window would poll its devices; tests script input here.</summary>
    public event Action<GameHost>? Polling;

    private GameHost? _host;

    public void Start(GameHost host) => _host = host;

    public double BeginFrame()
    {
        if (_host != null)
        {
            Polling?.Invoke(_host);
        }

        return FrameSeconds;
    }

    public void Present()
    {
    }

    public void Dispose()
    {
    }
}
