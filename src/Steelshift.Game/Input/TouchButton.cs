using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>
/// An on-screen picture button on the virtual screen. The touch adapter offers it touches explicitly; it
/// announces its down and up through class-wide events carrying its object's name.
/// </summary>
public class TouchButton : TouchAnchoredWidget
{
    public bool isActivated = true;

    /// <summary>A panel covers the screen: the button is not drawn (it is inert then as well).</summary>
    public bool hiddenUnderPanel;
    public bool showDebugArea = true;
    public bool selected;
    public bool isUseGuiLayout = true;
    public ButtonState buttonState = ButtonState.None;
    public bool isSwipeIn;
    public bool isSwipeOut;
    public Texture2D? normalTexture;
    public Color buttonNormalColor = Color.White;
    public Texture2D? activeTexture;
    public Color buttonActiveColor = Color.White;
    public bool showInspectorProperties = true;
    public bool showInspectorPosition = true;
    public bool showInspectorEvent;
    public bool showInspectorTexture;
    public int buttonFingerIndex = -1;
    public int frame;

    public enum ButtonState
    {
        Down = 0,
        Press = 1,
        Up = 2,
        None = 3,
    }

    public enum MessageName
    {
        On_ButtonDown = 0,
        On_ButtonPress = 1,
        On_ButtonUp = 2,
    }

    static TouchButton() => ClassState.Register(typeof(TouchButton), () =>
    {
        On_ButtonDown = null;
        On_ButtonPress = null;
        On_ButtonUp = null;
    });

    /// <summary>Raised when a button takes a touch, with the button object's name.</summary>
    public static event Action<string>? On_ButtonDown;

    /// <summary>Declared for the held state; no button raises it in this game.</summary>
    public static event Action<string>? On_ButtonPress;

    /// <summary>Raised when the finger that pressed an active button is lifted, with the button object's name.</summary>
    public static event Action<string>? On_ButtonUp;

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

    public Texture2D? ActiveTexture
    {
        get => activeTexture;
        set => activeTexture = value;
    }

    /// <summary>Offers a touch that begins at <paramref name="pos"/> (pixels from the lower left); true when the button took it.</summary>
    public bool On_TouchBegin(Vector2 pos, int fingerIndex)
    {
        var r = TouchLayout.Screen(Host).ToRealRect(buttonRect);
        var flipped = new Rect(r.X, TouchLayout.RealHeight(Host) - r.Y - r.Height, r.Width, r.Height);
        if (!flipped.Contains(pos) || !enable || !isActivated)
        {
            return false;
        }

        buttonFingerIndex = fingerIndex;
        buttonState = ButtonState.Down;
        currentTexture = activeTexture;
        currentColor = buttonActiveColor;
        frame = 0;
        RaiseEvent(MessageName.On_ButtonDown);
        return true;
    }

    /// <summary>The finger <paramref name="fingerIndex"/> was lifted or released by the adapter.</summary>
    public virtual void On_TouchEnd(int fingerIndex)
    {
        if (fingerIndex != buttonFingerIndex)
        {
            return;
        }

        if (buttonState == ButtonState.Down && enable && isActivated)
        {
            RaiseEvent(MessageName.On_ButtonUp);
        }

        currentTexture = normalTexture;
        currentColor = buttonNormalColor;
        buttonState = ButtonState.Up;
        buttonFingerIndex = -1;
    }

    /// <summary>Back to idle, without an event.</summary>
    public virtual void Reset()
    {
        currentTexture = normalTexture;
        currentColor = buttonNormalColor;
        buttonState = ButtonState.None;
        buttonFingerIndex = -1;
    }

    /// <summary>Fires the class-wide event of that kind with this button's object name.</summary>
    public void RaiseEvent(MessageName msg)
    {
        var handler = msg switch
        {
            MessageName.On_ButtonDown => On_ButtonDown,
            MessageName.On_ButtonPress => On_ButtonPress,
            MessageName.On_ButtonUp => On_ButtonUp,
            _ => null,
        };
        handler?.Invoke(Object.Name);
    }

    /// <summary>The normal picture's pixel size.</summary>
    protected override Vector2? BaseSize => normalTexture == null ? null : new Vector2(normalTexture.Width, normalTexture.Height);

    /// <summary>First frame: idle look, then the layout on the current virtual screen.</summary>
    protected override void OnFirstFrame()
    {
        currentColor = buttonNormalColor;
        buttonState = ButtonState.None;
        currentTexture = normalTexture;
        TouchLayout.Screen(Host).ComputeScreen();
        ComputeButtonAnchor(anchor);
    }

    /// <summary>Every frame: a released button goes back to idle one frame after its release.</summary>
    protected override void OnFrame()
    {
        if (buttonState == ButtonState.Up)
        {
            buttonState = ButtonState.None;
        }
    }

    /// <summary>GUI pass: draws the current picture over the button's rectangle in virtual units, faded while inert.</summary>
    protected override void OnGui()
    {
        if (hiddenUnderPanel || !BeginGui() || normalTexture == null || activeTexture == null)
        {
            return;
        }

        ComputeButtonAnchor(anchor);
        if (currentTexture == null)
        {
            return;
        }

        Gui.Color = TouchLayout.Faded(currentColor, isActivated);
        Gui.DrawTexture(buttonRect, currentTexture);
        Gui.Color = Color.White;
    }
}
