/*
 * Tests the hero's camera and stick handling. The angle clamp and the stick softening are pure
 * functions checked by value, while the orbit and follow cameras run in a live scene for enough
 * frames to settle before their position is read. The orbit tests add the camera component to the
 * fixture's robot by hand and give it the main camera's node.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Platform.Mathematics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

public class CameraControlTests
{
    /// <summary>
    /// An angle beyond a full turn is brought back by 360 once, then clamped to -20 to 80: -390
    /// becomes -30 and ends at -20, and 719 becomes 359 and ends at 80.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(-45f, -20f)]
    [InlineData(95f, 80f)]
    [InlineData(-370f, -10f)]
    [InlineData(-390f, -20f)]
    [InlineData(400f, 40f)]
    [InlineData(719f, 80f)]
    public void ClampAngle_WrapsOnceThenClampsToPitchLimits(float angle, float expected) =>
        Assert.Equal(expected, ThirdPersonMouseLook._ClampAngle(angle, -20f, 80f), 3);

    /// <summary>
    /// The length is squared below full deflection, so 0.5 gives 0.25, and capped at 1, so (3, 4)
    /// with length 5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.25f)]
    [InlineData(0f, 0.5f, 0.25f)]
    [InlineData(3f, 4f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void Soften_QuadraticBelowFullDeflection_KeepsDirection(float x, float z, float expectedLength)
    {
        var soft = FPSInputController.Soften(new Vector3(x, 0f, z));

        Assert.Equal(expectedLength, soft.Length(), 4);
        // A zero vector has no direction and normalising it gives NaN, so the direction check is
        // skipped.
        if (expectedLength > 0f)
        {
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(soft), Vector3.Normalize(new Vector3(x, 0f, z))), 4);
        }
    }

    [Fact]
    public void Orbit_PitchStaysInLimits_RobotDoesNotTurnWithoutMovement()
    {
        using var t = HeroFixture.Start();
        var robot = t.Find("Robot");
        var look = robot.AddComponent<ThirdPersonMouseLook>();
        look.cameraObject = t.Find("Main Camera").Node;
        var before = robot.Node.Rotation;

        // Pitch runs against the sign of the vertical input: -40 drives it to the upper limit of
        // 80, and +60 below drives it to -20.
        t.Facade().viewVec = new Vector2(0.5f, -40f);
        t.RunFrames(30);
        Assert.Equal(80f, look.y, 3);

        t.Facade().viewVec = new Vector2(0f, 60f);
        t.RunFrames(30);
        Assert.Equal(-20f, look.y, 3);
        Assert.True(Rotation.Angle(before, robot.Node.Rotation) < 0.01f);
        // The camera's yaw has moved with the 0.5 input, so the unchanged robot rotation is not
        // just a lack of input.
        Assert.True(MathF.Abs(look.x) > 1f);
    }

    [Theory]
    [InlineData(GameLayers.World, true)]
    [InlineData(GameLayers.Hero, false)] // the hero's own shield or car
    [InlineData(GameLayers.Enemies, false)]
    [InlineData(GameLayers.Triggers, false)]
    public void Orbit_WallBehindTheRobot_CameraStaysInFrontOfIt_AndReturnsWhenClear(int wallLayer, bool blocks)
    {
        using var t = TestHost.With(s =>
        {
            HeroFixture.Build(s);
            // The wall is 1 thick around z = -4, so its near face is at -3.5. A blocked camera
            // must stay in front of that; otherwise it settles about 10 behind the robot.
            s.Object("Wall", w => w.At(0f, 2f, -4f).OnLayer(wallLayer).With<Platform.Physics.BoxCollider>(b => b.Size = new Vector3(20f, 6f, 1f)));
        });
        var robot = t.Find("Robot");
        var look = robot.AddComponent<ThirdPersonMouseLook>();
        var camera = t.Find("Main Camera").Node;
        look.cameraObject = camera;
        // Strong damping lets the camera settle within the 30 frames of each phase.
        look.followDamping = 50f;
        t.RunFrames(30);

        if (!blocks)
        {
            Assert.InRange(camera.Position.Z, -10.5f, -8f);
            return;
        }

        Assert.True(camera.Position.Z > -3.5f, camera.Position.ToString());
        Assert.True(camera.Position.Z < 0f, camera.Position.ToString());

        t.Find("Wall").SetActive(false);
        t.RunFrames(30);
        Assert.InRange(camera.Position.Z, -10.5f, -8f);
    }

    [Fact]
    public void SmoothFollow_ClosesOnTheSpotBehindAndAboveTheTarget()
    {
        using var t = TestHost.With(s =>
        {
            // A yaw of 90 degrees makes the target face +X, so behind it is -X. Ten back and five
            // up gives the expected (-10, 5, 0).
            s.Object("Target").At(0f, 0f, 0f).Rotated(0f, 90f);
            s.Object("Cam", c => c.At(30f, 30f, 30f).With<SmoothFollow>());
        });
        var follow = t.Get<SmoothFollow>("Cam");
        follow.target = t.Find("Target").Node;

        t.RunSeconds(6);

        var cam = t.Find("Cam").Node;
        Assert.True(Vector3.Distance(new Vector3(-10f, 5f, 0f), cam.Position) < 0.1f, cam.Position.ToString());
        // The target sits at the origin, so the negated camera position points straight at it.
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(-cam.Position)) > 0.999f);
    }
}
