namespace Steelshift.Platform.Host;

/// <summary>
/// Runs work that only makes things ahead of need (pictures, clips, compiled code) on a low-priority background
/// thread, so the frames a player sees meanwhile keep their pace.
/// </summary>
public static class WarmUpThread
{
    /// <summary>Starts <paramref name="work"/> once per <paramref name="started"/> flag; later calls with the same flag do nothing.</summary>
    public static void Start(ref int started, string name, Action work)
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
        {
            return;
        }

        new Thread(() => work())
        {
            IsBackground = true,
            Name = name,
            Priority = ThreadPriority.BelowNormal,
        }.Start();
    }
}
