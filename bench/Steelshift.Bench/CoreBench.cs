/*
 * Times pieces of the platform core in isolation and prints nanoseconds and allocated bytes per
 * operation. One host serves the message, delayed-call and sequence figures, and there the
 * scheduler is driven by hand instead of through host steps. The order matters: the endless
 * sequences start after the delayed calls are measured, because from then on they would take part
 * in each scheduler run. A second host with its own crowded scene then gives the cost of a whole
 * frame.
 */
using System.Diagnostics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>Costs of the platform core: a named message, a delayed call, a sequence step, an empty frame of 10,000 components.</summary>
internal static class CoreBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        using var host = new GameHost(new HeadlessBackend(), new SceneCatalog().AddExtra("bench", s =>
        {
            s.Object("Receiver").With<Receiver>();
        }), new HostOptions());
        host.Start("bench");
        var receiver = host.Scene.Find("Receiver")!;
        var r = receiver.GetComponent<Receiver>()!;

        Measure("message_send", 2_000_000, () => receiver.Send("OnProjectileHit", 1.5f, Delivery.DontRequireReceiver));

        // One schedule plus its run in the next frame's slot: measured over batches so the frame itself is not counted.
        const int batch = 1000;
        // 500 iterations of 1000 calls make 500,000 schedule-and-run pairs, and perCall divides
        // the batch's cost back down to one.
        Measure("delayed_call", 500, () =>
        {
            for (var i = 0; i < batch; i++)
            {
                r.Invoke("Ping", 0f);
            }

            // No host step happens here, so FrameCount stands still; passing the next frame's
            // number makes the calls just queued due at once and leaves the queue empty for the
            // next batch.
            host.Scheduler.RunDue(host.FrameCount + 1);
        }, perCall: batch);

        // A thousand running sequences, so the slot's own overhead is spread as it is in a real level.
        for (var i = 0; i < batch; i++)
        {
            r.StartSequence(r.Forever());
        }

        // The host's own count does not move during this measurement, so a local number is
        // advanced instead. Each run must see a new frame, or the sequences waiting for the next
        // one would not resume.
        var frame = host.FrameCount;
        Measure("sequence_step", 2000, () => host.Scheduler.RunDue(++frame), perCall: batch);

        FrameWith10kComponents();
    }

    private static void FrameWith10kComponents()
    {
        // 100 groups of 100 children give the 10,000 components; the 200 steps after the start
        // keep loading and first-use costs out of the average.
        using var host = new GameHost(new HeadlessBackend(), new SceneCatalog().AddExtra("crowd", s =>
        {
            for (var i = 0; i < 100; i++)
            {
                var b = s.Object($"Group{i}");
                for (var j = 0; j < 100; j++)
                {
                    b.Child($"Idle{j}", c => c.With<Idle>());
                }
            }
        }), new HostOptions());
        host.Start("crowd");
        for (var i = 0; i < 200; i++)
        {
            host.Step();
        }

        const int frames = 2000;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }

        Print("frame_10k_components_ms", sw.Elapsed.TotalMilliseconds / frames);
    }

    /// <summary>
    /// Runs the action untimed first, then times it and divides by iterations times perCall, so a
    /// batched action is reported per single call.
    /// </summary>
    private static void Measure(string name, int iterations, Action action, int perCall = 1)
    {
        // Warm-up is a tenth of the run, capped at 10,000: 2,000,000 iterations warm up with
        // 10,000, and 500 with 50.
        for (var i = 0; i < Math.Min(iterations / 10, 10_000); i++)
        {
            action();
        }

        // Clears garbage left by set-up and warm-up, so that collecting it is less likely to fall
        // inside the timed loop.
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            action();
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The cast comes before the multiplication, so a large product cannot overflow an int.
        var calls = (double)iterations * perCall;
        Print(name + "_ns", sw.Elapsed.TotalMilliseconds * 1e6 / calls);
        Print(name + "_bytes", bytes / calls);
    }

    internal static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");

    private sealed class Receiver : Component
    {
        public float Total;

        public void OnProjectileHit(float damage) => Total += damage;

        public void Ping() => Total++;

        /// <summary>
        /// Never finishes, so the number of running sequences stays constant while steps are
        /// measured; each resume does one addition and waits again.
        /// </summary>
        public IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Total++;
                yield return Wait.NextFrame;
            }
        }
    }

    private sealed class Idle : Component
    {
        protected internal override void OnFrame()
        {
        }
    }
}
