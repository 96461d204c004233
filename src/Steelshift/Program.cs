using System.Globalization;
using Steelshift;
using Steelshift.Game.Audio;
using Steelshift.Game.Autoplay;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes;
using Steelshift.Game.Services.Ads;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Input;
using Steelshift.Platform.Raylib;
using Steelshift.Platform.Storage;
using Steelshift.Platform.Rendering;

var options = AppOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Steelshift: {error}");
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

if (!options.Ads)
{
    AdNetworks.UseHouse(HouseLoadMode.NoFill);
}

var catalog = GameScenes.CreateCatalog();
var isIndex = int.TryParse(options.Scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var sceneIndex);
if ((isIndex && catalog.Get(sceneIndex) == null) || (!isIndex && catalog.Get(options.Scene) == null))
{
    Console.Error.WriteLine($"Steelshift: no scene '{options.Scene}'");
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

if (!options.Headless && !RaylibBackend.HasDisplay())
{
    Console.Error.WriteLine("Steelshift: no display to open a window on (DISPLAY is not set); use --headless to run without a window");
    return 1;
}

IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend(new WindowOptions { Fullscreen = options.Fullscreen ?? false });
var hostOptions = new HostOptions
{
    DataDirectory = DataPaths.Resolve(options.DataDirectory),
    Seed = options.Seed,
    FrameLimit = options.Frames,
    FixedFrameSeconds = options.FixedStep ? 1.0 / 60.0 : null,
    FreshRun = true,
};

using var host = new GameHost(backend, catalog, hostOptions);
GameResources.Register(host.Resources);
GuiOptions.LoadVolumes(host.Preferences, host.GetService<AudioMixer>());
if (!options.Headless)
{
    // The music takes about a second to make: start it now, in the background, so nothing waits for its sound.
    Synth.WarmUp();
}

var input = host.GetService<InputSystem>();
if (options.Touch)
{
    input.SetMouseActsAsTouch(true);
}

if (options.Replay != null)
{
    input.Replay = InputReplay.Load(options.Replay);
}

AutoplayPilot? pilot = null;
if (options.Autoplay)
{
    // The pilot stands in for the devices; a run started straight in a level gets the difficulty the menu would have set.
    pilot = new AutoplayPilot(host, options.Difficulty ?? "medium", options.Seed ?? 1);
    input.Replay = pilot;
    if (!isIndex || sceneIndex != GameScenes.MainMenu)
    {
        Steelshift.Game.Frame.Scoreboard.difficulty = MainMenuScene.Preset(options.Difficulty ?? "medium");
    }
}

using var recorder = options.Record != null ? InputRecorder.Start(input, options.Record) : null;
using var digest = options.Digest != null ? RunDigest.Start(host, options.Digest) : null;
if (options.ScreenshotPath != null)
{
    ExitScreenshot.Attach(host, options.ScreenshotPath);
}

try
{
    if (isIndex)
    {
        host.Start(sceneIndex);
    }
    else
    {
        host.Start(options.Scene);
    }
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine($"Steelshift: {e.Message}; use --headless to run without a window");
    return 1;
}

// After the start: a fresh run resets class-wide state, the player's settings included, when the host starts.
GraphicsSettings.Apply(host, options.Shadows, options.Fullscreen);
host.Run();
Log.Info($"Steelshift stopped after {host.FrameCount} frames");
return pilot is { Failed: true } ? 1 : 0;
