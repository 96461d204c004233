using System.Diagnostics;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Raylib;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>
/// Frames per second of the demonstration city at 1280×720. With --window: the real renderer with shadows on
/// and off, then the same meshes, textures, shader and sky drawn by a bare raylib loop; without: the headless
/// render path. The three are measured in alternating short rounds and the median of each is printed, so a
/// machine whose load changes during the run still compares like with like.
/// </summary>
internal static class RenderBench
{
    private const int Warmup = 60;
    private const int Rounds = 7;
    private const int FramesPerRound = 60;

    public static void Run(string[] args)
    {
        Log.ToConsole = false;
        var window = args.Contains("--window");
        if (window && !RaylibBackend.HasDisplay())
        {
            Console.Error.WriteLine("render --window needs a display (run it under xvfb-run)");
            return;
        }

        var catalog = new SceneCatalog().AddExtra(DemoScene.Name, DemoScene.Build);
        IBackend backend = window ? new RaylibBackend(new WindowOptions { VSync = false }) : new HeadlessBackend();
        using var host = new GameHost(backend, catalog, new HostOptions { LogToFile = false });
        host.Start(DemoScene.Name);
        var render = host.GetService<RenderSystem>();
        render.ShadowsEnabled = true;
        Steps(host, Warmup);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Steps(host, FramesPerRound);
        Print("alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)FramesPerRound);
        Print("draw_calls", render.Stats.DrawCalls);
        Print("static_batches", render.Stats.StaticBatches);

        using var bare = window ? new BareLoop(render) : null;
        bare?.Measure(Warmup);
        var on = new List<double>();
        var off = new List<double>();
        var raw = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            render.ShadowsEnabled = true;
            on.Add(Measure(host));
            render.ShadowsEnabled = false;
            off.Add(Measure(host));
            if (bare != null)
            {
                raw.Add(bare.Measure(FramesPerRound));
            }
        }

        Print("demo_fps", Median(on));
        Print("demo_fps_no_shadows", Median(off));
        if (bare != null)
        {
            var bareFps = Median(raw);
            Print("bare_fps", bareFps);
            // The bare loop draws no shadow map, so it is compared with the demo drawing none either.
            Print("fps_ratio", bareFps > 0 ? Median(off) / bareFps : 0);
        }
    }

    private static double Measure(GameHost host)
    {
        // One frame to settle after switching, then the timed ones.
        host.Step();
        var sw = Stopwatch.StartNew();
        Steps(host, FramesPerRound);
        return FramesPerRound / sw.Elapsed.TotalSeconds;
    }

    private static void Steps(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    private static void Print(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name}: {value:0.##}"));
}
