/*
 * Plays the game's test level and checks that its street robots have no target until the hero
 * stands at the alert, then both target its current form and it loses health. Dispose also clears
 * ValdrinWeapons.lastCheckpoint, static state that would otherwise outlive the test.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Game.Tests.Hero;

namespace Steelshift.Game.Tests.Enemies;

public sealed class TestLevelEnemiesTests : IDisposable
{
    public TestLevelEnemiesTests() => EnemyFixture.ResetScore();

    public void Dispose()
    {
        EnemyFixture.ResetScore();
        ValdrinWeapons.lastCheckpoint = null;
    }

    [Fact]
    public void HeroWalkingPastTheAlert_WakesTheStreetRobots_WhichShootAtIt()
    {
        using var t = TestLevelHost.Start();
        var robots = t.Scene.FindComponents<GorrithController>();
        Assert.Equal(2, robots.Count);
        t.RunSeconds(2);
        Assert.All(robots, r => Assert.Null(r.targetObject));

        t.Form().Node.Position = TestLevel.EnemyAlert with { Y = 0.2f };
        t.Form().Node.Rotation = Quaternion.Identity;
        t.RunSeconds(8);

        Assert.All(robots, r => Assert.Same(t.Form(), r.targetObject));
        // One robot firing is enough here, whereas the target must have reached both.
        Assert.Contains(robots, r => r.gun!.ShotCount > 0);
        Assert.True(t.Get<Health>("Valdrin").currentHealth < t.Get<Health>("Valdrin").healthAmount);
    }
}
