/*
 * Measures a whole host frame in which two GUI styles work side by side: an immediate-mode screen
 * redrawn through OnGui and a retained canvas of twelve captioned buttons. After 120 warm-up
 * steps, 2000 frames run with a moving, clicking pointer, so that input handling is part of the
 * cost. Time and allocations are averages over those frames and include the host's own work, not
 * the GUI's alone.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Steelshift.Platform.Canvas;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>Cost of a busy GUI frame headless: a HUD-like immediate-mode screen and a menu canvas, per frame and in bytes.</summary>
internal static class GuiBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        using var host = new GameHost(new HeadlessBackend(), new SceneCatalog().AddExtra("bench", s =>
        {
            s.Object("Hud").With<BusyScreen>();
            s.Object("Canvas", c =>
            {
                c.With<UiCanvas>().With<RectTransform>();
                for (var i = 0; i < 12; i++)
                {
                    // Rows are 40 apart and 36 high, which leaves a gap of 4; the offsets run from
                    // -40 for the first button to -480 for the twelfth.
                    var y = i * 40f;
                    c.Child("Button" + i, b => b
                        .With<RectTransform>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(0, -40 - y), new Vector2(240, 36)))
                        .With<UiImage>()
                        .With<UiButton>()
                        .Child("Caption", t => t.With<RectTransform>(r => r.Stretch()).With<UiText>(x => x.Text = "LEVEL").With<UiOutline>()));
                }
            });
        }), new HostOptions());
        host.Start("bench");
        var gui = host.GetService<GuiService>();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
        }

        const int frames = 2000;
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // The pointer moves one unit to the right per frame and starts again at 0 after 1279,
            // while the button is held for 15 frames and released for 15. Set before the step, so
            // the frame being measured sees it.
            gui.SetPointer(new Vector2(i % 1280, 300), i % 30 < 15);
            host.Step();
        }

        // Read before the result lines are built, so their strings do not count as frame
        // allocations.
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gui_frame_us: {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} ({gui.DrawList.Count} elements)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gui_frame_bytes: {bytes:F0}"));
    }

    /// <summary>Bars in groups, labels, a slider and buttons under a frame matrix: about what the HUD's pause screen draws.</summary>
    private sealed class BusyScreen : Component
    {
        private static readonly Texture2D Bar = Texture2D.Solid(Color.Green, "bar");
        /// <summary>
        /// Built once, so the byte figure shows what the GUI allocates and not the making of label
        /// texts.
        /// </summary>
        private static readonly string[] Texts = [.. Enumerable.Range(0, 20).Select(i => "label " + i)];
        private float _value = 1f;

        protected internal override void OnGui()
        {
            Gui.Matrix = Gui.FrameMatrix(800, 500);
            for (var i = 0; i < 4; i++)
            {
                Gui.BeginGroup(new Rect(20, 20 + (i * 30), 200, 20));
                Gui.DrawTexture(new Rect(-50, 0, 200, 20), Bar);
                Gui.EndGroup();
            }

            for (var i = 0; i < Texts.Length; i++)
            {
                Gui.Label(new Rect(300, 10 + (i * 20), 200, 20), Texts[i]);
            }

            // The slider keeps no value of its own here: the current one goes in and the result
            // must be stored for the next call. It starts at 1 within 0.1 to 6.
            _value = Gui.HorizontalSlider(new Rect(378, 176, 200, 31), _value, 0.1f, 6f);
            Gui.Button(new Rect(272, 316, 256, 64), "CONTINUE");
            Gui.Button(new Rect(272, 238, 256, 64), Bar);
        }
    }
}
