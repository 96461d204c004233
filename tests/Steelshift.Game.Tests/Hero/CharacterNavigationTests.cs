/*
 * Checks how a character turns to keep a target in view and how it moves to a point. Standing
 * builds a guard with navigation alone, for the turning tests; Walker adds ground and a motor, for
 * the moves. A move starts with RunToPosition and is over when isMoving goes false, so the tests
 * step the host until then. FacingOffset, the rule for choosing a turn, is checked on its own
 * without a host.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class CharacterNavigationTests
{
    /// <summary>
    /// The window is -50 to 80 with both ends inside, so -50 and 80 need no turn. Past it comes a
    /// quarter turn towards the target: 85 gives 90. In these rows a half turn starts 50 beyond
    /// either end, at 130 and -100, and is given as -180 on both sides; -99 still gets a quarter
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(80f, 0f)]
    [InlineData(-50f, 0f)]
    [InlineData(-60f, -90f)]
    [InlineData(85f, 90f)]
    [InlineData(130f, -180f)]
    [InlineData(-100f, -180f)]
    [InlineData(-99f, -90f)]
    public void FacingOffset_KeepsTargetInTheViewWindow(float angle, float expected) =>
        Assert.Equal(expected, CharacterNavigation.FacingOffset(angle, -50f, 80f));

    [Fact]
    public void StandingCharacter_TargetAtMinus60_MakesOneQuarterTurnLeftThenHolds()
    {
        using var t = Standing(targetYaw: -60f);
        var body = t.Find("Guard").Node;

        t.RunSeconds(1.5);

        // DeltaAngle gives the yaw as a signed angle, so a left turn reads as -90 and not 270. The
        // target at -60 is then 30 degrees to the right, which calls for no second turn.
        Assert.Equal(-90f, MathX.DeltaAngle(0f, Rotation.ToEuler(body.Rotation).Y), 1);
        Assert.False(t.Get<CharacterNavigation>("Guard").isTurning);
        t.RunSeconds(1);
        Assert.Equal(-90f, MathX.DeltaAngle(0f, Rotation.ToEuler(body.Rotation).Y), 1);
    }

    [Fact]
    public void TimeScaleZero_FreezesTheBody()
    {
        using var t = Standing(targetYaw: 120f);
        t.Clock.TimeScale = 0f;
        t.RunFrames(60);
        // Exact identity is asked for: no frame may have turned the body at all. Once the scale is
        // back to 1 the same target must still cause its quarter turn, so the pause delays the
        // turn and does not lose it.
        Assert.Equal(Quaternion.Identity, t.Find("Guard").Node.Rotation);

        t.Clock.TimeScale = 1f;
        t.RunSeconds(1);
        Assert.Equal(90f, MathX.DeltaAngle(0f, Rotation.ToEuler(t.Find("Guard").Node.Rotation).Y), 1);
    }

    [Fact]
    public void TargetWithinTolerance_EndsAtOnce_WithTheMotorInputCleared()
    {
        using var t = Walker(alwaysLookAtTarget: false);
        var nav = t.Get<CharacterNavigation>("Walker");
        var motor = t.Get<CharacterMotor>("Walker");
        // A non-zero input is planted so that the zero read later proves it was cleared. The point
        // is about 0.71 from the walker, near enough to count as reached.
        motor.inputMoveDirection = Vector3.UnitX;

        nav.RunToPosition(new Vector3(0.5f, 0f, 0.5f));
        t.Step();

        Assert.False(nav.isMoving);
        Assert.Equal(Vector3.Zero, motor.inputMoveDirection);
    }

    [Fact]
    public void WalkingMove_ReachesThePoint_FacingAlongTheWalk()
    {
        using var t = Walker(alwaysLookAtTarget: false);
        var nav = t.Get<CharacterNavigation>("Walker");
        nav.RunToPosition(new Vector3(8f, 0f, 0f));
        t.RunUntil(() => !nav.isMoving, 400);

        var node = t.Find("Walker").Node;
        Assert.True(Vector3.Distance(Vec.Flat(node.Position), new Vector3(8f, 0f, 0f)) <= 1.05f);
        // A walk along +X means a yaw of 90, since zero yaw faces +Z.
        Assert.Equal(90f, MathX.DeltaAngle(0f, Rotation.ToEuler(node.Rotation).Y), 5);
    }

    [Fact]
    public void SlidingMove_SpeedRisesThenBrakes_NeverAboveTheSidewaysLimitOrBelowZero()
    {
        using var t = Walker(alwaysLookAtTarget: true);
        var nav = t.Get<CharacterNavigation>("Walker");
        var node = t.Find("Walker").Node;
        nav.RunToPosition(node.Position + new Vector3(0f, 0f, 10f));
        var speeds = new List<float>();
        var last = node.Position;
        // The cap of 600 steps ends the loop if the move never finishes; the isMoving check below
        // then fails instead of the test hanging.
        while (nav.isMoving && speeds.Count < 600)
        {
            t.Step();
            // Speed is taken from the distance covered in each frame, so it shows what the body
            // did and not what the motor was asked for.
            speeds.Add((node.Position - last).Length() / (float)t.Backend.FrameSeconds);
            last = node.Position;
        }

        Assert.False(nav.isMoving);
        Assert.All(speeds, v => Assert.InRange(v, 0f, 4.01f));
        var peak = speeds.IndexOf(speeds.Max());
        // The fastest step may be neither among the first five nor the last two, which forces a
        // real rise and a real braking phase.
        Assert.InRange(peak, 5, speeds.Count - 3);
        Assert.True(speeds[^1] < speeds.Max());
    }

    private static TestHost Walker(bool alwaysLookAtTarget) => TestHost.With(s =>
    {
        s.Object("Ground", g => g.At(0f, -0.5f, 0f).With<BoxCollider>(b => b.Size = new Vector3(100f, 1f, 100f)));
        s.Object("Target").At(0f, 0f, 30f);
        s.Object("Walker", w => w
            .With<CharacterMotor>(m =>
            {
                m.Radius = 0.4f;
                m.Height = 2f;
                m.Center = new Vector3(0f, 1f, 0f);
                // The sliding test allows 4.01, this limit plus room for rounding; change the two
                // together.
                m.movement.maxSidewaysSpeed = 4f;
                m.movement.maxAirAcceleration = 6f;
            })
            .With<CharacterNavigation>(n => n.alwaysLookAtTarget = alwaysLookAtTarget));
    });

    private static TestHost Standing(float targetYaw)
    {
        // Turns a point 10 ahead on +Z about the vertical axis, so a yaw of 90 would put the
        // target at about (10, 0, 0).
        var target = Vector3.Transform(new Vector3(0f, 0f, 10f), Rotation.Euler(0f, targetYaw, 0f));
        var t = TestHost.With(s =>
        {
            s.Object("Target").At(target);
            s.Object("Guard", g => g.With<CharacterNavigation>());
        });
        t.Get<CharacterNavigation>("Guard").lookAt = t.Find("Target").Node;
        return t;
    }
}
