using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Core;

/// <summary>Runs delayed calls by name and steps timed sequences, in the frame slot after the every-frame steps.</summary>
public sealed class Scheduler
{
    // Made with the first scheduler, not the first time a delayed call is dropped mid-game.
    private static readonly Predicate<DelayedCall> IsCancelled = static c => c.Owner == null;
    private readonly Clock _clock;
    private readonly List<DelayedCall> _calls = [];
    private readonly List<Sequence> _sequences = [];
    private readonly Stack<Sequence> _spare = new();
    private int _frame;
    private bool _hasHoles;

    internal Scheduler(Clock clock)
    {
        _clock = clock;
    }

    public int PendingCallCount => _calls.Count(static c => c.Owner != null);

    public int RunningSequenceCount => _sequences.Count;

    internal void Invoke(Component owner, string operation, float seconds, float repeat)
    {
        var call = Resolve(owner.GetType(), operation);
        if (call == null)
        {
            // A delayed call whose operation does not exist does nothing.
            return;
        }

        _calls.Add(new DelayedCall(owner, operation, call, _clock.Time + Math.Max(0f, seconds), repeat));
    }

    internal void Cancel(Component owner, string? operation)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var c = _calls[i];
            if (c.Owner == owner && (operation == null || c.Name == operation))
            {
                // Marked, not removed: a cancel may come from inside a call being run.
                _calls[i] = default;
                _hasHoles = true;
            }
        }
    }

    internal bool IsPending(Component owner, string? operation)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (operation == null || c.Name == operation))
            {
                return true;
            }
        }

        return false;
    }

    internal void Start(Sequence sequence)
    {
        _sequences.Add(sequence);
        Step(sequence);
    }

    /// <summary>
    /// The start of a frame, before anything of it runs: a sequence started in this frame's earlier slots (a scene
    /// load, a first frame, an every-frame step) counts its first step as this frame's, so its next one waits for the next frame.
    /// </summary>
    internal void BeginFrame(int frame) => _frame = frame;

    /// <summary>The frame slot for due delayed calls and sequence waits.</summary>
    internal void RunDue(int frame)
    {
        _frame = frame;
        RunDueCalls();
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning && s.LastStepFrame != frame && IsReady(s))
            {
                Step(s);
            }
        }

        Compact();
    }

    /// <summary>The end-of-frame slot, after rendering and the GUI pass.</summary>
    internal void RunEndOfFrame(int frame)
    {
        _frame = frame;
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning && s.Current.Kind == WaitKind.EndOfFrame && s.LastEndOfFrame != frame)
            {
                s.LastEndOfFrame = frame;
                Step(s);
            }
        }

        Compact();
    }

    /// <summary>Drops everything owned by components that are gone (destroyed, or their scene unloaded).</summary>
    internal void Forget(Component owner)
    {
        Cancel(owner, null);
        owner.StopAllSequences();
    }

    // Sent without an argument, only a parameterless operation answers (the receivers keep what they found).
    private static Action<Component, NoArgument>? Resolve(Type type, string operation) => MessageReceivers.Get<NoArgument>(type, operation);

    private void RunDueCalls()
    {
        var now = _clock.Time;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Owner == null || c.Due > now + 1e-9)
            {
                continue;
            }

            if (c.Owner.IsDestroyed)
            {
                _calls[i] = default;
                _hasHoles = true;
                continue;
            }

            if (c.Repeat > 0f)
            {
                _calls[i] = c with { Due = c.Due + c.Repeat };
            }
            else
            {
                _calls[i] = default;
                _hasHoles = true;
            }

            try
            {
                c.Call(c.Owner, default);
            }
            catch (Exception e)
            {
                c.Owner.HookFailed(c.Name, e);
            }
        }

        if (_hasHoles)
        {
            _hasHoles = false;
            _calls.RemoveAll(IsCancelled);
        }
    }

    private bool IsReady(Sequence s)
    {
        var w = s.Current;
        return w.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => _clock.Time + 1e-9 >= s.DueTime,
            WaitKind.RealSeconds => _clock.RealTime + 1e-9 >= s.DueTime,
            WaitKind.Sequence => w.Other == null || !w.Other.IsRunning || w.Other.Generation != w.OtherGeneration,
            WaitKind.Until => w.Condition == null || w.Condition(),
            _ => false,
        };
    }

    private void Step(Sequence s)
    {
        s.LastStepFrame = _frame;
        bool more;
        s.InStep = true;
        try
        {
            more = s.Steps.MoveNext();
        }
        catch (Exception e)
        {
            s.Owner.HookFailed("sequence " + (s.Name ?? s.Steps.GetType().Name), e);
            more = false;
        }
        finally
        {
            s.InStep = false;
        }

        if (!more || !s.IsRunning)
        {
            var stoppedDuringStep = !s.IsRunning;
            s.End();
            if (stoppedDuringStep)
            {
                s.Steps.Dispose();
            }

            s.Owner.SequenceEnded(s);
            return;
        }

        var wait = s.Steps.Current;
        s.Current = wait;
        s.DueTime = wait.Kind switch
        {
            WaitKind.GameSeconds => _clock.Time + wait.Duration,
            WaitKind.RealSeconds => _clock.RealTime + wait.Duration,
            _ => 0,
        };
    }

    /// <summary>A sequence for <see cref="Component.RunSequence"/>: an ended one taken back earlier, or a new one.</summary>
    internal Sequence Rent(Component owner, IEnumerator<Wait> steps)
    {
        if (_spare.TryPop(out var sequence))
        {
            sequence.Restart(owner, steps);
            return sequence;
        }

        return new Sequence(owner, steps, null) { Reusable = true };
    }

    private void Compact()
    {
        var ended = false;
        for (var i = 0; i < _sequences.Count && !ended; i++)
        {
            ended = !_sequences[i].IsRunning;
        }

        if (!ended)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning)
            {
                _sequences[kept++] = s;
            }
            else if (s.Reusable)
            {
                s.Owner.SequenceEnded(s);
                s.Retire();
                _spare.Push(s);
            }
        }

        _sequences.RemoveRange(kept, _sequences.Count - kept);
    }

    private readonly record struct DelayedCall(Component? Owner, string Name, Action<Component, NoArgument> Call, double Due, float Repeat);
}
