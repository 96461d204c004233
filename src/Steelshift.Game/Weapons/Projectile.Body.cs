using System.Numerics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

public partial class Projectile
{
    private Vector3 BodyVelocity() => GetComponent<PhysicsBody>()?.Velocity ?? Vector3.Zero;

    partial void Launch(Vector3 worldVelocity)
    {
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = worldVelocity;
        }
    }

    /// <summary>Hides and stops the shot, and lets its trail die out on its own.</summary>
    partial void StopAndHide()
    {
        HideLooks();
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    partial void HideLooks();
}
