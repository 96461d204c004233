using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Core;

public abstract partial class Component
{
    private List<Sequence>? _sequences;

    /// <summary>Schedules one of this component's own parameterless operations by name after <paramref name="seconds"/> of game time. It runs even if the object was deactivated meanwhile; a name with no such operation does nothing.</summary>
    public void Invoke(string operation, float seconds) => Host.Scheduler.Invoke(this, operation, seconds, 0f);

    /// <summary>As <see cref="Invoke"/>, then again every <paramref name="repeatSeconds"/> until cancelled.</summary>
    public void InvokeRepeating(string operation, float seconds, float repeatSeconds) =>
        Host.Scheduler.Invoke(this, operation, seconds, Math.Max(0.001f, repeatSeconds));

    /// <summary>Cancels this component's pending delayed calls of one name, or all of them when no name is given.</summary>
    public void CancelInvoke(string? operation = null) => Host.Scheduler.Cancel(this, operation);

    public bool IsInvoking(string? operation = null) => Host.Scheduler.IsPending(this, operation);

    /// <summary>Starts a timed sequence; its first step runs now, later ones in the sequence slot of later frames (or at the end of a frame).</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => StartSequenceCore(steps, null);

    /// <summary>
    /// Starts a timed sequence whose handle nobody keeps, and returns the wait for its end (yield it to wait, or
    /// drop it); its first step runs now. Its bookkeeping is reused once it ended, so a walk from waypoint to
    /// waypoint makes no garbage, and the sequence behind the wait may by then be running someone else's steps:
    /// a sequence to stop or ask about later is started with <see cref="StartSequence(IEnumerator{Wait})"/>.
    /// </summary>
    public Wait RunSequence(IEnumerator<Wait> steps)
    {
        if (!(_object is { IsLive: true }) || IsDestroyed)
        {
            return Wait.For(StartSequenceCore(steps, null));
        }

        var sequence = Host.Scheduler.Rent(this, steps);
        (_sequences ??= []).Add(sequence);
        var end = Wait.For(sequence);
        Host.Scheduler.Start(sequence);
        return end;
    }

    /// <summary>Starts one of this component's sequence operations by name (no parameter, or one taking <paramref name="argument"/>).</summary>
    public Sequence? StartSequence(string operation, object? argument = null)
    {
        var method = MessageReceivers.Find(GetType(), operation, argument?.GetType());
        if (method == null || !typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"Sequence '{operation}' not found on {GetType().Name}");
            return null;
        }

        var args = method.GetParameters().Length == 1 ? new[] { argument } : null;
        var steps = (IEnumerator<Wait>)method.Invoke(this, args)!;
        return StartSequenceCore(steps, operation);
    }

    /// <summary>Stops one running sequence of this component.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null && sequence.Owner == this)
        {
            sequence.End();
            _sequences?.Remove(sequence);
        }
    }

    /// <summary>Stops every running sequence of this component started under that name.</summary>
    public void StopSequence(string operation)
    {
        if (_sequences == null)
        {
            return;
        }

        for (var i = _sequences.Count - 1; i >= 0; i--)
        {
            if (_sequences[i].Name == operation)
            {
                _sequences[i].End();
                _sequences.RemoveAt(i);
            }
        }
    }

    public void StopAllSequences()
    {
        if (_sequences == null)
        {
            return;
        }

        for (var i = _sequences.Count - 1; i >= 0; i--)
        {
            _sequences[i].End();
        }

        _sequences.Clear();
    }

    /// <summary>Used by message dispatch when the receiving operation is itself a sequence.</summary>
    internal void StartSequenceFromMessage(IEnumerator<Wait> steps) => StartSequenceCore(steps, null);

    internal void SequenceEnded(Sequence sequence) => _sequences?.Remove(sequence);

    private void ResetScheduling() => _sequences = null;

    private Sequence StartSequenceCore(IEnumerator<Wait> steps, string? name)
    {
        var sequence = new Sequence(this, steps, name);
        if (!(_object is { IsLive: true }) || IsDestroyed)
        {
            Log.Error($"Sequence {name ?? steps.GetType().Name} could not be started: '{_object?.Name}' is not live");
            sequence.End();
            return sequence;
        }

        (_sequences ??= []).Add(sequence);
        Host.Scheduler.Start(sequence);
        return sequence;
    }
}
