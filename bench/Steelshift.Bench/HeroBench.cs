/*
 * Plays the test level through a fixed script and measures stretches of it: walking, first shots,
 * machine gun, plasma cannon, car. All stretches share one host and follow one another, so each
 * starts from the state the previous one left, and reordering them changes what is measured.
 * Inputs are set once and stay in force across many frames. Results are kept until the end and
 * printed together, so no console output falls between the stretches.
 */
using System.Diagnostics;
using System.Globalization;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes;
using Steelshift.Game.Screens;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;

namespace Steelshift.Bench;

/// <summary>Cost of a frame of the test level headless: the robot walking, firing the machine gun, firing the plasma cannon, then the car driving.</summary>
internal static class HeroBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        using var host = new GameHost(new HeadlessBackend(), GameScenes.CreateCatalog(), new HostOptions { LogToFile = false });
        GameResources.Register(host.Resources);
        host.Start(TestLevel.Name);
        host.Step();
        host.Scene.FindComponent<HUD>()?.ResumeGame();
        var weapons = host.Scene.FindComponent<ValdrinWeapons>()!;
        var input = GameInput.Instance!;
        var devices = host.GetService<InputSystem>();
        // Set before the mouse button is pressed further down, so the script's input arrives with
        // the cursor already locked.
        devices.CursorLocked = true;
        var robot = host.Scene.Find("Robot")!.GetComponent<FPSInputController>()!;
        robot.cleanAxisVal = true;
        robot.directionAdd = new System.Numerics.Vector3(0f, 0f, 1f);

        var walk = Measure(host, 60, 300);

        // Seconds 6 to 11 of the level are measured apart: the process's first shots fall in them, so whatever a
        // first use still made (a pool, a list, a lookup) shows there rather than in the steady figures.
        devices.Enqueue(InputEvent.MouseDown(MouseButton.Left));
        // No warm-up, since first-use costs are what this figure is after. One step plus 60 and
        // 300 frames came before, so it covers frames 362 to 661, about seconds 6 to 11 at sixty
        // frames a second.
        var firstFire = Measure(host, 0, 300);
        // Runs 300 frames and measures none, to let the firing settle. The mouse button stays down
        // from its press until after the plasma stretch.
        Measure(host, 300, 0);
        weapons.SwitchGun(weapons.machineGun);
        var machineGun = Measure(host, 60, 300);
        // Filled to the maximum before the switch, so the cannon starts its stretch with a full
        // load.
        weapons.plasmaCannon!.ammoCount = weapons.plasmaCannon.maxAmmoCount;
        weapons.SwitchGun(weapons.plasmaCannon);
        var plasma = Measure(host, 60, 300);
        devices.Enqueue(InputEvent.MouseUp(MouseButton.Left));

        weapons.switchRobot();
        // Gives the change to the car 120 frames before the drive input is set; its result is not
        // used.
        Measure(host, 120, 0);
        input.moveVec = new System.Numerics.Vector2(0f, 1f);
        var car = Measure(host, 60, 600);
        Print("hero_walk_frame_us", walk, "the robot running up the street");
        Print("hero_early_frame_us", firstFire, "seconds 6 to 11 of the level, firing");
        Print("hero_machine_gun_frame_us", machineGun, "running and firing the machine gun");
        Print("hero_plasma_frame_us", plasma, "running and firing the plasma cannon");
        Print("hero_car_frame_us", car, "the car driving up the street");
    }

    private static void Print(string name, (double Us, double Bytes) m, string what) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {m.Us:F1} ({what}; {m.Bytes:F0} bytes allocated per frame)"));

    /// <summary>
    /// Steps the host warmUp times untimed, then returns average microseconds and bytes per frame
    /// over the next frames.
    /// </summary>
    private static (double Us, double Bytes) Measure(GameHost host, int warmUp, int frames)
    {
        for (var i = 0; i < warmUp; i++)
        {
            host.Step();
        }

        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }

        // With frames at 0 the divisions would give NaN or infinity, so calls made just to pass
        // time return zeros.
        return frames == 0 ? (0, 0) : (sw.Elapsed.TotalMilliseconds * 1000.0 / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
