/*
 * Checks damage, shields, recovery, death and the wreck that takes a dead object's place. Damage
 * arrives as an OnProjectileHit message, and a Health that reaches zero sends Die upwards, which
 * DeathCounter counts. Target builds the plain case; the wreck tests build their own objects from
 * templates, two of them with copies from the host's ObjectPool. Pooled objects are switched off
 * and used again, so those tests also check what must be restored and what carries over.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class HealthTests
{
    /// <summary>
    /// Health sits on the child and the counter on its parent, so a death is counted only if Die
    /// travels upwards. Health starts at 10 unless configure, which runs afterwards, changes it.
    /// </summary>
    private static TestHost Target(Action<Health>? configure = null) =>
        TestHost.With(s => s.Object("Enemy", e => e
            .With<DeathCounter>()
            .Child("Body", b => b.With<Health>(h =>
            {
                h.healthAmount = 10f;
                configure?.Invoke(h);
            }))));

    [Fact]
    public void KillingHit_SendsDieUpwardsOnce_LaterHitsDoNothing()
    {
        using var t = Target();
        var body = t.Find("Body");
        var health = t.Get<Health>("Body");

        body.SendUpwards("OnProjectileHit", 4f, Delivery.DontRequireReceiver);
        // 4 + 6 uses up the 10 exactly, so reaching zero is enough to die. The hit of 50 then
        // finds it dead and must neither lower health further nor send a second Die.
        body.SendUpwards("OnProjectileHit", 6f, Delivery.DontRequireReceiver);
        body.SendUpwards("OnProjectileHit", 50f, Delivery.DontRequireReceiver);

        Assert.Equal(0f, health.currentHealth);
        Assert.Equal(1, t.Get<DeathCounter>("Enemy").deaths);
    }

    [Fact]
    public void Shielded_IgnoresEvenTheKillingHit()
    {
        using var t = Target();
        var body = t.Find("Body");

        body.Send("ShieldsUp");
        body.SendUpwards("OnProjectileHit", 1000f, Delivery.DontRequireReceiver);

        Assert.Equal(10f, t.Get<Health>("Body").currentHealth);
        Assert.Equal(0, t.Get<DeathCounter>("Enemy").deaths);

        body.Send("ShieldsDown");
        body.SendUpwards("OnProjectileHit", 3f, Delivery.DontRequireReceiver);
        Assert.Equal(7f, t.Get<Health>("Body").currentHealth);
    }

    [Fact]
    public void AutoRecovery_CapsAtFull_AndRevivedObjectCanDieAgain()
    {
        using var t = Target(h =>
        {
            h.enableAutoRecovery = true;
            h.autoRecoverySpeed = 5f;
        });
        var body = t.Find("Body");
        var health = t.Get<Health>("Body");

        body.SendUpwards("OnProjectileHit", 10f, Delivery.DontRequireReceiver);
        t.RunSeconds(1);
        // One second at 5 per second brings health from 0 to about 5; the margin allows for a
        // frame more or less.
        Assert.InRange(health.currentHealth, 4.8f, 5.2f);

        // Three more seconds would add 15 and reach 20, so an exact 10 shows the cap.
        t.RunSeconds(3);
        Assert.Equal(10f, health.currentHealth);

        body.SendUpwards("OnProjectileHit", 10f, Delivery.DontRequireReceiver);
        // Recovery from zero also makes the object mortal again: the counter goes to 2, whereas a
        // dead object ignores hits.
        Assert.Equal(2, t.Get<DeathCounter>("Enemy").deaths);
    }

    [Fact]
    public void Death_ReplacesObjectWithWreckAtItsPose()
    {
        var wreck = Template.Build("Wreck", _ => { });
        using var t = TestHost.With(s => s.Object("Crate", c => c
            .At(3, 0, 4).Rotated(0, 90)
            .With<Health>(h =>
            {
                h.healthAmount = 5f;
                h.replaceWith = wreck;
            })));
        var crate = t.Find("Crate");

        crate.Send("OnProjectileHit", 5f);
        t.Step();

        Assert.True(crate.IsDestroyed);
        var copy = t.Find("Wreck");
        Assert.Equal(new Vector3(3, 0, 4), copy.Node.Position);
        // The dot product of two unit quaternions is 1 when they hold the same rotation.
        Assert.True(Quaternion.Dot(crate.Node.Rotation, copy.Node.Rotation) > 0.9999f);
    }

    [Fact]
    public void PooledTarget_WreckedTwice_SleepsAndComesBackWhole_ItsWreckTakenFromThePool()
    {
        // The wreck removes itself after one second. That is long enough for it to be still out at
        // the second death, so one more copy has to be made.
        var wreck = Template.Build("Wreck", w => w.With<Destroyer>(d => d.destroyAfterSeconds = 1f));
        var dummy = Template.Build("Dummy", d => d.With<DeathCounter>().With<Health>(h =>
        {
            h.healthAmount = 5f;
            h.replaceWith = wreck;
            h.pooledWreck = true;
        }));
        using var t = TestHost.With(_ => { });
        var pool = ObjectPool.Of(t.Host);
        var first = pool.Spawn(dummy, new Vector3(3, 0, 4), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
        t.Step();
        Assert.Equal(2, pool.CopiesMade); // the dummy, and a wreck kept ready

        first.Send("OnProjectileHit", 5f);
        t.Step();
        // A pooled object is put to sleep, not destroyed, which is what lets the next Spawn hand
        // it out again.
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);
        var copy = t.Find("Wreck");
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 4), copy.Node.Position);
        Assert.True(Quaternion.Dot(first.Node.Rotation, copy.Node.Rotation) > 0.9999f);

        var second = pool.Spawn(dummy, Vector3.Zero, Quaternion.Identity);
        // The same object comes back with its health at 5 again. Its DeathCounter is not reset, so
        // the count below is 2 across both lives: 2 + 3 damage uses up the second 5.
        Assert.Same(first, second);
        Assert.Equal(5f, second.GetComponent<Health>()!.currentHealth);
        second.Send("OnProjectileHit", 2f);
        Assert.Equal(3f, second.GetComponent<Health>()!.currentHealth);
        second.Send("OnProjectileHit", 3f);
        Assert.Equal(2, second.GetComponent<DeathCounter>()!.deaths);
        t.RunSeconds(1.2);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(3, pool.CopiesMade); // the first wreck was still out when the second was needed
    }

    [Fact]
    public void PooledExplosionLastFiredByTheHero_IsNobodysWhenADeathTakesIt()
    {
        // The car stands 20 away, far outside the blast radius of 0.5, so the first explosion
        // cannot harm it. The explosion is gone after 0.2 s, well within the half second waited
        // below.
        var boom = Template.Build("Boom", b => b.With<BlastDamage>(d => d.blastRadius = 0.5f).With<Destroyer>(d => d.destroyAfterSeconds = 0.2f));
        using var t = TestHost.With(s => s.Object("Car", c => c.At(20, 0, 0).With<Health>(h =>
        {
            h.healthAmount = 5f;
            h.replaceWith = boom;
            h.pooledWreck = true;
        })));
        t.Step();
        var pool = ObjectPool.Of(t.Host);
        var rocketBlast = pool.Spawn(boom, Vector3.Zero, Quaternion.Identity);
        // The mark is set on a copy that goes back to the pool still carrying it. It must be gone
        // when the car's death takes the same copy, or that blast would count as the hero's.
        rocketBlast.GetComponent<BlastDamage>()!.firedByHero = true;
        t.RunSeconds(0.5);
        Assert.False(rocketBlast.ActiveSelf);

        t.Find("Car").Send("OnProjectileHit", 5f);
        // There is no step after the hit, so the explosion has to be taken and placed while the
        // message is handled.
        Assert.True(rocketBlast.ActiveSelf);
        Assert.Equal(new Vector3(20, 0, 0), rocketBlast.Node.Position);
        Assert.False(rocketBlast.GetComponent<BlastDamage>()!.firedByHero);
    }

    [Fact]
    public void NaNDamage_IsRefusedWithALogLine()
    {
        // The expected error is announced before the hit that logs it.
        ErrorWatch.ExpectError("got a NaN damage");
        using var log = new LogCapture();
        using var t = Target();

        t.Find("Body").SendUpwards("OnProjectileHit", float.NaN, Delivery.DontRequireReceiver);

        // NaN has to be stopped before the subtraction: health would become NaN, and as
        // comparisons such as NaN <= 0 are false, the target could never die.
        Assert.Equal(10f, t.Get<Health>("Body").currentHealth);
        Assert.Single(log.Errors, l => l.Contains("NaN", StringComparison.Ordinal));
    }

    /// <summary>
    /// Full health is 10. At 10 nothing is added and the result is false; 4 + 3 gives 7; 8 + 5
    /// would be 13 and is capped at 10, yet still returns true because some health was gained.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, false, 10f)]
    [InlineData(4f, 3f, true, 7f)]
    [InlineData(8f, 5f, true, 10f)]
    public void AddHealth_FalseWhenFull_OtherwiseCapped(float current, float amount, bool expected, float after)
    {
        using var t = Target();
        var health = t.Get<Health>("Body");
        health.currentHealth = current;

        Assert.Equal(expected, health.AddHealth(amount));
        Assert.Equal(after, health.currentHealth);
    }
}
