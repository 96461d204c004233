/*
 * Runs pickups through real trigger contact: Field places one at the origin, and Touch moves the
 * hero's robot onto it and away again. The tests then follow what a pickup does over time, such as
 * staying, sleeping until its respawn, blinking, spinning or being destroyed. The shield tests
 * also depend on the object pool, which may hand the same shield out again. Difficulty is static
 * and is renewed around each test.
 */
using Steelshift.Platform.Mathematics;
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public sealed class PickupTests : IDisposable
{
    /// <summary>
    /// Ten units from the pickup, far out of reach of a ball of radius 0.5 and a box of size 1.
    /// </summary>
    private static readonly Vector3 Away = new(0, 1, -10);

    public PickupTests() => Scoreboard.difficulty = new DifficultyLevel();

    public void Dispose() => Scoreboard.difficulty = new DifficultyLevel();

    /// <summary>The hero's robot (a ball moved by hand, far away at first) and one pickup at the origin.</summary>
    private static TestHost Field(Action<ObjectBuilder> pickup) => TestHost.With(s =>
    {
        HeroRig.Build(s, robot: r => r.At(Away).Ball(0.5f));
        s.Object("Pickup", p =>
        {
            p.At(0, 1, 0).Box(Vector3.One, trigger: true);
            pickup(p);
        });
    });

    private static TestHost ShieldField(float lifetime, float respawnAfterTime)
    {
        var bubble = Template.Build("Bubble", b => b.With<Shield>(s => s.lifetime = lifetime));
        return Field(p => p.With<ShieldPowerup>(s =>
        {
            s.shieldObject = bubble;
            s.respawnAfterTime = respawnAfterTime;
        }));
    }

    /// <summary>
    /// The frames spent away matter as much as those in contact: they end the overlap, so the next
    /// Touch enters the trigger anew. One call takes six frames, about 0.1 s, which the timed tests
    /// must allow for.
    /// </summary>
    private static void Touch(TestHost t)
    {
        var robot = t.Find("Robot");
        robot.Node.Position = new Vector3(0, 1, 0);
        t.RunFrames(3);
        robot.Node.Position = Away;
        t.RunFrames(3);
    }

    [Fact]
    public void HealthPickup_StaysAtFullHealth_RespawnsWhileInactive_AndStaysAgainAtFullHealth()
    {
        Scoreboard.difficulty = new DifficultyLevel { playerHealthMultiplier = 2f };
        using var t = Field(p => p.With<ItemPowerup>(i =>
        {
            i.itemType = ItemPowerupType.Health;
            i.amount = 10f;
            i.respawnAfterTime = 2f;
        }));
        var pickup = t.Find("Pickup");
        var health = t.Get<Health>("Hero");

        Touch(t);
        Assert.True(pickup.ActiveSelf);

        health.currentHealth = 50f;
        Touch(t);
        Assert.Equal(70f, health.currentHealth);
        Assert.False(pickup.ActiveSelf);

        // The 2 s wait has to run on while the pickup's own object is inactive.
        t.RunSeconds(2.1);
        Assert.True(pickup.IsLive);

        // The hub scales the hero's health by the difficulty too: full is healthAmount, not the scene value.
        health.currentHealth = health.healthAmount;
        Touch(t);
        Assert.True(pickup.IsLive);

        health.currentHealth = 50f;
        Touch(t);
        // 10 x 2 heals 20 on the second use too, so the difficulty is not multiplied into the
        // stored amount.
        Assert.Equal(70f, health.currentHealth);
        Assert.Equal(10f, t.Get<ItemPowerup>("Pickup").amount);
    }

    [Fact]
    public void RespawnedPickup_BlinksForASecond_ThenStaysVisible()
    {
        using var t = Field(p => p
            .With<PointsPowerup>(i => i.respawnAfterTime = 1f)
            .Child("Model", m => m.With<MeshRenderer>()));
        var model = t.Find("Model").GetComponent<MeshRenderer>()!;

        Touch(t);
        t.RunUntil(() => t.Find("Pickup").IsLive, 120);
        var hiddenFrames = 0;
        // 50 frames are about 0.83 s and stay within the blinking second. A count from 5 to 45
        // means the model was seen both hidden and shown; the 0.3 s that follow pass the end of
        // it.
        for (var i = 0; i < 50; i++)
        {
            t.Step();
            hiddenFrames += model.Enabled ? 0 : 1;
        }

        Assert.InRange(hiddenFrames, 5, 45);
        t.RunSeconds(0.3);
        Assert.True(model.Enabled);
    }

    [Fact]
    public void UsedPickupWithoutRespawn_IsDestroyed_NonPlayerCollidersAreIgnored()
    {
        using var t = Field(p => p.With<PointsPowerup>());
        var pickup = t.Find("Pickup");
        t.Find("Robot").Tag = "Untagged";

        Touch(t);
        Assert.False(pickup.IsDestroyed);

        // The same robot and the same move work once the tag is back, so the tag alone made the
        // difference.
        t.Find("Robot").Tag = "Player";
        Touch(t);
        Assert.True(pickup.IsDestroyed);
    }

    [Fact]
    public void Pickup_SpinsCounterClockwiseSeenFromAbove()
    {
        using var t = Field(p => p.With<PointsPowerup>());

        t.RunSeconds(0.5);

        var forward = t.Find("Pickup").Node.Forward;
        // A positive angle turns from +Z towards +X, so the spin is negative. 40 to 45 degrees in
        // half a second is 80 to 90 a second.
        Assert.InRange(MathUtils.AngleAroundAxis(Vector3.UnitZ, forward, Vec.Up), -45f, -40f);
    }

    [Fact]
    public void ShieldPickup_ReplacesAnExistingShieldWithAFreshOne()
    {
        // The 5 s lifetime outlasts the 0.6 s wait, so the first shield is still up when the
        // second pickup is taken.
        using var t = ShieldField(lifetime: 5f, respawnAfterTime: 0.5f);

        Touch(t);
        var first = t.Find("Robot").GetComponentInChildren<Shield>()!;
        Assert.True(t.Get<Health>("Hero").isShielded);

        t.RunSeconds(0.6);
        Touch(t);
        var shields = t.Find("Robot").GetComponentsInChildren<Shield>();
        Assert.False(first.Object.IsLive); // gone: asleep in the pool
        Assert.Single(shields);
        // A single shield that is not the first one rules out both stacking and renewing the old
        // one in place.
        Assert.NotSame(first, shields[0]);
    }

    [Fact]
    public void ShieldFromThePool_RunOutOnce_ComesBackWhole_ForItsFullTime()
    {
        // The pickup returns after 2.5 s, well after the first shield has ended, so the pool has
        // it ready for the second touch.
        using var t = ShieldField(lifetime: 0.5f, respawnAfterTime: 2.5f);
        var health = t.Get<Health>("Hero");

        Touch(t);
        var first = t.Find("Robot").GetComponentInChildren<Shield>()!;
        first.Disable(0.2f); // its time cut short, as the boss does to the beacon's
        t.RunSeconds(1.5);
        Assert.False(health.isShielded);
        Assert.False(first.Object.IsLive);

        t.RunSeconds(1.2);
        Touch(t);
        var second = t.Find("Robot").GetComponentInChildren<Shield>()!;
        Assert.Same(first, second);
        Assert.True(health.isShielded);
        // The reused shield must have the template's 0.5 s again, not the time cut short by
        // Disable. The rest of Touch has already used about 0.1 s of it.
        Assert.Equal(0.5f, second.lifetime);
        Assert.InRange(second.RemainingSeconds, 0.35f, 0.5f);
        // About 0.4 s after the contact the shield still holds; with the shortened 0.2 s it would
        // be gone.
        t.RunSeconds(0.3);
        Assert.True(health.isShielded);
        t.RunSeconds(1.5);
        Assert.False(health.isShielded);
    }
}
