/*
 * Checks how clips move the bones of a small rig, by running a test host for a known number of
 * frames and reading back weights, clip times and bone transforms. Rig builds a fresh host for the
 * tests on fading, speed, wrapping and missing clips, and ArmX reads the bone that both its clips
 * move. The interpolation and after-frame tests build scenes of their own. Rig's frames last 0.05
 * s, so expected values follow from counting frames: "reach" moves the arm 1 unit per second, or
 * 0.05 a frame.
 */
using System.Numerics;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Testing;
using Anim = Steelshift.Platform.Animation.Animation;

namespace Steelshift.Platform.Tests.Animation;

public class AnimationTests
{
    /// <summary>A rig whose "Arm" child slides along x: clip "reach" from 0 to 2 over 2 s, clip "rest" holds it at 10.</summary>
    private static TestHost Rig(WrapMode reachWrap = WrapMode.Once, bool playAutomatically = false) => TestHost.With(s =>
        s.Object("Robot", o => o.Child("Arm").With<Anim>(a =>
        {
            // Child hands back the parent's builder, so the component lands on Robot. "reach" is
            // added first, and the missing-clip test relies on it being the clip that plays
            // automatically.
            a.playAutomatically = playAutomatically;
            a.AddClip(new AnimationClip("reach", reachWrap).Position("Arm", 0f, Vector3.Zero).Position("Arm", 2f, new Vector3(2, 0, 0)));
            a.AddClip(new AnimationClip("rest", WrapMode.Loop).Position("Arm", 0f, new Vector3(10, 0, 0)).Position("Arm", 1f, new Vector3(10, 0, 0)));
        })), frameSeconds: 0.05);

    private static float ArmX(TestHost t) => t.Find("Arm").Node.LocalPosition.X;

    [Fact]
    public void CrossFade_BlendsWeightsLinearly_ThenStopsTheOldClip()
    {
        using var t = Rig();
        var anim = t.Get<Anim>("Robot");
        anim.Play("rest");
        t.RunFrames(2);
        Assert.True(anim.CrossFade("reach"));
        t.RunFrames(3); // 0.15 s of the default 0.3 s fade

        Assert.Equal(0.5f, anim["rest"]!.Weight, 3);
        Assert.Equal(0.5f, anim["reach"]!.Weight, 3);
        // Three frames put "reach" at 0.15 s, so at x = 0.15, while "rest" holds 10; at half
        // weight each that gives 5.075.
        Assert.Equal((10f + 0.15f) / 2f, ArmX(t), 2);

        t.RunFrames(3);
        Assert.False(anim.IsPlaying("rest"));
        Assert.Equal(0f, anim["rest"]!.Weight);
        Assert.Equal(1f, anim["reach"]!.Weight);
        Assert.Equal(0.3f, ArmX(t), 2);
    }

    [Fact]
    public void NegativeSpeed_PlaysBackwardsFromASetTime_AndStopsAtTheStart()
    {
        using var t = Rig();
        var anim = t.Get<Anim>("Robot");
        var reach = anim["reach"]!;
        reach.Speed = -1f;
        // Play keeps a time set beforehand, so the clip starts at 1.5 s; ten frames take off 0.5 s
        // and leave it at 1 s, half-way.
        reach.Time = reach.Length - 0.5f;
        anim.Play("reach");

        t.RunFrames(10);
        Assert.Equal(1f, reach.Time, 3);
        Assert.Equal(0.5f, reach.NormalizedTime, 3);
        Assert.Equal(1f, ArmX(t), 3);

        // 25 frames are 1.25 s, more than the 1 s left, so the clip runs into its start and has to
        // stop there.
        t.RunFrames(25);
        Assert.False(anim.IsPlaying("reach"));
        Assert.False(anim.IsPlaying());
        Assert.Equal(0f, ArmX(t), 3);
    }

    [Theory]
    [InlineData(WrapMode.Once, false, 0f, 2f)]
    [InlineData(WrapMode.Loop, true, 0.5f, 1f)]
    [InlineData(WrapMode.Clamp, true, 1f, 2f)]
    [InlineData(WrapMode.PingPong, true, 1.5f, 1f)]
    public void WrapModes_DecideWhatHappensPastTheEnd(WrapMode wrap, bool playing, float normalized, float x)
    {
        using var t = Rig(wrap);
        var anim = t.Get<Anim>("Robot");
        anim.Play("reach");
        t.RunFrames(60); // 3 s of a 2 s clip
        // With 1 s too much, Loop wraps to 1 s, Clamp stays on the last key, and PingPong reports
        // an unfolded 1.5 while the arm is on its way back at x = 1. Once rewinds its time to 0
        // but leaves the arm at 2, where the end of the clip put it.
        Assert.Equal(playing, anim.IsPlaying("reach"));
        Assert.Equal(normalized, anim["reach"]!.NormalizedTime, 3);
        Assert.Equal(x, ArmX(t), 3);
    }

    [Fact]
    public void MissingClip_LogsOnce_AndPlaysNothing()
    {
        ErrorWatch.ExpectError("no clip 'wave'");
        using var log = new LogCapture();
        using var t = Rig(playAutomatically: true);
        var anim = t.Get<Anim>("Robot");
        t.RunFrames(2);
        // Six failed starts and three lookups must add up to one log entry, and none may disturb
        // "reach", already playing at full weight.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(anim.Play("wave"));
            Assert.False(anim.CrossFade("wave"));
            Assert.Null(anim["wave"]);
        }

        Assert.Equal(1, log.Count("no clip 'wave'"));
        Assert.True(anim.IsPlaying("reach"));
        Assert.Equal(1f, anim["reach"]!.Weight);
    }

    [Theory]
    [InlineData(Interpolation.Linear, 0.5f, 0.5f)]
    [InlineData(Interpolation.Smooth, 0.5f, 0.625f)]
    [InlineData(Interpolation.Smooth, 1f, 1f)]
    [InlineData(Interpolation.Linear, 1.5f, 1f)]
    [InlineData(Interpolation.Smooth, 1.5f, 1f)]
    public void Interpolation_LinearOrSmooth_PassesThroughEveryKey(Interpolation interpolation, float time, float expected)
    {
        // Only the key at 0 s takes the mode under test. Half-way to the next key, 0.625 shows
        // Smooth leaving the straight line; 1.5 s lies between two equal keys, where the value
        // must not overshoot 1.
        using var t = TestHost.With(s => s.Object("Bob").With<Anim>(a => a.AddClip(new AnimationClip("bob")
            .Position(string.Empty, 0f, Vector3.Zero, interpolation)
            .Position(string.Empty, 1f, Vec.Up)
            .Position(string.Empty, 2f, Vec.Up))));
        var anim = t.Get<Anim>("Bob");
        anim["bob"]!.Time = time;
        anim.Play("bob");
        // Calling the pass directly poses the bone without running a frame, so no clock time is
        // added to the time set above.
        t.Host.Hooks.AnimationPass!();
        Assert.Equal(expected, t.Find("Bob").Node.LocalPosition.Y, 3);
    }

    [Fact]
    public void Pose_IsSampledBeforeAfterFrameSteps_WhichMayOverrideBones()
    {
        using var t = TestHost.With(s => s.Object("Robot", o => o
            .With<Anim>(a => a.AddClip(new AnimationClip("turn", WrapMode.Loop)
                .Euler("Arm", 0f, new Vector3(0, 0, 0))
                .Euler("Arm", 1f, new Vector3(0, 90, 0))))
            .With<ArmOverride>()
            .Child("Arm")));
        t.RunFrames(30);
        var over = t.Get<ArmOverride>("Robot");
        Assert.True(over.SeenYaw > 1f, "the after-frame step sees this frame's animated pose");
        // The reset made in the after-frame step has to survive the frame; were the clip sampled
        // after it, the arm would end up turned.
        Assert.Equal(0f, t.Find("Robot").FindChild("Arm")!.Node.LocalEulerAngles.Y, 2);
    }

    private sealed class ArmOverride : Component
    {
        public float SeenYaw { get; private set; }

        protected internal override void OnAfterFrame()
        {
            var arm = Object.FindChild("Arm")!.Node;
            // Read before the reset below, so it holds what the clip wrote this frame and not the
            // identity left by the last one.
            SeenYaw = arm.LocalEulerAngles.Y;
            arm.LocalRotation = Quaternion.Identity;
        }
    }
}
