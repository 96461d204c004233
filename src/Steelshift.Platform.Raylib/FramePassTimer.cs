using System.Diagnostics;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// Where a window frame's time goes. Off by default; while on, GL is made to finish its queued work at
/// each pass boundary, so each pass is charged with its own pixels (this slows the frame a little).
/// </summary>
public static class FramePassTimer
{
    /// <summary>The parts of a frame, in the order they run.</summary>
    public enum Pass
    {
        /// <summary>Game update, culling and anything else between two passes of the renderer.</summary>
        Cpu,
        Shadow,

        /// <summary>Cameras that draw into a texture of their own (a water reflection), all their passes.</summary>
        Offscreen,
        Opaque,
        Sky,
        Transparent,
        Particles,
        Post,
        Gui,
        Present,
    }

    private static readonly long[] s_ticks = new long[Enum.GetValues<Pass>().Length];
    private static Pass s_current;
    private static long s_last;
    private static int s_frames;

    public static bool Enabled { get; set; }

    /// <summary>Forgets what was measured so far.</summary>
    public static void Reset()
    {
        Array.Clear(s_ticks);
        s_frames = 0;
        s_last = Stopwatch.GetTimestamp();
    }

    /// <summary>Mean milliseconds per frame spent in a pass since the last reset.</summary>
    public static double Milliseconds(Pass pass) => s_frames == 0 ? 0 : s_ticks[(int)pass] * 1000.0 / Stopwatch.Frequency / s_frames;

    /// <summary>Ends the running pass (its GL work finished) and starts the next.</summary>
    internal static void Mark(Pass next)
    {
        if (!Enabled)
        {
            return;
        }

        GlExtras.Finish();
        var now = Stopwatch.GetTimestamp();
        s_ticks[(int)s_current] += now - s_last;
        s_last = now;
        s_current = next;
    }

    internal static void EndFrame()
    {
        if (Enabled)
        {
            s_frames++;
        }
    }
}
