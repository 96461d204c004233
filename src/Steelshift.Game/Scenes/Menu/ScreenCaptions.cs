using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Scenes.Menu;

/// <summary>
/// Headings and short texts of a full-screen GUI, in the same virtual frame as the screen they belong to.
/// Placed before that screen in the scene, so the screen's fade draws over them.
/// </summary>
public sealed class ScreenCaptions : Component
{
    public float frameWidth = 800f;
    public float frameHeight = 500f;

    /// <summary>Each caption's rectangle in the frame, its text (asked every pass) and its style.</summary>
    public List<(Rect Rect, Func<string> Text, GuiStyle Style)> captions = [];

    /// <summary>GUI pass: draws every caption in the virtual frame.</summary>
    protected override void OnGui()
    {
        Gui.Matrix = Gui.FrameMatrix(frameWidth, frameHeight);
        foreach (var (rect, text, style) in captions)
        {
            Gui.Label(rect, text(), style);
        }
    }
}
