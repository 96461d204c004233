/*
 * Checks that enemies stay beatable. One test measures how many of an enemy gun's shots hit at two
 * distances, one has a robot lose a respawned hero and find him again, one leaves the hero idle at
 * the start of each listed level, and one reads the boss level's guidance on the HUD. The first
 * two build small scenes, while the last two load real levels and dismiss the opening screen
 * first. Random draws are seeded by the reset around each test, which keeps the spread of shots
 * repeatable.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Screens;
using Steelshift.Game.Tests.Scenes;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Enemies;

/// <summary>Fights a player can win: enemies miss more the further off they are, lose the hero after a respawn, and leave a hero alone at a level's start.</summary>
public sealed class FairFightTests : IDisposable
{
    public FairFightTests() => EnemyFixture.ResetScore();

    public void Dispose() => EnemyFixture.ResetScore();

    [Theory]
    [InlineData(10f, 0.85f, 1.01f)]
    [InlineData(40f, 0.05f, 0.5f)]
    public void EnemyRifle_StraysMoreWithDistance(float distance, float minShare, float maxShare)
    {
        // The target has enough health to survive 200 hits, so that damage can be used to count
        // them.
        using var t = TestHost.With(s => s.Object("Target", o => o.At(0, 0, distance).OnLayer(8).With<BoxCollider>(b => b.Size = new Vector3(1f, 2f, 1f)).With<Health>(h => h.healthAmount = 1e6f)));
        var gun = t.Host.Instantiate(Steelshift.Game.Scenes.Templates.WeaponTemplates.EnemyGun, Vector3.Zero, Quaternion.Identity).GetComponent<Gun>()!;
        // Raised so that each call in the loop below, one per frame, can fire; a refused shot
        // would count as a miss.
        gun.fireRate = 60f;
        var health = t.Get<Health>("Target");
        t.RunFrames(2);

        const int shots = 200;
        for (var i = 0; i < shots; i++)
        {
            gun.Shoot();
            t.Step();
        }

        // Damage taken divided by damage per shot gives the hits, so 100 hits out of 200 make 0.5.
        // The upper limit of 1.01 leaves room for float rounding.
        var share = (health.healthAmount - health.currentHealth) / gun.damageAmount / shots;
        Assert.InRange(share, minShare, maxShare);
    }

    [Fact]
    public void RespawnedHero_IsLostForAWhile_ThenFoughtAgain()
    {
        using var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            EnemyFixture.Hero(s, new Vector3(0, 0, 12));
            var robot = s.Place(EnemyTemplates.Robot, Vector3.Zero);
            var brain = robot.GetComponent<GorrithController>()!;
            brain.targetObject = EnemyFixture.HeroForm(s);
            brain.delayBeforeAttacking = 0f;
            // A short fixed pause between bursts, so that a long silence can only mean the hero is
            // lost.
            brain.minCoolDownTime = brain.maxCoolDownTime = 0.2f;
        });
        var weapons = t.Get<ValdrinWeapons>("Valdrin");
        var robot = t.Scene.FindComponent<GorrithController>()!;
        t.RunSeconds(3);
        Assert.True(robot.gun!.ShotCount > 0);

        weapons.unseenAfterRespawn = 4f;
        weapons.NoteRespawn();
        // Gives a burst already under way time to end before the shots are counted.
        t.RunSeconds(1.6);
        var shots = robot.gun.ShotCount;
        // Ends 3.8 s after the respawn, just inside the 4 s in which the hero goes unseen, so not
        // one shot may be added.
        t.RunSeconds(2.2);
        Assert.Equal(shots, robot.gun.ShotCount);

        // Now 6.8 s after the respawn: the robot has had nearly 3 s to notice him and fire.
        t.RunSeconds(3);
        Assert.True(robot.gun.ShotCount > shots);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(11)]
    public void HeroStandingStillAtTheStart_ForHalfAMinute_Survives(int index)
    {
        using var t = LevelHost.Load(index);
        // Leaves the opening screen; no further input follows, so the hero stands where the level
        // puts him.
        t.Click("CONTINUE");
        var health = t.Get<Health>("Valdrin");
        var weapons = t.Get<ValdrinWeapons>("Valdrin");
        t.RunSeconds(30);

        Assert.False(weapons.IsDead);
        Assert.True(health.currentHealth > 0f);
    }

    [Fact]
    public void BossLevel_SaysWhatToDoFromTheStart_AndMarksTheBossThenTheBeacon()
    {
        using var t = LevelHost.Load(11);
        t.Click("CONTINUE");
        t.RunFrames(3);
        var hud = t.Get<HUD>("HUD");
        Assert.True(t.HasGui(ParkQorthanLevel.Objective));
        Assert.NotNull(hud.MarkerAt);
        Assert.Equal(t.Scene.FindComponent<GorrithBoss>()!.Node, hud.markerTarget);
        // The label is read from the HUD, so rewording it does not break the test.
        Assert.Contains(t.Gui().DrawList, c => c.Text == hud.markerLabel);

        // Announces the boss's death to the HUD directly, without a fight. One frame later the
        // objective must have given way to the beacon's text and label.
        hud.BossGoBoom();
        t.Step();
        Assert.False(t.HasGui(ParkQorthanLevel.Objective));
        Assert.True(t.HasGui(HUD.BeaconText));
        Assert.Contains(t.Gui().DrawList, c => c.Text == hud.markerAfterBossLabel);
    }
}
