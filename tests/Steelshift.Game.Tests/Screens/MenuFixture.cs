using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Game.Screens;
using Steelshift.Game.Services;
using Steelshift.Game.Services.Ads;
using Steelshift.Platform.Host;
using Steelshift.Platform.Storage;
using Steelshift.Testing;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Screens;

/// <summary>
/// Starts the real game catalogue with a fresh process-wide state, as a new program start would, over a
/// preference folder that lives as long as the fixture (so several launches can share it).
/// </summary>
public sealed class MenuFixture : IDisposable
{
    private readonly TempDirectory _dir = new();

    public MenuFixture()
    {
        NewProcess();
    }

    public List<string> Links { get; } = [];

    /// <summary>The data folder the launches share.</summary>
    public string DataPath => _dir.Path;

    /// <summary>
    /// Forgets everything a program start forgets (class-wide state), keeping the stored preferences; ads stay
    /// empty and links are recorded instead of opened.
    /// </summary>
    public void NewProcess()
    {
        ClassState.ResetAll();
        AdNetworks.UseHouse(HouseLoadMode.NoFill);
        LinkOpener.Browser = uri => Links.Add(uri.AbsoluteUri);
    }

    /// <summary>Writes keys into the stored preferences before the next launch reads them.</summary>
    public void Store(Action<PreferenceStore> write)
    {
        var store = PreferenceStore.Open(_dir.Path);
        write(store);
        store.Flush();
    }

    /// <summary>A program start in the given scene (the main menu unless said otherwise).</summary>
    public TestHost Launch(int scene = GameScenes.MainMenu)
    {
        var t = TestHost.WithCatalog(GameScenes.CreateCatalog(), scene, new HostOptions { DataDirectory = _dir.Path, LogToFile = false }, prepare: h => GameResources.Register(h.Resources));
        // Long enough for the opening slide of the menu's buttons.
        t.RunFrames(20);
        return t;
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        _dir.Dispose();
    }
}
