/*
 * Finds what the in-level display costs by comparing three runs of 3000 frames in the same scene:
 * normal play, a score that changes each frame, and the HUD switched off. The runs share one host,
 * and the HUD-less one comes last because nothing switches the HUD on again. Subtracting its
 * figures from the other two leaves roughly the HUD's share.
 */
using System.Diagnostics;
using System.Globalization;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Screens;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>Cost of the in-level display headless: the "hud" scene in play, with the score counting and the pop-up fading.</summary>
internal static class HudBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        var catalog = new SceneCatalog().AddExtra(HudShowcase.SceneName, HudShowcase.Build);
        using var host = new GameHost(new HeadlessBackend(), catalog, new HostOptions { LogToFile = false });
        GameResources.Register(host.Resources);
        host.Start(HudShowcase.SceneName);
        host.Step();
        host.Scene.FindComponent<HUD>()!.ResumeGame();
        // Lets 240 frames pass after play resumes, so start-up work stays out of the first run.
        for (var i = 0; i < 240; i++)
        {
            host.Step();
        }

        const int frames = 3000;
        var hud = host.Scene.FindComponent<HUD>()!;
        var (playUs, playBytes) = Measure(host, frames, climbing: false);
        var (countingUs, countingBytes) = Measure(host, frames, climbing: true);
        hud.Enabled = false;
        var (bareUs, bareBytes) = Measure(host, frames, climbing: false);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hud_frame_us: {playUs:F1} in play (a kill every 2.5 s), {countingUs:F1} with the score counting every frame, {bareUs:F1} without the HUD"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hud_frame_bytes: {playBytes:F0} in play, {countingBytes:F0} counting, {bareBytes:F0} without the HUD (numbers are written as characters, no string per change)"));
    }

    /// <summary>
    /// Averages time and allocations over the given frames; there is no warm-up here, so callers
    /// must have settled the scene first.
    /// </summary>
    private static (double Us, double Bytes) Measure(GameHost host, int frames, bool climbing)
    {
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (climbing)
            {
                // Raised before the step, so the display meets a new number in each frame. The
                // score is static and keeps its value after the run: 3000 frames add 21,000.
                Scoreboard.score += 7;
            }

            host.Step();
        }

        return (sw.Elapsed.TotalMilliseconds * 1000.0 / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
