using System.Diagnostics;
using System.Numerics;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Raylib;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>
/// Frames per second of the demonstration city at 1280×720. With --window: the real renderer with shadows on
/// and off, then the same meshes and shader drawn by a bare raylib loop; without: the headless render path.
/// </summary>
internal static class RenderBench
{
    private const int Warmup = 60;
    private const int Frames = 300;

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
        var shadowsOn = Measure(host, out var allocated);
        Print("alloc_bytes_per_frame", allocated);
        Print("draw_calls", render.Stats.DrawCalls);
        Print("static_batches", render.Stats.StaticBatches);
        render.ShadowsEnabled = false;
        var shadowsOff = Measure(host, out _);
        Print("demo_fps", shadowsOn);
        Print("demo_fps_no_shadows", shadowsOff);
        if (window)
        {
            var bare = BareLoop.Run(render, Warmup, Frames);
            Print("bare_fps", bare);
            // The bare loop draws no shadow map, so it is compared with the demo drawing none either.
            Print("fps_ratio", bare > 0 ? shadowsOff / bare : 0);
        }
    }

    private static double Measure(GameHost host, out double allocatedPerFrame)
    {
        for (var i = 0; i < Warmup; i++)
        {
            host.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            host.Step();
        }

        var fps = Frames / sw.Elapsed.TotalSeconds;
        allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;
        return fps;
    }

    private static void Print(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name}: {value:0.##}"));
}
