using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>A text label anchored on the virtual screen like a touch button; its size is the width and height of <see cref="textRect"/>.</summary>
public class TouchText : Component
{
    public bool enable = true;
    public ButtonAnchor anchor = ButtonAnchor.LowerRight;
    public Vector2 offset = Vector2.Zero;
    public Vector2 scale = Vector2.One;
    public int guiDepth;
    public string? text;
    public Rect textRect;
    public Texture2D? currentTexture;
    public Color currentColor;
    public Rect buttonRect;
    public GuiStyle? textStyle;

    public enum ButtonAnchor
    {
        UpperLeft = 0,
        UpperCenter = 1,
        UpperRight = 2,
        MiddleLeft = 3,
        MiddleCenter = 4,
        MiddleRight = 5,
        LowerLeft = 6,
        LowerCenter = 7,
        LowerRight = 8,
    }

    public ButtonAnchor Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            ComputeButtonAnchor(anchor);
        }
    }

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ComputeButtonAnchor(anchor);
        }
    }

    public Vector2 Scale
    {
        get => scale;
        set
        {
            scale = value;
            ComputeButtonAnchor(anchor);
        }
    }

    public void ComputeButtonAnchor(ButtonAnchor a)
    {
        if (text == null || GameHost.Current == null)
        {
            return;
        }

        var vs = TouchLayout.Screen(Host);
        var size = new Vector2(textRect.Width * scale.X, textRect.Height * scale.Y);
        buttonRect = TouchLayout.Anchor((int)a, size, offset, vs.Width, vs.Height) ?? buttonRect;
    }

    /// <summary>First frame: the layout on the current virtual screen (later only when anchor, offset or scale change).</summary>
    protected override void OnFirstFrame()
    {
        TouchLayout.Screen(Host).ComputeScreen();
        ComputeButtonAnchor(anchor);
    }

    /// <summary>GUI pass: the text as a label in its rectangle, in virtual units.</summary>
    protected override void OnGui()
    {
        if (!enable || string.IsNullOrEmpty(text))
        {
            return;
        }

        Gui.Depth = guiDepth;
        var vs = TouchLayout.Screen(Host);
        vs.ComputeScreen();
        vs.SetGuiMatrix();
        Gui.Label(buttonRect, text, textStyle);
    }
}
