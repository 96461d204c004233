using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>
/// Walking characters and the beacon carry a kinematic body of their own: blasts look for a body to damage,
/// and a character capsule never joins one, so the motor walks exactly as before.
/// </summary>
public static class CharacterBodies
{
    public static ObjectBuilder KinematicBody(this ObjectBuilder o) =>
        o.With<PhysicsBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
}
