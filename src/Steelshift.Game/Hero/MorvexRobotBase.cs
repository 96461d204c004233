using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>Base of the robot form: on "DoTransform" the robot drops its arm, jumps, and one frame later hands over to the stage.</summary>
public class MorvexRobotBase : Component
{
    public CharacterMotor? characterMotor;

    public GunArmAiming? gunArmAiming;

    private bool isTransforming;

    /// <summary>Message: change into the car. Ignored while this robot already started a change.</summary>
    [MessageReceiver]
    public void DoTransform()
    {
        if (isTransforming)
        {
            return;
        }

        if (gunArmAiming != null)
        {
            gunArmAiming.target = null;
        }

        if (characterMotor != null)
        {
            characterMotor.inputJump = true;
        }

        StartSequence(CompleteJump());
        isTransforming = true;
    }

    /// <summary>Sequence: one frame of jump, then the stage takes over from this robot.</summary>
    public IEnumerator<Wait> CompleteJump()
    {
        yield return Wait.NextFrame;
        var stage = Object.Parent?.FindChild("Transform")?.GetComponent<Morvex>();
        stage?.TransformToCar(Object);
        isTransforming = false;
    }

    /// <summary>Deactivation ends the jump sequence early; a flag left set would make the robot deaf to the next request.</summary>
    protected void ClearTransformRequest() => isTransforming = false;

    /// <summary>Runs once at creation: finds the motor and the arm aiming on this robot.</summary>
    protected override void OnCreate()
    {
        characterMotor = GetComponent<CharacterMotor>();
        gunArmAiming = GetComponent<GunArmAiming>();
    }

    /// <summary>Each time the robot becomes active: it starts at rest and not jumping.</summary>
    protected override void OnEnable()
    {
        ClearTransformRequest();
        if (characterMotor != null)
        {
            characterMotor.movement.velocity = default;
            characterMotor.jumping.jumping = false;
        }
    }
}
