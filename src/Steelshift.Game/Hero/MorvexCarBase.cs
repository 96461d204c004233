using Steelshift.Platform.Core;

namespace Steelshift.Game.Hero;

/// <summary>Base of the car form: every "DoTransform" that reaches the active car starts the change back to robot.</summary>
public class MorvexCarBase : Component
{
    public ArcadeCarMotor? carMotor;

    private bool isTransforming;

    /// <summary>Message: change back into the robot through the stage.</summary>
    [MessageReceiver]
    public void DoTransform()
    {
        if (isTransforming)
        {
            return;
        }

        var stage = Object.Parent?.FindChild("Transform")?.GetComponent<Morvex>();
        stage?.TransformToRobot(Object);
        isTransforming = false;
    }

    /// <summary>Runs once at creation: finds the car motor on this object.</summary>
    protected override void OnCreate() => carMotor = GetComponent<ArcadeCarMotor>();
}
