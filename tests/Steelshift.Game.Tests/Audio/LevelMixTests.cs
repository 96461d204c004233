/*
 * Loads a level, leaves its opening screen and checks the shared AudioMixer and the sources
 * playing through it, then returns to the menu to see the level's reverb cleared. The steps build
 * on one another, so their order matters.
 */
using Steelshift.Game.Audio;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Tests.Scenes;
using Steelshift.Platform.Audio;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Audio;

public sealed class LevelMixTests
{
    [Fact]
    public void ALevel_HearsFromTheHero_RingsWithItsStreets_AndRoutesMusicAndEngineToTheirBuses()
    {
        using var t = LevelHost.Load(8);
        var mixer = t.Host.GetService<AudioMixer>();
        t.Click("CONTINUE");

        Assert.Equal(StreetAcoustics.For("_City"), mixer.ReverbLevel);
        // Equality alone would still pass if both settings gave the same reverb.
        Assert.True(mixer.ReverbLevel > StreetAcoustics.For("_Park"));
        var weapons = t.Scene.FindComponent<ValdrinWeapons>()!;
        var ears = mixer.Listener!;
        t.RunUntil(() => weapons.playerObject is { IsLive: true }, 300);
        var hero = weapons.playerObject!;
        // The listener's anchor is read one step after the hero turns live, not in the same step.
        t.Step();
        Assert.Same(hero.Node, ears.Anchor);
        Assert.Equal(HeroEars.Blend, ears.AnchorBlend);

        var music = MusicManager.Instance!.Source!;
        Assert.Equal((MixBus.Music, 0, 0f), (music.Bus, music.Priority, music.SpatialBlend));
        var car = hero.Parent!.FindChild("Car")!.GetComponent<AudioSource>()!;
        Assert.Equal((MixBus.Vehicle, 0, 1f), (car.Bus, car.Priority, car.SpatialBlend));

        // Back in the menus, no street echo.
        t.Host.LoadScene(0);
        t.RunUntil(() => t.Scene.Index == 0, 120);
        Assert.Equal(0f, mixer.ReverbLevel);
    }
}
