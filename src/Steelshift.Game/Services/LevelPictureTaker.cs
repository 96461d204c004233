using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Services;

/// <summary>
/// In each level: once its first frames are drawn (the camera settled behind the hero at the start), the level's
/// own camera view, without the HUD or the pause screen over it, is taken as its picture for the menus, unless
/// one is kept already. Headless nothing is drawn, so nothing is taken; a read-only run keeps nothing.
/// </summary>
public sealed class LevelPictureTaker : Component
{
    /// <summary>Build index of the level the picture is kept for.</summary>
    public int buildIndex;

    /// <summary>Frames drawn before the picture is taken, so what streams in and the camera's first moves are done.</summary>
    public int framesBefore = 30;

    private int _frames;
    private bool _asked;

    /// <summary>Counts drawn frames, paused or not, and asks for the picture once.</summary>
    protected override void OnFrame()
    {
        if (_asked || ++_frames < framesBefore)
        {
            return;
        }

        _asked = true;
        if (Host.Options.DataDirectory == null || Host.Preferences.ReadOnly || LevelPictures.KeptPicture(Host, buildIndex) != null)
        {
            return;
        }

        var renderer = Host.GetService<RenderSystem>();
        if (renderer.MainCamera is not { } camera)
        {
            return;
        }

        var host = Host;
        var index = buildIndex;
        renderer.CaptureCamera(camera, LevelPictures.Width, LevelPictures.Height, picture =>
        {
            if (picture != null)
            {
                LevelPictures.Keep(host, index, picture);
            }
        });
    }
}
