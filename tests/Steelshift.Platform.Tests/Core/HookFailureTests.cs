/*
 * Drives components that throw on request and checks what reaches the log and whether the host
 * keeps running. A test declares the errors it expects, opens a log capture, builds the host and
 * runs frames. Thrower throws in the places listed in its FailIn, while Counter shows that other
 * components still get their frames. The last test turns to ErrorWatch itself, whose sessions
 * decide whether logged and declared errors agree.
 */
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Core;

/// <summary>A hook that throws is logged once, naming its object and hook, and the frame goes on.</summary>
public class HookFailureTests
{
    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnEnable")]
    [InlineData("OnFirstFrame")]
    [InlineData("OnFrame")]
    [InlineData("OnAfterFrame")]
    [InlineData("OnPhysicsStep")]
    [InlineData("OnGui")]
    [InlineData("Later")]
    [InlineData("sequence Ticking")]
    public void ThrowingHook_IsLoggedOncePerComponent_AndTheOthersRunEveryFrame(string hook)
    {
        // This one pins the exception type and message as well; the one for Mine stops at the
        // prefix, as an expectation need only be contained in the logged text.
        ErrorWatch.ExpectError($"Bomb (Thrower) failed in {hook}: System.InvalidOperationException: {hook} went off");
        ErrorWatch.ExpectError($"Mine (Thrower) failed in {hook}: ");
        // Opened before the host, because OnCreate and OnEnable already throw while the scene is
        // being built.
        using var log = new LogCapture();
        using var t = TestHost.With(s =>
        {
            s.Object("Bomb").With<Thrower>(x => x.FailIn = hook);
            s.Object("Mine").With<Thrower>(x => x.FailIn = hook);
            s.Object("Witness").With<Counter>();
        });

        t.RunFrames(30);

        Assert.Equal(30, t.Get<Counter>("Witness").Frames);
        Assert.Equal(30, t.Host.FrameCount);
        // Two in all, one per component, though a hook such as OnFrame threw in each of the 30
        // frames.
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal(1, log.Count("Bomb (Thrower)"));
        Assert.Equal(1, log.Count("Mine (Thrower)"));
    }

    [Fact]
    public void EachFailingHookOfAComponent_IsLoggedOnItsOwn_AndOnDestroyToo()
    {
        ErrorWatch.ExpectError("Bomb (Thrower) failed in OnFrame: ");
        ErrorWatch.ExpectError("Bomb (Thrower) failed in OnAfterFrame: ");
        ErrorWatch.ExpectError("Bomb (Thrower) failed in OnDestroy: ");
        using var log = new LogCapture();
        // Three hooks fail in one component: a failed OnFrame must not keep OnAfterFrame from
        // running, nor use up its log entry.
        using var t = TestHost.With(s => s.Object("Bomb").With<Thrower>(x => x.FailIn = "OnFrame,OnAfterFrame,OnDestroy"));
        t.RunFrames(5);
        t.Host.Destroy(t.Find("Bomb"));
        t.RunFrames(2);
        Assert.Equal(3, log.Errors.Count());
        // The throw in OnDestroy does not keep the object in the scene.
        Assert.Null(t.Scene.Find("Bomb"));
    }

    [Fact]
    public void ErrorWatch_FailsOnUndeclaredErrors_AndOnDeclaredOnesThatNeverCame()
    {
        // Its own sessions inside this test's: the one the test runner opened has seen nothing so far.
        Assert.Null(ErrorWatch.End());

        ErrorWatch.Begin();
        Log.Error("Crate (Pickup) failed in OnFrame: boom");
        Assert.StartsWith("Unexpected error logged: Crate (Pickup) failed in OnFrame: boom", ErrorWatch.End(), StringComparison.Ordinal);

        ErrorWatch.Begin();
        ErrorWatch.ExpectError("boom");
        // The text matches, but only entries logged as errors count towards an expectation.
        Log.Info("boom, but only as information");
        Assert.StartsWith("Expected an error containing \"boom\", but none was logged", ErrorWatch.End(), StringComparison.Ordinal);

        ErrorWatch.Begin();
        ErrorWatch.ExpectError("boom");
        Log.Error("it went boom");
        // One declaration covers any number of matching errors, so this second one is not
        // unexpected.
        Log.Error("boom again");
        Assert.Null(ErrorWatch.End());

        // Leaves a session open again, since the test runner's own was closed at the top and it
        // still has one to end.
        ErrorWatch.Begin();
    }

    /// <summary>
    /// Calls Fail from its hooks, from a delayed call and from a sequence, so a test picks the
    /// failing place by name alone.
    /// </summary>
    private sealed class Thrower : Component
    {
        public string FailIn = "";

        protected internal override void OnCreate() => Fail(nameof(OnCreate));

        protected internal override void OnEnable() => Fail(nameof(OnEnable));

        protected internal override void OnFirstFrame()
        {
            // Both are scheduled ahead of Fail, because a throw would skip whatever follows it.
            Invoke(nameof(Later), 0.1f);
            StartSequence(nameof(Ticking));
            Fail(nameof(OnFirstFrame));
        }

        protected internal override void OnFrame() => Fail(nameof(OnFrame));

        protected internal override void OnAfterFrame() => Fail(nameof(OnAfterFrame));

        protected internal override void OnPhysicsStep() => Fail(nameof(OnPhysicsStep));

        protected internal override void OnGui() => Fail(nameof(OnGui));

        protected internal override void OnDestroy() => Fail(nameof(OnDestroy));

        public void Later()
        {
            // Books the next call before throwing, so the failure comes back about every 0.1 s and
            // the single log entry really is tested.
            Invoke(nameof(Later), 0.1f);
            Fail(nameof(Later));
        }

        private IEnumerator<Wait> Ticking()
        {
            // Waits a frame first, so the throw comes when the host resumes the sequence and not
            // inside StartSequence.
            yield return Wait.NextFrame;
            Fail("sequence Ticking");
        }

        private void Fail(string hook)
        {
            // Entries are compared whole and are not trimmed, so the list must be written without
            // spaces after the commas.
            if (FailIn.Split(',').Contains(hook))
            {
                throw new InvalidOperationException(hook + " went off");
            }
        }
    }

    private sealed class Counter : Component
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }
}
