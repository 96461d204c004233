using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Input;

/// <summary>
/// The one place the game reads the player's intent: move and look vectors, the fire state, the one-frame
/// jump, and the pause, switch and jump callbacks. Its operations go through its touch adapter.
/// </summary>
public class GameInput : Component
{
    static GameInput() => ClassState.Register(typeof(GameInput), () => Instance = null);

    public static GameInput? Instance;

    /// <summary>Move intent this frame: x sideways (right positive), y forward.</summary>
    public Vector2 moveVec;

    /// <summary>Look change this frame: x yaw (right positive), y pitch (up positive unless inverted).</summary>
    public Vector2 viewVec;

    /// <summary>Equal to <see cref="fire"/> from the adapter's update to the end of the frame.</summary>
    public bool startFire;

    /// <summary>The fire button is held.</summary>
    public bool fire;

    public OnBtnCallback? onPause;
    public OnBtnCallback? onSwitch;
    public OnBtnCallback? onJump;
    public DravikInput? dravikInput;

    /// <summary>The jump latch: true for the rest of the frame in which jump was released.</summary>
    public bool Jump => dravikInput?.Jump ?? false;

    /// <summary>The flyer-boss scene, where the hero cannot transform.</summary>
    public const string NoSwitchScene = "_Park_Qorthan";

    /// <summary>Shows the controls (if hidden) and resets the adapter.</summary>
    public void Show()
    {
        if (!Object.ActiveSelf)
        {
            Object.SetActive(true);
        }

        dravikInput?.Reset();
    }

    /// <summary>Hides the controls (if shown) and resets the adapter.</summary>
    public void Hide()
    {
        if (Object.ActiveSelf)
        {
            Object.SetActive(false);
        }

        dravikInput?.Reset();
    }

    public void ActiveButtons() => dravikInput?.ActiveButtons(true);

    public void DeActiveButtons() => dravikInput?.ActiveButtons(false);

    /// <summary>Adapts the buttons to the hero's form: the car has no fire or jump.</summary>
    public void SwitchMode(bool isCar)
    {
        Log.Info("SwitchMode isCar = " + (isCar ? "True" : "False"));
        var d = dravikInput;
        if (d == null)
        {
            return;
        }

        d.fireBtn?.Object.SetActive(!isCar);
        d.jumpBtn?.Object.SetActive(!isCar);
        d.SyncHelpLabels();
    }

    /// <summary>At creation: registers as the class-wide facade.</summary>
    protected override void OnCreate() => InstanceSlot.Register(ref Instance, this);

    /// <summary>At destruction: the facade is gone.</summary>
    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    /// <summary>First frame: in the flyer-boss scene the switch button and its hint go away for good.</summary>
    protected override void OnFirstFrame()
    {
        if (Host.Scene.Name != NoSwitchScene || dravikInput == null)
        {
            return;
        }

        dravikInput.swithBtn?.Object.SetActive(false);
        dravikInput.switchInfo?.SetActive(false);
        dravikInput.SyncHelpLabels();
    }
}
