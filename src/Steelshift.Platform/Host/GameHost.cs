using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Scenes;
using Steelshift.Platform.Storage;

namespace Steelshift.Platform.Host;

/// <summary>
/// Runs the game: owns the clocks, the loaded scene, the component lists, the scheduler, the preference
/// store and the subsystems, and steps frames in a fixed order on one thread.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private readonly Dictionary<Type, IHostService> _services = [];
    private readonly DataFolderLock? _folderLock;
    private readonly bool _logToFile;
    private bool _disposed;
    private volatile bool _quitRequested;

    public GameHost(IBackend backend, SceneCatalog catalog, HostOptions? options = null)
    {
        Backend = backend;
        Catalog = catalog;
        Options = options ?? new HostOptions();
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Registry = new ComponentRegistry();
        Scene = new Scene(this, -1, "(none)") { IsRunning = true };
        if (Options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }

        var readOnly = Options.ReadOnly;
        if (Options.DataDirectory != null && !readOnly)
        {
            _folderLock = Options.FolderLock ?? DataFolderLock.TryAcquire(Options.DataDirectory, out _, out _);
            readOnly = _folderLock == null;
        }

        // Only the folder's one writer keeps a log file there: anyone else would rotate away the holder's log.
        _logToFile = Options.DataDirectory != null && Options.LogToFile && !readOnly;
        if (_logToFile)
        {
            Log.OpenFile(Path.Combine(Options.DataDirectory!, "steelshift.log"), Options.LogFirstLine);
        }

        if (readOnly && !Options.ReadOnly)
        {
            Log.Error($"The data folder {Options.DataDirectory} is in use or unusable; this run saves nothing");
        }

        Preferences = Options.DataDirectory == null ? PreferenceStore.InMemory() : PreferenceStore.Open(Options.DataDirectory, readOnly);
        Current = this;
    }

    /// <summary>The host that runs now; components reach theirs through their scene.</summary>
    public static GameHost? Current { get; private set; }

    public IBackend Backend { get; }

    public SceneCatalog Catalog { get; }

    public HostOptions Options { get; }

    public Clock Clock { get; }

    public Scheduler Scheduler { get; }

    public PreferenceStore Preferences { get; }

    public ResourceRegistry Resources { get; } = new();

    public FrameHooks Hooks { get; } = new();

    /// <summary>The loaded scene.</summary>
    public Scene Scene { get; private set; }

    public bool QuitRequested => _quitRequested;

    /// <summary>Live component count (created and not destroyed).</summary>
    public int ComponentCount => Registry.Count;

    internal ComponentRegistry Registry { get; }

    /// <summary>Asks the host to stop after the current frame; safe from any thread (a signal handler).</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>The host's instance of a subsystem, created and attached on first use.</summary>
    public T GetService<T>()
        where T : class, IHostService, new()
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var service = new T();
        AddService(service);
        return service;
    }

    public T? TryGetService<T>()
        where T : class, IHostService => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a subsystem made by the caller (a backend's renderer, a test double).</summary>
    public void AddService<T>(T service)
        where T : class, IHostService
    {
        _services[typeof(T)] = service;
        service.Attach(this);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            UnloadScene(includeKept: true);
        }
        catch (Exception e)
        {
            Log.Error($"Shutting the scene down failed: {e.Message}");
        }

        Preferences.Dispose();
        foreach (var s in _services.Values)
        {
            (s as IDisposable)?.Dispose();
        }

        Backend.Dispose();
        if (Current == this)
        {
            Current = null;
        }

        if (_logToFile)
        {
            Log.CloseFile();
        }

        // Last: until the store is on disk, no other copy may start writing it.
        _folderLock?.Dispose();
    }
}
