using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>A text label anchored on the virtual screen like a touch button; its size is the width and height of <see cref="textRect"/>.</summary>
public class TouchText : TouchAnchoredWidget
{
    public string? text;
    public Rect textRect;
    public GuiStyle? textStyle;

    /// <summary>The label size: the width and height of <see cref="textRect"/>.</summary>
    protected override Vector2? BaseSize => text == null ? null : new Vector2(textRect.Width, textRect.Height);

    /// <summary>First frame: the layout on the current virtual screen (later only when anchor, offset or scale change).</summary>
    protected override void OnFirstFrame()
    {
        TouchLayout.Screen(Host).ComputeScreen();
        ComputeButtonAnchor(anchor);
    }

    /// <summary>GUI pass: the text as a label in its rectangle, in virtual units.</summary>
    protected override void OnGui()
    {
        if (string.IsNullOrEmpty(text) || !BeginGui())
        {
            return;
        }

        Gui.Label(buttonRect, text, textStyle);
    }
}
