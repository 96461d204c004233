using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Services;

/// <summary>
/// In each level: once it has been played a moment (the camera up behind the hero, the hero on its way), the
/// level's own camera view, without the HUD over it, is taken as its picture for the menus, unless one is kept
/// already. The pause screen the level opens on does not count: its view is the camera before play. Headless nothing is drawn, so nothing is taken; a read-only run keeps nothing.
/// </summary>
public sealed class LevelPictureTaker : Component
{
    /// <summary>Build index of the level the picture is kept for.</summary>
    public int buildIndex;

    /// <summary>Seconds of play (game time: paused time does not count) before the picture is taken.</summary>
    public float secondsInPlay = 1.5f;

    private float _played;
    private bool _asked;

    /// <summary>Counts the time played and asks for the picture once.</summary>
    protected override void OnFrame()
    {
        if (_asked)
        {
            return;
        }

        _played += Clock.DeltaTime;
        if (_played < secondsInPlay)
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

        Capture(renderer, camera);
    }

    // Apart from OnFrame: what the callback captures would otherwise be allocated on every frame's entry.
    private void Capture(RenderSystem renderer, Camera camera)
    {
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
