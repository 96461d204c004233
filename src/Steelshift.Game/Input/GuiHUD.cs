using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>
/// The HUD hooks the floating move joystick calls as it is placed, moved and lifted (positions in pixels
/// from the lower left). They draw the joystick faintly: a ring where the finger landed and a knob under it.
/// </summary>
public class GuiHUD : Component
{
    static GuiHUD() => ClassState.Register(typeof(GuiHUD), () =>
    {
        Instance = null;
        s_VirtualJoystickEnabled = true;
        Disabled = false;
        s_ring = null;
        s_knob = null;
    });

    public static GuiHUD? Instance;
    public static bool s_VirtualJoystickEnabled;
    public static bool Disabled;

    private static Texture2D? s_ring;
    private static Texture2D? s_knob;

    private bool _baseShown;
    private bool _knobDown;
    private Vector2 _center;
    private Vector2 _knob;

    public enum E_ActionButton
    {
        None = 0,
        Fire = 1,
        Use = 2,
    }

    public enum E_MessageEffect
    {
        Kill = 0,
        Headshot = 1,
        Money = 2,
        Ammo = 3,
    }

    public enum E_MessageType
    {
        Objective = 0,
        Information = 1,
        Console = 2,
        SecondObjective = 3,
    }

    public enum E_RadarObjectType
    {
        CarryObjectSource = 0,
        CarryObjectTarget = 1,
        ProtectObject = 2,
        Target = 3,
    }

    /// <summary>The on-screen joystick is not drawn.</summary>
    public bool IsHidden => Disabled || !s_VirtualJoystickEnabled;

    /// <summary>The move joystick was placed at <paramref name="center"/>.</summary>
    public void JoystickBaseShow(Vector2 center)
    {
        _baseShown = true;
        _center = center;
    }

    /// <summary>The finger is down at <paramref name="center"/>.</summary>
    public void JoystickDown(Vector2 center)
    {
        _knobDown = true;
        _knob = center;
    }

    /// <summary>The knob follows the finger (clamped to the joystick's radius).</summary>
    public void JoystickUpdate(Vector2 center) => _knob = center;

    public void JoystickUp() => _knobDown = false;

    public void JoystickBaseHide() => _baseShown = false;

    /// <summary>At creation: registers as the class-wide instance.</summary>
    protected override void OnCreate() => InstanceSlot.Register(ref Instance, this);

    /// <summary>At destruction: its sequences and delayed calls end and the instance is cleared.</summary>
    protected override void OnDestroy()
    {
        StopAllSequences();
        CancelInvoke();
        InstanceSlot.Release(ref Instance, this);
    }

    /// <summary>GUI pass: the joystick in screen pixels, faint, under the buttons.</summary>
    protected override void OnGui()
    {
        if (IsHidden || !_baseShown)
        {
            return;
        }

        var h = GuiService.Current.ScreenHeight;
        var r = 0.07f * TouchScreen.Width;
        Gui.Matrix = Matrix4x4.Identity;
        Gui.Depth = 20;
        Gui.Color = new Color(1f, 1f, 1f, 0.35f);
        var c = new Vector2(_center.X, h - _center.Y);
        Gui.DrawTexture(new Rect(c.X - r, c.Y - r, 2f * r, 2f * r), s_ring ??= TouchIcons.Ring(TouchIcons.RingSize));
        if (_knobDown)
        {
            var k = new Vector2(_knob.X, h - _knob.Y);
            var kr = 0.45f * r;
            Gui.Color = new Color(1f, 1f, 1f, 0.5f);
            Gui.DrawTexture(new Rect(k.X - kr, k.Y - kr, 2f * kr, 2f * kr), s_knob ??= TouchIcons.Knob(TouchIcons.KnobSize));
        }

        Gui.Color = Color.White;
    }
}
