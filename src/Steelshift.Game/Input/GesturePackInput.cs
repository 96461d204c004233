/*
 * Translates the gesture package's class-wide events into facade state: stick axes become the move
 * and look vectors, the fire button drives the two fire flags, and releasing pause or switch runs
 * its callback. Enabling and disabling the component attaches and detaches the handlers. Each
 * handler compares the event's control name with the assigned controls and ignores names that
 * match none. Values are written only when an event arrives, so a vector stays until the next one
 * replaces it.
 */
using System.Numerics;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Input;

/// <summary>
/// An alternative adapter: fills the input facade from the gesture package's joysticks and buttons, named by
/// their objects (compared exactly). Nothing in the game refers to it; it works where a scene carries it with
/// the package's controls. It has no jump button.
/// </summary>
public sealed class GesturePackInput : Component
{
    static GesturePackInput() => ClassState.Register(typeof(GesturePackInput), () => Instance = null);

    public static GesturePackInput? Instance;

    public GestureJoystick? moveJoystick;
    public GestureJoystick? viewJoystick;
    public GestureButton? PauseBtn;
    public GestureButton? FireBtn;
    public GestureButton? SwitchBtn;
    public GameInput? gameInput;

    /// <summary>
    /// True while the handlers are attached. Adding a delegate twice would run it twice per event,
    /// so Subscribe relies on this to ignore repeated calls.
    /// </summary>
    private bool _subscribed;

    /// <summary>At creation: registers as the class-wide adapter.</summary>
    protected override void OnCreate() => Instance = this;

    /// <summary>While enabled the adapter listens to the package's events.</summary>
    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    protected override void OnDestroy()
    {
        // The events are static and would keep a destroyed adapter reachable and called; after
        // OnDisable this does nothing.
        Subscribe(false);
        // Clears the slot only if it still holds this adapter, so one that registered later stays.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed)
        {
            return;
        }

        _subscribed = on;
        if (on)
        {
            GesturePack.On_JoystickMoveStart += On_JoystickMoveStart;
            GesturePack.On_JoystickMove += On_JoystickMove;
            // The end event shares the move handler: GestureJoystick zeroes its axes before
            // raising it, so the vector returns to zero.
            GesturePack.On_JoystickMoveEnd += On_JoystickMove;
            GesturePack.On_ButtonDown += On_ButtonDown;
            GesturePack.On_ButtonPress += On_ButtonPress;
            GesturePack.On_ButtonUp += On_ButtonUp;
        }
        else
        {
            // Must mirror the list above, including the shared handler, or a disabled adapter
            // keeps receiving events.
            GesturePack.On_JoystickMoveStart -= On_JoystickMoveStart;
            GesturePack.On_JoystickMove -= On_JoystickMove;
            GesturePack.On_JoystickMoveEnd -= On_JoystickMove;
            GesturePack.On_ButtonDown -= On_ButtonDown;
            GesturePack.On_ButtonPress -= On_ButtonPress;
            GesturePack.On_ButtonUp -= On_ButtonUp;
        }
    }

    private void On_JoystickMoveStart(string name, Vector2 axes) => SetStick(name, Vector2.Zero);

    private void On_JoystickMove(string name, Vector2 axes) => SetStick(name, axes);

    /// <summary>
    /// The move stick is tested first, so if both sticks had the same name only moveVec would
    /// change.
    /// </summary>
    private void SetStick(string name, Vector2 value)
    {
        if (gameInput == null)
        {
            return;
        }

        if (Is(moveJoystick, name))
        {
            gameInput.moveVec = value;
        }
        else if (Is(viewJoystick, name))
        {
            gameInput.viewVec = value;
        }
    }

    /// <summary>
    /// A control raises its first press on the frame after the down. With a finger landing in frame
    /// 1 and lifting in frame 4, startFire is set in frame 1 and fire in frames 2 and 3; lifting in
    /// frame 2 means fire is never set.
    /// </summary>
    private void On_ButtonDown(string name)
    {
        if (gameInput != null && Is(FireBtn, name))
        {
            gameInput.startFire = true;
            gameInput.fire = false;
        }
    }

    private void On_ButtonPress(string name)
    {
        if (gameInput != null && Is(FireBtn, name))
        {
            gameInput.startFire = false;
            gameInput.fire = true;
        }
    }

    /// <summary>
    /// Pause and switch act on release, not on touch, and do nothing if no callback is assigned.
    /// </summary>
    private void On_ButtonUp(string name)
    {
        if (gameInput == null)
        {
            return;
        }

        if (Is(FireBtn, name))
        {
            gameInput.startFire = false;
            gameInput.fire = false;
        }
        else if (Is(PauseBtn, name))
        {
            gameInput.onPause?.Invoke();
        }
        else if (Is(SwitchBtn, name))
        {
            gameInput.onSwitch?.Invoke();
        }
    }

    /// <summary>
    /// An unassigned control matches no name, so a scene may leave any of them out.
    /// </summary>
    private static bool Is(Component? control, string name) => control != null && string.Equals(control.Name, name, StringComparison.Ordinal);
}
