/*
 * Calls ApplyEffect on the robot directly, with no trigger contact and no frames run, so only the
 * effect and its return value are tested. The effects reach the hero's Health or the static
 * Scoreboard. Difficulty, score and multiplier are shared by every test in the process, so they
 * are reset before and after each one.
 */
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public sealed class ItemPowerupTests : IDisposable
{
    public ItemPowerupTests()
    {
        Scoreboard.difficulty = new DifficultyLevel();
        Scoreboard.Reset();
    }

    public void Dispose()
    {
        Scoreboard.difficulty = new DifficultyLevel();
        Scoreboard.Reset();
    }

    [Fact]
    public void HealthItem_AtFullHealthStays_AfterDamageHealsSceneAmountScaledOnce()
    {
        Scoreboard.difficulty = new DifficultyLevel { playerHealthMultiplier = 1.5f };
        using var t = TestHost.With(s =>
        {
            HeroRig.Build(s);
            s.Object("Medkit", m => m.With<ItemPowerup>(p =>
            {
                p.itemType = ItemPowerupType.Health;
                p.amount = 10f;
            }));
        });
        var item = t.Get<ItemPowerup>("Medkit");
        var health = t.Get<Health>("Hero");
        var robot = t.Find("Robot");

        // A refused item returns false and keeps its amount, which lets the caller leave it in
        // place.
        Assert.False(item.ApplyEffect(robot));
        Assert.Equal(10f, item.amount);

        health.currentHealth = 50f;
        Assert.True(item.ApplyEffect(robot));
        Assert.Equal(65f, health.currentHealth);

        // The second use starts from 50 again and must also end at 65 (10 x 1.5 = 15). Had the
        // scaled value been stored in amount, it would add 22.5.
        health.currentHealth = 50f;
        Assert.True(item.ApplyEffect(robot));
        Assert.Equal(65f, health.currentHealth);
        Assert.Equal(10f, item.amount);
    }

    [Fact]
    public void ScoreItem_AwardsScaledPointsTimesMultiplier_WithoutRaisingIt()
    {
        Scoreboard.difficulty = new DifficultyLevel { scoreMultiplier = 2f };
        Scoreboard.multiplier = 3;
        using var t = TestHost.With(s =>
        {
            HeroRig.Build(s);
            s.Object("Coin", m => m.With<ItemPowerup>(p =>
            {
                p.itemType = ItemPowerupType.Score;
                p.amount = 100f;
            }));
        });

        Assert.True(t.Get<ItemPowerup>("Coin").ApplyEffect(t.Find("Robot")));

        Assert.Equal(400 * 3, Scoreboard.score);
        // The multiplier applies to the award but does not grow from it, so it stays at 3.
        Assert.Equal(3, Scoreboard.multiplier);
    }

    [Fact]
    public void FindPlayer_IsTheChildOfTheHeroHub()
    {
        using var t = TestHost.With(s => HeroRig.Build(s, robot: r => r.Child("Pelvis", p => p.Child("Spine"))));

        // The search must end at the same robot whether it starts two levels below it or at the
        // robot itself.
        Assert.Same(t.Find("Robot"), PowerupBase.FindPlayer(t.Find("Spine")));
        Assert.Same(t.Find("Robot"), PowerupBase.FindPlayer(t.Find("Robot")));
    }
}
