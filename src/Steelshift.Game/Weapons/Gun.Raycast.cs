using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

public partial class Gun
{
    private bool _reportedNoHitParticle;

    partial void FireRaycast()
    {
        var (origin, direction) = AimRay();
        if (!PhysicsWorld.Of(Host).Raycast(origin, direction, out var hit, fireRange, hitLayer))
        {
            return;
        }

        PushRaycastHit(hit);
        RenderRaycastHit(hit);
        if (!hit.Collider.Object.CompareTag("Shield"))
        {
            hit.Collider.Object.SendUpwards("OnProjectileHit", damageAmount, Delivery.DontRequireReceiver);
        }
    }

    /// <summary>Pushes the hit collider's body, or its parent's (one level), unless it is kinematic.</summary>
    private void PushRaycastHit(RaycastHit hit)
    {
        var obj = hit.Collider.Object;
        var body = obj.GetComponent<PhysicsBody>() ?? obj.Parent?.GetComponent<PhysicsBody>();
        if (body == null || body.IsKinematic)
        {
            return;
        }

        var direction = Vec.Normalized(obj.Node.Position - Node.Position);
        body.AddImpulseAtPosition(direction * pushForce, hit.Point);
    }

    /// <summary>Leaves the hit effect just inside the surface, its up axis along the normal, on the hit object's layer.</summary>
    private void RenderRaycastHit(RaycastHit hit)
    {
        if (hitParticle == null)
        {
            if (!_reportedNoHitParticle)
            {
                _reportedNoHitParticle = true;
                Log.Error($"Gun '{Name}' fires rays but has no hit effect template");
            }

            return;
        }

        var effect = Instantiate(hitParticle, hit.Point - (0.02f * hit.Normal), Rotation.FromToRotation(Vec.Up, hit.Normal));
        effect.Layer = hit.Collider.Object.Layer;
    }

    /// <summary>Through the centre of the aiming camera's view, starting 0.1 m in front of it; else along the gun's own axis.</summary>
    private (Vector3 Origin, Vector3 Direction) AimRay()
    {
        if (aimingCamera is not { IsDestroyed: false } camera)
        {
            return (Node.Position, Node.Forward);
        }

        var ray = camera.ScreenPointToRay(new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f));
        return (ray.Origin + (ray.Direction * 0.1f), ray.Direction);
    }
}
