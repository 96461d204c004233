using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    [Fact]
    public void Particles_AreEmittedAtTheRate_FlyOut_AndDieAtTheEndOfTheirLife()
    {
        using var host = RenderFixture.With(scene => scene.Object("Smoke", o => o.At(0, 0, 5).With<ParticleEmitter>(e =>
        {
            e.Rate = 30;
            e.Lifetime = 1f;
            e.LifetimeJitter = 0f;
            e.Speed = 2f;
            e.Spread = 0f;
        })));
        var emitter = host.Get<ParticleEmitter>("Smoke");
        host.RunSeconds(0.5);

        Assert.InRange(emitter.Count, 14, 16);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Position.Z >= 5f && p.Life < 1f));
        emitter.Emitting = false;
        host.RunSeconds(1.1);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void Burst_EmitsAtOnce_UpToTheLimit_AndColourFollowsLife()
    {
        using var host = RenderFixture.With(scene => scene.Object("Sparks", o => o.With<ParticleEmitter>(e =>
        {
            e.Emitting = false;
            e.MaxParticles = 50;
            e.StartColor = Color.White;
            e.EndColor = Color.Black;
        })));
        var emitter = host.Get<ParticleEmitter>("Sparks");
        emitter.Emit(80);

        Assert.Equal(50, emitter.Count);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), emitter.ColorAt(0.5f));
        host.Step();
        Assert.Equal(1, RenderFixture.Device(host).ParticleDraws);
    }
}
