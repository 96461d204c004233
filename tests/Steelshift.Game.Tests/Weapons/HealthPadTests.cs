/*
 * Moves the hero's robot by hand on and off a trigger box with a HealthPad, then reads the hero's
 * health, the pad's remaining store (maxHealthBonus) and its sound. The difficulty is static and
 * scales the healing, so it is set to a fresh one before and after each test.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Audio;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public sealed class HealthPadTests : IDisposable
{
    public HealthPadTests() => Scoreboard.difficulty = new DifficultyLevel();

    public void Dispose() => Scoreboard.difficulty = new DifficultyLevel();

    private static TestHost Pad(float store) => TestHost.With(s =>
    {
        HeroRig.Build(s, robot: r => r.At(0, 1, -10).Ball(0.5f));
        s.Object("Pad", p => p.At(0, 1, 0).With<AudioSource>(a => a.Clip = new AudioClip("hum", new float[44100])).Box(new Vector3(3, 1, 3), trigger: true).With<HealthPad>(h =>
        {
            h.maxHealthBonus = store;
            h.healSpeed = 4f;
        }));
    });

    private static void StepOn(TestHost t)
    {
        // These frames run before the move, while the robot is still off the pad, so its arrival
        // counts as entering the trigger.
        t.RunFrames(2);
        t.Find("Robot").Node.Position = new Vector3(0, 1, 0);
    }

    [Fact]
    public void StandingAtFullHealth_DrainsTheStoreWithoutHealing()
    {
        using var t = Pad(10f);
        StepOn(t);

        t.RunSeconds(1);

        Assert.Equal(100f, t.Get<Health>("Hero").currentHealth);
        // At 4 a second the store falls from 10 to about 6, though the hero has nothing to heal.
        Assert.InRange(t.Get<HealthPad>("Pad").maxHealthBonus, 5.8f, 6.2f);
    }

    [Fact]
    public void DamagedHero_HealsScaledByDifficulty_UntilTheStoreIsEmpty()
    {
        Scoreboard.difficulty = new DifficultyLevel { playerHealthMultiplier = 2f };
        using var t = Pad(2f);
        var health = t.Get<Health>("Hero");
        health.currentHealth = 50f;
        StepOn(t);

        // The difficulty scales the health given, not the drain: 0.25 s takes 1 from the store and
        // gives 2, so 50 becomes about 52. The whole store of 2 is worth 4, hence 54 at the end.
        t.RunSeconds(0.25);
        Assert.InRange(health.currentHealth, 51.5f, 52.5f);
        Assert.True(t.Get<AudioSource>("Pad").IsPlaying);

        t.RunSeconds(2);
        Assert.Equal(54f, health.currentHealth, 3);
        Assert.True(t.Get<HealthPad>("Pad").maxHealthBonus <= 0f);
        Assert.False(t.Get<AudioSource>("Pad").IsPlaying);
    }

    [Fact]
    public void LeavingAndComingBack_FindsTheHealthAgain()
    {
        using var t = Pad(100f);
        var health = t.Get<Health>("Hero");
        health.currentHealth = 90f;
        StepOn(t);
        t.RunSeconds(0.5);
        var afterFirst = health.currentHealth;

        t.Find("Robot").Node.Position = new Vector3(0, 1, -10);
        t.RunSeconds(0.5);
        Assert.Equal(afterFirst, health.currentHealth);

        // Each half second heals about 2, from 90 to 92 to 94, so full health cannot hide the
        // second gain.
        StepOn(t);
        t.RunSeconds(0.5);
        Assert.True(health.currentHealth > afterFirst);
    }
}
