/*
 * Walks a character capsule through small levels and checks its speed, steps, slopes, edges,
 * jumps, moving ground, pushes and handling of bad input. Walker builds the ground, the level and
 * the hero; the tests then set the motor's input fields, run frames and read the result through
 * Motor and Feet. Input stays in force until it is changed, so a direction set once keeps the hero
 * walking. RunUntil predicates often double as samplers that record the highest point or whether
 * the hero was ever in the air.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Physics;

public class CharacterMotorTests
{
    /// <summary>
    /// The order matters: the hero callback runs after the defaults, so it can move the start
    /// position or add components. The three different top speeds let a test tell which direction
    /// limit was applied.
    /// </summary>
    private static TestHost Walker(Action<SceneBuilder>? level = null, Action<ObjectBuilder>? hero = null) => TestHost.With(s =>
    {
        s.Ground();
        level?.Invoke(s);
        s.Object("Hero", o =>
        {
            o.At(0, 0.05f, 0).Tagged("Player").With<CharacterMotor>(m =>
            {
                m.Center = new Vector3(0, 1, 0);
                m.movement.maxForwardSpeed = 6f;
                m.movement.maxSidewaysSpeed = 4f;
                m.movement.maxBackwardsSpeed = 3f;
            });
            hero?.Invoke(o);
        });
    });

    private static CharacterMotor Motor(TestHost t) => t.Get<CharacterMotor>("Hero");

    /// <summary>
    /// The capsule's centre is one unit above the node, so the node's position is where the feet
    /// are.
    /// </summary>
    private static Vector3 Feet(TestHost t) => t.Find("Hero").Node.Position;

    /// <summary>
    /// The last case shows that the length of the input scales the speed: half forward gives 0.5 ·
    /// 6 = 3, not the full 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 6f)]
    [InlineData(0f, -1f, 3f)]
    [InlineData(1f, 0f, 4f)]
    [InlineData(0f, 0.5f, 3f)]
    public void Walks_AtItsOwnSpeedForEachDirection(float x, float z, float speed)
    {
        using var t = Walker();
        var motor = Motor(t);
        motor.inputMoveDirection = new Vector3(x, 0, z);
        t.RunSeconds(1.0);
        Assert.True(motor.grounded);
        Assert.Equal(speed, motor.movement.velocity.Length(), 1);
        Assert.Equal(0f, Feet(t).Y, 1);
        Assert.Equal(Vector3.Normalize(new Vector3(x, 0, z)), Vector3.Normalize(Vec.Flat(motor.movement.velocity)));
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void WalksUpALowStep_ButNotATallOne(float height, bool climbs)
    {
        // The box is 20 deep around z = 13, so its front face is at z = 3.
        using var t = Walker(s => s.Box("Step", new Vector3(0, height / 2f, 13), new Vector3(10, height, 20)));
        Motor(t).inputMoveDirection = Vec.Forward;
        t.RunSeconds(2.0);
        if (climbs)
        {
            Assert.True(Feet(t).Z > 10f, $"feet at {Feet(t)}");
            Assert.InRange(Feet(t).Y, height, height + 0.05f);
            Assert.True(Motor(t).grounded);
        }
        else
        {
            // The hero stops a little over half a unit before the face at z = 3, which is the
            // capsule's radius plus a small gap.
            Assert.InRange(Feet(t).Z, 2.4f, 2.5f);
            Assert.Equal(0f, Feet(t).Y, 1);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void ClimbsWalkableSlopes_ButNotTooSteepOnes(float angle, bool climbs)
    {
        // A long ramp rising towards +z from z = 3.
        var rad = angle * MathX.Deg2Rad;
        // The offsets put the lower edge of the ramp's top face exactly at y = 0, z = 3, whatever
        // the angle. The centre lies 10 units up the slope from that edge and half the thickness
        // below the surface. For 30° that is about y = 4.57, z = 11.91.
        using var t = Walker(s => s.Object("Ramp", o => o
            .At(0, MathF.Sin(rad) * 10f - (MathF.Cos(rad) * 0.5f), 3 + (MathF.Cos(rad) * 10f) + (MathF.Sin(rad) * 0.5f))
            .Rotated(-angle, 0)
            .With<BoxCollider>(b => b.Size = new Vector3(10, 1, 20))));
        Motor(t).inputMoveDirection = Vec.Forward;
        t.RunSeconds(2.5);
        if (climbs)
        {
            Assert.True(Feet(t).Y > 2f, $"feet at {Feet(t)}");
        }
        else
        {
            Assert.True(Feet(t).Y < 0.6f && Feet(t).Z < 4f, $"feet at {Feet(t)}");
        }
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(2f, false)]
    public void WalkingOffAnEdge_StepsDownLowOnes_AndFallsFromHighOnes(float height, bool staysGrounded)
    {
        // The deck is 4 deep around z = 0, so its edge is at z = 2, and walking until z > 4 takes
        // the capsule well clear of it.
        using var t = Walker(
            s => s.Box("Deck", new Vector3(0, height / 2f, 0), new Vector3(10, height, 4)),
            hero => hero.At(0, height + 0.05f, 0));
        var motor = Motor(t);
        // The hero starts 0.05 above the deck. Settling first keeps that small drop from counting
        // as airborne.
        t.RunFrames(5);
        motor.inputMoveDirection = Vec.Forward;
        var everAirborne = false;
        t.RunUntil(() =>
        {
            // Accumulates over the whole walk, because a fall from a low edge could be over before
            // the end.
            everAirborne |= !motor.grounded;
            return Feet(t).Z > 4f;
        }, 120);
        t.RunUntil(() => motor.grounded, 120);

        Assert.Equal(!staysGrounded, everAirborne);
        Assert.Equal(0f, Feet(t).Y, 1);
    }

    [Fact]
    public void SlidesAlongAWall_InsteadOfStopping()
    {
        // The wall is 1 thick around z = 3, so its near face is at 2.5 and the feet stop about
        // 0.55 before it. Only the part of the motion into the wall is lost; x has to keep
        // growing.
        using var t = Walker(s => s.Box("Wall", new Vector3(0, 2, 3), new Vector3(40, 4, 1)));
        Motor(t).inputMoveDirection = Vector3.Normalize(new Vector3(1, 0, 1));
        t.RunSeconds(2.0);
        Assert.InRange(Feet(t).Z, 1.9f, 2.0f);
        Assert.True(Feet(t).X > 4f, $"feet at {Feet(t)}");
    }

    [Fact]
    public void Jump_RisesToItsHeight_KeepsHorizontalSpeed_AndLandsGrounded()
    {
        using var t = Walker();
        var motor = Motor(t);
        motor.jumping.baseHeight = 1f;
        motor.inputMoveDirection = Vec.Forward;
        t.RunSeconds(1.0);

        motor.inputJump = true;
        motor.inputJump = false; // a tap: the press is kept until the motor's next step
        t.Step();
        Assert.True(motor.jumping.jumping);
        Assert.False(motor.grounded);
        var top = 0f;
        var airSpeeds = new List<float>();
        // The predicate samples height and flat speed before it tests for landing, so the landing
        // frame is included in both.
        t.RunUntil(() =>
        {
            top = MathF.Max(top, Feet(t).Y);
            airSpeeds.Add(Vec.Flat(motor.movement.velocity).Length());
            return motor.grounded;
        }, 120);

        // Zero decimals means the peak need only round to 1, as the simulation moves in discrete
        // steps.
        Assert.Equal(1f, top, 0);
        Assert.All(airSpeeds, s => Assert.Equal(6f, s, 1));
        Assert.False(motor.jumping.jumping);
        Assert.Equal(0f, Feet(t).Y, 1);
    }

    [Fact]
    public void UpwardVelocityGivenByAScript_LiftsAGroundedCharacter()
    {
        using var t = Walker();
        var motor = Motor(t);
        t.RunFrames(10);
        Assert.True(motor.grounded);
        motor.movement.velocity = new Vector3(0, 5, 0); // as a hand-over from another form carries a jump
        // Ground snapping must not cancel the upward speed. At 5 units a second, 10 frames would
        // give about 0.83 without gravity, so 0.5 leaves room for slowing down.
        t.RunFrames(10);
        Assert.False(motor.grounded);
        Assert.True(Feet(t).Y > 0.5f, $"feet at {Feet(t)}");
        t.RunUntil(() => motor.grounded, 120);
        Assert.Equal(0f, Feet(t).Y, 1);
    }

    [Fact]
    public void HoldingJump_ReachesTheExtraHeight()
    {
        using var t = Walker();
        var motor = Motor(t);
        motor.jumping.baseHeight = 1f;
        motor.jumping.extraHeight = 2f;
        t.RunFrames(5);
        // Stays true for the whole flight, unlike the tap above, so the extra height is earned in
        // full: 1 + 2 = 3.
        motor.inputJump = true;
        var top = 0f;
        // Gets the hero off the ground first; otherwise the wait below could end at once, while it
        // is still grounded.
        t.RunFrames(2);
        // The height comparison comes first so that top is updated on every call, even while the
        // hero is in the air.
        t.RunUntil(() => (top = MathF.Max(top, Feet(t).Y)) > 0f && motor.grounded, 300);
        Assert.Equal(3f, top, 0);
    }

    [Fact]
    public void ControllerHits_LetACharacterPushLooseBodies()
    {
        using var t = Walker(
            s => s.Object("Crate", o => o.At(0, 0.5f, 3).With<BoxCollider>().With<PhysicsBody>()),
            hero => hero.With<Pusher>());
        Motor(t).inputMoveDirection = Vec.Forward;
        t.RunSeconds(1.5);
        var pusher = t.Get<Pusher>("Hero");
        // Walking must report both the floor underfoot and the obstacle ahead, each with its own
        // move direction.
        Assert.Contains(pusher.Touched, h => h == "Ground down");
        Assert.Contains(pusher.Touched, h => h == "Crate across");
        Assert.True(t.Find("Crate").Node.Position.Z > 3.5f, $"crate at {t.Find("Crate").Node.Position}");
    }

    [Fact]
    public void RidesMovingGround_AndIsPushedOutOfOverlaps()
    {
        using var t = Walker(s => s.Object("Lift", o => o.At(0, -0.25f, 0).With<BoxCollider>(b => b.Size = new Vector3(4, 0.5f, 4))
            .With<PhysicsBody>(b => b.IsKinematic = true)));
        t.RunFrames(10);
        var lift = t.Find("Lift");
        // The lift's top starts at y = 0. Sixty moves of (0.02, 0.01) carry it 1.2 across and 0.6
        // up; the other 0.02 in the expected height is the gap the motor keeps above the ground.
        for (var i = 0; i < 60; i++)
        {
            lift.Node.Position += new Vector3(0.02f, 0.01f, 0);
            t.Step();
        }

        Assert.Equal(1.2f, Feet(t).X, 1);
        Assert.Equal(0.62f, Feet(t).Y, 1);
        Assert.True(Motor(t).grounded);

        // A crate dropped onto the character's spot shoves it aside instead of swallowing it.
        t.Host.Scene.Add(Crate(Feet(t) + new Vector3(0.3f, 1f, 0)));
        t.RunFrames(3);
        var crate = t.Find("Dropped").GetComponent<BoxCollider>()!.Bounds;
        var capsule = Motor(t).Bounds;
        // Any way out is accepted: beside the crate on either side in x, or on top of it, with
        // 0.05 of permitted overlap.
        Assert.True(capsule.Min.X >= crate.Max.X - 0.05f || capsule.Max.X <= crate.Min.X + 0.05f || capsule.Min.Y >= crate.Max.Y - 0.05f, $"capsule {capsule} crate {crate}");
    }

    [Fact]
    public void RaysFindTheCharacterWhereItStands_RightAfterItMoved()
    {
        using var t = Walker();
        t.RunFrames(3);
        // No frame runs between the move and the ray, so Move itself has to update what queries
        // see. The ray starts at z = -5 and meets the capsule's surface at -0.5, hence the
        // distance of 4.5.
        Motor(t).Move(new Vector3(3, 0, 0));
        Assert.True(t.Physics().Raycast(new Vector3(3, 1, -5), Vec.Forward, out var hit));
        Assert.Equal("Hero", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 1);
    }

    [Fact]
    public void BadInput_IsDroppedWithOneLogLine_AndTheCharacterStaysPut()
    {
        ErrorWatch.ExpectError("move direction that is not");
        ErrorWatch.ExpectError("velocity that is not");
        ErrorWatch.ExpectError("move that is not");
        using var log = new Diagnostics.LogCapture();
        using var t = Walker();
        var motor = Motor(t);
        // Repeats the three bad values with frames in between, since direction and velocity are
        // fields that the motor reads when it steps.
        for (var i = 0; i < 3; i++)
        {
            motor.inputMoveDirection = new Vector3(float.NaN, 0, 1);
            motor.movement.velocity = new Vector3(0, float.PositiveInfinity, 0);
            motor.Move(new Vector3(float.NaN, 0, 0));
            t.RunFrames(2);
        }

        Assert.Equal(1, log.Count("move direction that is not"));
        Assert.Equal(1, log.Count("velocity that is not"));
        Assert.Equal(1, log.Count("move that is not"));
        // The hero must still rest in the usual gap of 0.02 above the ground at its starting
        // point.
        Assert.Equal(new Vector3(0, 0.02f, 0), Feet(t), new Vector3Comparer(0.01f));
        Assert.True(motor.grounded);
    }

    /// <summary>
    /// Has a collider but no body, so it stays where it is put and the character must give way.
    /// </summary>
    private static SceneObject Crate(Vector3 at)
    {
        var o = new SceneObject("Dropped");
        o.Node.Position = at;
        o.AddComponent<BoxCollider>();
        return o;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance allows no finer hash: values that compare equal must share
        /// one, so a constant is the valid choice.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>Pushes what it walks into, as the game's pusher does.</summary>
    private sealed class Pusher : Component
    {
        public List<string> Touched { get; } = [];

        protected internal override void OnControllerHit(ControllerHit hit)
        {
            // A move direction close to straight down marks ground contact; the rest counts as
            // across, including slanting moves.
            Touched.Add(hit.Collider.Name + (hit.MoveDirection.Y < -0.9f ? " down" : " across"));
            // Pushes only dynamic bodies, and not when moving clearly downward, so a body the
            // character stands on is left alone.
            if (hit.Body is { IsKinematic: false } body && hit.MoveDirection.Y > -0.3f)
            {
                // Replaces the velocity instead of adding to it, so repeated hits do not build up
                // speed. Walking along (0, 0, 1) gives the crate (0, 0, 2).
                body.Velocity = new Vector3(hit.MoveDirection.X, 0, hit.MoveDirection.Z) * 2f;
            }
        }
    }
}
