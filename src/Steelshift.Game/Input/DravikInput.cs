using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Input;

/// <summary>
/// The touch adapter: owns the touch control states and the five action buttons, turns them into the
/// facade's vectors, fire state and callbacks every frame (first in the frame), and decides which control a
/// finger belongs to. In desktop mode it leaves the facade to the desktop adapter and hides its buttons.
/// </summary>
[RunsEarly]
public partial class DravikInput : Component
{
    static DravikInput() => ClassState.Register(typeof(DravikInput), () => Instance = null);

    public static DravikInput? Instance;

    public TouchButton? fireBtn;
    public TouchButton? jumpBtn;
    public TouchButton? swithBtn;
    public TouchButton? pauseBtn;
    public TouchToggle? helpBtn;
    public GameInput? gameInput;
    public SceneObject? helper;

    private bool _hintCovered;
    public SceneObject? switchInfo;
    public PlayerControlStates Controls = new();
    public List<TouchButton> touchButtons = [];

    /// <summary>The jump latch: set when the jump button is released, cleared after every frame.</summary>
    public bool jump;

    private bool? _touchWidgetsShown;

    public bool Jump => jump;

    /// <summary>Back to a calm state: move request and move joystick cleared, buttons idle, help off, fire and jump visible.</summary>
    public void Reset()
    {
        Controls.Reset();
        fireBtn?.Object.SetActive(true);
        jumpBtn?.Object.SetActive(true);
        fireBtn?.Reset();
        jumpBtn?.Reset();
        swithBtn?.Reset();
        pauseBtn?.Reset();
        helpBtn?.Reset();
        if (helper is { ActiveSelf: true })
        {
            helper.SetActive(false);
        }

        Controls.Fire = false;
    }

    /// <summary>Makes every button (the help toggle too) active or inert.</summary>
    public void ActiveButtons(bool bActive)
    {
        foreach (var b in touchButtons)
        {
            b.isActivated = bActive;
        }
    }

    public void ShowHelpInfo()
    {
        if (helper is { ActiveSelf: false })
        {
            helper.SetActive(true);
        }

        SyncHelpLabels();
        SetOthersActivated(false);
    }

    /// <summary>The help names only the buttons on screen (the car has no fire or jump; the flyer-boss scene no transform).</summary>
    public void SyncHelpLabels()
    {
        if (helper == null)
        {
            return;
        }

        foreach (var (label, button) in (ReadOnlySpan<(string, TouchButton?)>)[("FireLabel", fireBtn), ("JumpLabel", jumpBtn), ("SwitchLabel", swithBtn), ("PauseLabel", pauseBtn), ("HelpLabel", helpBtn)])
        {
            helper.FindChild(label)?.SetActive(button != null && button.Object.ActiveSelf);
        }
    }

    /// <summary>
    /// While a full-screen panel (the pause screen, the options) is up, the action buttons are not drawn, so none
    /// sits over the panel; pause and help stay, inert.
    /// </summary>
    public void CoverActionButtons(bool covered)
    {
        foreach (var b in (ReadOnlySpan<TouchButton?>)[fireBtn, jumpBtn, swithBtn])
        {
            if (b != null)
            {
                b.hiddenUnderPanel = covered;
            }
        }

        // The transform hint goes with its button, and comes back only if it was there.
        if (covered && switchInfo is { ActiveSelf: true })
        {
            _hintCovered = true;
            switchInfo.SetActive(false);
        }
        else if (!covered && _hintCovered)
        {
            _hintCovered = false;
            switchInfo?.SetActive(true);
        }
    }

    public void HideHelpInfo()
    {
        if (helper is { ActiveSelf: true })
        {
            helper.SetActive(false);
        }

        SetOthersActivated(true);
    }

    /// <summary>A button took a touch: the fire button turns the fire state on.</summary>
    public void On_ButtonDown(string name)
    {
        if (fireBtn != null && name == fireBtn.Object.Name)
        {
            Controls.Fire = true;
        }
    }

    /// <summary>A pressed button was released: fire off, or the switch, pause or jump callback, or help on or off.</summary>
    public void On_ButtonUp(string name)
    {
        if (fireBtn != null && name == fireBtn.Object.Name)
        {
            Controls.Fire = false;
        }
        else if (swithBtn != null && name == swithBtn.Object.Name)
        {
            gameInput?.onSwitch?.Invoke();
        }
        else if (pauseBtn != null && name == pauseBtn.Object.Name)
        {
            gameInput?.onPause?.Invoke();
        }
        else if (jumpBtn != null && name == jumpBtn.Object.Name)
        {
            gameInput?.onJump?.Invoke();
        }
        else if (helpBtn != null && name == helpBtn.Object.Name)
        {
            if (helpBtn.isToggle)
            {
                ShowHelpInfo();
            }
            else
            {
                HideHelpInfo();
            }
        }
    }

    /// <summary>At creation: the touch controls, the button list, the button events, the jump callback, the instance.</summary>
    protected override void OnCreate()
    {
        // A fresh state per copy: a copied template must not share its joysticks with the template.
        Controls = new PlayerControlStates();
        Controls.Start();
        touchButtons = [];
        foreach (var b in new TouchButton?[] { fireBtn, jumpBtn, swithBtn, pauseBtn, helpBtn })
        {
            if (b != null)
            {
                touchButtons.Add(b);
            }
        }

        TouchButton.On_ButtonUp += On_ButtonUp;
        TouchButton.On_ButtonDown += On_ButtonDown;
        if (gameInput != null)
        {
            gameInput.onJump = () => jump = true;
        }

        InstanceSlot.Register(ref Instance, this);
        Host.Hooks.EndOfFrame += AfterFrame;
    }

    /// <summary>At destruction: unsubscribes and clears the instance.</summary>
    protected override void OnDestroy()
    {
        TouchButton.On_ButtonUp -= On_ButtonUp;
        TouchButton.On_ButtonDown -= On_ButtonDown;
        Host.Hooks.EndOfFrame -= AfterFrame;
        InstanceSlot.Release(ref Instance, this);
    }

    /// <summary>First in every frame: touches to control states, control states to the facade, lifted fingers to the buttons.</summary>
    protected override void OnFrame()
    {
        var input = TouchScreen.Input;
        var touchMode = input?.IsTouchDevice ?? true;
        ShowTouchWidgets(touchMode);
        if (!touchMode || gameInput == null)
        {
            return;
        }

        Controls.Update();
        var move = Controls.Move;
        gameInput.moveVec = move.Enabled && move.Direction != Vector3.Zero ? new Vector2(move.Direction.X, move.Direction.Z) : Vector2.Zero;
        gameInput.viewVec = new Vector2(Controls.View.YawAdd, -Controls.View.PitchAdd) * (Controls.Fire ? 0.5f : 1f);
        var touches = TouchScreen.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Ended)
            {
                foreach (var b in touchButtons)
                {
                    b.On_TouchEnd(touches[i].FingerId);
                }
            }
        }

        gameInput.fire = Controls.Fire;
        gameInput.startFire = Controls.Fire;
    }

    // After every frame, hidden or not: the jump latch and the start of fire last one frame.
    private void AfterFrame()
    {
        jump = false;
        if (gameInput != null)
        {
            gameInput.startFire = false;
        }
    }

    private void SetOthersActivated(bool activated)
    {
        foreach (var b in touchButtons)
        {
            if (helpBtn == null || b.Object.Name != helpBtn.Object.Name)
            {
                b.isActivated = activated;
            }
        }
    }

    // Desktop players get no on-screen buttons; they come back the moment a touch device shows up.
    private void ShowTouchWidgets(bool on)
    {
        if (_touchWidgetsShown == on)
        {
            return;
        }

        _touchWidgetsShown = on;
        foreach (var b in touchButtons)
        {
            b.enable = on;
        }

        if (switchInfo != null)
        {
            foreach (var c in switchInfo.Components)
            {
                switch (c)
                {
                    case TouchText t:
                        t.enable = on;
                        break;
                    case TouchWidget w:
                        w.enable = on;
                        break;
                }
            }
        }
    }
}
