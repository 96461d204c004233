using System.Diagnostics;
using System.Globalization;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>Cost of the enemies headless: the "enemies" scene with three robots and the boss fighting a stand-in hero.</summary>
internal static class EnemiesBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        var catalog = new SceneCatalog().AddExtra(EnemyShowcase.Name, EnemyShowcase.Build);
        using var host = new GameHost(new HeadlessBackend(), catalog, new HostOptions { LogToFile = false, FixedFrameSeconds = 1.0 / 60.0 });
        host.Start(EnemyShowcase.Name);

        // Past the alert, the car's drive and its morph: everyone is walking and shooting from here on.
        for (var i = 0; i < 8 * 60; i++)
        {
            host.Step();
        }

        const int frames = 3000;
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }

        var us = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"enemies_frame_us: {us:F1} with three robots and the boss in the fight"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"enemies_frame_bytes: {bytes:F0} (sparks and shots come from the pool; walks and turns reuse their sequences)"));
    }
}
