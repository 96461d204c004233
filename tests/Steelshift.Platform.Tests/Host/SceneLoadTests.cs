/*
 * Checks scene loading through a host and a SceneCatalog: what survives a load, the order of
 * component callbacks, streaming progress, unknown scenes and repeatable runs. Recorder components
 * write their callbacks to the shared Events list, and Wanderer components turn random draws into
 * movement that can be hashed. A load is asked for with LoadScene, and its outcome is checked
 * after the next step.
 */
using Steelshift.Platform.Core;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Host;

public class SceneLoadTests
{
    /// <summary>
    /// Static because the scene builds the recorders, which have no reference to the test. It
    /// outlives a test, so it is cleared before use.
    /// </summary>
    private static readonly List<string> Events = [];

    [Fact]
    public void Load_KeepsOnlyKeptObjectsAndRunsAllCreationBeforeFirstFrames()
    {
        Events.Clear();
        var catalog = new SceneCatalog()
            .Add(0, "Menu", s =>
            {
                s.Object("Music").With<Recorder>(r => r.Label = "music");
                s.Object("MenuOnly").With<Recorder>(r => r.Label = "menu");
            })
            .Add(4, "_Industrial", s =>
            {
                s.Object("A").With<Recorder>(r => r.Label = "a");
                s.Object("B").With<Recorder>(r => r.Label = "b");
            });
        using var t = TestHost.WithCatalog(catalog, 0);
        t.Host.KeepAcrossLoads(t.Find("Music"));
        // Drops what the menu scene logged while starting, leaving only events from the load.
        Events.Clear();

        t.Host.LoadScene(4);
        t.Step();

        Assert.Equal(4, t.Scene.Index);
        Assert.Equal("_Industrial", t.Scene.Name);
        Assert.NotNull(t.Scene.Find("Music"));
        Assert.Null(t.Scene.Find("MenuOnly"));
        Assert.Contains("destroy menu", Events);
        Assert.DoesNotContain("destroy music", Events);
        var lastCreate = Math.Max(Events.IndexOf("create a"), Events.IndexOf("create b"));
        var firstFirst = Math.Min(Events.IndexOf("first a"), Events.IndexOf("first b"));
        // A missing "first" event has index -1 and fails the comparison too. The whole list is the
        // failure message, as the order is what one needs to see.
        Assert.True(lastCreate >= 0 && lastCreate < firstFirst, string.Join(", ", Events));
    }

    [Fact]
    public void Streaming_RisesOverFramesThenTheSceneCanBeLoaded()
    {
        var catalog = new SceneCatalog().Add(0, "Menu", _ => { }).Add(5, "_Trainyard", _ => { }, streamFrames: 4);
        using var t = TestHost.WithCatalog(catalog, 0);

        var progress = new List<float> { catalog.GetStreamProgress(5) };
        // The limit on the count ends the loop if streaming stalls, and the comparison below then
        // fails.
        while (!catalog.CanBeLoaded(5) && progress.Count < 10)
        {
            t.Step();
            progress.Add(catalog.GetStreamProgress(5));
        }

        // Four stream frames add a quarter each step, and the 0 was read before any step. Scene 0
        // has no stream frames and can be loaded; 7 was never added.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], progress);
        Assert.True(catalog.CanBeLoaded(0));
        Assert.False(catalog.CanBeLoaded(7));
    }

    [Fact]
    public void Load_OfAnUnknownSceneKeepsTheCurrentOne()
    {
        ErrorWatch.ExpectError("Scene with build index 9 does not exist");
        var catalog = new SceneCatalog().Add(0, "Menu", s => s.Object("Menu"));
        using var t = TestHost.WithCatalog(catalog, 0);

        Assert.False(t.Host.LoadScene(9));
        // A step after the refusal, so a load that was still waiting would show.
        t.Step();

        Assert.Equal("Menu", t.Scene.Name);
    }

    [Fact]
    public void Determinism_TwoRunsOfTheSameFixtureEndInTheSameState()
    {
        Assert.Equal(RunAndHash(), RunAndHash());

        static int RunAndHash()
        {
            // Seeded before the host is built, so both runs draw the same numbers from the start.
            GameRandom.Seed(7);
            using var t = TestHost.With(s =>
            {
                for (var i = 0; i < 20; i++)
                {
                    s.Object($"Wanderer{i}").With<Wanderer>();
                }
            });
            t.RunFrames(300);
            // HashCode uses a seed that differs between processes, so the two results can be
            // compared within one run but not stored as an expected value. It also depends on the
            // order objects are added in.
            var hash = new HashCode();
            foreach (var o in t.Scene.AllObjects())
            {
                hash.Add(o.Node.Position);
                hash.Add(o.Node.Rotation);
            }

            return hash.ToHashCode();
        }
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Set by the scene's callback, and already in place when OnCreate logs it.
        /// </summary>
        public string Label = "";

        protected internal override void OnCreate() => Events.Add("create " + Label);

        protected internal override void OnFirstFrame() => Events.Add("first " + Label);

        protected internal override void OnDestroy() => Events.Add("destroy " + Label);
    }

    private sealed class Wanderer : Component
    {
        protected internal override void OnFrame()
        {
            // All wanderers draw from one random sequence, so a change in update order or in the
            // number of draws changes every later position.
            Node.Position += new System.Numerics.Vector3(GameRandom.Range(-1f, 1f), 0, GameRandom.Range(-1f, 1f)) * Clock.DeltaTime;
            Node.Rotate(new System.Numerics.Vector3(0, GameRandom.Range(0f, 90f) * Clock.DeltaTime, 0));
        }
    }
}
