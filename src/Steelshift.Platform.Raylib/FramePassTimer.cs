using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// Where a window frame's time goes. Off by default; while on, GL is made to finish its queued work at
/// each pass boundary, so each pass is charged with its own pixels (this slows the frame a little), and
/// each pass's pixels and processor time are counted too.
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

    private const int Process = 0;
    private const int Thread = 1;
    private static readonly long[] s_ticks = new long[Enum.GetValues<Pass>().Length];
    private static readonly long[] s_cpu = new long[Enum.GetValues<Pass>().Length];
    private static readonly long[] s_mainCpu = new long[Enum.GetValues<Pass>().Length];
    private static readonly long[] s_samples = new long[Enum.GetValues<Pass>().Length];
    private static readonly long[] s_covered = new long[Enum.GetValues<Pass>().Length];
    private static uint s_samplesQuery;
    private static uint s_coveredQuery;
    private static long s_lastCpu;
    private static long s_lastMainCpu;
    private static Pass s_current;
    private static long s_last;
    private static int s_frames;
    private static bool s_counting;

    public static bool Enabled
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                StopCounting();
            }
        }
    }

    /// <summary>Forgets what was measured so far.</summary>
    public static void Reset()
    {
        Array.Clear(s_ticks);
        Array.Clear(s_cpu);
        Array.Clear(s_mainCpu);
        Array.Clear(s_samples);
        Array.Clear(s_covered);
        // A count already running holds frames from before the reset: the first pass starts counting afresh.
        StopCounting();
        s_frames = 0;
        s_last = Stopwatch.GetTimestamp();
        s_lastCpu = CpuMicroseconds(Process);
        s_lastMainCpu = CpuMicroseconds(Thread);
    }

    /// <summary>Mean milliseconds per frame spent in a pass since the last reset.</summary>
    public static double Milliseconds(Pass pass) => s_frames == 0 ? 0 : s_ticks[(int)pass] * 1000.0 / Stopwatch.Frequency / s_frames;

    /// <summary>
    /// Mean milliseconds of processor time per frame that the whole process (software GL's threads included)
    /// spent in a pass: the pass's work, which another program's load on the machine barely changes.
    /// </summary>
    public static double CpuMilliseconds(Pass pass) => s_frames == 0 ? 0 : s_cpu[(int)pass] / 1000.0 / s_frames;

    /// <summary>The same for the drawing thread alone (software GL shades vertices and sorts triangles into tiles there).</summary>
    public static double MainThreadCpuMilliseconds(Pass pass) => s_frames == 0 ? 0 : s_mainCpu[(int)pass] / 1000.0 / s_frames;

    /// <summary>Mean pixels per frame that passed the depth test in a pass (drawn pixels, overdraw included), since the last reset.</summary>
    public static double Samples(Pass pass) => s_frames == 0 ? 0 : s_samples[(int)pass] / (double)s_frames;

    /// <summary>
    /// Mean pixels per frame that a pass's triangles covered, as GL counts runs of the fragment program (software
    /// GL counts them before the depth test, so hidden ones are in), since the last reset.
    /// </summary>
    public static double Covered(Pass pass) => s_frames == 0 ? 0 : s_covered[(int)pass] / (double)s_frames;

    /// <summary>Ends the running pass (its GL work finished) and starts the next.</summary>
    internal static void Mark(Pass next)
    {
        if (!Enabled)
        {
            return;
        }

        // raylib's batch (text, particles) belongs to the pass that queued it.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var counted = s_counting;
        StopCounting();

        GlExtras.Finish();
        var now = Stopwatch.GetTimestamp();
        s_ticks[(int)s_current] += now - s_last;
        s_last = now;
        var cpu = CpuMicroseconds(Process);
        s_cpu[(int)s_current] += cpu - s_lastCpu;
        s_lastCpu = cpu;
        var mainCpu = CpuMicroseconds(Thread);
        s_mainCpu[(int)s_current] += mainCpu - s_lastMainCpu;
        s_lastMainCpu = mainCpu;
        if (counted)
        {
            s_samples[(int)s_current] += GlExtras.QueryAnswer(s_samplesQuery) ?? 0;
            s_covered[(int)s_current] += GlExtras.QueryAnswer(s_coveredQuery) ?? 0;
        }
        else if (s_samplesQuery == 0 && GlExtras.CanQuerySamples)
        {
            s_samplesQuery = GlExtras.NewQuery();
            s_coveredQuery = GlExtras.NewQuery();
        }

        s_current = next;
        if (s_samplesQuery != 0)
        {
            GlExtras.BeginCountingSamples(s_samplesQuery);
            GlExtras.BeginCountingShaded(s_coveredQuery);
            s_counting = true;
        }
    }

    // Counts left running while the timer is off would charge every frame in between to the next pass.
    private static void StopCounting()
    {
        if (s_counting)
        {
            GlExtras.EndCountingSamples();
            GlExtras.EndCountingShaded();
            s_counting = false;
        }
    }

    /// <summary>
    /// What one pass boundary costs with next to nothing drawn (a one-pixel quad): GL waking its threads for a
    /// finish. Every pass above carries about this much on top of its own work; read small passes net of it.
    /// </summary>
    public static double FinishFloorMilliseconds(int samples)
    {
        var ticks = new long[samples];
        for (var i = 0; i < samples; i++)
        {
            GlExtras.Finish();
            var start = Stopwatch.GetTimestamp();
            Raylib_cs.Raylib.DrawRectangle(0, 0, 1, 1, new Raylib_cs.Color(0, 0, 0, 0));
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlExtras.Finish();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }

        Array.Sort(ticks);
        return ticks[samples / 2] * 1000.0 / Stopwatch.Frequency;
    }

    internal static void EndFrame()
    {
        if (Enabled)
        {
            s_frames++;
        }
    }

    /// <summary>User and system time of the process (all threads) or the calling thread so far, in microseconds (0 where the system cannot say).</summary>
    private static unsafe long CpuMicroseconds(int who)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        // struct rusage: two timevals (seconds, microseconds) then fourteen longs.
        var usage = stackalloc long[18];
        return NativeMethods.getrusage(who, usage) != 0 ? 0 : ((usage[0] + usage[2]) * 1_000_000) + usage[1] + usage[3];
    }

    private static unsafe class NativeMethods
    {
        [DllImport("libc", SetLastError = false)]
        public static extern int getrusage(int who, long* usage);
    }
}
