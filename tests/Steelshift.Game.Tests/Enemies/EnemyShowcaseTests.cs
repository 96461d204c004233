/*
 * Runs the whole enemy showcase scene for ten seconds and checks its outcome: the alert is used
 * up, the car has become a robot, robots and boss have fired, and the hero was hit without any
 * error being logged.
 */
using Steelshift.Game.Enemies;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Enemies;

public sealed class EnemyShowcaseTests : IDisposable
{
    public EnemyShowcaseTests() => EnemyFixture.ResetScore();

    public void Dispose() => EnemyFixture.ResetScore();

    [Fact]
    public void Showcase_AlertWakesEveryone_CarBecomesARobot_RobotsAndBossHitTheHero()
    {
        using var log = new LogCapture();
        // Steps of a thirtieth of a second, so the 300 frames below make ten seconds.
        using var t = TestHost.With(EnemyShowcase.Build, frameSeconds: 1.0 / 30.0);
        var car = t.Find("Raider");
        var hero = t.Get<Health>("Valdrin");
        // Keeps the lowest health seen, so a hit still shows if the hero has recovered by the end.
        var lowest = hero.currentHealth;
        for (var frame = 0; frame < 30 * 10; frame++)
        {
            t.Step();
            lowest = Math.Min(lowest, hero.currentHealth);
        }

        // Passes if either the alert object or just its component is gone.
        Assert.Null(t.Scene.Find("Alert")?.GetComponent<CharacterAlert>());
        Assert.True(car.IsDestroyed);
        var robots = t.Scene.FindComponents<GorrithController>();
        // Counted after the car is gone, so the robot it turned into is among the three.
        Assert.Equal(3, robots.Count);
        Assert.All(robots, r => Assert.NotNull(r.targetObject));
        Assert.Contains(robots, r => r.gun!.ShotCount > 0);
        Assert.True(t.Scene.FindComponent<GorrithBoss>()!.gun!.ShotCount > 0);
        Assert.True(lowest < hero.healthAmount, "the hero takes hits");
        // One lamp knocked over and fading; the others' faders wait, asleep.
        Assert.Single(t.Scene.FindComponents<Steelshift.Game.Cutscenes.AlphaFader>().Where(f => f.Enabled).Select(f => f.Object).Distinct());
        Assert.Empty(log.Errors);
    }
}
