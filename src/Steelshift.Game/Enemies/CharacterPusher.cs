using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Enemies;

/// <summary>Lets a walking character shove loose crates and barrels out of its way.</summary>
public class CharacterPusher : Component
{
    public float pushPower = 2f;

    /// <summary>During the character motor's move, when it runs into a collider; the move direction is in world space.</summary>
    protected override void OnControllerHit(ControllerHit hit)
    {
        var body = hit.Body;
        var move = hit.MoveDirection;

        // Something stepped down onto is stood on, not pushed.
        if (body == null || body.IsKinematic || move.Y <= -0.3f)
        {
            return;
        }

        body.Velocity = new Vector3(move.X, 0f, move.Z) * pushPower;
    }
}
