using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Gui;
using Steelshift.Platform.Host;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Input;

public partial class TouchJoystick
{
    /// <summary>Places the anchor position for <paramref name="anchor"/> on the virtual screen, then the zone and dead-zone rectangles around the centre.</summary>
    public void ComputeJoystickAnchor(JoystickAnchor anchor)
    {
        if (GameHost.Current == null)
        {
            return;
        }

        var vs = TouchLayout.Screen(Host);
        var (r, a, vw, vh) = (zoneRadius, restrictArea ? 0f : touchSize, vs.Width, vs.Height);
        Vector2? p = anchor switch
        {
            JoystickAnchor.None => Vector2.Zero,
            JoystickAnchor.UpperLeft => new(a + r, a + r),
            JoystickAnchor.UpperCenter => new(vw / 2f, a + r),
            JoystickAnchor.UpperRight => new(vw - r - a, a + r),
            JoystickAnchor.MiddleLeft => new(a + r, vh / 2f),
            JoystickAnchor.MiddleCenter => new(vw / 2f, vh / 2f),
            JoystickAnchor.MiddleRight => new(vw - r - a, vh / 2f),
            JoystickAnchor.LowerLeft => new(a + r, vh - r - a),
            JoystickAnchor.LowerCenter => new(vw / 2f, vh - r - a),
            JoystickAnchor.LowerRight => new(vw - r - a, vh - r - a),
            _ => null,
        };
        anchorPosition = p ?? anchorPosition;
        var c = anchorPosition + joystickCenter;
        areaRect = new Rect(c.X - r, c.Y - r, 2f * r, 2f * r);
        deadRect = new Rect(c.X - deadZone, c.Y - deadZone, 2f * deadZone, 2f * deadZone);
    }

    /// <summary>At creation: the joystick is live (its kind is fixed) and it forgets its finger whenever a scene loads.</summary>
    protected override void OnCreate()
    {
        _live = true;
        Host.Hooks.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>At destruction: stops listening for scene loads.</summary>
    protected override void OnDestroy() => Host.Hooks.SceneLoaded -= OnSceneLoaded;

    /// <summary>First frame: a static joystick is placed; the start angles of the bound nodes are taken.</summary>
    protected override void OnFirstFrame()
    {
        // The screen first, so the layout uses this window's virtual size rather than a stale one.
        TouchLayout.Screen(Host).ComputeScreen();
        if (dynamicJoystick)
        {
            virtualJoystick = false;
        }
        else
        {
            joystickCenter = joystickPositionOffset;
            ComputeJoystickAnchor(joyAnchor);
            virtualJoystick = true;
        }

        startXLocalAngle = LocalAngle(xAxisTransform, xAI);
        startYLocalAngle = LocalAngle(yAxisTransform, yAI);
    }

    /// <summary>Every frame (unless stepped with physics): stabilisation, the knob's glide, the axes and gravity.</summary>
    protected override void OnFrame()
    {
        if (!usePhysicsStep)
        {
            Step(Clock.FrameDeltaTime);
        }
    }

    /// <summary>Every physics step when <see cref="usePhysicsStep"/> is set.</summary>
    protected override void OnPhysicsStep()
    {
        if (usePhysicsStep)
        {
            Step(Clock.FixedDeltaTime);
        }
    }

    /// <summary>GUI pass: zone, knob and dead zone in virtual units, faded while inert.</summary>
    protected override void OnGui()
    {
        if (!enable || !visible)
        {
            return;
        }

        Gui.Depth = guiDepth;
        TouchLayout.Screen(Host).SetGuiMatrix();
        var shown = !dynamicJoystick || virtualJoystick;
        var c = anchorPosition + joystickCenter;
        if (shown && showZone && areaTexture != null)
        {
            Gui.Color = TouchLayout.Faded(areaColor, isActivated);
            Gui.DrawTexture(areaRect, areaTexture);
        }

        if (shown && showTouch && touchTexture != null)
        {
            Gui.Color = TouchLayout.Faded(touchColor, isActivated);
            var knob = new Rect(c.X + joystickTouch.X - touchSize, c.Y - touchSize - joystickTouch.Y, 2f * touchSize, 2f * touchSize);
            Gui.DrawTexture(knob, touchTexture, ScaleMode.ScaleToFit);
        }

        // The dead zone keeps the knob's tint, as it always has.
        if (shown && showDeadZone && deadTexture != null)
        {
            Gui.DrawTexture(deadRect, deadTexture, ScaleMode.ScaleToFit);
        }

        Gui.Color = Color.White;
    }

    private void OnSceneLoaded(Scene scene) => joystickIndex = -1;

    private void Step(float dt)
    {
        if (!enable || !isActivated)
        {
            return;
        }

        var atRest = joystickAxis == Vector2.Zero;
        if (joystickIndex == -1 || atRest)
        {
            if (enableXAutoStab)
            {
                AutoStabilise(xAxisTransform, xAI, thresholdX, stabSpeedX, startXLocalAngle, dt);
            }

            if (enableYAutoStab)
            {
                AutoStabilise(yAxisTransform, yAI, thresholdY, stabSpeedY, startYLocalAngle, dt);
            }
        }

        if (!dynamicJoystick)
        {
            joystickCenter = joystickPositionOffset;
        }

        if (joystickIndex == -1)
        {
            joystickTouch = enableSmoothing && joystickTouch.LengthSquared() > 0.0001f
                ? joystickTouch - (joystickTouch * smoothing * dt)
                : Vector2.Zero;
        }

        // The dead-zone edge maps to 0 and the zone edge to 1; a zone no wider than its dead zone never moves.
        var m = MathF.Max(joystickTouch.Length(), 0.1f);
        var r = restrictArea ? zoneRadius - touchSize : zoneRadius;
        var factor = r > deadZone ? MathF.Max(m - deadZone, 0f) / (r - deadZone) / m : 0f;
        var axis = joystickTouch * factor;
        joystickAxis = new Vector2(inverseXAxis ? -axis.X : axis.X, inverseYAxis ? -axis.Y : axis.Y);

        var target = speed * joystickAxis;
        joystickValue = enableInertia ? joystickValue + ((target - joystickValue) / inertia) : target;

        if (joystickAxis == Vector2.Zero)
        {
            Fall(xAxisCharacterController, xAxisGravity, dt);
            Fall(yAxisCharacterController, yAxisGravity, dt);
            sendEnd = true;
        }
        else
        {
            sendEnd = false;
        }
    }

    private static void Fall(Platform.Physics.CharacterMotor? motor, float gravity, float dt)
    {
        if (motor != null && gravity > 0f)
        {
            motor.Move(new Vector3(0f, -gravity * dt, 0f));
        }
    }

    // Local Euler angle about one axis, with 180..360 read as -180..0; nothing for XYZ or no node.
    private static float LocalAngle(SceneNode? node, AxisInfluenced axis)
    {
        if (node == null || axis == AxisInfluenced.XYZ)
        {
            return 0f;
        }

        var e = node.LocalEulerAngles;
        var a = axis switch
        {
            AxisInfluenced.X => e.X,
            AxisInfluenced.Y => e.Y,
            _ => e.Z,
        };
        return a > 180f ? a - 360f : a;
    }

    private static void AutoStabilise(SceneNode? node, AxisInfluenced axis, float threshold, float stabSpeed, float start, float dt)
    {
        if (node == null || axis == AxisInfluenced.XYZ)
        {
            return;
        }

        var a = LocalAngle(node, axis);
        var b = MathF.Abs(a - start);
        var next = a;
        if (a > start - threshold)
        {
            next = a - (stabSpeed / 100f * b * dt);
        }

        if (a < start + threshold)
        {
            next = a + (stabSpeed / 100f * b * dt);
        }

        var e = node.LocalEulerAngles;
        node.LocalEulerAngles = axis switch
        {
            AxisInfluenced.X => e with { X = next },
            AxisInfluenced.Y => e with { Y = next },
            _ => e with { Z = next },
        };
    }
}
