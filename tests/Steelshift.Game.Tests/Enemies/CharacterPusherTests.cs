/*
 * Hands a CharacterPusher a made-up controller hit and checks the velocity the struck crate gets.
 * PusherProbe exposes the hit handler, so no motor has to walk and no frame is stepped between hit
 * and check.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Enemies;

public class CharacterPusherTests
{
    /// <summary>
    /// The limit is strict: a downward move of 0.29 still pushes, one of exactly 0.3 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(-0.29f, false, true)]
    [InlineData(-0.3f, false, false)] // stepping down onto it
    [InlineData(-0.8f, false, false)]
    [InlineData(0f, true, false)] // held in place
    public void Hit_PushesLooseBodiesAlongTheFlatMove(float moveY, bool kinematic, bool pushed)
    {
        using var t = TestHost.With(s =>
        {
            s.Object("Walker", w => w.With<PusherProbe>());
            s.Object("Crate", c => c.At(0, 5, 2).With<BoxCollider>().With<PhysicsBody>(b =>
            {
                b.UseGravity = false;
                b.IsKinematic = kinematic;
            }));
        });
        var move = new Vector3(0.6f, moveY, 0.8f);

        t.Get<PusherProbe>("Walker").Hit(new ControllerHit(t.Get<BoxCollider>("Crate"), new Vector3(0, 5, 1.5f), -Vector3.UnitZ, move, 0.1f));

        var velocity = t.Get<PhysicsBody>("Crate").Velocity;
        // A push gives twice the flat move and drops its height: (0.6, -0.29, 0.8) becomes (1.2,
        // 0, 1.6).
        var expected = pushed ? new Vector3(move.X, 0, move.Z) * 2f : Vector3.Zero;
        Assert.Equal(expected.X, velocity.X, 3);
        Assert.Equal(0f, velocity.Y, 3);
        Assert.Equal(expected.Z, velocity.Z, 3);
    }

    /// <summary>Lets the test deliver a controller hit without walking a motor into the crate.</summary>
    private sealed class PusherProbe : CharacterPusher
    {
        public void Hit(ControllerHit hit) => OnControllerHit(hit);
    }
}
