using System.Numerics;
using Steelshift.Game.Weapons.Effects;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons;

public partial class Gun
{
    /// <summary>Colour of the streak a round draws from the muzzle to where it lands; fully clear draws none.</summary>
    public Color tracerColor;

    /// <summary>
    /// Degrees a round may stray from the barrel's line, picked afresh for each shot (0: dead on). The stray grows
    /// with distance, so a gunner far off misses more often than one close by.
    /// </summary>
    public float spreadAngle;

    /// <summary>Rounds fly no further than this for their streak when they hit nothing.</summary>
    private const float MissTracerLength = 80f;

    private bool _reportedNoHitParticle;
    private SceneNode? _muzzle;
    private bool _lookedForMuzzle;

    /// <summary>The hero's guns aim with his camera; their hits light the hit marker.</summary>
    internal bool IsHeroGun => aimingCamera != null;

    /// <summary>Where a round leaves the barrel: the gun's "Muzzle" child, or the gun itself.</summary>
    public Vector3 MuzzlePosition
    {
        get
        {
            if (!_lookedForMuzzle)
            {
                _lookedForMuzzle = true;
                _muzzle = Object.FindChild("Muzzle")?.Node;
            }

            return _muzzle?.Position ?? Node.Position;
        }
    }

    partial void FireRaycast()
    {
        var (origin, direction) = AimRay();
        if (!PhysicsWorld.Of(Host).Raycast(origin, direction, out var hit, fireRange, hitLayer))
        {
            Tracer(origin + (direction * MathF.Min(fireRange, MissTracerLength)), landed: false);
            return;
        }

        Tracer(hit.Point, landed: true);
        PushRaycastHit(hit);
        RenderRaycastHit(hit);
        if (!hit.Collider.Object.CompareTag("Shield"))
        {
            CombatFeedback.Damage(this, hit.Collider.Object, damageAmount, Node.Position, IsHeroGun);
        }
    }

    private void Tracer(Vector3 to, bool landed)
    {
        if (tracerColor.A > 0f)
        {
            ShotTracers.Show(this, MuzzlePosition, to, tracerColor, landed);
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

        // From the pool: a burst of fire makes no garbage.
        var effect = ObjectPool.Of(Host).Spawn(hitParticle, hit.Point - (0.02f * hit.Normal), Rotation.FromToRotation(Vec.Up, hit.Normal));
        effect.Layer = hit.Collider.Object.Layer;
    }

    /// <summary>Through the centre of the aiming camera's view, starting 0.1 m in front of it; else along the gun's own axis.</summary>
    private (Vector3 Origin, Vector3 Direction) AimRay()
    {
        if (aimingCamera is not { IsDestroyed: false } camera)
        {
            return (Node.Position, Stray(Node.Forward));
        }

        var ray = camera.ScreenPointToRay(new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f));
        return (ray.Origin + (ray.Direction * 0.1f), ray.Direction);
    }

    /// <summary>The barrel's line turned by up to <see cref="spreadAngle"/> degrees, evenly over the cone's disc.</summary>
    private Vector3 Stray(Vector3 direction)
    {
        if (!(spreadAngle > 0f))
        {
            return direction;
        }

        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(direction.Y) < 0.99f ? Vec.Up : Vec.Forward, direction));
        var up = Vector3.Cross(direction, side);
        var off = MathF.Tan(spreadAngle * MathX.Deg2Rad) * MathF.Sqrt(GameRandom.Range(0f, 1f));
        var turn = GameRandom.Range(0f, MathF.Tau);
        return Vector3.Normalize(direction + (((side * MathF.Cos(turn)) + (up * MathF.Sin(turn))) * off));
    }
}
