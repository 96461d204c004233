using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>Gives a fresh wreck a shove backwards and a spin so it topples over instead of standing.</summary>
public class RagdollTopple : Component
{
    /// <summary>First frame: the shove, in the wreck's own frame.</summary>
    protected override void OnFirstFrame()
    {
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.AddImpulseAtPosition(Node.TransformDirection(new Vector3(0.3f, 0.5f, -2.2f)) * body.Mass, Node.TransformPoint(new Vector3(0f, 2f, 0f)));
        }
    }
}
