/*
 * Checks which clip a character shows for its movement and while it falls. Walker builds a ground
 * box and a character with a motor, seven half-second clips and the component that maps movement
 * to clip names. The tests change only the motor's direction or the starting height, let time run,
 * then read clip weights, play state and the IsJumping flag.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class CharacterAnimationsTests
{
    /// <summary>
    /// The first two rows move diagonally and must strafe, not run. In the fourth, Walker names no
    /// backward clip, so the forward clip is expected with a negative speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, "right", 1f)]
    [InlineData(-1f, 1f, "left", 1f)]
    [InlineData(0f, 1f, "run", 1f)]
    [InlineData(0f, -1f, "run", -1f)]
    [InlineData(0f, 0f, "idle", 1f)]
    public void MovementPicksClip_DiagonalsStrafe_MissingBackwardPlaysForwardReversed(float x, float z, string clip, float direction)
    {
        using var t = Walker(withBackward: false);
        var motor = t.Get<CharacterMotor>("Walker");
        motor.inputMoveDirection = new Vector3(x, 0f, z);
        // A second leaves time for the blend to finish, so the chosen clip must hold over 0.9 of
        // the weight.
        t.RunSeconds(1);

        var state = t.Get<Animation>("Walker")[clip]!;
        Assert.True(state.Enabled && state.Weight > 0.9f, $"{clip} weight {state.Weight}");
        Assert.Equal(direction, MathF.Sign(state.Speed));
    }

    [Fact]
    public void LongFall_ShowsJumpAfterAQuarterSecond_AndLandsWithTheLandClip()
    {
        using var t = Walker(withBackward: true, height: 12f);
        var animations = t.Get<CharacterAnimations>("Walker");
        var animation = t.Get<Animation>("Walker");
        // The two reads, at 0.2 s and 0.35 s, lie on either side of the quarter second. A start at
        // 12 keeps the walker in the air for both.
        t.RunSeconds(0.2);
        Assert.False(animations.IsJumping);
        t.RunSeconds(0.15);
        Assert.True(animations.IsJumping);
        Assert.True(animation.IsPlaying("jump"));

        t.RunUntil(() => t.Get<CharacterMotor>("Walker").grounded, 200);
        // RunUntil stops as soon as the motor reports ground; one more step lets the animation
        // component act on it.
        t.Step();
        Assert.False(animations.IsJumping);
        Assert.True(animation.IsPlaying("land"));
    }

    private static TestHost Walker(bool withBackward, float height = 0.05f) => TestHost.With(s =>
    {
        s.Object("Ground", g => g.At(0f, -0.5f, 0f).With<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f)));
        s.Object("Walker", w => w
            .At(0f, height, 0f)
            .Child("Pelvis")
            .With<CharacterMotor>(m =>
            {
                m.Radius = 0.4f;
                m.Height = 2f;
                m.Center = new Vector3(0f, 1f, 0f);
            })
            .With<Animation>(a =>
            {
                foreach (var name in new[] { "idle", "run", "runback", "left", "right", "jump", "land" })
                {
                    // Movement clips must loop: the movement test runs for one second, twice the
                    // clip length, and a clip played once would be over by then.
                    a.AddClip(new AnimationClip(name, name is "jump" or "land" ? WrapMode.Once : WrapMode.Loop)
                        .Euler("Pelvis", 0f, Vector3.Zero).Euler("Pelvis", 0.5f, Vector3.One));
                }
            })
            .With<CharacterAnimations>(c =>
            {
                c.idleAnimationName = "idle";
                c.jumpAnimationName = "jump";
                c.landAnimationName = "land";
                c.runForward = new() { animationName = "run", naturalSpeed = 5f };
                // The runback clip is added in both cases; only its name here is left out, so the
                // name decides whether backward movement has a clip of its own.
                c.runBackward = new() { animationName = withBackward ? "runback" : string.Empty, naturalSpeed = 5f };
                c.stepLeft = new() { animationName = "left", naturalSpeed = 5f };
                c.stepRight = new() { animationName = "right", naturalSpeed = 5f };
            }));
    });
}
