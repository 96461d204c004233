/*
 * Runs the real title scene from the game's catalog and checks what it sets going: the ad and
 * music services, the launch counter, and the component that builds level templates in the
 * background. Each test registers the game's resources before the scene loads, steps frames, then
 * reads the live scene. Class-wide state is reset before and after each test because the services
 * are reached through static instances.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Services;
using Steelshift.Testing;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Frame;

public sealed class MainMenuSceneTests : IDisposable
{
    public MainMenuSceneTests()
    {
        ClassState.ResetAll();
        // While this flag is false, the next scene that holds the counters counts a launch. If it
        // stayed true, SystemCounter would not reach 2.
        LaunchGlobals.bRateChecked = false;
    }

    public void Dispose() => ClassState.ResetAll();

    [Fact]
    public void SceneZero_StartsTheServicesThatLiveAcrossScenes_OnceHoweverOftenItIsVisited()
    {
        using var t = TestHost.WithCatalog(GameScenes.CreateCatalog(), GameScenes.MainMenu, prepare: h => GameResources.Register(h.Resources));
        t.RunFrames(2);
        Assert.NotNull(AdmobScript.Instance);
        Assert.NotNull(MusicManager.Instance);
        Assert.Equal(2, t.Host.Preferences.GetInt("SystemCounter"));

        // Two round trips through level 4: a service started again on return would fail the Single
        // checks, and a repeated count would push SystemCounter past 2.
        for (var i = 0; i < 2; i++)
        {
            t.Host.LoadScene(4);
            t.RunFrames(2);
            Assert.NotNull(MusicManager.Instance);
            t.Host.LoadScene(GameScenes.MainMenu);
            t.RunFrames(2);
        }

        Assert.Single(t.Scene.FindComponents<AdmobScript>());
        Assert.Single(t.Scene.FindComponents<MusicManager>());
        Assert.Equal(2, t.Host.Preferences.GetInt("SystemCounter"));
    }

    [Fact]
    public void TheTitle_BuildsTheLevelsTemplatesAFrameAtATime_ThenRestsItsWarmUp()
    {
        using var t = TestHost.WithCatalog(GameScenes.CreateCatalog(), GameScenes.MainMenu, prepare: h => GameResources.Register(h.Resources));
        t.Step();
        var warmUp = t.Scene.FindComponent<Steelshift.Game.Scenes.Menu.TemplateWarmUp>()!;
        var pending = warmUp.Pending;
        t.Step();

        Assert.True(pending > 20, $"{pending} templates to build");
        // One step builds one template, so the count drops by exactly one.
        Assert.Equal(pending - 1, warmUp.Pending);
        t.RunUntil(() => !warmUp.Enabled, 200);
        Assert.Equal(0, warmUp.Pending);
        // The templates loaded by name as well ("GameInput", the pause menu): a level only copies them.
        Assert.Contains("GameInput", t.Host.Resources.Names);
        Assert.All(t.Host.Resources.Names, name => Assert.True(t.Host.Resources.IsBuilt(name), name));
    }
}
