/*
 * Tests the static music controls by stepping simulated time and looking at which clip the
 * manager's AudioSource holds. Start builds a scene with one manager and hands back its source;
 * the static calls then act on the current Instance. A build-up clip gives way to its loop through
 * a scheduled switch, so the clip lengths below decide when the assertions hold. The later tests
 * cover fading, clips filled on first use, a missing manager, and managers that outlive their
 * scene.
 */
using Steelshift.Game.Frame;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Frame;

public sealed class MusicManagerTests
{
    /// <summary>
    /// The lengths set the timings: the default build-up hands over after 5 s, the level one after
    /// 2 s. Clips are compared by reference, so the tests must share these instances.
    /// </summary>
    private static readonly AudioClip Build = Clip("build", 5f);
    private static readonly AudioClip Loop = Clip("loop", 8f);
    private static readonly AudioClip LevelBuild = Clip("level build", 2f);
    private static readonly AudioClip LevelLoop = Clip("level loop", 8f);
    private static readonly AudioClip Death = Clip("death", 3f);
    private static readonly AudioClip Splash = Clip("splash", 6f);

    [Fact]
    public void PlayMainLoopWithNoClips_PlaysTheDefaultBuildUpThenTheDefaultLoop()
    {
        using var t = Start(out var source);
        MusicManager.PlayMainLoop(null, null);
        Assert.Same(Build, source.Clip);
        Assert.Equal(0.8f, source.Volume);
        // 4.9 s is still inside the 5 s build-up; the next 0.2 s reach 5.1 s, past the switch.
        t.RunSeconds(4.9);
        Assert.Same(Build, source.Clip);
        t.RunSeconds(0.2);
        Assert.Same(Loop, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayMainLoopWithOnlyALoop_PlaysItAtOnce_WithNoSwitchScheduled()
    {
        using var t = Start(out var source);
        MusicManager.PlayMainLoop(null, LevelLoop);
        Assert.Same(LevelLoop, source.Clip);
        // With no build-up there is nothing to wait for, so no invocation may be pending that
        // could change the clip later.
        Assert.False(MusicManager.Instance!.IsInvoking());
        t.RunSeconds(10);
        Assert.Same(LevelLoop, source.Clip);
    }

    [Fact]
    public void EarlierSwitchSurvivesANewStart_DeathAndQuickRespawnReachTheLoopEarly()
    {
        using var t = Start(out var source);
        MusicManager.PlayMainLoop(LevelBuild, LevelLoop);
        t.RunSeconds(1);
        // The jingle replaces the clip but leaves the switch due at 2 s pending. The restart comes
        // at 1.5 s and the check at 2.1 s; a switch counted from the restart would not come before
        // 3.5 s.
        MusicManager.PlayDead();
        Assert.Same(Death, source.Clip);
        t.RunSeconds(0.5);
        MusicManager.RestartLoop();
        Assert.Same(LevelBuild, source.Clip);
        t.RunSeconds(0.6);
        Assert.Same(LevelLoop, source.Clip); // 2 s after the first start, not after the restart
    }

    [Fact]
    public void DeathShortlyBeforeTheBuildUpEnds_TheSwitchReplacesTheJingleWithTheLoop()
    {
        using var t = Start(out var source);
        MusicManager.PlayMainLoop(LevelBuild, LevelLoop);
        t.RunSeconds(1.8);
        MusicManager.PlayDead();
        // 1.8 s plus 0.3 s is 2.1 s, just past the switch, although the 3 s jingle has most of its
        // length still to play.
        t.RunSeconds(0.3);
        Assert.Same(LevelLoop, source.Clip);
    }

    [Fact]
    public void PauseAndPlay_HoldAndResumeTheTrack()
    {
        using var t = Start(out var source);
        MusicManager.PlayMainLoop(null, null);
        MusicManager.Pause();
        Assert.False(source.IsPlaying);
        MusicManager.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void FadeOut_SilencesAndStops_ThenTheStatisticsMusicIsHeardAtLevelVolume()
    {
        using var t = Start(out var source);
        MusicManager.PlayMainLoop(null, null);
        MusicManager.FadeOut();
        // Half a second in, the volume must be on its way down from 0.8; at 1.1 s it must be zero
        // and the source stopped, not just silent.
        t.RunSeconds(0.5);
        Assert.InRange(source.Volume, 0.2f, 0.4f);
        t.RunSeconds(0.6);
        Assert.Equal(0f, source.Volume);
        Assert.False(source.IsPlaying);

        // The fade left the volume at 0, so starting a new track has to raise it again or the clip
        // would play unheard.
        MusicManager.PlaySplashLoop();
        Assert.Same(Splash, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Volume);

        MusicManager.PlayGameOverLoop();
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void ClipFiller_RunsOnceOnFirstUse_NotWhenTheSceneIsBuilt()
    {
        var fills = 0;
        // The filler is a hook that supplies clips on demand. Two idle frames leave it unrun, the
        // first PlayDead runs it, and the second finds it already done.
        using var t = TestHost.With(s => s.Object("music", o => o.With<AudioSource>().With<MusicManager>(m => m.fillClips = m =>
        {
            fills++;
            m.deathClip = Death;
        })));
        t.RunFrames(2);
        Assert.Equal(0, fills);
        MusicManager.PlayDead();
        MusicManager.PlayDead();
        Assert.Equal(1, fills);
        Assert.Same(Death, MusicManager.Instance!.Source!.Clip);
    }

    [Fact]
    public void WithoutAManager_EveryStaticOperationDoesNothing()
    {
        using var t = TestHost.With(_ => { });
        Assert.Null(MusicManager.Instance);
        // There is no source to act on, so each call has to return without throwing. The frames at
        // the end let any deferred work fail inside the test.
        MusicManager.FadeOut();
        MusicManager.Pause();
        MusicManager.Play();
        MusicManager.PlayDead();
        MusicManager.PlayGameOverLoop();
        MusicManager.PlayMainLoop(Build, Loop);
        MusicManager.PlaySplashLoop();
        MusicManager.RestartLoop();
        t.RunFrames(3);
    }

    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(5, 0f)]
    public void TransitionFadesTheMusic_ExceptFromSceneZero(int from, float volumeAfter)
    {
        // The stats scene has no manager of its own, so the source checked after the load can only
        // be the one carried over. Leaving scene 0 keeps the volume at 0.8; leaving scene 5 fades
        // it to 0.
        var catalog = new SceneCatalog()
            .Add(0, "menu", s => WithScreen(s))
            .Add(2, "stats", _ => { })
            .Add(5, "level", s => WithScreen(s));
        using var t = TestHost.WithCatalog(catalog, from);
        var source = MusicManager.Instance!.Source!;
        MusicManager.PlayMainLoop(null, null);
        t.Scene.FindComponent<Screen>()!.TransitionToScene(2);
        t.RunUntil(() => t.Scene.Index == 2, 300);
        Assert.Equal(volumeAfter, source.Volume);
        Assert.Same(source, MusicManager.Instance!.Source); // kept across the load
    }

    [Fact]
    public void ALaterManager_ReplacesTheFirst_WhichGoes()
    {
        // The newest manager wins. Scene 1 has none, so the first lives on there; loading scene 0
        // again builds a second, which takes over Instance while the first is destroyed. A
        // reference kept across such a reload goes stale.
        var catalog = new SceneCatalog().Add(0, "menu", s => Manager(s)).Add(1, "other", _ => { });
        using var t = TestHost.WithCatalog(catalog, 0);
        var first = MusicManager.Instance!;
        t.Host.LoadScene(1);
        t.Step();
        Assert.Same(first, MusicManager.Instance);
        t.Host.LoadScene(0);
        t.RunFrames(2);
        Assert.NotSame(first, MusicManager.Instance);
        Assert.True(first.IsDestroyed);
        Assert.Single(t.Scene.FindComponents<MusicManager>());
    }

    /// <summary>
    /// Makes silence of an exact length: 5 s gives 40,000 zero samples at 8000 a second.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// The game-over clip is the same object as the default loop, so the fade test tells game-over
    /// music by its volume of 1 instead of by its clip.
    /// </summary>
    private static ObjectBuilder Manager(SceneBuilder s) => s.Object("music", o => o.With<AudioSource>(a => a.Loop = true).With<MusicManager>(m =>
    {
        m.buildUpClip = Build;
        m.loopingClip = Loop;
        m.deathClip = Death;
        m.splashScreenClip = Splash;
        m.gameOverClip = Loop;
    }));

    private static void WithScreen(SceneBuilder s)
    {
        Manager(s);
        s.Object("screen", o => o.With<Screen>());
    }

    /// <summary>
    /// The scene has to be built before Instance is read, since the manager comes into being with
    /// it. The caller owns the returned host and disposes it.
    /// </summary>
    private static TestHost Start(out AudioSource source)
    {
        var t = TestHost.With(s => Manager(s));
        source = MusicManager.Instance!.Source!;
        return t;
    }

    /// <summary>
    /// The smallest concrete screen, needed only so that a test can call TransitionToScene.
    /// </summary>
    public sealed class Screen : MorvexesScreenBase
    {
        protected override void Draw() => Platform.Gui.Gui.Label(new Rect(0, 0, 10, 10), "x");
    }
}
