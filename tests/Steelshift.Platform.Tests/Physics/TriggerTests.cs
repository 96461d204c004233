/*
 * Plays small physics scenes and checks which enter, stay and exit events reach the objects on
 * both sides of a trigger. Each test builds its scene with TestHost, runs it by time, by frames or
 * until a condition holds, then reads the strings a ContactRecorder has gathered, such as "enter
 * Ball". Changes made between runs, like destroying a post, take effect in the steps that follow,
 * so the order of change, run and assert matters. Distances, speeds and run times are chosen
 * together, and altering one shifts when contact happens.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A gravity-free ball flying through a trigger box at 5 m/s.</summary>
    private static TestHost FlyThrough(bool ballIsTrigger = false) => TestHost.With(s =>
    {
        // The zone spans x from -1 to 1 and the ball's radius is 0.25, so they touch while the
        // ball's centre is between -1.25 and 1.25. From -3 at 5 m/s that is from 0.35 s to 0.85 s.
        s.Box("Zone", Vector3.Zero, new Vector3(2), trigger: true).With<ContactRecorder>();
        s.Object("Ball", o => o.At(-3, 0, 0).Tagged("Player")
            .With<SphereCollider>(c => { c.Radius = 0.25f; c.isTrigger = ballIsTrigger; })
            .With<PhysicsBody>(b => { b.UseGravity = false; b.Velocity = new Vector3(5, 0, 0); })
            .With<ContactRecorder>());
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovingCollider_EntersStaysAndLeaves_BothSidesHearIt(bool ballIsTrigger)
    {
        using var t = FlyThrough(ballIsTrigger);
        var zone = t.Get<ContactRecorder>("Zone");
        var ball = t.Get<ContactRecorder>("Ball");
        // After 0.3 s the ball's centre is at -1.5, still 0.25 m short of touching.
        t.RunSeconds(0.3);
        Assert.Empty(zone.Events);

        // This brings the total to 1.5 s, well past the parting at 0.85 s, so the whole visit is
        // on record.
        t.RunSeconds(1.2);
        Assert.Equal(1, zone.Count("enter Ball"));
        Assert.Equal(1, zone.Count("exit Ball"));
        Assert.InRange(zone.Count("stay Ball"), 22, 27); // 2.5 m of overlap at 5 m/s: 0.5 s, one per 0.02 s step
        Assert.Equal("enter Ball", zone.Events[0]);
        Assert.Equal(t.Clock.FixedDeltaTime, zone.StayDeltaTime); // stays run in the physics step: frame time is its step
        Assert.Equal("exit Ball", zone.Events[^1]);
        // With the names swapped the two lists must be equal, so the counts and order checked on
        // the zone hold for the ball as well.
        Assert.Equal(zone.Events.Select(e => e.Replace("Ball", "Zone", StringComparison.Ordinal)), ball.Events);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void OtherSideGoingAway_EndsThePairWithAnExit(string how)
    {
        using var t = FlyThrough();
        var zone = t.Get<ContactRecorder>("Zone");
        // Stopping at the first enter leaves the ball overlapping the zone, with about 2.5 m of
        // its crossing still to go.
        t.RunUntil(() => zone.Count("enter Ball") == 1, 120);
        var ball = t.Find("Ball");
        switch (how)
        {
            case "deactivate": ball.SetActive(false); break;
            case "destroy": t.Host.Destroy(ball); break;
            // Only the collider goes here; the object stays active and its body keeps flying.
            default: ball.GetComponent<Collider>()!.Enabled = false; break;
        }

        t.RunFrames(3);
        Assert.Equal("exit Ball", zone.Events[^1]);
        Assert.Equal(1, zone.Count("exit Ball"));
        // The longer run shows that the ended pair is not reported a second time, and the pair
        // count then shows that physics no longer holds it.
        t.RunFrames(30);
        Assert.Equal(1, zone.Count("exit Ball"));
        Assert.Equal(0, t.Physics().TriggerPairCount);
    }

    [Fact]
    public void ColliderBackBeforeTheNextStep_LeavesThenEntersAgain()
    {
        // A pooled shot put to sleep and fired again before a physics step has run.
        using var t = FlyThrough();
        var zone = t.Get<ContactRecorder>("Zone");
        // Waiting for the second stay makes sure the pair is well established before the ball is
        // switched off.
        t.RunUntil(() => zone.Count("stay Ball") == 2, 120);
        var ball = t.Find("Ball");
        var before = zone.Events.Count;
        // Nothing runs between these two calls, so no step ever sees the ball inactive. The pair
        // must still end and begin anew instead of carrying on with another stay.
        ball.SetActive(false);
        ball.SetActive(true);

        t.RunFrames(3);
        Assert.Equal(["exit Ball", "enter Ball", "stay Ball"], zone.Events.Skip(before).Take(3));
    }

    [Fact]
    public void MovingTrigger_MeetsTheSceneryOnItsWay_WhateverJoinsOrLeavesBeforeItGetsThere()
    {
        // A trigger ball flies 100 m along x past posts far apart; a long zone over most of the way hears it too.
        using var t = TestHost.With(s =>
        {
            // The zone covers x from -5 to 95, so the ball starts inside it and leaves when its
            // centre passes 95.25.
            s.Box("Way", new Vector3(45, 0, 0), new Vector3(100, 2, 2), trigger: true).With<ContactRecorder>();
            foreach (var x in new[] { 6f, 30f, 55f, 90f })
            {
                s.Box($"Post{x}", new Vector3(x, 0, 0), new Vector3(1, 4, 4));
            }

            s.Object("Ball", o => o.At(0, 0, 0)
                .With<SphereCollider>(c => { c.Radius = 0.25f; c.isTrigger = true; })
                .With<PhysicsBody>(b => { b.UseGravity = false; b.Velocity = new Vector3(20, 0, 0); })
                .With<ContactRecorder>());
        });
        var ball = t.Get<ContactRecorder>("Ball");
        // Post6 begins at x 5.5, so the ball is first heard at about x 5.25, with the other posts
        // still ahead of it.
        t.RunUntil(() => ball.Count("enter Post6") == 1, 60);

        // Ahead of the ball: a new post turns up, one goes away, one moves into its path.
        var added = new SceneObject("Post70");
        added.Node.Position = new Vector3(70, 0, 0);
        added.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        t.Scene.Add(added);
        t.Host.Destroy(t.Find("Post55"));
        // At z 8 the post covers z 6 to 10 while the ball flies along z 0, so Post30 must not
        // appear among the enters.
        t.Find("Post30").Node.Position = new Vector3(45, 0, 8);
        // Five seconds at 20 m/s add 100 m, which takes the ball past Post90 and out of the long
        // zone.
        t.RunSeconds(5);

        // Cutting the six characters of "enter " leaves the post's name, and the filter drops the
        // enter from Way.
        Assert.Equal(["Post6", "Post70", "Post90"], ball.Events.Where(e => e.StartsWith("enter Post", StringComparison.Ordinal)).Select(e => e[6..]));
        Assert.Equal(1, t.Get<ContactRecorder>("Way").Count("enter Ball"));
        Assert.Equal(1, t.Get<ContactRecorder>("Way").Count("exit Ball"));
    }

    [Fact]
    public void TriggerTurningOnTheSpot_HearsSceneryThatJoinsLeavesOrMovesInto()
    {
        using var t = TestHost.With(s =>
        {
            // The box turns without changing place, and its corners reach at most 1.41 m from the
            // axis, far short of the box at x 8.
            s.Box("Spinner", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).With<ContactRecorder>().With<Turner>();
            s.Box("Far", new Vector3(8, 0, 0), Vector3.One);
        });
        var spinner = t.Get<ContactRecorder>("Spinner");
        t.RunFrames(30);
        Assert.Empty(spinner.Events);

        var crate = new SceneObject("Crate");
        crate.AddComponent<BoxCollider>();
        t.Scene.Add(crate);
        t.RunFrames(10);
        Assert.Equal(1, spinner.Count("enter Crate"));
        t.Host.Destroy(crate);
        t.RunFrames(10);
        Assert.Equal(1, spinner.Count("exit Crate"));

        // The same box that was out of reach now lies within the spinner, so moving scenery must
        // be noticed just as added scenery is.
        t.Find("Far").Node.Position = new Vector3(0.5f, 0, 0);
        t.RunFrames(10);
        Assert.Equal(1, spinner.Count("enter Far"));
    }

    /// <summary>Turns its object about the vertical axis, 90° a second.</summary>
    private sealed class Turner : Component
    {
        /// <summary>
        /// Only the rotation changes, so a check for movement that looked at position alone would
        /// take this trigger for a resting one. Scaling by the frame time keeps the rate the same
        /// whatever the frame length.
        /// </summary>
        protected internal override void OnFrame() => Node.Rotation = Quaternion.CreateFromAxisAngle(Vec.Up, MathF.PI / 2f * Clock.DeltaTime) * Node.Rotation;
    }

    [Theory]
    [InlineData(200f)]
    [InlineData(60f)]
    public void FastShot_StillHitsAThinWall_ItWouldJumpOverBetweenSteps(float speed)
    {
        using var t = TestHost.With(s =>
        {
            // Wall and shot overlap for only 0.4 m of flight: 0.2 m of wall plus the shot's 0.2 m
            // diameter. In a 0.02 s step the shot covers 4 m at 200 m/s and 1.2 m at 60 m/s, so
            // testing end positions alone could miss it.
            s.Box("Wall", new Vector3(0, 1, 30), new Vector3(4, 4, 0.2f)).With<ContactRecorder>();
            s.Object("Shot", o => o.At(0, 1, 0).With<SphereCollider>(c => { c.Radius = 0.1f; c.isTrigger = true; })
                .With<PhysicsBody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, speed); })
                .With<ContactRecorder>());
        });
        t.RunSeconds(1);
        Assert.Equal("enter Wall", t.Get<ContactRecorder>("Shot").Events[0]);
        Assert.Equal("enter Shot", t.Get<ContactRecorder>("Wall").Events[0]);
    }

    [Fact]
    public void WalkingCharacter_ReachesStaticTriggers()
    {
        using var t = TestHost.With(s =>
        {
            s.Ground();
            s.Object("Pickup", o => o.At(0, 1, 4).With<SphereCollider>(c => { c.Radius = 0.5f; c.isTrigger = true; }).With<ContactRecorder>());
            s.Object("Robot", o => o.At(0, 0.05f, 0).Tagged("Player").With<CharacterMotor>(m =>
            {
                // Lifts the motor's centre one metre above the node, level with the pickup.
                m.Center = Vec.Up;
                m.inputMoveDirection = Vec.Forward;
            }));
        });
        var pickup = t.Get<ContactRecorder>("Pickup");
        t.RunSeconds(2);
        Assert.Equal(1, pickup.Count("enter Robot"));
        Assert.Equal(1, pickup.Count("exit Robot"));
        // The pickup's far side is at z 4.5, so reaching 6 means the robot walked right through
        // it.
        Assert.True(t.Find("Robot").Node.Position.Z > 6f, "a trigger never blocks the walk");
    }

    [Fact]
    public void ScenerySittingInATrigger_StaysSilent_UntilItIsMoved()
    {
        using var t = TestHost.With(s =>
        {
            s.Box("Zone", Vector3.Zero, new Vector3(4), trigger: true).With<ContactRecorder>();
            // The crate lies wholly inside the zone from the start, but neither of them moves, so
            // no enter is due.
            s.Box("Crate", Vector3.Zero, new Vector3(1));
            s.Box("Lamp", new Vector3(10, 0, 0), new Vector3(1));
        });
        var zone = t.Get<ContactRecorder>("Zone");
        t.RunFrames(10);
        Assert.Empty(zone.Events);

        // Scenery moved by a script is a kinematic mover from then on.
        t.Find("Lamp").Node.Position = new Vector3(1.5f, 0, 0);
        // The lamp now covers x 1 to 2, within the zone's edge at 2. The crate must stay silent
        // even after the zone has begun to report.
        t.RunFrames(3);
        Assert.Equal("enter Lamp", zone.Events[0]);
        Assert.DoesNotContain("enter Crate", zone.Events);
    }

    [Fact]
    public void ChildColliderOfABody_ReportsToTheBodyObjectToo()
    {
        using var t = TestHost.With(s =>
        {
            s.Box("Pad", Vector3.Zero, new Vector3(2), trigger: true);
            // The body sits on the car and the collider on its child, each with its own recorder,
            // so one contact has to reach both objects.
            s.Object("Car", o => o.At(0, 3, 0).With<PhysicsBody>(b => b.UseGravity = false).With<ContactRecorder>()
                .Child("Hull", h => h.Tagged("Player").With<BoxCollider>().With<ContactRecorder>()));
        });
        // Moving the parent carries the hull down from y 3 into the pad, whose top is at y 1.
        t.Find("Car").Node.Position = new Vector3(0, 0.5f, 0);
        t.RunFrames(3);
        Assert.Equal("enter Pad", t.Get<ContactRecorder>("Car").Events[0]);
        Assert.Equal("enter Pad", t.Find("Car").FindChild("Hull")!.GetComponent<ContactRecorder>()!.Events[0]);
    }
}
