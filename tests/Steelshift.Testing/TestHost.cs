using System.Runtime.CompilerServices;
using Steelshift.Platform.Core;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Testing;

/// <summary>
/// A headless host for tests that reads as a script: build a fixture scene, step frames, wait for conditions.
/// Frames last 1/60 s of real time unless the test says otherwise.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const string FixtureScene = "fixture";

    private TestHost(SceneCatalog catalog, HostOptions options, double frameSeconds)
    {
        Backend = new HeadlessBackend(frameSeconds);
        Catalog = catalog;
        Host = new GameHost(Backend, catalog, options);
    }

    public GameHost Host { get; }

    public HeadlessBackend Backend { get; }

    public SceneCatalog Catalog { get; }

    public Clock Clock => Host.Clock;

    public Scene Scene => Host.Scene;

    /// <summary>A host whose only scene is built by <paramref name="build"/>; the scene is loaded before this returns.</summary>
    public static TestHost With(Action<SceneBuilder> build, HostOptions? options = null, double frameSeconds = 1.0 / 60.0)
    {
        var catalog = new SceneCatalog().AddExtra(FixtureScene, build);
        var host = new TestHost(catalog, options ?? new HostOptions(), frameSeconds);
        host.Host.Start(FixtureScene);
        return host;
    }

    /// <summary>A host over a whole catalogue, started in the given scene; <paramref name="prepare"/> runs before it loads (the app's resources).</summary>
    public static TestHost WithCatalog(SceneCatalog catalog, int startScene, HostOptions? options = null, double frameSeconds = 1.0 / 60.0, Action<GameHost>? prepare = null)
    {
        var host = new TestHost(catalog, options ?? new HostOptions(), frameSeconds);
        prepare?.Invoke(host.Host);
        host.Host.Start(startScene);
        return host;
    }

    public void Step() => Host.Step();

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time passed (or real time while paused).</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / Backend.FrameSeconds) - 1e-9);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; fails naming the caller's line when it does not within <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Host.Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames ({Path.GetFileName(file)}:{line})");
    }

    public SceneObject Find(string name) => Scene.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object '{name}' in the scene");

    public T Get<T>(string objectName)
        where T : class => Find(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}");

    /// <summary>Declares that this test provokes an error whose log line contains <paramref name="text"/> (see <see cref="ErrorWatch"/>).</summary>
    public TestHost ExpectError(string text)
    {
        ErrorWatch.ExpectError(text);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
