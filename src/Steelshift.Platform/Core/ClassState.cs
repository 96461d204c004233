namespace Steelshift.Platform.Core;

/// <summary>
/// The program's class-wide (static) state behind one reset. Every holder registers, from its static constructor,
/// how to put its fields to a fresh run's values; <see cref="ResetAll"/> does that for every holder at once, as a
/// new start of the program would (a host starting a fresh run, every test).
/// </summary>
public static class ClassState
{
    private static readonly object s_gate = new();
    private static readonly List<(Type Owner, Action Reset)> s_holders = [];

    /// <summary>The types that registered so far (a holder registers the first time it is touched).</summary>
    public static IReadOnlyList<Type> Holders
    {
        get
        {
            lock (s_gate)
            {
                return [.. s_holders.Select(h => h.Owner)];
            }
        }
    }

    /// <summary>
    /// Registers <paramref name="owner"/>'s reset and runs it once at once, so the holder's start values are written in
    /// its reset alone. A second registration of the same type replaces the first.
    /// </summary>
    public static void Register(Type owner, Action reset)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_gate)
        {
            s_holders.RemoveAll(h => h.Owner == owner);
            s_holders.Add((owner, reset));
        }

        reset();
    }

    /// <summary>Puts every registered holder back to a fresh run's values, in the order they registered.</summary>
    public static void ResetAll()
    {
        (Type Owner, Action Reset)[] holders;
        lock (s_gate)
        {
            // A reset may touch a holder for the first time, which registers it (and resets it) while we run.
            holders = [.. s_holders];
        }

        foreach (var (_, reset) in holders)
        {
            reset();
        }
    }
}
