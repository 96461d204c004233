/*
 * Checks delayed calls and sequences: when they run, what holds them up and what ends them. A
 * sequence takes its first step inside the call that starts it and later ones as the host runs
 * frames, so the tests start something, advance frames or seconds and compare the recorded
 * entries. Times are checked a little before and after they fall due, which leaves room for the
 * length of a frame.
 */
using Steelshift.Platform.Core;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Core;

public class SchedulingTests
{
    [Fact]
    public void DelayedCall_RunsOnInactiveObjectAndCanReactivateIt()
    {
        using var t = TestHost.With(s => s.Object("Pickup").With<Probe>());
        var probe = t.Get<Probe>("Pickup");

        probe.Invoke("Respawn", 1f);
        // Deactivated after booking the call: the delay keeps counting on a sleeping object,
        // unlike a sequence, which ends.
        probe.Object.SetActive(false);
        t.RunSeconds(0.9);
        Assert.False(probe.Object.IsLive);
        t.RunSeconds(0.2);

        Assert.Contains("Respawn", probe.Calls);
        Assert.True(probe.Object.IsLive);
    }

    [Fact]
    public void DelayedCall_CancelByNameAndUnknownNameDoNothing()
    {
        using var t = TestHost.With(s => s.Object("P").With<Probe>());
        var probe = t.Get<Probe>("P");

        probe.Invoke("Respawn", 0.5f);
        // No such method exists; the call must pass without an error and leave nothing pending at
        // the end.
        probe.Invoke("NoSuchOperation", 0.1f);
        probe.CancelInvoke("Respawn");
        t.RunSeconds(1);

        Assert.DoesNotContain("Respawn", probe.Calls);
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void Sequence_EndsWhenObjectIsDeactivatedAndDoesNotResume()
    {
        using var t = TestHost.With(s => s.Object("P").With<Probe>());
        var probe = t.Get<Probe>("P");

        var seq = probe.StartSequence(probe.Countdown());
        // Switched off during the first 1 s wait. The 3 s after reactivation would be enough for
        // both remaining entries if the sequence had survived.
        probe.Object.SetActive(false);
        t.RunSeconds(0.5);
        probe.Object.SetActive(true);
        t.RunSeconds(3);

        Assert.False(seq.IsRunning);
        Assert.Equal(["countdown 0"], probe.Calls.Where(c => c.StartsWith("countdown", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pause_HoldsGameTimeWaitsButNotRealTimeWaits()
    {
        using var t = TestHost.With(s => s.Object("P").With<Probe>());
        var probe = t.Get<Probe>("P");

        probe.StartSequence(probe.Countdown());
        probe.StartSequence(probe.RealCountdown());
        // With a scale of 0 game time stands still for these 3 s while real time goes on, so only
        // the 0.5 s real wait ends.
        t.Clock.TimeScale = 0f;
        t.RunSeconds(3);

        Assert.Contains("real done", probe.Calls);
        Assert.DoesNotContain("countdown 1", probe.Calls);

        t.Clock.TimeScale = 1f;
        // The countdown needs its full 2 s from here, as the pause used up none of it.
        t.RunSeconds(2.1);
        Assert.Contains("countdown 2", probe.Calls);
    }

    [Fact]
    public void Sequence_StepsAtMostOncePerFrameAndStopsByName()
    {
        using var t = TestHost.With(s => s.Object("P").With<Probe>());
        var probe = t.Get<Probe>("P");

        probe.StartSequence("EveryFrame");
        t.RunFrames(3);
        probe.StopSequence("EveryFrame");
        t.RunFrames(3);

        // Tick 0 comes from starting, ticks 1 to 3 from the three frames; the frames after the
        // stop add none.
        Assert.Equal(["tick 0", "tick 1", "tick 2", "tick 3"], probe.Calls.Where(c => c.StartsWith("tick", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The number is the frame of the first step. Wherever in the frame a sequence starts, it must
    /// not step again before the next one, even if the host has yet to reach its sequences in this
    /// frame.
    /// </summary>
    [Theory]
    [InlineData("OnFirstFrame", 3)]
    [InlineData("OnPhysicsStep", 4)] // the physics steps of frame 3 come before the component's first frame
    [InlineData("OnFrame", 3)]
    [InlineData("Later", 3)]
    [InlineData("OnAfterFrame", 3)]
    public void SequenceStartedInAFrame_TakesItsFirstStepThen_AndOneStepInEachFrameAfter(string startIn, int first)
    {
        // Activated after frame 2; one fixed step per frame.
        using var t = TestHost.With(s => s.Object("P", o => o.Inactive().With<Starter>(x => x.StartIn = startIn)), frameSeconds: 0.02);
        var starter = t.Get<Starter>("P");
        t.RunFrames(2);
        t.Find("P").SetActive(true);
        if (startIn == "Later")
        {
            // Due 0.01 s after frame 2, so it falls within frame 3, which lasts 0.02 s.
            starter.Invoke(nameof(Starter.Later), 0.01f);
        }

        // Frames 3 to 8, enough for the latest case, whose four steps fall in frames 4 to 7.
        t.RunFrames(6);

        Assert.Equal([first, first + 1, first + 2, first + 3], starter.Steps);
    }

    [Fact]
    public void WaitFor_ResumesAfterTheOtherSequenceEnds()
    {
        using var t = TestHost.With(s => s.Object("P").With<Probe>());
        var probe = t.Get<Probe>("P");
        var done = false;

        var inner = probe.StartSequence(probe.Countdown());
        probe.StartSequence(Outer());
        // The inner countdown lasts 2 s, so the outer one still waits at 1.5 s and is through at
        // 2.1 s.
        t.RunSeconds(1.5);
        Assert.False(done);
        t.RunSeconds(0.6);
        Assert.True(done);

        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(inner);
            done = true;
        }
    }

    [Fact]
    public void RunSequence_IsWaitedFor_ThenReused_AndAWaitForAnEndedLifeDoesNotWaitForTheNext()
    {
        using var t = TestHost.With(s => s.Object("P").With<Probe>());
        var probe = t.Get<Probe>("P");
        var log = new List<string>();

        var first = probe.RunSequence(Frames("a", 2));
        var outer = probe.StartSequence(Outer(first));
        t.RunFrames(4);
        // a0 is written on starting and a1 in the first frame; the second ends the sequence and
        // releases the outer one. Nothing is left for the other two frames.
        Assert.Equal(["a0", "a1", "after a"], log);

        // The ended first life's bookkeeping carries the second; a wait made for the first is over all the same.
        var second = probe.RunSequence(Frames("b", 5));
        // Both waits refer to the same object, so the object alone cannot tell the finished run
        // from the new one.
        Assert.Same(first.Other, second.Other);
        probe.StartSequence(Outer(first));
        t.RunFrames(2);
        // The late wait is over after a single frame, between b1 and b2. Had it been taken for the
        // second run, its entry would come only after b4.
        Assert.Equal(["a0", "a1", "after a", "b0", "b1", "after a", "b2"], log);
        t.RunFrames(5);
        Assert.Equal("b4", log[^1]);
        Assert.False(outer.IsRunning);

        IEnumerator<Wait> Frames(string name, int count)
        {
            for (var i = 0; i < count; i++)
            {
                log.Add(name + i);
                yield return Wait.NextFrame;
            }
        }

        IEnumerator<Wait> Outer(Wait end)
        {
            yield return end;
            log.Add("after a");
        }
    }

    /// <summary>
    /// Starts one sequence from the hook named in StartIn and records the frame number of each of
    /// its steps.
    /// </summary>
    private sealed class Starter : Component
    {
        public string StartIn = "";
        public readonly List<int> Steps = [];
        private bool _started;

        protected internal override void OnFirstFrame() => StartOnce(nameof(OnFirstFrame));

        protected internal override void OnPhysicsStep() => StartOnce(nameof(OnPhysicsStep));

        protected internal override void OnFrame() => StartOnce(nameof(OnFrame));

        protected internal override void OnAfterFrame() => StartOnce(nameof(OnAfterFrame));

        public void Later() => StartOnce(nameof(Later));

        private void StartOnce(string hook)
        {
            // Hooks come back every frame; the flag keeps it to one sequence, so Steps holds one
            // run of four numbers.
            if (hook == StartIn && !_started)
            {
                _started = true;
                StartSequence(Counting());
            }
        }

        private IEnumerator<Wait> Counting()
        {
            for (var i = 0; i < 4; i++)
            {
                Steps.Add(Host.FrameCount);
                yield return Wait.NextFrame;
            }
        }
    }
}
