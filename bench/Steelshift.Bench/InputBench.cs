/*
 * Measures host frames while synthetic input arrives in each one, once for touch and once for
 * mouse and keys. Each mode gets its own host and scene holding the game's input template, so no
 * state carries over between them. Events are queued before the step that should consume them, and
 * 2000 unmeasured frames come before the 20,000 measured ones.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;
using Steelshift.Platform.Scenes;

namespace Steelshift.Bench;

/// <summary>Cost of one frame of the input path with the on-screen controls: two fingers (walk and look) on a touch screen, and mouse and keys on a desktop.</summary>
internal static class InputBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        Frames("input_touch", touch: true);
        Frames("input_desktop", touch: false);
    }

    private static void Frames(string name, bool touch)
    {
        using var host = new GameHost(new HeadlessBackend(), new SceneCatalog().AddExtra("bench", s =>
        {
            GameResources.Register(s.Host.Resources);
            s.Place(s.Host.Resources.Load(GameInputTemplate.ResourceName)!, Vector3.Zero);
        }), new HostOptions());
        host.Start("bench");
        var input = host.GetService<InputSystem>();
        input.SetMouseActsAsTouch(touch);
        // The cursor is locked for the desktop run and left free for touch.
        input.CursorLocked = !touch;
        input.Enqueue(touch ? InputEvent.TouchDown(1, 200, 400) : InputEvent.KeyDown(Key.W));
        input.Enqueue(InputEvent.TouchDown(2, 1000, 400));
        // Shared by warm-up and measurement through the local function, so the motion continues
        // without a jump. At 0.05 radians per frame a full turn takes about 126 frames.
        var frame = 0;
        void Step()
        {
            // Circles with both fingers (or the mouse): every frame moves.
            var a = frame++ * 0.05f;
            if (touch)
            {
                // Finger 1 circles its landing point at radius 40, so its first move goes from
                // (200, 400) to (240, 400); finger 2 follows an ellipse of 60 by 30 around its
                // own.
                input.Enqueue(InputEvent.TouchMove(1, 200 + (40 * MathF.Cos(a)), 400 + (40 * MathF.Sin(a))));
                input.Enqueue(InputEvent.TouchMove(2, 1000 + (60 * MathF.Cos(a)), 400 + (30 * MathF.Sin(a))));
            }
            else
            {
                // The position stays at (640, 360) and just the deltas change, as with a locked
                // cursor.
                input.Enqueue(InputEvent.MouseMove(640, 360, 6 * MathF.Cos(a), 4 * MathF.Sin(a)));
            }

            host.Step();
        }

        for (var i = 0; i < 2000; i++)
        {
            Step();
        }

        const int frames = 20000;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Step();
        }

        watch.Stop();
        // Taken before the output lines are formatted, so their strings are left out of the count.
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}_frame_us: {watch.Elapsed.TotalMicroseconds / frames:F2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}_frame_bytes: {bytes / (double)frames:F1}"));
    }
}
