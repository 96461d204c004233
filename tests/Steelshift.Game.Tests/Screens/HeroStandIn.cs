using Steelshift.Game.Hero;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Screens;

/// <summary>
/// Puts a small hero rig in the state a level needs, whether or not the hub did its own set-up: the robot
/// child is "Robot", and the active form (the robot, or the car when <see cref="startAsCar"/>) is the player object.
/// </summary>
internal sealed class HeroStandIn : Component
{
    public bool startAsCar;

    protected override void OnCreate()
    {
        var weapons = GetComponent<ValdrinWeapons>();
        var robot = Object.FindChild("Robot") ?? Object.FindChild("Valdrin");
        var car = Object.FindChild("Car");
        if (weapons == null || robot == null || car == null)
        {
            return;
        }

        robot.Name = "Robot";
        robot.SetActive(!startAsCar);
        car.SetActive(startAsCar);
        weapons.playerObject = startAsCar ? car : robot;
    }
}
