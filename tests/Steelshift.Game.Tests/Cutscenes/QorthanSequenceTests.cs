/*
 * Tests the scripted appearances of the flyer one component at a time: the cutscene walk, the
 * entrance swoop, the hover and the escape. Each test builds a small scene, steps the clock to
 * just before and just after a moment on the component's timeline, and compares the state. Flyer
 * builds the hovering figure and Escape the whole departure set, both shared by several cases.
 * Times are counted from the start of the scene or from the rig's activation, so adding a run of
 * frames shifts every later check.
 */
using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Enemies;
using Steelshift.Game.Hero;
using Steelshift.Game.Tests.Enemies;
using Steelshift.Game.Tests.Frame;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Cutscenes;

public class QorthanSequenceTests
{
    private static readonly Vector3 Viewpoint = new(50, 0, 0);

    [Fact]
    public void Cutscene_StaysHiddenForItsTime_ThenWalksToTheMarkAndStays()
    {
        using var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            var mark = s.Object("Mark").At(8, 0, 0).Object.Node;
            s.Object("Qorthan", q => q
                .At(0, 0.05f, 0)
                .With<CharacterMotor>(m => { m.Radius = 0.4f; m.Height = 2f; m.Center = new Vector3(0, 1, 0); m.movement.maxForwardSpeed = 6f; })
                .With<CharacterNavigation>()
                .With<QorthanCutscene>(c => { c.waitForSeconds = 1.5f; c.runToSpot = mark; })
                .Child("Body", _ => { }));
        });
        var flyer = t.Find("Qorthan");
        // The wait is 1.5 seconds, so the checks at 1.2 and 1.7 fall on either side of it.
        t.RunSeconds(1.2);
        Assert.False(flyer.ActiveSelf);
        Assert.False(flyer.FindChild("Body")!.ActiveSelf);

        t.RunSeconds(0.5);
        Assert.True(flyer.FindChild("Body")!.ActiveSelf);
        // Standing still alone would also be true before the walk begins, so the position must
        // show that most of the way is done.
        t.RunUntil(() => !flyer.GetComponent<CharacterNavigation>()!.isMoving && flyer.Node.Position.X > 6f, 600);
        t.RunSeconds(1);
        var arrived = flyer.Node.Position;
        // Using the flyer's own height in the target leaves only the distance over the ground; he
        // may stop up to 1.6 metres short of or past the mark.
        Assert.InRange(Vector3.Distance(arrived, new Vector3(8, arrived.Y, 0)), 0f, 1.6f);
        t.RunSeconds(1);
        Assert.InRange(Vector3.Distance(flyer.Node.Position, arrived), 0f, 0.05f);
    }

    [Theory]
    [InlineData(0.5f, 1.5f, 30f)] // one second of turning
    [InlineData(2f, 1f, 0f)] // stopped before it began: never turns
    [InlineData(0f, 0f, 0f)]
    public void Entrance_PitchesAboutItsRightAxis_BetweenItsTimes(float waitBeforeSwoop, float disableAfter, float expectedPitch)
    {
        using var t = TestHost.With(s => s.Object("Pivot", p => p
            .With<QorthanEntrance>(e => { e.waitBeforeSwoop = waitBeforeSwoop; e.disableAfter = disableAfter; e.swoopSpeed = 30f; e.waitBeforeSound = 0.8f; })
            .Child("Qorthan", q => q.At(0, -10, 0).With<AudioSource>(a => a.Clip = Synth.JetFlyBy))));
        var pivot = t.Find("Pivot");
        var sound = t.Find("Pivot/Qorthan").GetComponent<AudioSource>()!;
        // The sound is due at 0.8 seconds, on a clock separate from the swoop: it also plays in
        // the cases that do not turn at all.
        t.RunSeconds(0.7);
        Assert.False(sound.IsPlaying);

        t.RunSeconds(2.5);
        Assert.True(sound.IsPlaying);
        Assert.True(pivot.GetComponent<QorthanEntrance>()!.stop);
        // Both times run from the start, so the first case turns from 0.5 to 1.5 seconds: one
        // second at 30 degrees a second gives 30. In the second case the stop at 1 comes before
        // the swoop at 2, leaving 0.
        Assert.Equal(expectedPitch, Rotation.Angle(Quaternion.Identity, pivot.Node.Rotation), 0.6f);
        Assert.True(Vector3.Dot(pivot.Node.Right, Vector3.UnitX) > 0.999f);
        // Despite its name, disableAfter ends only the turning; the pivot stays live, and with it
        // the flyer below.
        Assert.True(pivot.IsLive);
    }

    [Theory]
    [InlineData(0f, QorthanHover.IdleClip)]
    [InlineData(20f, QorthanHover.BankRightClip)]
    [InlineData(-20f, QorthanHover.BankLeftClip)]
    [InlineData(10f, QorthanHover.IdleClip)]
    public void Hover_BanksByItsRealSidewaysSpeed_AndKeepsOthersMovement(float sideways, string clip)
    {
        using var t = TestHost.With(s => Flyer(s, Vector3.Zero, Vector3.Zero));
        var flyer = t.Find("Qorthan");
        t.RunFrames(2);
        for (var i = 0; i < 40; i++)
        {
            // The test moves the node itself, so the hover can learn the speed only from the
            // change in position. Banking starts somewhere between 10 and 20 m/s, as 10 still
            // plays the idle clip.
            flyer.Node.Position += new Vector3(sideways * t.Clock.FrameDeltaTime, 0, 0);
            t.RunFrames(1);
        }

        var animation = flyer.GetComponent<Animation>()!;
        Assert.True(animation[clip]!.Weight > 0.5f, $"{clip} weighs {animation[clip]!.Weight}");
        // The hover amount is zero here, so the flyer must end exactly where the test's 40 moves
        // put him; a hover that wrote back a remembered position would undo them.
        Assert.Equal(sideways * 40 * t.Clock.FrameDeltaTime, flyer.Node.Position.X, 0.01f);
    }

    [Fact]
    public void Hover_ReplacesItsBob_EveryFrame_WithoutDrifting()
    {
        using var t = TestHost.With(s => Flyer(s, new Vector3(0, 2, 0), new Vector3(0, 3, 0)));
        var flyer = t.Find("Qorthan");
        var hover = flyer.GetComponent<QorthanHover>()!;
        for (var i = 0; i < 200; i++)
        {
            t.RunFrames(1);
            // The bob is a sine of the game time, with speed 3 and amount 2: at 0.5 seconds it is
            // sin(1.5) * 2, about 1.995, and the flyer stands near 11.995. Last frame's offset has
            // to be taken off before the new one goes on, or the error would grow over the 200
            // frames.
            var expected = MathF.Sin((float)t.Clock.Time * 3f) * 2f;
            Assert.Equal(expected, hover.offset.Y, 3);
            Assert.Equal(10f + expected, flyer.Node.Position.Y, 3);
        }
    }

    [Fact]
    public void Escape_FromAPausedGame_CutsAimsLaunchesAndLeaves_OnItsTimeline()
    {
        // The fixture has no ending scene: the screen falls back to the main menu.
        ErrorWatch.ExpectError("TransitionToScene: no scene with build index 3; going to the main menu");
        using var t = Escape(playSoundAtDistance: 40f, paused: true);
        var rig = t.Find("Escape");
        var jet = t.Find("Escape/" + QorthanEscape.JetName);
        var main = t.Find("Main Camera");
        t.RunFrames(2);
        // The escape must start time again by itself, since its timeline would stand still in a
        // paused game.
        Assert.Equal(1f, t.Clock.TimeScale);
        Assert.False(jet.ActiveSelf);

        // The rig aims beside the viewpoint, not at it.
        Assert.True(Vector3.Dot(rig.Node.Forward, Vector3.UnitX) > 0.999f);

        t.RunSeconds(1.1);
        // The cut puts the main camera on Camera 1's spot. SmoothFollow has to be off as well, or
        // it would pull the camera back to the hero on the next frame.
        Assert.Equal(Viewpoint, main.Node.Position);
        var camera = main.GetComponent<Camera>()!;
        Assert.Equal(45f, camera.FieldOfView);
        Assert.Equal(1500f, camera.FarClip);
        Assert.False(main.GetComponent<SmoothFollow>()!.Enabled);
        Assert.False(t.Find("Valdrin/Robot").ActiveSelf);
        Assert.False(t.Host.GetService<RenderSystem>().Settings.Fog);
        Assert.True(Vector3.Dot(main.Node.Forward, -Vector3.UnitX) > 0.999f);
        Assert.False(jet.ActiveSelf);

        t.RunSeconds(1);
        Assert.True(jet.ActiveSelf);
        Assert.False(t.Find("Hovering").ActiveSelf);
        // The jet is launched through its physics body at more than 190 m/s, in the same stretch
        // of time in which the hovering figure disappears.
        Assert.True(Vector3.Dot(jet.GetComponent<PhysicsBody>()!.Velocity, Vector3.UnitX) > 190f);

        t.RunSeconds(1.2);
        Assert.All(t.Find("beacon_beam").GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.Enabled));
        var hud = t.Find("HUD").GetComponent<ScreenBaseTests.TestScreen>()!;
        // The waits add up to about 9.8 seconds here and 10.1 after the next one, so the change of
        // scene must begin between the two.
        t.RunSeconds(6.5);
        Assert.False(hud.isTransitioning);
        t.RunSeconds(0.3);
        Assert.True(hud.isTransitioning);
    }

    [Theory]
    [InlineData(40f, true)] // comes within range after launch
    [InlineData(500f, false)] // in range while still hidden: the sound goes off silently
    public void Escape_FlyBySound_PlaysOnceInRange_OnlyIfTheJetIsOut(float playSoundAtDistance, bool heard)
    {
        using var t = Escape(playSoundAtDistance, paused: false);
        var sound = t.Find("Escape/" + QorthanEscape.JetName).GetComponent<AudioSource>()!;
        var wasPlaying = false;
        // Four seconds cover the launch and the fly-by but end well before the change of scene, so
        // no missing-scene error needs to be expected here. The flag keeps a sound that starts and
        // finishes within the loop.
        for (var i = 0; i < 60 * 4; i++)
        {
            t.RunFrames(1);
            wasPlaying |= sound.IsPlaying;
        }

        Assert.Equal(heard, wasPlaying);
    }

    private static void Flyer(SceneBuilder s, Vector3 amount, Vector3 speed) =>
        s.Object("Qorthan", q => q
            .At(0, 10, 0)
            .With<Animation>(a =>
            {
                foreach (var name in new[] { QorthanHover.IdleClip, QorthanHover.BankRightClip, QorthanHover.BankLeftClip })
                {
                    // The clips hold Body still at zero, so the weights can be read while the only
                    // movement comes from the hover or the test.
                    a.AddClip(new AnimationClip(name, WrapMode.Loop).Position("Body", 0f, Vector3.Zero).Position("Body", 1f, Vector3.Zero));
                }

                a.clip = null;
            })
            .With<QorthanHover>(h => { h.hoverMoveAmount = amount; h.hoverMoveSpeed = speed; })
            .Child("Body", _ => { }));

    /// <summary>A rig at the origin, the viewpoint 50 m along x: the jet flies out along x through the fly-by point at 100 m.</summary>
    private static TestHost Escape(float playSoundAtDistance, bool paused)
    {
        var t = TestHost.With(s =>
        {
            EnemyFixture.Hero(s, new Vector3(0, 0, -20));
            s.Object("HUD", h => h.With<ScreenBaseTests.TestScreen>(x => x.draw = false));
            s.Object("Main Camera", c => c.Tagged("MainCamera").At(0, 5, -30).With<Camera>().With<SmoothFollow>());
            s.Object("Camera 1").At(Viewpoint);
            s.Object("Hovering");
            s.Object(Beacon.BeamName, b => b.Child("Beam", x => x.With<MeshRenderer>(r => r.Material = new Material())));
            // The HUD hangs under Valdrin beside the Robot, so hiding the Robot leaves it active
            // to carry out the transition. The hero and the HUD must both exist before this line
            // looks them up.
            s.Scene.Find("HUD", true)!.SetParent(s.Scene.Find("Valdrin", true), worldPositionStays: false);
            s.Object("Escape", e => e
                .Inactive()
                .With<QorthanEscape>(x => { x.playSoundAtDistance = playSoundAtDistance; x.hideOnLaunch = s.Scene.Find("Hovering", true); })
                .Child(QorthanEscape.JetName, j => j
                    .With<SphereCollider>(c => c.Radius = 1f)
                    .With<PhysicsBody>(b => b.UseGravity = false)
                    .With<AudioSource>(a => a.Clip = Synth.JetFlyBy)));
        });
        // The rig is built inactive so that the time scale is set before it wakes; otherwise the
        // paused case would start in a running game.
        t.Clock.TimeScale = paused ? 0f : 1f;
        t.Find("Escape").SetActive(true);
        return t;
    }
}
