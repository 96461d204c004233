using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Input;

public sealed partial class InputSystem
{
    /// <summary>Stick deflection below this reads as rest (worn sticks never centre exactly).</summary>
    public const float StickDeadZone = 0.19f;

    private readonly EasedAxis _horizontal = new(Key.D, Key.Right, Key.A, Key.Left);
    private readonly EasedAxis _vertical = new(Key.W, Key.Up, Key.S, Key.Down);
    private Key _jumpKey = Key.Space;
    private readonly HashSet<string> _unknownNames = new(StringComparer.Ordinal);
    private int _axesFrame = -1;

    /// <summary>
    /// A game axis: "Horizontal" (A/D, arrows, left stick), "Vertical" (W/S, arrows, left stick), eased
    /// towards the keys at 3 units a second and back to rest at 3 a second, snapping through zero on reversal;
    /// "Mouse X" / "Mouse Y", this frame's mouse motion scaled by 0.1. An unknown name reads 0 and is logged once.
    /// </summary>
    public float GetAxis(string name)
    {
        StepAxes();
        return name switch
        {
            "Horizontal" => WithStick(_horizontal.Value, GetGamepadAxis(GamepadAxis.LeftX)),
            "Vertical" => WithStick(_vertical.Value, GetGamepadAxis(GamepadAxis.LeftY)),
            "Mouse X" => MouseDelta.X * 0.1f,
            "Mouse Y" => MouseDelta.Y * 0.1f,
            _ => Unknown(name, 0f),
        };
    }

    /// <summary>The axis without easing: -1, 0 or 1 from the keys, or the stick when it is pushed further.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => WithStick(_horizontal.Target(this), GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => WithStick(_vertical.Target(this), GetGamepadAxis(GamepadAxis.LeftY)),
        _ => GetAxis(name),
    };

    /// <summary>A game button held: "Jump" is its key (Space unless rebound) or the pad's South button. An unknown name reads false and is logged once.</summary>
    public bool GetButton(string name) =>
        name == "Jump" ? GetKey(_jumpKey) || GetGamepadButton(GamepadButton.South) : Unknown(name, false);

    public bool GetButtonDown(string name) =>
        name == "Jump" ? GetKeyDown(_jumpKey) || GetGamepadButtonDown(GamepadButton.South) : Unknown(name, false);

    public bool GetButtonUp(string name) =>
        name == "Jump" ? GetKeyUp(_jumpKey) || GetGamepadButtonUp(GamepadButton.South) : Unknown(name, false);

    /// <summary>
    /// Rebinds the keys of "Horizontal" or "Vertical" (the arrows stay as the second pair) or the key of "Jump"
    /// (<see cref="Key.None"/>: no key, the pad's button only). Unknown names are logged once.
    /// </summary>
    public void SetKeys(string name, Key positive, Key negative = Key.None)
    {
        switch (name)
        {
            case "Horizontal":
                _horizontal.Rebind(positive, negative);
                break;
            case "Vertical":
                _vertical.Rebind(positive, negative);
                break;
            case "Jump":
                _jumpKey = positive;
                break;
            default:
                Unknown(name, 0);
                break;
        }
    }

    private static float WithStick(float keys, float stick)
    {
        var s = MathF.Abs(stick) < StickDeadZone ? 0f : stick;
        return MathF.Abs(s) > MathF.Abs(keys) ? s : keys;
    }

    private T Unknown<T>(string name, T value)
    {
        if (_unknownNames.Add(name))
        {
            Log.Error($"Input axis or button '{name}' is not defined; it reads as rest");
        }

        return value;
    }

    // Once per frame, with this frame's real time so the axes work while the game is paused.
    private void StepAxes()
    {
        if (_axesFrame == Frame || _host == null)
        {
            return;
        }

        _axesFrame = Frame;
        var dt = _host.Clock.RealDeltaTime;
        _horizontal.Step(this, dt);
        _vertical.Step(this, dt);
    }

    private sealed class EasedAxis(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        private Key _positive = positive;
        private Key _negative = negative;

        private const float Sensitivity = 3f;
        private const float Gravity = 3f;

        public float Value { get; private set; }

        public float Target(InputSystem input) =>
            (input.GetKey(_positive) || input.GetKey(positiveAlt) ? 1f : 0f) - (input.GetKey(_negative) || input.GetKey(negativeAlt) ? 1f : 0f);

        public void Rebind(Key newPositive, Key newNegative)
        {
            _positive = newPositive;
            _negative = newNegative;
        }

        public void Step(InputSystem input, float dt)
        {
            var target = Target(input);
            if (target == 0f)
            {
                Value = MoveTowards(Value, 0f, Gravity * dt);
                return;
            }

            if (Value != 0f && MathF.Sign(Value) != MathF.Sign(target))
            {
                Value = 0f;
            }

            Value = MoveTowards(Value, target, Sensitivity * dt);
        }

        private static float MoveTowards(float from, float to, float step) =>
            MathF.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);
    }
}
