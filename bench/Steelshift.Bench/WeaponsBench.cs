using System.Diagnostics;
using System.Globalization;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Range;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>Cost of the weapons headless: the "range" scene with every gun firing, targets breaking and pickups taken.</summary>
internal static class WeaponsBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        var catalog = new SceneCatalog().AddExtra(RangeScene.Name, RangeScene.Build);
        using var host = new GameHost(new HeadlessBackend(), catalog, new HostOptions { LogToFile = false, FixedFrameSeconds = 1.0 / 60.0 });
        host.Start(RangeScene.Name);
        var shooter = host.Scene.FindComponent<RangeShooter>()!;

        // Warm up through one full round of the guns, then measure another: every gun, its shots and effects.
        var round = (int)(shooter.guns.Count * shooter.secondsPerGun * 60f);
        Step(host, round);
        var (allUs, allBytes) = Measure(host, round);

        // The machine gun alone: rays, sparks and pushes, no projectiles.
        while (shooter.CurrentGun?.Name != "MachineGun")
        {
            host.Step();
        }

        var (rayUs, rayBytes) = Measure(host, (int)(shooter.secondsPerGun * 60f) - 10);

        // Nobody shooting and no caption: the pickups spinning, the runner walking, bars and shields.
        shooter.Enabled = false;
        shooter.CurrentGun!.fire = false;
        host.Scene.FindComponent<RangeCaption>()!.Enabled = false;
        Step(host, 120);
        var (quietUs, quietBytes) = Measure(host, 3000);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"range_frame_us: {allUs:F1} over every gun, {rayUs:F1} with the machine gun, {quietUs:F1} with nobody shooting"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"range_frame_bytes: {allBytes:F0} over every gun, {rayBytes:F0} with the machine gun, {quietBytes:F0} with nobody shooting (shots, hit effects, targets, wrecks and shields come from the pool)"));
    }

    private static void Step(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }
    }

    private static (double Us, double Bytes) Measure(GameHost host, int frames)
    {
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(host, frames);
        return (sw.Elapsed.TotalMilliseconds * 1000.0 / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
