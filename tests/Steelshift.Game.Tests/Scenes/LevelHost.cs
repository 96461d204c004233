using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Tests.Screens;
using Steelshift.Testing;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Scenes;

/// <summary>A level of the catalogue loaded on the headless host with the game's resources, streamed in and standing on its pause.</summary>
internal static class LevelHost
{
    public static TestHost Load(int index)
    {
        HudFixture.FreshRun();
        Checkpoint.previous = null;
        var t = TestHost.WithCatalog(GameScenes.CreateCatalog(), 0);
        GameResources.Register(t.Host.Resources);
        t.Host.LoadScene(index);
        t.RunUntil(() => t.Scene.Index == index, 120);
        t.RunFrames(3);
        return t;
    }
}
