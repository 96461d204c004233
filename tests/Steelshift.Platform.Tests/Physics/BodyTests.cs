/*
 * Runs small scenes with rigid bodies and checks motion, contacts, forces, refused values and the
 * hand-over of poses between a body and its scene node. A test builds its scene through TestHost,
 * often with the Crate helper, then alternates between acting on the body or node and running
 * frames or seconds of simulation. Velocity changes can be read from the body at once, whereas the
 * node's pose follows only when the simulation runs. Thruster and Slider are components that act
 * on every step or frame, for tests that need continuous influence.
 */
using Steelshift.Platform.Mathematics;
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Builds ground and one crate of mass 2. The configure callback runs after the mass is set, so
    /// it can override it. The crate is one unit high, so it rests with its centre at 0.5.
    /// </summary>
    private static TestHost Crate(Action<PhysicsBody>? configure = null, float height = 5f) => TestHost.With(s =>
    {
        s.Ground();
        s.Object("Crate", o => o.At(0, height, 0).With<BoxCollider>().With<ContactRecorder>().With<PhysicsBody>(b =>
        {
            b.Mass = 2f;
            configure?.Invoke(b);
        }));
    });

    [Fact]
    public void DynamicBody_FallsLandsAndRests_WritingItsPoseToTheNode()
    {
        using var t = Crate();
        var body = t.Get<PhysicsBody>("Crate");
        t.RunSeconds(0.5);
        Assert.InRange(t.Find("Crate").Node.Position.Y, 3.6f, 4.0f); // 5 − ½·9.81·0.5²
        // Free fall gives 9.81 · 0.5 = 4.9 m/s downward; the range leaves room for the fixed-step
        // integration.
        Assert.InRange(body.Velocity.Y, -5.2f, -4.4f);

        t.RunSeconds(3);
        Assert.Equal(0.5f, t.Find("Crate").Node.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
        var recorder = t.Get<ContactRecorder>("Crate");
        Assert.Contains("collision Ground", recorder.Events);
    }

    [Fact]
    public void Collision_ReportsTheImpactToBothSides_WithTheRelativeVelocity()
    {
        using var t = TestHost.With(s =>
        {
            s.Ground().With<ContactRecorder>();
            s.Object("Crate", o => o.At(0, 5.5f, 0).With<BoxCollider>().With<PhysicsBody>().With<ContactRecorder>());
        });
        // Stops at the first contact, so the recorded hit is the impact itself and not a later
        // resting contact. The centre drops from 5.5 to 0.5, which is the 5 m used below.
        t.RunUntil(() => t.Get<ContactRecorder>("Crate").Collisions.Count > 0, 200);
        var hit = t.Get<ContactRecorder>("Crate").Collisions[0];
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.InRange(hit.RelativeVelocity.Y, -10.5f, -9f); // fell 5 m: about 9.9 m/s
        // The normal points towards the object that receives the report: up, for the crate.
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal}");
        Assert.Equal(0f, hit.Point.Y, 0);
        var ground = Assert.Single(t.Get<ContactRecorder>("Ground").Collisions);
        Assert.Equal("Crate", ground.Collider.Name);
        // Both sides get the same impact seen from their own side, so the relative velocities are
        // exact opposites.
        Assert.Equal(-hit.RelativeVelocity, ground.RelativeVelocity);
    }

    /// <summary>
    /// The three cases are a push through the centre, one beside it, and one beside it with
    /// rotation frozen. Only the second may spin, but all must gain the same linear velocity:
    /// impulse 1 / mass 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(false, 0.5f, 1f)]
    [InlineData(true, 0.5f, 1f)]
    public void Impulse_AtAnOffCentrePoint_Spins_UnlessRotationIsFrozen(bool frozen, float offset, float impulse)
    {
        using var t = Crate(b => { b.UseGravity = false; b.FreezeRotation = frozen; });
        var body = t.Get<PhysicsBody>("Crate");
        // The point is in world space, so y = 5 is the height of the crate's centre and the offset
        // alone makes the lever arm. No frame is run before the checks below, since an impulse
        // acts at once.
        body.AddImpulseAtPosition(new Vector3(0, 0, impulse), new Vector3(offset, 5f, 0));

        Assert.Equal(impulse / 2f, body.Velocity.Z, 3);
        var spins = offset != 0f && !frozen;
        Assert.Equal(spins, body.AngularVelocity.Length() > 0.1f);
        if (spins)
        {
            // Pushing +z at +x turns the box about −y (towards the left).
            Assert.True(body.AngularVelocity.Y < 0f, $"ω = {body.AngularVelocity}");
            var r = new Vector3(0.5f, 0, 0);
            // For a rigid body the velocity at a point is v + ω × r, with r measured from the
            // centre to that point.
            Assert.Equal(body.Velocity + Vector3.Cross(body.AngularVelocity, r), body.GetPointVelocity(new Vector3(0.5f, 5f, 0)));
            t.RunSeconds(0.5);
            Assert.NotEqual(Quaternion.Identity, t.Find("Crate").Node.Rotation);
        }
    }

    [Fact]
    public void ContinuousForce_TimesMass_AcceleratesLikeATuningValue()
    {
        using var t = Crate(b => b.UseGravity = false);
        // The thruster multiplies by the mass of 2, so the force is 6 and the acceleration stays
        // 3. After one second the speed is about 3 m/s whatever the mass.
        t.Find("Crate").AddComponent<Thruster>().acceleration = new Vector3(0, 0, 3f);
        t.RunSeconds(1.0);
        Assert.Equal(3f, t.Get<PhysicsBody>("Crate").Velocity.Z, 0);
    }

    [Fact]
    public void BadValues_AreDroppedWithOneLogLine_AndTheBodyCarriesOn()
    {
        ErrorWatch.ExpectError("force that is not");
        ErrorWatch.ExpectError("impulse point");
        ErrorWatch.ExpectError("velocity that is not");
        ErrorWatch.ExpectError("refused mass");
        using var log = new LogCapture();
        using var t = Crate(b => b.UseGravity = false);
        var body = t.Get<PhysicsBody>("Crate");
        body.Velocity = new Vector3(1, 0, 0);
        // Three rounds of the same bad values show that the log line is written once and not per
        // call.
        for (var i = 0; i < 3; i++)
        {
            body.AddForce(new Vector3(float.NaN, 0, 0));
            body.AddImpulseAtPosition(Vec.Up, new Vector3(float.PositiveInfinity, 0, 0));
            body.Velocity = new Vector3(0, float.NegativeInfinity, 0);
            body.Mass = -1f;
        }

        t.RunSeconds(0.5);
        Assert.Equal(1, log.Count("force that is not"));
        Assert.Equal(1, log.Count("impulse point"));
        Assert.Equal(1, log.Count("velocity that is not"));
        Assert.Equal(1, log.Count("refused mass"));
        // With gravity off, the velocity set before the loop must survive unchanged. It also moves
        // the crate 1 · 0.5 = 0.5 units, which shows that the body was still simulated.
        Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
        Assert.Equal(2f, body.Mass);
        Assert.Equal(0.5f, t.Find("Crate").Node.Position.X, 1);
    }

    [Fact]
    public void BodyThatBlowsUpInTheEngine_IsPutBackAtRest_WithoutPoisoningItsNode()
    {
        ErrorWatch.ExpectError("went out of range");
        using var log = new LogCapture();
        using var t = Crate(b => b.UseGravity = false);
        t.RunFrames(3);
        var body = t.Get<PhysicsBody>("Crate");
        // Writes to the engine's own body, because the Velocity property would refuse the value.
        // This imitates a simulation that breaks down by itself.
        body.Engine!.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0, 0);
        t.RunFrames(3);
        Assert.Equal(new Vector3(0, 5, 0), t.Find("Crate").Node.Position);
        Assert.Equal(1, log.Count("went out of range"));
        // A ray has to hit the crate at its old place, so the collider was restored along with the
        // node.
        Assert.True(t.Physics().Raycast(new Vector3(0, 5, -5), Vector3.UnitZ, out var hit));
        Assert.Equal("Crate", hit.Collider.Name);
    }

    [Fact]
    public void KinematicBody_FollowsItsNode_IgnoresImpulses_AndShovesDynamicBodies()
    {
        using var t = TestHost.With(s =>
        {
            s.Ground();
            s.Object("Plough", o => o.At(-3, 0.5f, 0).With<BoxCollider>().With<PhysicsBody>(b => b.IsKinematic = true));
            s.Object("Crate", o => o.At(0, 0.5f, 0).With<BoxCollider>().With<PhysicsBody>());
        });
        var plough = t.Get<PhysicsBody>("Plough");
        // If the impulse had any effect, the plough would not end at the position worked out from
        // the slider alone.
        plough.AddImpulse(new Vector3(100, 0, 0));
        t.Find("Plough").AddComponent<Slider>().velocity = new Vector3(2, 0, 0);
        t.RunSeconds(2.5);
        // The plough covers 2 · 2.5 = 5 units, from -3 to 2. Its front face is then at 2.5, so a
        // crate that it pushed must have its centre beyond that.
        Assert.Equal(2f, t.Find("Plough").Node.Position.X, 0);
        Assert.True(t.Find("Crate").Node.Position.X > 2.5f, $"crate at {t.Find("Crate").Node.Position}");
    }

    [Fact]
    public void KinematicBody_ReleasedAtRunTime_FallsAndTopples()
    {
        using var t = TestHost.With(s =>
        {
            s.Ground();
            // A 4 unit pole, 0.3 wide, tips over by itself beyond about 4.3° (atan 0.3/4). At 10°
            // it needs no push once it is released, and only the kinematic flag keeps it up for
            // the first second.
            s.Object("Lamp", o => o.At(0, 2f, 0).Rotated(0, 0, 10).With<BoxCollider>(b => b.Size = new Vector3(0.3f, 4f, 0.3f))
                .With<PhysicsBody>(b => b.IsKinematic = true));
        });
        t.RunSeconds(1);
        Assert.Equal(2f, t.Find("Lamp").Node.Position.Y, 3);
        t.Get<PhysicsBody>("Lamp").IsKinematic = false;
        t.RunSeconds(3);
        Assert.True(t.Find("Lamp").Node.Position.Y < 0.5f, $"lamp at {t.Find("Lamp").Node.Position}");
    }

    [Fact]
    public void BodyAddedAtRunTime_TakesOverTheSceneryColliders_AndGivesThemBackWhenRemoved()
    {
        using var t = TestHost.With(s =>
        {
            s.Ground();
            s.Object("Sign", o => o.At(0, 3f, 0).With<BoxCollider>().Child("Plate", p => p.At(0, 1, 0).With<BoxCollider>()));
        });
        // Lets both colliders enter the world as scenery first, so that adding the body really has
        // to take them over.
        t.RunFrames(3);
        var sign = t.Find("Sign");
        var body = sign.AddComponent<PhysicsBody>();
        t.RunSeconds(2);
        Assert.InRange(sign.Node.Position.Y, 0.4f, 0.6f);
        // The body owns the collider on its own object and the one on the child.
        Assert.Equal(2, body.Colliders.Count);

        t.Host.Destroy(body);
        // Height is read after these frames, so motion before the removal takes effect is not
        // mistaken for a fall afterwards.
        t.RunFrames(3);
        var y = sign.Node.Position.Y;
        t.RunSeconds(1);
        Assert.Equal(y, sign.Node.Position.Y);
        Assert.True(t.Physics().Raycast(new Vector3(0, y + 1, -5), Vector3.UnitZ, out var hit));
        Assert.Equal("Plate", hit.Collider.Name);
        // A hit on a collider without a body is how scenery shows up in a ray query.
        Assert.Null(hit.Body);
    }

    [Fact]
    public void ScriptPlacingADynamicBody_Teleports_AndKeepsItsVelocity()
    {
        using var t = Crate(b => b.UseGravity = false);
        var body = t.Get<PhysicsBody>("Crate");
        body.Velocity = new Vector3(0, 0, 1);
        t.RunFrames(5);
        t.Find("Crate").Node.Position = new Vector3(20, 5, 0);
        t.RunFrames(1);
        // The jump of 20 units must not be turned into speed or undone by the body's previous
        // pose.
        Assert.Equal(20f, t.Find("Crate").Node.Position.X, 3);
        Assert.Equal(1f, body.Velocity.Z, 3);
    }

    [Fact]
    public void ManyTouchingBodies_OutgrowTheSmallPairTable_AndStillRestOnEachOther()
    {
        // Sets the baseline: a new world starts with the small table, so the larger size found
        // later proves growth.
        using (var fresh = new PhysicsWorld())
        {
            Assert.Equal(EngineTuning.PairSlots, EngineTuning.PairTableSlots(fresh.Engine));
        }

        // Two layers of 7 × 7 crates, face to face: over 700 close pairs, more than the small table holds.
        var crates = new List<(string Name, Vector3 At)>();
        for (var layer = 0; layer < 2; layer++)
        {
            for (var x = 0; x < 7; x++)
            {
                for (var z = 0; z < 7; z++)
                {
                    // Crates of one unit at a spacing of one unit touch their neighbours, and the
                    // second layer, at 1.5, sits exactly on the first. There are 2 · 7 · 7 = 98 of
                    // them.
                    crates.Add(($"Crate{layer}{x}{z}", new Vector3(x, 0.5f + layer, z)));
                }
            }
        }

        using var t = TestHost.With(s =>
        {
            s.Ground();
            foreach (var (name, at) in crates)
            {
                s.Object(name, o => o.At(at).With<BoxCollider>().With<PhysicsBody>());
            }
        });
        t.RunSeconds(3);
        Assert.True(EngineTuning.PairTableSlots(t.Physics().Engine) > EngineTuning.PairSlots);
        // Pairs lost while the table grows would let crates sink or drift; 0.05 units is the
        // permitted settling.
        Assert.All(crates, c => Assert.True(Vector3.Distance(t.Find(c.Name).Node.Position, c.At) < 0.05f, $"{c.Name} moved from {c.At} to {t.Find(c.Name).Node.Position}"));
    }

    private sealed class Thruster : Component
    {
        public Vector3 acceleration;

        /// <summary>
        /// Adds the force anew on each physics step. It expects a PhysicsBody on the same object.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<PhysicsBody>()!;
            body.AddForce(acceleration * body.Mass);
        }
    }

    private sealed class Slider : Component
    {
        public Vector3 velocity;

        /// <summary>
        /// Moves the node and not the body, in units per second, so the path does not depend on the
        /// frame rate.
        /// </summary>
        protected internal override void OnFrame() => Node.Position += velocity * Clock.DeltaTime;
    }
}
