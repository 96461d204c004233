/*
 * Runs a GorrithController robot in small scenes and checks when it aims, fires, changes target,
 * falls back and dies. Most tests call Scene, which sets a hero at the origin, an optional wall
 * and a guard 20 units away; they then advance simulated time and read the public fields of the
 * controller, its gun and its health. The fallBack argument picks the behaviour: 2 leaves the hero
 * outside that distance, so the guard advances, while 40 puts it inside, so the guard retreats.
 * Scoreboard state is static, which is why EnemyFixture.ResetScore runs before and after each
 * test.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Enemies;

public sealed class GorrithControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each row of a theory
    /// too.
    /// </summary>
    public GorrithControllerTests() => EnemyFixture.ResetScore();

    public void Dispose() => EnemyFixture.ResetScore();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // the sight ray meets the wall first, so the hero behind it is safe
    public void RobotPlacedWithTarget_AdvancesAndOpensFireAfterDelayPlusAim_OnlyWithLineOfSight(bool wall, bool expectFire)
    {
        using var t = Scene(wall, fallBack: 2f);
        var robot = t.Get<GorrithController>("Guard");
        var start = robot.Node.Position;

        t.RunSeconds(1.4); // delay 0.5 s + 1 s of aiming: not yet
        Assert.Equal(0, robot.gun!.ShotCount);
        Assert.Same(robot.gun.Object.Parent, robot.gunHand!.Object);
        Assert.Equal(GameLayers.EnemyGunMask, robot.gun.hitLayer);
        Assert.Equal(0f, robot.gun.maxAmmoCount);

        // By now 3.9 s have passed, far beyond the 1.5 s of delay and aiming, so a count of zero
        // in the wall row comes from the blocked sight line and not from lack of time.
        t.RunSeconds(2.5);
        Assert.Equal(expectFire, robot.gun.ShotCount > 0);
        // Checked in both rows: a blocked sight line stops the shooting but not the walk.
        Assert.True(Vector3.Distance(robot.Node.Position, start) > 2f, "the robot walks towards its advance point");
        Assert.Same(EnemyFixture.Robot(t).Node, t.Get<GunArmAiming>("Guard").target);
    }

    [Fact]
    public void HeroTurnsIntoCar_RobotRetargetsTheCarAtTheNextBurst()
    {
        using var t = Scene(wall: false, fallBack: 2f);
        // Past the 1.5 s of delay and aiming, so the attack on the robot form is already under way
        // when the forms swap.
        t.RunSeconds(2);
        var weapons = t.Get<ValdrinWeapons>("Valdrin");
        var car = t.Find("Valdrin/Car");
        car.SetActive(true);
        EnemyFixture.Robot(t).SetActive(false);
        weapons.playerObject = car;

        t.RunSeconds(4.5); // longer than one burst and pause
        var robot = t.Get<GorrithController>("Guard");
        Assert.Same(car, robot.targetObject);
        Assert.Same(car.Node, t.Get<GunArmAiming>("Guard").target);
    }

    [Fact]
    public void BurstsAndPauses_AreDrawnAnewEachCycle_WithinTheirRanges()
    {
        using var t = Scene(wall: false, fallBack: 2f);
        var robot = t.Get<GorrithController>("Guard");
        // Short ranges let enough cycles fit: the longest burst and pause take 1.5 + 2 = 3.5 s, so
        // 30 s hold about eight, above the five demanded below.
        robot.minFireBurstTime = 0.5f;
        robot.maxFireBurstTime = 1.5f;
        robot.minCoolDownTime = 0.5f;
        robot.maxCoolDownTime = 2f;
        var bursts = new List<double>();
        var pauses = new List<double>();
        var was = false;
        // Time of the last change of the trigger. Zero means none seen yet, which is unambiguous
        // because the first rise comes only after the delay before attacking.
        var since = 0.0;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            t.Step();
            var now = robot.gun!.fire;
            // Only changes of the trigger matter; frames in which it stays as it was just lengthen
            // the current burst or pause.
            if (now == was)
            {
                continue;
            }

            // The first rise only marks where counting starts.
            if (since > 0)
            {
                (was ? bursts : pauses).Add(t.Clock.Time - since);
            }

            since = t.Clock.Time;
            was = now;
        }

        Assert.True(bursts.Count >= 5, $"{bursts.Count} bursts");
        // A change is seen only at the end of a frame, so a length can be off by about 1/60 s; the
        // 0.02 s of slack covers that.
        Assert.All(bursts, b => Assert.InRange(b, 0.5 - 0.02, 1.5 + 0.02));
        Assert.All(pauses, p => Assert.InRange(p, 0.5 - 0.02, 2 + 0.02));
        // Frame rounding alone could spread the lengths by less than 0.1 s, so a single length
        // drawn once and reused would fail here.
        Assert.True(bursts.Max() - bursts.Min() > 0.1, "burst lengths vary");
        Assert.True(pauses.Max() - pauses.Min() > 0.1, "pause lengths vary");
    }

    [Fact]
    public void HeroWithinFallBackDistance_RobotWalksBackToItsRetreatPoint()
    {
        using var t = Scene(wall: false, fallBack: 40f);
        var robot = t.Find("Guard").Node;
        var retreat = t.Find("Guard Retreat").Node.Position;

        t.RunSeconds(6);

        Assert.True(Vector3.Distance(Flat(robot.Position), Flat(retreat)) < 1.5f, $"robot at {robot.Position}, retreat at {retreat}");
    }

    [Theory]
    [InlineData(1f, 1f, 100)]
    [InlineData(2f, 1.5f, 150)]
    public void Kill_ScalesHealthByDifficulty_AwardsPoints_AndStopsTheAttack(float aiHealth, float scoreFactor, int points)
    {
        // Set before the scene exists, so it is in place whenever the robot scales its health: the
        // second row gives 40 × 2 = 80 health and 100 × 1.5 = 150 points.
        Scoreboard.difficulty = new DifficultyLevel { aiHealthMultiplier = aiHealth, scoreMultiplier = scoreFactor };
        using var t = Scene(wall: false, fallBack: 2f);
        t.RunSeconds(2.6);
        var robot = t.Get<GorrithController>("Guard");
        var health = t.Get<Health>("Guard");
        Assert.Equal(40f * aiHealth, health.healthAmount);
        Assert.Equal(health.healthAmount, health.currentHealth);
        // Kept in a local so that the gun can still be asked about after the robot has gone.
        var gun = robot.gun!;

        health.OnProjectileHit(1000f);
        t.RunSeconds(2); // the wreck replaces it; the gun goes with it

        Assert.Equal(points, Scoreboard.score);
        Assert.Equal(2, Scoreboard.multiplier);
        Assert.True(robot.IsDestroyed || !robot.IsAlive);
        Assert.True(gun.IsDestroyed);
        Assert.NotNull(t.Scene.Find("GorrithWreck"));
    }

    [Fact]
    public void RobotWithoutNavigation_LogsItAndStillAttacks()
    {
        // Opened before the host, so messages logged while the scene starts are caught as well.
        using var log = new LogCapture();
        using var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            EnemyFixture.Hero(s, new Vector3(0, 0, 10));
            s.Object("Point").At(5, 0, 0);
            // Built by hand instead of through EnemyPlacement.PlaceRobot, with a gun and a
            // waypoint but no navigation component.
            s.Object("Bare", b => b.At(0, 1, 0).With<GorrithController>(g =>
            {
                g.gun = WeaponTemplates.EnemyGun.GetComponent<Gun>();
                g.waypoint = s.Scene.Find("Point", includeInactive: true)!.Node;
                g.delayBeforeAttacking = 0f;
                g.targetObject = EnemyFixture.HeroForm(s);
            }));
        });

        t.RunSeconds(3);

        // Exactly one entry after 3 s: the missing navigation is reported once, not in each frame.
        Assert.Equal(1, log.Count("_characterNavigation == null"));
        Assert.True(t.Get<GorrithController>("Bare").gun!.ShotCount > 0);
    }

    /// <summary>
    /// Drops the height, so a robot whose origin sits above or below the retreat point still counts
    /// as having arrived.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>A guard 20 m in front of the hero, told to advance towards it and to retreat behind itself.</summary>
    private static TestHost Scene(bool wall, float fallBack)
    {
        var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            EnemyFixture.Hero(s, Vector3.Zero);
            if (wall)
            {
                // At z 12 the wall lies between the hero at 0 and the guard, whose start (z 20)
                // and advance point (z 16) are both on the far side.
                EnemyFixture.Wall(s, new Vector3(0, 3, 12));
            }

            // The advance point is about 17.9 units from the hero, so a guard with fallBack 2 can
            // reach it without being made to retreat.
            var guard = EnemyPlacement.PlaceRobot(s, "Guard", new Vector3(0, 0, 20), 180f, advanceTo: new Vector3(-8, 0, 16), retreatTo: new Vector3(4, 0, 28));
            var brain = guard.GetComponent<GorrithController>()!;
            brain.delayBeforeAttacking = 0.5f;
            brain.fallBackDistance = fallBack;
            brain.targetObject = EnemyFixture.HeroForm(s);
        });
        return t;
    }
}
