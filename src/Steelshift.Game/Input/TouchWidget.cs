using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>A picture without interaction, anchored on the virtual screen like a touch button.</summary>
public class TouchWidget : TouchAnchoredWidget
{
    public Texture2D? normalTexture;
    public Color buttonNormalColor = Color.White;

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

    protected override Vector2? BaseSize => normalTexture == null ? null : new Vector2(normalTexture.Width, normalTexture.Height);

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
        if (!BeginGui() || normalTexture == null)
        {
            return;
        }

        ComputeButtonAnchor(anchor);
        Gui.Color = currentColor;
        Gui.DrawTexture(buttonRect, normalTexture);
        Gui.Color = Color.White;
    }
}
