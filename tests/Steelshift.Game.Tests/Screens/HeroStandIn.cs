using Steelshift.Game.Hero;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Screens;

/// <summary>Does for a bare hero rig what the hub's creation does for a full one: the robot child becomes "Robot", and the active form is the player object.</summary>
internal sealed class HeroStandIn : Component
{
    protected override void OnCreate()
    {
        var weapons = GetComponent<ValdrinWeapons>();
        if (weapons == null || weapons.playerObject != null)
        {
            return;
        }

        var robot = Object.FindChild("Valdrin");
        if (robot != null)
        {
            robot.Name = "Robot";
            weapons.playerObject = robot.ActiveSelf ? robot : Object.FindChild("Car") ?? robot;
        }
    }
}
