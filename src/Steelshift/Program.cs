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

WindowsConsole.AttachToParent();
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

if (options.Version)
{
    Console.WriteLine(AppVersion.Line);
    return 0;
}

if (options.WriteIcon != null)
{
    try
    {
        File.WriteAllBytes(options.WriteIcon, PngEncoder.Encode(TextureFactory.Icon(256)));
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        return Fail(new StartChecks.Failure(2, $"icon {options.WriteIcon} cannot be written: {e.Message}"));
    }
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

if (options.DataDirectory is { } given && string.IsNullOrWhiteSpace(given))
{
    return Fail(new StartChecks.Failure(2, "--data-dir needs a folder, not an empty name"));
}

var dataDirectory = DataPaths.Resolve(options.DataDirectory);
var failure = StartChecks.DataFolder(options, dataDirectory, out var folderLock);
InputReplay? replay = null;
if (failure == null && options.Replay != null)
{
    failure = StartChecks.Replay(options.Replay, out replay);
}

if (failure == null && options.ScreenshotPath != null)
{
    failure = StartChecks.Screenshot(options.ScreenshotPath);
}

if (failure == null && !options.Headless && !RaylibBackend.HasDisplay())
{
    failure = new StartChecks.Failure(1, "no display to open a window on (DISPLAY is not set); use --headless to run without a window");
}

if (failure != null)
{
    folderLock?.Dispose();
    return Fail(failure);
}

if (options.ReadOnly)
{
    Console.WriteLine($"Steelshift: read-only run: nothing is saved to {dataDirectory}");
}

if (isIndex && sceneIndex == GameScenes.MainMenu)
{
    // The title's backdrop is painted while the window opens, not after: the title is up that much sooner.
    ThreadPool.QueueUserWorkItem(static _ => _ = Steelshift.Game.Scenes.Menu.MenuArt.Backdrop);
}

IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend(new WindowOptions { Fullscreen = options.Fullscreen ?? false });
var hostOptions = new HostOptions
{
    DataDirectory = dataDirectory,
    LogFirstLine = AppVersion.Line,
    ReadOnly = options.ReadOnly,
    FolderLock = folderLock,
    Seed = options.Seed,
    FrameLimit = options.Frames,
    FixedFrameSeconds = options.FixedStep ? 1.0 / 60.0 : null,
    FreshRun = true,
};

using var host = new GameHost(backend, catalog, hostOptions);
GameResources.Register(host.Resources);
GuiOptions.LoadVolumes(host.Preferences, host.GetService<AudioMixer>());
// The music takes about a second to make: start it now, in the background, so nothing waits for its sound
// (headless too: a scripted run hears nothing, but a clip played first must not be made on the main thread).
Synth.WarmUp();

var input = host.GetService<InputSystem>();
if (options.Touch)
{
    input.SetMouseActsAsTouch(true);
}

input.Replay = replay;
InputRecorder? recorder = null;
if (options.Record != null)
{
    recorder = InputRecorder.TryStart(input, options.Record, out var recordError);
    if (recorder == null)
    {
        return Fail(new StartChecks.Failure(2, $"recording {options.Record} cannot be written: {recordError}"));
    }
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

using var recording = recorder;
using var digest = options.Digest != null ? RunDigest.Start(host, options.Digest) : null;
if (options.ScreenshotPath != null)
{
    ExitScreenshot.Attach(host, options.ScreenshotPath);
}

using var signals = StopSignals.Install(host);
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
// A level's picture may still be on its way to disk: finished while the data folder and the log are still ours.
Steelshift.Game.Services.LevelPictures.FinishWrites();
Log.Info($"Steelshift stopped after {host.FrameCount} frames");
// Stopped by a signal: the shell's code for it, after a clean save.
return pilot is { Failed: true } ? 1 : signals.Signal != 0 ? 128 + signals.Signal : 0;

static int Fail(StartChecks.Failure failure)
{
    Console.Error.WriteLine($"Steelshift: {failure.Line}");
    return failure.ExitCode;
}
