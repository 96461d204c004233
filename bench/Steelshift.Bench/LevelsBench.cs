using System.Diagnostics;
using System.Globalization;
using Steelshift.Game.Rendering;
using Steelshift.Game.Scenes;
using Steelshift.Game.Screens;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Raylib;
using Steelshift.Platform.Rendering;

namespace Steelshift.Bench;

/// <summary>
/// Every level of the catalogue in play at 1280×720, the hero standing at the start, loaded in turn from the
/// title screen of a fresh process. Headless: frames per second after a long warm-up, bytes allocated per
/// frame and load times. With --window: the real renderer with shadows against a bare raylib loop drawing the
/// same level's meshes, in alternating rounds (the median of each), so the machine's load cancels out.
/// </summary>
internal static class LevelsBench
{
    private static readonly int[] Levels = [4, 5, 6, 7, 8, 9, 11];

    public static void Run(string[] args)
    {
        Log.ToConsole = false;
        var window = args.Contains("--window");
        if (window && !RaylibBackend.HasDisplay())
        {
            Console.Error.WriteLine("levels --window needs a display (run it under xvfb-run)");
            return;
        }

        IBackend backend = window ? new RaylibBackend(new WindowOptions { VSync = false }) : new HeadlessBackend();
        using var host = new GameHost(backend, GameScenes.CreateCatalog(), new HostOptions { LogToFile = false });
        GameResources.Register(host.Resources);
        host.Start(GameScenes.MainMenu);
        // A player looks at the title for a moment: that is when the first level's work is done ahead.
        var title = Stopwatch.StartNew();
        while (title.Elapsed.TotalSeconds < 2.0)
        {
            host.Step();
        }

        var render = host.GetService<RenderSystem>();
        render.ShadowsEnabled = true;
        var shots = args.SkipWhile(a => a != "--shots").Skip(1).FirstOrDefault();
        float? closeUp = args.SkipWhile(a => a != "--close-up").Skip(1).FirstOrDefault() is { } c ? float.Parse(c, CultureInfo.InvariantCulture) : null;
        var figures = new List<(double Load, double Fps, double Ratio, double Bytes, double Water)>();
        // --only 5,8 measures just those levels (quick looks while working).
        var only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
        var levels = only == null ? Levels : only.Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        // --frames N times N frames a level instead of 3,000 (a longer window to profile).
        var frames = args.SkipWhile(a => a != "--frames").Skip(1).FirstOrDefault() is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : 3000;
        // --turn DEG swings the camera round the robot by that many degrees first (another view of the same level).
        float? turn = args.SkipWhile(a => a != "--turn").Skip(1).FirstOrDefault() is { } t ? float.Parse(t, CultureInfo.InvariantCulture) : null;
        // --at Z stands the robot Z metres up the road first (a view from further into the level).
        float? at = args.SkipWhile(a => a != "--at").Skip(1).FirstOrDefault() is { } z0 ? float.Parse(z0, CultureInfo.InvariantCulture) : null;
        foreach (var index in levels)
        {
            var loadMs = Load(host, index);
            if (at is { } along)
            {
                host.Scene.FindComponent<Steelshift.Game.Hero.FPSInputController>()!.Node.Position = new System.Numerics.Vector3(0f, 0.1f, along);
                Steps(host, 90);
            }

            if (turn is { } degrees && host.Scene.FindComponent<Steelshift.Game.Hero.ThirdPersonMouseLook>() is { } look)
            {
                look.x += degrees;
                Steps(host, 30);
            }

            var f = window ? MeasureWindow(host, render) : MeasureHeadless(host, frames);
            if (window && args.Contains("--passes"))
            {
                PrintPasses(host, render, index);
            }
            figures.Add((loadMs, f.Fps, f.Ratio, f.Bytes, f.Water));
            if (window && shots != null)
            {
                Screenshot(host, render, Path.Combine(shots, $"level_{index}.png"));
                if (closeUp is { } z)
                {
                    // The robot walked up the road, so the first crates stand about ten metres from the camera.
                    host.Scene.FindComponent<Steelshift.Game.Hero.FPSInputController>()!.Node.Position = new System.Numerics.Vector3(0f, 0.1f, z);
                    Steps(host, 90);
                    Screenshot(host, render, Path.Combine(shots, $"level_{index}_close.png"));
                }
            }

            var line = window
                ? $"level_{index}: {host.Scene.Name} load_ms {loadMs:F0}, fps {f.Fps:F1}, fps_bare {f.Bare:F1}, fps_no_shadows {f.NoShadows:F1}, fps_ratio {f.Ratio:F2}{(f.Water > 0 ? $", water_fps_ratio {f.Water:F2} (cameras {render.Stats.CamerasRendered})" : "")}, alloc_bytes_per_frame {f.Bytes:F0}"
                : $"level_{index}: {host.Scene.Name} load_ms {loadMs:F0}, headless_fps {f.Fps:F0}, alloc_bytes_per_frame {f.Bytes:F0}, heap_mb {GC.GetTotalMemory(true) / 1048576.0:F1}";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{line}, draw_calls {render.Stats.DrawCalls} (shadow {render.Stats.ShadowDrawCalls}), triangles {render.Stats.Triangles}, static_batches {render.Stats.StaticBatches}"));
        }

        if (window)
        {
            Print("levels_min_fps_ratio", figures.Min(f => f.Ratio), "F2");
            Print("levels_min_fps", figures.Min(f => f.Fps), "F1");
            Print("water_fps_ratio", figures.Where(f => f.Water > 0).Select(f => f.Water).DefaultIfEmpty(0).Min(), "F2");
            Print("levels_max_alloc_bytes", figures.Max(f => f.Bytes), "F0");
        }
        else
        {
            Print("levels_min_headless_fps", figures.Min(f => f.Fps), "F0");
            Print("levels_max_headless_bytes", figures.Max(f => f.Bytes), "F0");
        }

        Print("first_load_ms", figures[0].Load, "F0");
        Print("load_ms_max", figures.Skip(1).Select(f => f.Load).DefaultIfEmpty(0).Max(), "F0");
    }

    private static double Load(GameHost host, int index)
    {
        var load = Stopwatch.StartNew();
        host.LoadScene(index);
        while (host.Scene.Index != index)
        {
            host.Step();
        }

        // Up to the first frame drawn with the level in it.
        host.Step();
        var ms = load.Elapsed.TotalMilliseconds;
        host.Scene.FindComponent<HUD>()?.ResumeGame();
        return ms;
    }

    private static (double Fps, double Bare, double NoShadows, double Ratio, double Bytes, double Water) MeasureHeadless(GameHost host, int frames)
    {
        // At least 1,200 frames and 3 s: the runtime optimises a level's hot code in the background a while after
        // it first runs, and on a busy machine 1,200 headless frames end before that (a player at 60 fps has had 20 s).
        var warmUp = Stopwatch.StartNew();
        Steps(host, 1200);
        while (warmUp.Elapsed.TotalSeconds < 3.0)
        {
            Steps(host, 100);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        Steps(host, frames);
        var fps = frames / sw.Elapsed.TotalSeconds;
        return (fps, 0, 0, 0, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames, 0);
    }

    private static double Fps(GameHost host, int frames)
    {
        // One frame to settle after a switch, then the timed ones.
        host.Step();
        var sw = Stopwatch.StartNew();
        Steps(host, frames);
        return frames / sw.Elapsed.TotalSeconds;
    }

    /// <summary>The services' start-up work (the ad banner is asked for once, 3 s into the run) is not steady play.</summary>
    internal const double ServicesStartUpSeconds = 4.0;

    private static (double Fps, double Bare, double NoShadows, double Ratio, double Bytes, double Water) MeasureWindow(GameHost host, RenderSystem render)
    {
        const int rounds = 5;
        const int framesPerRound = 40;
        Steps(host, 60);
        while (host.Clock.RealTime < ServicesStartUpSeconds)
        {
            Steps(host, 10);
        }

        const int allocationFrames = 120;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(host, allocationFrames);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)allocationFrames;
        using var bare = new BareLoop(render);
        bare.Measure(10);
        var ours = new List<double>();
        var noShadows = new List<double>();
        var raw = new List<double>();
        var noReflection = new List<double>();
        var waters = host.Scene.FindComponents<Water3>();
        for (var r = 0; r < rounds; r++)
        {
            if (waters.Count > 0)
            {
                waters.ForEach(static w => w.realtime2DReflection = false);
                noReflection.Add(Fps(host, framesPerRound));
                waters.ForEach(static w => w.realtime2DReflection = true);
            }

            ours.Add(Fps(host, framesPerRound));
            render.ShadowsEnabled = false;
            noShadows.Add(Fps(host, framesPerRound));
            render.ShadowsEnabled = true;
            raw.Add(bare.Measure(framesPerRound));
        }

        // Each round times the two back to back: the median of their ratios leaves out how the load moved between rounds.
        var water = waters.Count > 0 ? Median([.. ours.Zip(noReflection, static (with, without) => with / without)]) : 0;
        var fps = Median(ours);
        var bareFps = Median(raw);
        return (fps, bareFps, Median(noShadows), bareFps > 0 ? fps / bareFps : 0, bytes, water);
    }

    /// <summary>Milliseconds per frame in each pass of the window frame, GL finished at each boundary (with and without shadows).</summary>
    private static void PrintPasses(GameHost host, RenderSystem render, int index)
    {
        foreach (var shadows in new[] { true, false })
        {
            render.ShadowsEnabled = shadows;
            Steps(host, 5);
            PrintPasses(index, shadows ? "" : "_no_shadows", () => Steps(host, 100));
        }

        render.ShadowsEnabled = true;
        using var bare = new BareLoop(render);
        bare.Measure(5);
        PrintPasses(index, "_bare", () => bare.Measure(100));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{index} pass_floor_ms: {FramePassTimer.FinishFloorMilliseconds(50):F2} (a pass boundary with nothing drawn; each pass above includes about this)"));
    }

    private static void PrintPasses(int index, string suffix, Action hundredFrames)
    {
        FramePassTimer.Enabled = true;
        FramePassTimer.Reset();
        var sw = Stopwatch.StartNew();
        hundredFrames();
        var total = sw.Elapsed.TotalMilliseconds / 100;
        FramePassTimer.Enabled = false;
        Line("passes_ms", FramePassTimer.Milliseconds, $", frame {total:F2}", all: true);
        // Pixels in screens' worth (1.0: each pixel of a 1280×720 frame once): drawn ones passed the depth test,
        // covered ones are all the triangles rasterised (overdraw and hidden surfaces show here).
        const double screen = 1280.0 * 720.0;
        Line("passes_drawn_screens", p => FramePassTimer.Samples(p) / screen);
        Line("passes_covered_screens", p => FramePassTimer.Covered(p) / screen);
        // Processor time of all threads (software GL's included): what a pass costs, whatever else the machine runs.
        Line("passes_cpu_ms", FramePassTimer.CpuMilliseconds, $", frame {Enum.GetValues<FramePassTimer.Pass>().Sum(FramePassTimer.CpuMilliseconds):F2}");
        Line("passes_main_thread_cpu_ms", FramePassTimer.MainThreadCpuMilliseconds);

        void Line(string name, Func<FramePassTimer.Pass, double> figure, string tail = "", bool all = false)
        {
            var parts = string.Join(", ", Enum.GetValues<FramePassTimer.Pass>().Where(p => all || figure(p) >= 0.005).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.ToString().ToLowerInvariant()} {figure(p):F2}")));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{index} {name}{suffix}: {parts}{tail}"));
        }
    }

    /// <summary>The next frame as a PNG, read back before it is shown (to compare the look before and after a change).</summary>
    private static void Screenshot(GameHost host, RenderSystem render, string path)
    {
        void Read()
        {
            if (render.ReadScreen() is { } picture)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                File.WriteAllBytes(path, PngEncoder.Encode(picture));
            }
        }

        host.Hooks.EndOfFrame += Read;
        host.Step();
        host.Hooks.EndOfFrame -= Read;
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
        return values[values.Count / 2];
    }

    private static void Print(string name, double value, string format) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value.ToString(format, CultureInfo.InvariantCulture)}"));
}
