/*
 * Checks that deactivating an object takes its colliders out of queries while the engine keeps its
 * bodies, and that waking it uses those same bodies and shapes again. Stage supplies a falling
 * ball with its own PhysicsBody and a fixed trigger box without one. The tests put them to sleep,
 * run a frame or more, change or move them, wake them and compare engine objects, counts and
 * resting heights. A change of size while asleep must give a new shape, and destroying must free
 * the bodies in either state.
 */
using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Physics;

/// <summary>Objects put to sleep and woken again, as the pool does with shots and effects.</summary>
public class SleepAndWakeTests
{
    /// <summary>A ball with a body and a box without one, both in the air, over the ground.</summary>
    private static TestHost Stage() => TestHost.With(s =>
    {
        s.Ground();
        s.Object("Ball", o => o.At(0, 3, 0).With<SphereCollider>(c => c.Radius = 0.5f).With<PhysicsBody>());
        s.Box("Zone", new Vector3(10, 1, 0), Vector3.One, trigger: true).With<ContactRecorder>();
    });

    [Fact]
    public void WokenAgain_TakesBackItsEngineBodiesAndShapes_AndPlaysAsAFreshOne()
    {
        using var t = Stage();
        // Long enough for the ball to fall from 3 m and come to rest before it is put to sleep.
        t.RunSeconds(2);
        var ball = t.Find("Ball");
        var body = t.Get<PhysicsBody>("Ball");
        var sphere = t.Get<SphereCollider>("Ball");
        var zone = t.Get<BoxCollider>("Zone");
        // The references are kept so that reuse can be told from equal but new objects. The zone
        // has no PhysicsBody, so its engine body hangs on the collider as OwnBody.
        var (engine, shape, zoneBody, zoneShape) = (body.Engine, sphere.Shapes[0], zone.OwnBody, zone.Shapes[0]);
        var engineBodies = t.Physics().Engine.RigidBodies.Count;

        ball.SetActive(false);
        zone.Object.SetActive(false);
        t.RunFrames(2);
        Assert.True(t.Physics().Raycast(new Vector3(0, 5, 0), -Vec.Up, out var hit, 10f));
        Assert.Equal("Ground", hit.Collider.Name);
        // Triggers are included here, otherwise the ray would miss the zone even if it were still
        // awake.
        Assert.True(t.Physics().Raycast(new Vector3(10, 5, 0), -Vec.Up, out hit, 10f, hitTriggers: true));
        Assert.Equal("Ground", hit.Collider.Name);

        // Woken elsewhere: up in the air and turned, as a pool hands a shot out.
        ball.Node.Position = new Vector3(4, 3, 0);
        ball.Node.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.5f, 0f);
        ball.SetActive(true);
        zone.Object.SetActive(true);
        t.RunFrames(1);
        Assert.Same(engine, body.Engine);
        Assert.Same(shape, sphere.Shapes[0]);
        Assert.Same(zoneBody, zone.OwnBody);
        Assert.Same(zoneShape, zone.Shapes[0]);
        // An unchanged count shows that waking added no second body beside the old one.
        Assert.Equal(engineBodies, t.Physics().Engine.RigidBodies.Count);

        // It falls from rest and lands on its radius; the ray finds it where it stands now.
        t.RunSeconds(2);
        // The ball must drop straight down from x = 4; speed left over from before its sleep would
        // carry it away.
        Assert.Equal(4f, ball.Node.Position.X, 1);
        Assert.InRange(ball.Node.Position.Y, 0.48f, 0.505f);
        Assert.True(t.Physics().Raycast(new Vector3(4, 5, 0), -Vec.Up, out hit, 10f));
        Assert.Same(sphere, hit.Collider);
        Assert.True(t.Physics().Raycast(new Vector3(10, 5, 0), -Vec.Up, out hit, 10f, hitTriggers: true));
        Assert.Same(zone, hit.Collider);
    }

    /// <summary>
    /// The ball rests at its world radius: 0.5 unchanged, 0.8 when set, and 0.5 * 2 = 1 when
    /// scaled. Only the unchanged ball may keep its old shape object.
    /// </summary>
    [Theory]
    [InlineData("nothing", 0.5f, true)]
    [InlineData("radius", 0.8f, false)]
    [InlineData("scale", 1f, false)]
    public void ChangedWhileAsleep_GetsShapesOfItsNewSize(string change, float restingY, bool sameShape)
    {
        using var t = Stage();
        t.RunSeconds(2);
        var ball = t.Find("Ball");
        var sphere = t.Get<SphereCollider>("Ball");
        var shape = sphere.Shapes[0];
        ball.SetActive(false);
        // Lets the sleep take effect first, so the change below meets a collider that is already
        // out of the world.
        t.RunFrames(1);
        switch (change)
        {
            case "radius": sphere.Radius = 0.8f; break;
            case "scale": ball.Node.LocalScale = new Vector3(2f); break;
        }

        ball.Node.Position = new Vector3(0, 3, 0);
        ball.SetActive(true);
        t.RunSeconds(2);
        // Allows 2 cm of sinking into the ground but only 5 mm of hovering above it.
        Assert.InRange(ball.Node.Position.Y, restingY - 0.02f, restingY + 0.005f);
        Assert.Equal(sameShape, ReferenceEquals(shape, sphere.Shapes[0]));
        // The new shape must replace the old one, not join it.
        Assert.Single(sphere.Shapes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyedAsleepOrAwake_LeavesNothingInTheEngine(bool asleep)
    {
        using var t = Stage();
        t.RunFrames(2);
        var before = t.Physics().Engine.RigidBodies.Count;
        var ball = t.Find("Ball");
        var zone = t.Find("Zone");
        if (asleep)
        {
            ball.SetActive(false);
            zone.SetActive(false);
            t.RunFrames(1);
            // Sleeping bodies still count as the engine's, so the drop checked below comes from
            // Destroy alone.
            Assert.Equal(before, t.Physics().Engine.RigidBodies.Count);
        }

        t.Host.Destroy(ball);
        t.Host.Destroy(zone);
        t.RunFrames(2);
        // Two bodies go, the ball's and the zone's own; the ground's stays.
        Assert.Equal(before - 2, t.Physics().Engine.RigidBodies.Count);
    }
}
