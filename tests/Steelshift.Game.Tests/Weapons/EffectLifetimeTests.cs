/*
 * Checks how long effects last: Destroyer's delay, a Bullet's fixed life, and a pooled effect that
 * is put away and used again. The tests run the host's clock to just before and just after the
 * moment in question and look at the object on both sides.
 */
using System.Numerics;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

public class EffectLifetimeTests
{
    /// <summary>
    /// The checks fall at 0.4 and 0.6 seconds, either side of the 0.5 delay. Zero and negative
    /// delays mean the object stays.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(0.5f, true)]
    public void Destroyer_RemovesAfterItsDelay_ZeroKeeps(float delay, bool removed)
    {
        using var t = TestHost.With(s => s.Object("Smoke", o => o.With<Destroyer>(d => d.destroyAfterSeconds = delay)));
        var smoke = t.Find("Smoke");

        t.RunSeconds(0.4);
        Assert.False(smoke.IsDestroyed);

        t.RunSeconds(0.2);
        Assert.Equal(removed, smoke.IsDestroyed);
    }

    [Fact]
    public void Bullet_LivesTwoRealSeconds_AndStandsStillWhilePaused()
    {
        using var t = TestHost.With(s => s.Object("Tracer", o => o.With<Bullet>()));
        var tracer = t.Find("Tracer");

        t.RunSeconds(1);
        var z = tracer.Node.Position.Z;
        Assert.InRange(z, 0.75f, 0.85f);

        // Pausing stops the movement but not the life, which is counted in real time: 1 + 0.9 =
        // 1.9 seconds is still short of two, and the last 0.2 brings it to 2.1.
        t.Clock.TimeScale = 0f;
        t.RunSeconds(0.9);
        Assert.Equal(z, tracer.Node.Position.Z);
        Assert.False(tracer.IsDestroyed);

        t.RunSeconds(0.2);
        Assert.True(tracer.IsDestroyed);
    }

    [Fact]
    public void APooledHitEffect_GoesBackAfterItsDelay_AndBurstsAgainWhereItIsSpawnedNext()
    {
        using var t = TestHost.With(_ => { });
        var pool = ObjectPool.Of(t.Host);
        var first = pool.Spawn(EffectTemplates.Sparks, new Vector3(1, 0, 0), Quaternion.Identity);
        t.RunSeconds(0.1);
        var sparks = first.GetComponentInChildren<ParticleEmitter>()!;
        Assert.True(sparks.Count > 0);

        t.RunSeconds(1.3);
        Assert.False(first.ActiveSelf);
        // Inactive but not destroyed means that the effect went back to the pool.
        Assert.False(first.IsDestroyed);

        var again = pool.Spawn(EffectTemplates.Sparks, new Vector3(0, 0, 9), Quaternion.Identity);
        t.Step();
        // The pool hands out the very same object, so the emitter fetched earlier is still the one
        // to look at.
        Assert.Same(first, again);
        Assert.Equal(new Vector3(0, 0, 9), again.Node.Position);
        Assert.True(sparks.Count > 0);
        // Particles left from the first burst would be near z = 0; the new ones have to start near
        // 9.
        Assert.True(sparks.Particles[0].Position.Z > 7f, "the new burst starts where the effect now is");
        t.RunSeconds(1.3);
        Assert.False(again.ActiveSelf);
    }
}
