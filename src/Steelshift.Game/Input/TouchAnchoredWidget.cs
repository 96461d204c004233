using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>What the touch button, picture and label share: an anchor, offset and scale on the virtual screen, and a depth.</summary>
public abstract class TouchAnchoredWidget : Component
{
    public bool enable = true;
    public GuiAlignment anchor = GuiAlignment.LowerRight;
    public Vector2 offset = Vector2.Zero;
    public Vector2 scale = Vector2.One;
    public int guiDepth;
    public Texture2D? currentTexture;
    public Color currentColor;

    /// <summary>The laid-out area in virtual units (upper left, y down).</summary>
    public Rect buttonRect;

    public GuiAlignment Anchor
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

    /// <summary>The unscaled size the layout starts from, or null when there is nothing to lay out yet.</summary>
    protected abstract Vector2? BaseSize { get; }

    /// <summary>Lays the widget out for an anchor from its size times <see cref="scale"/>; nothing without a size or an anchor in the table.</summary>
    public void ComputeButtonAnchor(GuiAlignment a)
    {
        if (BaseSize is not { } size || GameHost.Current == null)
        {
            return;
        }

        var vs = TouchLayout.Screen(Host);
        buttonRect = TouchLayout.Anchor((int)a, size * scale, offset, vs.Width, vs.Height) ?? buttonRect;
    }

    /// <summary>Sets depth, recomputes the virtual screen and scales the GUI to it; false when the widget is switched off.</summary>
    protected bool BeginGui()
    {
        if (!enable)
        {
            return false;
        }

        Platform.Gui.Gui.Depth = guiDepth;
        var vs = TouchLayout.Screen(Host);
        vs.ComputeScreen();
        vs.SetGuiMatrix();
        return true;
    }
}
