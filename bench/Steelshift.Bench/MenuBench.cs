/*
 * Times the menus on one headless host in three stages: start-up to the first frame, a load and
 * one step for each of four scenes, then 3,000 steady frames. The stages share one stopwatch, so
 * each must read its figure before the next restarts it. Printing waits until the end, outside the
 * timed stretches.
 */
using System.Diagnostics;
using System.Globalization;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;

namespace Steelshift.Bench;

/// <summary>The menus headless: how long scenes 0 to 3 take to load (first visit paints their pictures) and a menu frame's cost.</summary>
internal static class MenuBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        using var host = new GameHost(new HeadlessBackend(), GameScenes.CreateCatalog(), new HostOptions { LogToFile = false });
        GameResources.Register(host.Resources);

        var sw = Stopwatch.StartNew();
        host.Start(GameScenes.MainMenu);
        host.Step();
        var firstMenu = sw.Elapsed.TotalMilliseconds;

        var loads = new List<string>();
        // MainMenu comes last because the host stays on it, which makes the steady frames below
        // the main menu's.
        foreach (var scene in new[] { GameScenes.Introduction, GameScenes.Statistics, GameScenes.Ending, GameScenes.MainMenu })
        {
            sw.Restart();
            host.LoadScene(scene);
            host.Step();
            loads.Add(string.Create(CultureInfo.InvariantCulture, $"{scene}: {sw.Elapsed.TotalMilliseconds:F1}"));
        }

        for (var i = 0; i < 120; i++)
        {
            host.Step();
        }

        // Headless frames can run through the 120 above in far less than 4 s, so stepping goes on
        // by the clock until the services' start-up work is out of the way.
        while (host.Clock.RealTime < LevelsBench.ServicesStartUpSeconds)
        {
            host.Step();
        }

        const int frames = 3000;
        sw.Restart();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }

        var us = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu_first_load_ms: {firstMenu:F1} (start to the first menu frame, pictures painted)"));
        Console.WriteLine($"menu_scene_load_ms: {string.Join(", ", loads)} (later visits)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu_frame_us: {us:F1}, menu_frame_bytes: {bytes:F0}"));
    }
}
