/*
 * Checks what the boss's death sets off, how its phases advance, that it fires through walls and
 * how difficulty affects it. The Boss and Beacon helpers build small stand-alone versions of both,
 * and LevelEndRecorder takes the place of the hero and HUD to note the messages they would
 * receive. In the death test control runs from the boss's health to the beacon's shield, and from
 * the beacon's own destruction to the end of the level. Score and difficulty are static, so they
 * are reset around each test.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Enemies;

public sealed class GorrithBossTests : IDisposable
{
    public GorrithBossTests() => EnemyFixture.ResetScore();

    public void Dispose() => EnemyFixture.ResetScore();

    /// <summary>
    /// A nextLevel of 0 means the boss ends no level itself, and -1 in the last two columns means
    /// that no request is expected from that side.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, true, 2, -1)] // opens the beacon; the beacon ends the level
    [InlineData(true, 5, true, true, 2, 5)] // ends the level at once as well
    [InlineData(false, 5, true, false, 2, 5)]
    [InlineData(true, 5, false, true, -1, 5)] // no beacon in the scene: no shield, no message, no error
    [InlineData(true, 0, true, false, 2, -1)] // no HUD: the shield still drops
    public void BossDeath_OpensTheBeaconAndOrEndsTheLevel(bool opensBeacon, int nextLevel, bool hasBeacon, bool hasHud, int beaconLevel, int bossLevel)
    {
        using var t = TestHost.With(s =>
        {
            var hero = s.Object("Valdrin", v => v.With<LevelEndRecorder>());
            if (hasHud)
            {
                hero.Child("HUD", h => h.With<LevelEndRecorder>());
            }

            if (hasBeacon)
            {
                Beacon(s);
            }

            Boss(s, b =>
            {
                b.doesOpenBeacon = opensBeacon;
                b.nextLevelIndex = nextLevel;
            });
        });
        var hero = t.Get<LevelEndRecorder>("Valdrin");

        // Far more than the boss's 1000 health, so one hit kills it.
        t.Get<Health>("Boss").OnProjectileHit(1e6f);
        t.RunSeconds(2);

        Assert.Equal(500, Scoreboard.score);
        // Checked before the beacon is touched, so a request here can only come from the boss.
        Assert.Equal(bossLevel < 0 ? [] : [bossLevel], hero.Levels);
        if (!hasBeacon)
        {
            return;
        }

        // The beacon starts shielded, and only a boss that opens it takes the shield away.
        var shielded = t.Get<Health>("Beacon Base/Beacon").isShielded;
        Assert.Equal(!opensBeacon, shielded);
        if (hasHud)
        {
            Assert.Equal(opensBeacon ? 1 : 0, t.Get<LevelEndRecorder>("HUD").Booms);
        }

        // Once open, destroying the beacon puts out its beam and ends the level.
        t.Get<Health>("Beacon Base/Beacon").OnProjectileHit(1e6f);
        t.RunFrames(2);
        Assert.Equal(opensBeacon, t.Scene.Find("beacon_beam", true) == null);
        // Requests are compared in order, the boss's before the beacon's: the second row gives 5
        // then 2, the first only 2. In the third row the shield absorbs the hit, so only the
        // boss's 5 remains.
        Assert.Equal(opensBeacon ? (bossLevel < 0 ? [beaconLevel] : [bossLevel, beaconLevel]) : (bossLevel < 0 ? [] : [bossLevel]), hero.Levels);
    }

    [Fact]
    public void Phases_AdvanceOneStayAtATime_WhileHealthIsAtOrBelowTheThreshold()
    {
        using var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            Boss(s, b => b.phases =
            [
                Phase(s, 600f),
                Phase(s, 300f),
                Phase(s, 0f),
            ]);
            // The points are created while the boss is being configured, so one can be looked up
            // as a target only afterwards.
            s.Scene.Find("Boss", true)!.GetComponent<GorrithBoss>()!.targetObject = s.Scene.Find("Point", true);
        });
        var boss = t.Get<GorrithBoss>("Boss");
        // 250 lies below both 600 and 300, so two advances are due at once, yet each has to wait
        // for a stay to end. The last threshold of 0 is not reached, so phase 2 holds.
        t.Get<Health>("Boss").currentHealth = 250f;

        t.RunUntil(() => boss.Phase == 1, 900);
        t.RunSeconds(0.4); // still phase 1 until the next stay of 0.5 s ends
        Assert.Equal(1, boss.Phase);
        var second = t.RunUntil(() => boss.Phase == 2, 900);
        // RunUntil returns frames. About 0.1 s of the 0.5 s stay is left, some 6 frames at 60 a
        // second; 12 allows for a late start.
        Assert.InRange(second, 1, 12);
        t.RunSeconds(5);
        Assert.Equal(2, boss.Phase);
    }

    [Fact]
    public void Boss_FiresEveryBurst_EvenThroughAWall()
    {
        // The wall stands halfway between the boss at the origin and the hero at z = 20, blocking
        // the line of sight.
        using var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            EnemyFixture.Hero(s, new Vector3(0, 0, 20));
            EnemyFixture.Wall(s, new Vector3(0, 3, 10));
            Boss(s, b => b.targetObject = EnemyFixture.HeroForm(s));
        });

        t.RunSeconds(3);

        Assert.True(t.Get<GorrithBoss>("Boss").gun!.ShotCount > 0);
    }

    [Fact]
    public void HarderDifficulty_ScalesTheBossHealth_NotItsThresholds()
    {
        // Set before the scene is built, because the boss's health is scaled as it starts: 1000 ×
        // 1.5 = 1500, while the threshold stays at 300.
        Scoreboard.difficulty = new DifficultyLevel { aiHealthMultiplier = 1.5f };
        using var t = TestHost.With(s => Boss(s, _ => { }));
        Assert.Equal(1500f, t.Get<Health>("Boss").currentHealth);
        Assert.Equal(300f, t.Get<GorrithBoss>("Boss").phases[0].switchHealthAmount);
    }

    /// <summary>A phase whose one position is where the boss stands, so each stay follows the last at once.</summary>
    private static BattlePhase Phase(SceneBuilder s, float threshold) => new()
    {
        switchHealthAmount = threshold,
        positions = [s.Object("Point").Object.Node],
        minStayTime = 0.5f,
        maxStayTime = 0.5f,
    };

    /// <summary>
    /// The caller's configure runs last, so it can replace the defaults set here, the single phase
    /// included.
    /// </summary>
    private static void Boss(SceneBuilder s, Action<GorrithBoss> configure) =>
        s.Object("Boss", b => b
            .With<Health>(h => h.healthAmount = 1000f)
            .With<CharacterNavigation>(n => n.alwaysLookAtTarget = false)
            .With<GorrithBoss>(g =>
            {
                g.gun = WeaponTemplates.BossGun.GetComponent<Gun>();
                g.delayBeforeAttacking = 0.5f;
                g.phases = [new BattlePhase { switchHealthAmount = 300f }];
                configure(g);
            }));

    private static void Beacon(SceneBuilder s)
    {
        s.Object("Beacon Base", b => b
            .Child("Beacon", c => c
                .With<Health>(h => h.healthAmount = 100f)
                .With<Beacon>()
                .Child("Bubble", x => x.With<Shield>(sh => sh.lifetime = 0f))));
        // The beam is a root object of its own, so it would not disappear just because the
        // beacon's hierarchy is destroyed.
        s.Object("beacon_beam");
    }

    /// <summary>Records the level-end requests and HUD announcements it receives.</summary>
    private sealed class LevelEndRecorder : Component
    {
        /// <summary>
        /// Kept in order of arrival, because the tests compare the sequence as well as the values.
        /// </summary>
        public List<int> Levels { get; } = [];

        public int Booms { get; private set; }

        /// <summary>
        /// Reached by message name like BossGoBoom, so both names must match what the boss and the
        /// beacon send.
        /// </summary>
        public void EndTheLevel(int nextLevelIndex) => Levels.Add(nextLevelIndex);

        public void BossGoBoom() => Booms++;
    }
}
