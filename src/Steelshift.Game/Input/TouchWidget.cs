using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>A picture without interaction, anchored on the virtual screen like a touch button.</summary>
public class TouchWidget : Component
{
    public bool enable = true;
    public ButtonAnchor anchor = ButtonAnchor.LowerRight;
    public Vector2 offset = Vector2.Zero;
    public Vector2 scale = Vector2.One;
    public int guiDepth;
    public Texture2D? normalTexture;
    public Color buttonNormalColor = Color.White;
    public Texture2D? currentTexture;
    public Color currentColor;
    public Rect buttonRect;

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

    public Texture2D? NormalTexture
    {
        get => normalTexture;
        set
        {
            normalTexture = value;
            if (value != null)
            {
                ComputeButtonAnchor(anchor);
                currentTexture = value;
            }
        }
    }

    public void ComputeButtonAnchor(ButtonAnchor a)
    {
        if (normalTexture == null || GameHost.Current == null)
        {
            return;
        }

        var vs = TouchLayout.Screen(Host);
        var size = new Vector2(normalTexture.Width * scale.X, normalTexture.Height * scale.Y);
        buttonRect = TouchLayout.Anchor((int)a, size, offset, vs.Width, vs.Height) ?? buttonRect;
    }

    /// <summary>First frame: the picture and tint, then the layout on the current virtual screen.</summary>
    protected override void OnFirstFrame()
    {
        currentTexture = normalTexture;
        currentColor = buttonNormalColor;
        TouchLayout.Screen(Host).ComputeScreen();
        ComputeButtonAnchor(anchor);
    }

    /// <summary>GUI pass: the picture over its rectangle in virtual units.</summary>
    protected override void OnGui()
    {
        if (!enable)
        {
            return;
        }

        Gui.Depth = guiDepth;
        var vs = TouchLayout.Screen(Host);
        vs.ComputeScreen();
        vs.SetGuiMatrix();
        if (normalTexture == null)
        {
            return;
        }

        ComputeButtonAnchor(anchor);
        Gui.Color = currentColor;
        Gui.DrawTexture(buttonRect, normalTexture);
        Gui.Color = Color.White;
    }
}
