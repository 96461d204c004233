namespace Steelshift.Platform.Core;

/// <summary>What a timed sequence waits for between two of its steps. A struct, so steps allocate nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Sequence? other, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Other = other;
        Condition = condition;
        OtherGeneration = other?.Generation ?? 0;
    }

    /// <summary>Resume in the next frame's sequence slot (after every-frame steps).</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null, null);

    /// <summary>Resume at the end of the current frame, after rendering and the GUI pass.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null, null);

    public WaitKind Kind { get; }

    public double Duration { get; }

    public Sequence? Other { get; }

    public Func<bool>? Condition { get; }

    /// <summary>The life of <see cref="Other"/> this wait is for (a reused sequence has several).</summary>
    internal int OtherGeneration { get; }

    /// <summary>Resume after this many seconds of game time; time scale 0 holds it.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.GameSeconds, seconds, null, null);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Resume once another sequence has ended.</summary>
    public static Wait For(Sequence other) => new(WaitKind.Sequence, 0, other, null);

    /// <summary>Resume in the first frame slot in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, null, condition);
}

public enum WaitKind
{
    NextFrame = 0,
    EndOfFrame = 1,
    GameSeconds = 2,
    RealSeconds = 3,
    Sequence = 4,
    Until = 5,
}
