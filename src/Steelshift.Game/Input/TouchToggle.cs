namespace Steelshift.Game.Input;

/// <summary>A touch button that flips on or off at each release (the help toggle); it keeps its active look while on.</summary>
public class TouchToggle : TouchButton
{
    public bool isToggle;

    /// <summary>The holding finger was lifted: an active, pressed toggle flips, then announces its up with the new state.</summary>
    public override void On_TouchEnd(int fingerIndex)
    {
        if (fingerIndex != buttonFingerIndex)
        {
            return;
        }

        if (buttonState == ButtonState.Down && enable && isActivated)
        {
            isToggle = !isToggle;
            RaiseEvent(MessageName.On_ButtonUp);
        }

        buttonState = ButtonState.Up;
        buttonFingerIndex = -1;
        currentTexture = isToggle ? activeTexture : normalTexture;
        currentColor = isToggle ? buttonActiveColor : buttonNormalColor;
    }

    /// <summary>Back to idle and off, without an event.</summary>
    public override void Reset()
    {
        base.Reset();
        isToggle = false;
    }
}
