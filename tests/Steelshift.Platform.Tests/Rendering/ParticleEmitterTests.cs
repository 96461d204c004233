/*
 * Checks how a particle emitter spawns, ages, bounds and draws its particles. Each test sets up an
 * emitter in a fixture scene, lets it emit by rate or calls Emit directly, and steps the host to
 * move time on. Drawing is judged by the number of particle draws the fixture's device counted.
 */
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

        // Half a second at 30 a second gives 15, with one either way for how the frames fall. None
        // has yet reached the 1 s lifetime.
        Assert.InRange(emitter.Count, 14, 16);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Position.Z >= 5f && p.Life < 1f));
        emitter.Emitting = false;
        // The run outlasts the 1 s lifetime, and without jitter even the youngest particle is gone
        // by then.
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
        // Emit works at once, before any step and with Emitting off; of the 80 asked for, only the
        // 50 allowed are made.
        emitter.Emit(80);

        Assert.Equal(50, emitter.Count);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), emitter.ColorAt(0.5f));
        host.Step();
        // The 50 particles go out in a single draw.
        Assert.Equal(1, RenderFixture.Device(host).ParticleDraws);
    }

    // The camera stands at (0, 2, −10) looking along +z (near clip 0.3, fog ending 220 m ahead).
    [Theory]
    [InlineData(0f, 2f, 10f, 1f, true)] // straight ahead
    [InlineData(0f, 2f, -30f, 1f, false)] // behind the camera
    [InlineData(0f, 2f, -11f, 4f, true)] // behind it, but big enough to reach past the lens into view
    [InlineData(0f, 2f, -11f, 1f, false)] // the same puff small stays behind
    [InlineData(60f, 2f, 10f, 1f, false)] // far out to the side of the view
    [InlineData(0f, 2f, 205f, 1f, true)] // just inside the fog's end
    [InlineData(0f, 2f, 400f, 1f, false)] // swallowed by the fog
    public void Emitters_AreDrawnOnlyWhereTheirParticlesCanBeSeen(float x, float y, float z, float size, bool drawn)
    {
        using var host = RenderFixture.With(scene => scene.Object("Puff", o => o.At(x, y, z).With<ParticleEmitter>(e =>
        {
            e.Emitting = false;
            e.Speed = 0f;
            e.Lifetime = 10f;
            // With equal sizes, no speed and a long life, the puff stays as the row describes it.
            // At z -11 it is 1 m behind the camera: size 4 reaches 2 m forward, past the near clip
            // at z -9.7, while size 1 reaches only -10.5.
            e.StartSize = e.EndSize = size;
        })));
        host.Get<ParticleEmitter>("Puff").Emit(5);
        host.Step();

        Assert.Equal(drawn ? 1 : 0, RenderFixture.Device(host).ParticleDraws);
    }

    [Fact]
    public void Bounds_HoldEveryParticleAndItsQuad_AsTheyFlyAndDie()
    {
        using var host = RenderFixture.With(scene => scene.Object("Jet", o => o.At(1, 2, 3).With<ParticleEmitter>(e =>
        {
            e.Rate = 40f;
            e.Lifetime = 0.5f;
            e.Speed = 4f;
            e.Spread = 30f;
            e.StartSize = 0.2f;
            e.EndSize = 2f;
            e.Gravity = new Vector3(0f, -5f, 0f);
        })));
        var emitter = host.Get<ParticleEmitter>("Jet");
        // The box is checked after every frame, because the particles grow from 0.2 to 2, fall and
        // die along the way.
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            var box = emitter.Bounds;
            Assert.All(emitter.Particles.ToArray(), p =>
            {
                // Half the diagonal of a square is about 0.707 of its side, so this covers the
                // quad whichever way it is turned.
                var reach = new Vector3(p.Size * 0.7f);
                Assert.True(box.Contains(p.Position - reach) && box.Contains(p.Position + reach), $"frame {frame}: {p.Position} size {p.Size} outside {box}");
            });
        }

        // Once they are all gone the box is empty rather than where they last were.
        emitter.Emitting = false;
        // Longer than the 0.5 s lifetime, so the last particles have died.
        host.RunSeconds(0.7);
        Assert.Equal(0, emitter.Count);
        Assert.Equal(default, emitter.Bounds);
    }
}
