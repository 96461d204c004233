namespace Steelshift.Platform.Core;

/// <summary>
/// A timed sequence: an iterator of waits run on its component's behalf, at most one step per frame.
/// It ends after its last step, when stopped, or when its object stops being live or is destroyed.
/// </summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> steps, string? name)
    {
        Owner = owner;
        Steps = steps;
        Name = name;
    }

    public Component Owner { get; private set; }

    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Steps { get; private set; }

    /// <summary>Counts the lives of a reused sequence: a wait for one life is over when the number moved on.</summary>
    internal int Generation { get; private set; }

    /// <summary>Started without a handle for anyone to keep: the scheduler reuses it once it ended.</summary>
    internal bool Reusable { get; init; }

    internal Wait Current { get; set; }

    /// <summary>Game or real time at which a seconds wait is due.</summary>
    internal double DueTime { get; set; }

    /// <summary>The frame in which the sequence last stepped; guarantees one step per frame at most.</summary>
    internal int LastStepFrame { get; set; } = -1;

    internal int LastEndOfFrame { get; set; } = -1;

    /// <summary>The sequence's own step is running now.</summary>
    internal bool InStep { get; set; }

    /// <summary>A new life for an ended, reusable sequence.</summary>
    internal void Restart(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
        IsRunning = true;
        Current = default;
        DueTime = 0;
        LastStepFrame = -1;
        LastEndOfFrame = -1;
        InStep = false;
    }

    /// <summary>Ended and taken back by the scheduler: waits for this life are over, its steps let go.</summary>
    internal void Retire()
    {
        Generation++;
        Steps = NoSteps.Instance;
    }

    internal void End()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;

        // A step that deactivates its own object ends its sequence from inside; disposing the iterator now
        // would clear the step's locals under its feet, so the scheduler disposes it once the step returns.
        if (!InStep)
        {
            Steps.Dispose();
        }
    }
}
