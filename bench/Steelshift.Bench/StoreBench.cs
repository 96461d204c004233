/*
 * Measures a preference store in a temporary folder in two ways. The first part changes one value
 * per simulated frame and calls FlushIfChanged, timing only those two calls and counting the
 * writes queued; the second changes the same value and calls Flush 50 times in a row. The folder
 * is deleted at the end, even when a step throws.
 */
using System.Diagnostics;
using System.Globalization;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Storage;

namespace Steelshift.Bench;

/// <summary>
/// What a changing preference costs the frame: a slider dragged at 60 frames per second for three seconds over a
/// store of game size, against writing the store in the frame as a quit does.
/// </summary>
internal static class StoreBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "steelshift-bench-store-" + Environment.ProcessId);
        try
        {
            var store = PreferenceStore.Open(dir);
            for (var i = 0; i < 40; i++)
            {
                store.SetInt("key" + i.ToString(CultureInfo.InvariantCulture), i);
            }

            store.Flush();
            // Taken after the set-up flush, so the 40 keys' write is not counted in the rate.
            var start = store.WritesQueued;
            var frames = 0;
            // Started and stopped each frame without a reset, so it sums the store calls and
            // leaves out the sleeps.
            var inFrame = new Stopwatch();
            var run = Stopwatch.StartNew();
            while (run.Elapsed.TotalSeconds < 3)
            {
                var frameStart = run.Elapsed.TotalSeconds;
                inFrame.Start();
                store.SetFloat("OptionsSensitivity", 1f + (frames * 0.01f));
                store.FlushIfChanged();
                inFrame.Stop();
                frames++;
                // Sleep can overshoot, so a frame lasts at least 1/60 s: about 180 frames at most
                // in the run.
                while (run.Elapsed.TotalSeconds - frameStart < 1.0 / 60.0)
                {
                    Thread.Sleep(1);
                }
            }

            // The last frame may end past 3 s, so the rate divides by the time really taken.
            var seconds = run.Elapsed.TotalSeconds;
            Print("store_drag_frame_us", inFrame.Elapsed.TotalMicroseconds / frames);
            Print("store_writes_per_second", (store.WritesQueued - start) / seconds);

            var sync = Stopwatch.StartNew();
            const int writes = 50;
            for (var i = 0; i < writes; i++)
            {
                store.SetFloat("OptionsSensitivity", i);
                store.Flush();
            }

            Print("store_write_in_frame_us", sync.Elapsed.TotalMicroseconds / writes);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Print(string name, double value) => Console.WriteLine($"{name}: {value.ToString("0.0", CultureInfo.InvariantCulture)}");
}
