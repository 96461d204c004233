using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Screens;

public sealed class FreshRunTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("CONTINUE")]
    [InlineData("SELECT LEVEL")]
    public void ALevelEnteredFromTheMainMenu_StartsAFreshRun_WhileTheNextLevelKeepsWhatTheRunCarries(string entry)
    {
        _f.Store(s => s.SetInt("_Industrial_status", 1));
        LeftOverFromAnEarlierRun();
        using var t = _f.Launch();
        t.Click(entry);
        if (entry == "SELECT LEVEL")
        {
            t.RunFrames(20);
            t.Click("LEVEL 1");
            t.RunFrames(20);
            t.Click("MEDIUM");
        }

        t.RunUntil(() => t.Scene.Index == 4, 400);
        t.RunFrames(3);
        var weapons = t.Get<ValdrinWeapons>("Valdrin");
        Assert.Equal((0, 1, 0), (Scoreboard.score, Scoreboard.multiplier, Scoreboard.recentPoints));
        // Guns as a new game hands them out: a full machine gun, the others loaded as they come, the best loaded in hand.
        Assert.Equal(
            (weapons.machineGun!.maxAmmoCount, Loaded(WeaponTemplates.MissileLauncher), Loaded(WeaponTemplates.PlasmaCannon)),
            (weapons.machineGun.ammoCount, weapons.missileLauncher!.ammoCount, weapons.plasmaCannon!.ammoCount));
        Assert.Same(weapons.plasmaCannon, weapons.gun);

        // Reached from this level, the next one goes on with the run's score and guns.
        Scoreboard.AwardPoints(70, 1);
        weapons.machineGun!.ammoCount = 31f;
        weapons.missileLauncher!.ammoCount = 2f;
        weapons.plasmaCannon!.ammoCount = 7f;
        t.Find("Valdrin").Send("EndTheLevel", 5);
        t.RunUntil(() => t.Scene.Index == 5, 400);
        t.RunFrames(3);
        var next = t.Get<ValdrinWeapons>("Valdrin");
        Assert.Equal((70, 2), (Scoreboard.score, Scoreboard.multiplier));
        Assert.Equal((2f, 7f), (next.missileLauncher!.ammoCount, next.plasmaCannon!.ammoCount));
        Assert.InRange(next.machineGun!.ammoCount, 31f, 32f); // the machine gun recharges as the frames go by
    }

    private static float Loaded(SceneObject template) => template.GetComponent<Gun>()!.ammoCount;

    /// <summary>What three boss fights in a row left behind before: a score, a multiplier and half-empty guns.</summary>
    private static void LeftOverFromAnEarlierRun()
    {
        Scoreboard.score = 1500;
        Scoreboard.multiplier = 3;
        Scoreboard.recentPoints = 40;
        GameState.lastLevelCompleted = 11;
        ValdrinWeapons.lastCheckpoint = new ValdrinWeapons.PlayerState { bullets = 58.6f, missiles = 0f, plasma = 3f, gun = 0 };
    }
}
