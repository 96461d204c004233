using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>The robot's movement adapter: turns a move direction (keyboard axes, or the touch direction) into the character motor's input, softened below full deflection.</summary>
public class FPSInputController : Component
{
    public CharacterMotor? motor;

    /// <summary>The movement direction supplied by touch.</summary>
    public Vector3 directionAdd;

    /// <summary>Use <see cref="directionAdd"/> and <see cref="jump"/> instead of the keyboard axes and jump button.</summary>
    public bool cleanAxisVal;

    /// <summary>Jump requested by touch.</summary>
    public bool jump;

    /// <summary>Input below full deflection is softened quadratically: length l becomes min(1, l)² along the same direction.</summary>
    public static Vector3 Soften(Vector3 d)
    {
        var l = d.Length();
        if (l == 0f || !float.IsFinite(l))
        {
            return Vector3.Zero;
        }

        var m = MathF.Min(1f, l);
        return d / l * (m * m);
    }

    /// <summary>Runs once at creation: the motor on this object.</summary>
    protected override void OnCreate() => motor = GetComponent<CharacterMotor>();

    /// <summary>Every frame: the motor's input direction (world space, turned by the robot's rotation) and jump.</summary>
    protected override void OnFrame()
    {
        if (motor == null)
        {
            return;
        }

        var input = Host.TryGetService<InputSystem>();
        var d = cleanAxisVal || input == null
            ? directionAdd
            : new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical"));
        motor.inputMoveDirection = Vector3.Transform(Soften(d), Node.Rotation);
        motor.inputJump = cleanAxisVal || input == null ? jump : input.GetButton("Jump");
    }
}
