using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Hero;

/// <summary>The look-at camera behaviour: keeps the camera turned towards a target, smoothly or at once.</summary>
public class SmoothLookAt : Component
{
    public SceneNode? target;

    public float damping = 6f;

    public bool smooth = true;

    /// <summary>First frame: a rigid body on the camera must not tumble it.</summary>
    protected override void OnFirstFrame()
    {
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.FreezeRotation = true;
        }
    }

    /// <summary>After every frame (after all movement): turn towards the target.</summary>
    protected override void OnAfterFrame()
    {
        if (target == null || target.Object.IsDestroyed)
        {
            return;
        }

        var to = target.Position - Node.Position;
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }

        var look = Rotation.LookRotation(to, Vec.Up);
        Node.Rotation = smooth ? Rotation.Slerp(Node.Rotation, look, Clock.DeltaTime * damping) : look;
    }
}
