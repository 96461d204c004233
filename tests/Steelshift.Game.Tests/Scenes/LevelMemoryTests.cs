using System.Runtime.CompilerServices;
using Steelshift.Game.Screens;
using Steelshift.Platform.Core;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Scenes;

public class LevelMemoryTests
{
    [Theory]
    [InlineData(8, 8)]
    [InlineData(7, 11)]
    public void NextLevel_LeavesNothingOfTheLastOneReachable(int first, int next)
    {
        using var t = LevelHost.Load(first);
        var old = PlayAWhile(t);

        t.Host.LoadScene(next);
        t.RunUntil(() => t.Scene.Index == next && !ReferenceEquals(t.Scene, old.Scene.Target), 240);
        t.RunFrames(60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // What the game keeps from scene to scene (music, screenshots, ads) lives on; nothing that went with the level.
        Assert.Empty(old.Objects.Where(o => o.Reference.Target is SceneObject { IsDestroyed: true }).Select(o => o.Name).Take(20));
        Assert.False(old.Scene.IsAlive, "the last level's scene is still reachable");
    }

    // Apart, so that no local of the test keeps the old level alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Scene, List<(string Name, WeakReference Reference)> Objects) PlayAWhile(TestHost t)
    {
        // The hero walks through the start checkpoint and the level's sounds play.
        t.Scene.FindComponent<HUD>()!.ResumeGame();
        t.RunFrames(120);
        return (new WeakReference(t.Scene), [.. t.Scene.AllObjects().Select(o => (o.Name, new WeakReference(o)))]);
    }
}
