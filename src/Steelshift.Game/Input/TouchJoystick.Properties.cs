/*
 * Guards the joystick's settings so that the step, layout and drawing code can use the shared
 * fields without checking them again. Setters that affect placement store their value first and
 * then call ComputeJoystickAnchor, which rebuilds the rectangles from those fields and does
 * nothing while no game host exists. Other setters bring dependent flags, motors and gravity into
 * line with the new value, and the new numbers take effect at the next Step.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Input;

public partial class TouchJoystick
{
    // Gestures this game never feeds the joystick: the events can be subscribed to but are never raised.
    public static event Action<TouchJoystick>? On_JoystickMoveStart { add { } remove { } }

    public static event Action<TouchJoystick>? On_JoystickMove { add { } remove { } }

    public static event Action<TouchJoystick>? On_JoystickMoveEnd { add { } remove { } }

    public static event Action<TouchJoystick>? On_JoystickTouchStart { add { } remove { } }

    public static event Action<TouchJoystick>? On_JoystickTap { add { } remove { } }

    public static event Action<TouchJoystick>? On_JoystickDoubleTap { add { } remove { } }

    public static event Action<TouchJoystick>? On_JoystickTouchUp { add { } remove { } }

    public Vector2 JoystickAxis => joystickAxis;

    public Vector2 JoystickValue => joystickValue;

    /// <summary>The knob offset as a share of the zone radius; writing clamps each component to -1..1.</summary>
    public Vector2 JoystickTouch
    {
        get => zoneRadius != 0f ? joystickTouch / zoneRadius : Vector2.Zero;
        // Clamping per component allows a corner: with radius 80, (2, -0.5) is stored as (80,
        // -40). While no finger is held, the next Step glides this offset back or zeroes it.
        set => joystickTouch = Vector2.Clamp(value, -Vector2.One, Vector2.One) * zoneRadius;
    }

    /// <summary>Only before play: a running joystick keeps the kind it started with.</summary>
    public bool DynamicJoystick
    {
        get => dynamicJoystick;
        set
        {
            // OnCreate sets the flag, so later writes are dropped silently.
            if (_live)
            {
                return;
            }

            joystickIndex = -1;
            dynamicJoystick = value;
            virtualJoystick = !value;
            if (!value)
            {
                // A static joystick sits at its configured offset, which Step also restores each
                // time.
                joystickCenter = joystickPositionOffset;
            }
        }
    }

    public JoystickAnchor JoyAnchor
    {
        get => joyAnchor;
        set
        {
            joyAnchor = value;
            ComputeJoystickAnchor(joyAnchor);
        }
    }

    public float ZoneRadius
    {
        get => zoneRadius;
        set
        {
            zoneRadius = value;
            ComputeJoystickAnchor(joyAnchor);
        }
    }

    public Vector2 JoystickPositionOffset
    {
        get => joystickPositionOffset;
        set
        {
            joystickPositionOffset = value;
            // The centre must change before the layout call, because the rectangles are built
            // around anchor position plus centre.
            joystickCenter = value;
            ComputeJoystickAnchor(joyAnchor);
        }
    }

    /// <summary>The knob radius; while the knob is kept inside the zone it is at most half the zone radius.</summary>
    public float TouchSize
    {
        get => touchSize;
        set
        {
            // The cap uses the radius and restriction in force at this write: with radius 60, a
            // value of 50 is stored as 30.
            touchSize = restrictArea ? MathF.Min(value, zoneRadius / 2f) : value;
            ComputeJoystickAnchor(joyAnchor);
        }
    }

    public bool RestrictArea
    {
        get => restrictArea;
        set
        {
            restrictArea = value;
            // The layout also reads restrictArea: an unrestricted knob can pass the zone's edge,
            // so edge anchors leave an extra knob radius of margin.
            touchSizeCoef = value ? touchSize : 0f;
            ComputeJoystickAnchor(joyAnchor);
        }
    }

    public InteractionType Interaction
    {
        get => interaction;
        set
        {
            interaction = value;
            // Other kinds leave useBroadcast as it was; nothing here turns it back on.
            if (value is InteractionType.Direct or InteractionType.Include)
            {
                useBroadcast = false;
            }
        }
    }

    public SceneNode? XAxisTransform
    {
        get => xAxisTransform;
        set => Bind(value, ref xAxisTransform, ref xAxisCharacterController, ref xAxisGravity);
    }

    public SceneNode? YAxisTransform
    {
        get => yAxisTransform;
        set => Bind(value, ref yAxisTransform, ref yAxisCharacterController, ref yAxisGravity);
    }

    public PropertiesInfluenced XTI
    {
        get => xTI;
        set => SetInfluence(value, ref xTI, ref enableXAutoStab, ref enableXClamp);
    }

    public PropertiesInfluenced YTI
    {
        get => yTI;
        set => SetInfluence(value, ref yTI, ref enableYAutoStab, ref enableYClamp);
    }

    /// <summary>
    /// AutoStabilise compares against start minus and plus the threshold, so a negative one would
    /// turn that band inside out.
    /// </summary>
    public float ThresholdX { get => thresholdX; set => thresholdX = MathF.Abs(value); }

    public float ThresholdY { get => thresholdY; set => thresholdY = MathF.Abs(value); }

    public float StabSpeedX { get => stabSpeedX; set => stabSpeedX = MathF.Abs(value); }

    public float StabSpeedY { get => stabSpeedY; set => stabSpeedY = MathF.Abs(value); }

    /// <summary>Glide rate per axis; negative components become 0.</summary>
    public Vector2 Smoothing
    {
        get => smoothing;
        // Step removes offset * smoothing * dt, so a negative rate would push the knob outwards
        // instead of back.
        set => smoothing = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Inertia divisor per axis; components not above 0 become 1.</summary>
    public Vector2 Inertia
    {
        get => inertia;
        // Step divides the remaining gap by this: 4 closes a quarter per step, while 0 would
        // divide by zero.
        set => inertia = new Vector2(value.X > 0f ? value.X : 1f, value.Y > 0f ? value.Y : 1f);
    }

    /// <summary>
    /// Unbinding clears motor and gravity, which stops Fall for that axis; binding a node keeps the
    /// gravity already set. Start angles are read in OnFirstFrame, not here.
    /// </summary>
    private static void Bind(SceneNode? node, ref SceneNode? slot, ref CharacterMotor? motor, ref float gravity)
    {
        slot = node;
        motor = node?.Object.GetComponent<CharacterMotor>();
        if (node == null)
        {
            gravity = 0f;
        }
    }

    private static void SetInfluence(PropertiesInfluenced value, ref PropertiesInfluenced slot, ref bool autoStab, ref bool clamp)
    {
        slot = value;
        // Choosing RotateLocal only permits the two flags; it doesn't switch them on.
        if (value != PropertiesInfluenced.RotateLocal)
        {
            autoStab = false;
            clamp = false;
        }
    }
}
