using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;

namespace Steelshift;

/// <summary>Writes the run's last frame as a PNG (--screenshot): the frame limit's last frame, or the frame the game quits in.</summary>
internal sealed class ExitScreenshot
{
    private readonly GameHost _host;
    private readonly string _path;
    private bool _written;

    private ExitScreenshot(GameHost host, string path)
    {
        _host = host;
        _path = path;
    }

    public static void Attach(GameHost host, string path)
    {
        var shot = new ExitScreenshot(host, Path.GetFullPath(path));
        // End of frame: everything is drawn and the picture is not yet shown.
        host.Hooks.EndOfFrame += shot.OnEndOfFrame;
    }

    /// <summary>Writes the picture; a failure is logged and the run ends normally. Returns whether a file was written.</summary>
    internal static bool Write(Texture2D? picture, string path)
    {
        if (picture == null)
        {
            Log.Error($"Screenshot {path} not written: there is no picture to read");
            return false;
        }

        if (!PngFile.TryWrite(picture, path, out var error))
        {
            Log.Error($"Screenshot {path} not written: {error}");
            return false;
        }

        Log.Info($"Screenshot written: {path}");
        return true;
    }

    private void OnEndOfFrame()
    {
        var limit = _host.Options.FrameLimit;
        var last = (limit > 0 && _host.FrameCount >= limit) || _host.QuitRequested || _host.Backend.CloseRequested;
        if (_written || !last)
        {
            return;
        }

        _written = true;
        Write(_host.GetService<RenderSystem>().ReadScreen(), _path);
    }
}
