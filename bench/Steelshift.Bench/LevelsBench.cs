using System.Diagnostics;
using System.Globalization;
using Steelshift.Game.Scenes;
using Steelshift.Game.Screens;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Raylib;
using Steelshift.Platform.Rendering;

namespace Steelshift.Bench;

/// <summary>
/// Every level of the catalogue in play at 1280×720 (with --window the real renderer, else the headless path),
/// the hero standing at the start: load time, frames per second, draw calls with shadows, static batches.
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
        var render = host.GetService<RenderSystem>();
        foreach (var index in Levels)
        {
            var load = Stopwatch.StartNew();
            host.LoadScene(index);
            while (host.Scene.Index != index)
            {
                host.Step();
            }

            var loadMs = load.Elapsed.TotalMilliseconds;
            host.Step();
            host.Scene.FindComponent<HUD>()?.ResumeGame();
            for (var i = 0; i < 60; i++)
            {
                host.Step();
            }

            const int frames = 200;
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                host.Step();
            }

            var fps = frames / sw.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level_{index}: {host.Scene.Name} load_ms {loadMs:F0}, fps {fps:F1}, draw_calls {render.Stats.DrawCalls} (shadow {render.Stats.ShadowDrawCalls}), triangles {render.Stats.Triangles}, static_batches {render.Stats.StaticBatches}"));
        }
    }
}
