using System.Globalization;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Storage;

namespace Steelshift.Game.Services;

/// <summary>
/// Developer convenience: the C key writes a PNG of the screen into "screenshots" next to the data folder,
/// named by the local time. A folder or file that cannot be written is logged and the game goes on.
/// </summary>
public sealed class CapScreen : Component
{
    public bool hudVisible = true;
    public bool shouldFocus;
    public bool isCapturing;
    public float lastPressTime;

    /// <summary>The file a capture at <paramref name="now"/> writes, inside <paramref name="folder"/>.</summary>
    public static string FileNameFor(string folder, DateTime now) =>
        folder + "/screencapture_" + now.ToString("yyyy-MM-dd HH-mm-ss-ffff", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The screenshots folder: beside the data folder.</summary>
    public string ScreenshotFolder()
    {
        var data = Host.Options.DataDirectory ?? DataPaths.Resolve();
        return Path.GetFullPath(Path.Combine(data, "./../screenshots"));
    }

    /// <summary>Writes one screenshot once everything of this frame is drawn.</summary>
    public IEnumerator<Wait> doCapture()
    {
        isCapturing = true;
        yield return Wait.EndOfFrame;
        try
        {
            Capture();
        }
        finally
        {
            isCapturing = false;
        }
    }

    /// <summary>Starts without a capture; presses count from now.</summary>
    protected override void OnFirstFrame()
    {
        isCapturing = false;
        lastPressTime = (float)Clock.RealTime;
    }

    /// <summary>Takes a press of C, at most one per 0.2 s of real time and never during a capture.</summary>
    protected override void OnFrame()
    {
        var now = (float)Clock.RealTime;
        if (Host.GetService<InputSystem>().GetKeyDown(Key.C) && !isCapturing && now - lastPressTime > 0.2f)
        {
            lastPressTime = now;
            isCapturing = true;
            StartSequence(doCapture());
        }
    }

    private void Capture()
    {
        var folder = ScreenshotFolder();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Screenshot not taken: the folder {folder} cannot be made ({e.Message})");
            return;
        }

        var path = FileNameFor(folder, LocalTime.Now);
        Log.Info("picPath:" + path);
        var picture = Host.GetService<RenderSystem>().ReadScreen();
        if (picture == null)
        {
            Log.Error("Screenshot not taken: there is no picture to read");
            return;
        }

        var bytes = PngEncoder.Encode(picture);
        Log.Info("imagebytes:" + bytes);
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }

            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot {path} not written: {e.Message}");
        }
    }
}
