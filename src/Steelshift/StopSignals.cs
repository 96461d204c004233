using System.Runtime.InteropServices;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;

namespace Steelshift;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP end the run like quitting does: the frame finishes, progress is written and the
/// folder's lock let go. A second signal, when the first one could not stop the game, ends it the hard way.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly GameHost _host;
    private int _signal;

    private StopSignals(GameHost host) => _host = host;

    /// <summary>The number of the signal that stopped the run (2, 15, 1), or 0.</summary>
    public int Signal => Volatile.Read(ref _signal);

    public static StopSignals Install(GameHost host)
    {
        var signals = new StopSignals(host);
        foreach (var s in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(s, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every signal exists everywhere (Windows has no SIGTERM of its own).
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        var number = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => 0,
        };
        if (Interlocked.CompareExchange(ref _signal, number, 0) != 0)
        {
            // Already stopping: let this one end the process.
            return;
        }

        context.Cancel = true;
        Log.Info($"Stopping on {context.Signal}: saving progress");
        _host.Quit();
    }
}
