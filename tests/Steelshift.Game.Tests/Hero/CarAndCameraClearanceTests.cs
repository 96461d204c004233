/*
 * Runs the car and the player cameras in small physics scenes made for one obstacle each. The
 * first test lets an overturned car right itself; the next two put walls behind a SmoothFollow
 * camera; the last two use the orbit camera with a prop fader, built by OrbitCameraWithFader. Wall
 * faces and clearances are worked out from the collider sizes, so moving or resizing a box means
 * recalculating the asserted ranges. Most tests then clear the obstacle and check that the view
 * recovers.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Hero;

/// <summary>The car gets back on its wheels; the player cameras stay out of the scenery and see through loose props.</summary>
public class CarAndCameraClearanceTests
{
    [Fact]
    public void CarOnItsRoof_RightsItselfAfterASecond_WithAShortHop()
    {
        const float roll = 180f;
        using var t = TestHost.With(s =>
        {
            s.Object("GameInput", o => o.With<GameInput>());
            // The box is 1 high around y = -0.5, which puts the ground surface at y = 0.
            s.Object("Ground", g => g.At(0f, -0.5f, 0f).With<BoxCollider>(b => b.Size = new Vector3(100f, 1f, 100f)));
            s.Object("Car", c =>
            {
                c.At(0f, 1.2f, 0f).Rotated(0f, 30f, roll);
                CarRig.Build(c);
            });
        });
        var car = t.Find("Car").Node;
        var righting = t.Get<CarRighting>("Car");
        // Stops short of the one-second wait, so the car must still lie on its roof with righting
        // not yet begun.
        t.RunSeconds(0.8);
        Assert.True(Vec.Angle(car.Up, Vec.Up) > 170f, $"still on its roof: {Vec.Angle(car.Up, Vec.Up)}");
        Assert.False(righting.IsRighting);

        var start = car.Position;
        var highest = start.Y;
        // Four seconds at 60 steps a second. The height is read at each step because the top of
        // the hop would be missed by looking only at the end.
        for (var i = 0; i < 60 * 4; i++)
        {
            t.Step();
            highest = MathF.Max(highest, car.Position.Y);
        }

        Assert.True(Vec.Angle(car.Up, Vec.Up) < 12f, $"tilt {Vec.Angle(car.Up, Vec.Up)}");
        // At least 0.3 shows a real hop; the upper bound rules out a car thrown into the air.
        Assert.InRange(highest - start.Y, 0.3f, 3f);
        Assert.True(Vec.Flat(car.Position - start).Length() < 2f, car.Position.ToString());
        // The car starts with a yaw of 30 degrees and must keep that heading, compared to the
        // nearest whole degree.
        Assert.Equal(30f, Rotation.ToEuler(car.Rotation).Y, 0);
    }

    [Fact]
    public void CarCamera_StopsInFrontOfAWall_AndClosesInAtSpeed()
    {
        using var t = TestHost.With(s =>
        {
            s.Object("Target").At(0f, 0f, 0f);
            // The near face is at z = -4.5. The camera starts at -20, beyond the wall, and wants 9
            // behind the target, so it has to come round to the target's side.
            s.Object("Wall", w => w.At(0f, 2f, -5f).With<BoxCollider>(b => b.Size = new Vector3(20f, 8f, 1f)));
            s.Object("Cam", c => c.At(0f, 5f, -20f).With<SmoothFollow>(f =>
            {
                f.followDistance = 9f;
                f.followHeight = 3.5f;
                f.movementDamping = 4f;
                f.obstacleMask = 1;
            }));
        });
        var cam = t.Find("Cam").Node;
        t.Get<SmoothFollow>("Cam").target = t.Find("Target").Node;
        t.RunSeconds(3);
        Assert.InRange(cam.Position.Z, -4.5f, -0.5f);
        // Being in front of the wall is not enough: a sphere of 0.3 around the camera must touch
        // no collider either.
        Assert.True(t.Scene.Host.GetService<PhysicsWorld>().OverlapSphere(cam.Position, 0.3f).Length == 0, cam.Position.ToString());

        // At 30 m/s a plain ease trails 7.5 m further back; leading the target and closing in keeps it near.
        t.Find("Wall").SetActive(false);
        var target = t.Find("Target");
        var body = target.AddComponent<PhysicsBody>();
        // This scene has no floor, so gravity would pull the target down. Without it the target
        // holds a steady 30 m/s along z.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 30f);
        var follow = t.Get<SmoothFollow>("Cam");
        follow.leadMovingTarget = true;
        follow.closeInAtSpeed = 0.3f;
        t.RunSeconds(4);
        var behind = target.Node.Position.Z - cam.Position.Z;
        // The trail of a plain ease is speed over damping, 30 / 4 = 7.5, on top of the follow
        // distance of 9. The range lies below even 9, because closing in at speed shortens the
        // distance itself.
        Assert.InRange(behind, 5f, 8f);
    }

    [Fact]
    public void CarBackedAgainstATallWall_CameraRisesOverItAndLooksDown_InFrontOfTheWall()
    {
        using var t = TestHost.With(s =>
        {
            s.Object("Target").At(0f, 0f, 0f);
            // The wall's near face is at z = -2 and it reaches from y = 0 to 20, far too high to
            // look over from the usual height of 3.5.
            s.Object("Wall", w => w.At(0f, 10f, -2.5f).With<BoxCollider>(b => b.Size = new Vector3(40f, 20f, 1f)));
            s.Object("Cam", c => c.At(0f, 3.5f, -9f).With<SmoothFollow>(f =>
            {
                f.followDistance = 9f;
                f.followHeight = 3.5f;
                f.movementDamping = 4f;
                f.rotationDamping = 5f;
                f.obstacleMask = 1;
            }));
        });
        var cam = t.Find("Cam").Node;
        t.Get<SmoothFollow>("Cam").target = t.Find("Target").Node;
        t.RunSeconds(3);

        // The arm's length is measured from a point 1.2 above the target's origin.
        var pivot = new Vector3(0f, 1.2f, 0f);
        Assert.True(Vector3.Distance(cam.Position, pivot) >= 4.9f, cam.Position.ToString());
        // With 0.3 of clearance the camera gets at most 1.7 back from the car. To be 4.9 from the
        // pivot it must then stand about 4.6 above it, near y = 5.8, so the distance is made up by
        // height.
        Assert.InRange(cam.Position.Z, -2f + 0.3f, 0f);
        Assert.True(cam.Position.Y > 4f, cam.Position.ToString());
        Assert.True(t.Scene.Host.GetService<PhysicsWorld>().OverlapSphere(cam.Position, 0.3f).Length == 0, cam.Position.ToString());
        var toTarget = Vector3.Normalize(-cam.Position);
        // A dot product of 0.98 allows the view to be about 11 degrees off the car.
        Assert.True(Vector3.Dot(cam.Forward, toTarget) > 0.98f, $"{cam.Forward} vs {toTarget}");

        // Room again: the camera comes back down behind the car.
        t.Find("Wall").SetActive(false);
        t.RunSeconds(3);
        Assert.InRange(cam.Position.Z, -9.5f, -8f);
        Assert.InRange(cam.Position.Y, 3f, 4f);
    }

    [Fact]
    public void OrbitCamera_PillarBesideTheArm_PullsIn_CrateOnlyFades()
    {
        using var t = TestHost.With(s =>
        {
            HeroFixture.Build(s);
            // The pillar spans x from 0.05 to 0.55, so a thin ray along x = 0 passes it while a
            // camera with a radius of 0.3 would not. Its near face is at z = -4.75, the limit
            // checked below.
            s.Object("Pillar", w => w.At(0.3f, 2f, -5f).With<BoxCollider>(b => b.Size = new Vector3(0.5f, 8f, 0.5f)));
        });
        var (camera, fader) = OrbitCameraWithFader(t);
        t.RunFrames(30);

        // The ray along the arm misses the pillar by a hand's width; the camera still stands in front of it.
        Assert.InRange(camera.Node.Position.Z, -4.75f, 0f);
        Assert.Empty(PhysicsWorld.Of(t.Host).OverlapSphere(camera.Node.Position, 0.3f));

        t.Find("Pillar").SetActive(false);
        // The crate stands where the pillar stood. Unlike the pillar it has a physics body, which
        // makes it a loose prop to look through. It is also created while the game runs, so the
        // fader has to notice props that arrive later.
        var crate = t.Host.Instantiate(Platform.Scenes.Template.Build("Crate", c => c
            .With<BoxCollider>(b => b.Size = new Vector3(1.2f))
            .With<PhysicsBody>(b => b.UseGravity = false)
            .With<Platform.Rendering.MeshRenderer>()), new Vector3(0f, 2f, -5f), Quaternion.Identity);
        t.RunFrames(30);
        // The arm is 8 long, so a camera beyond -7 shows that the crate did not pull it in.
        Assert.True(camera.Node.Position.Z < -7f, camera.Node.Position.ToString());
        Assert.Equal(1, fader.FadedCount);

        crate.Node.Position = new Vector3(10f, 2f, -5f);
        // The material is put back within a second of the crate leaving the line of sight, not
        // necessarily in the same frame.
        t.RunSeconds(1);
        Assert.Equal(0, fader.FadedCount);
    }

    [Fact]
    public void PropFader_CrateThereFromTheStart_FadesTheMaterialsItWearsThen_AndPutsThoseBack()
    {
        var palette = new Platform.Rendering.Material { Color = Platform.Rendering.Color.White };
        var own = new Platform.Rendering.Material { Color = new Platform.Rendering.Color(1f, 0.2f, 0.1f, 1f) };
        using var t = TestHost.With(s =>
        {
            HeroFixture.Build(s);
            s.Object("Crate", c => c.At(10f, 2f, -5f)
                .With<BoxCollider>(b => b.Size = new Vector3(1.2f))
                .With<PhysicsBody>(b => b.UseGravity = false)
                .With<Platform.Rendering.MeshRenderer>(r => r.Material = palette));
        });
        var (camera, fader) = OrbitCameraWithFader(t);
        // These frames let the fader run while the crate still wears the palette material, so one
        // that remembered materials from the start would put back the wrong one.
        t.RunFrames(5);

        // After the fader's first frame the crate takes a material of its own (a flash, a bar), then comes in the way.
        var crate = t.Find("Crate");
        var renderer = crate.GetComponent<Platform.Rendering.MeshRenderer>()!;
        renderer.Material = own;
        crate.Node.Position = new Vector3(0f, 2f, -5f);
        t.RunFrames(30);
        Assert.Equal(1, fader.FadedCount);
        Assert.NotSame(own, renderer.Material);
        Assert.Equal(own.Color.G, renderer.Material!.Color.G);
        Assert.True(renderer.Material.Color.A < 0.5f);

        crate.Node.Position = new Vector3(10f, 2f, -5f);
        t.RunSeconds(1);
        Assert.Equal(0, fader.FadedCount);
        // The very same object must return, with its alpha still at 1, so that later changes to
        // that material reach the crate again.
        Assert.Same(own, renderer.Material);
        Assert.Equal(1f, own.Color.A);
    }

    /// <summary>The robot given a capsule and an 8 m orbit camera that follows at once, with a prop fader on the camera.</summary>
    private static (SceneObject Camera, CameraPropFader Fader) OrbitCameraWithFader(TestHost t)
    {
        // Needs a scene built with HeroFixture, which supplies both the robot and the main camera.
        // Callers must run frames before they read the camera's position.
        var robot = t.Find("Robot");
        robot.AddComponent<CapsuleCollider>().Height = 2f;
        var look = robot.AddComponent<ThirdPersonMouseLook>();
        var camera = t.Find("Main Camera");
        var fader = camera.AddComponent<CameraPropFader>();
        look.cameraObject = camera.Node;
        look.orbitDistance = 8f;
        look.followDamping = 50f;
        return (camera, fader);
    }
}
