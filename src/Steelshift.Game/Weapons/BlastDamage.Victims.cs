using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

public partial class BlastDamage
{
    /// <summary>Every body in reach takes its share, once per overlapping collider; static scenery takes nothing.</summary>
    partial void DamageVictims()
    {
        var origin = Node.Position;
        foreach (var collider in PhysicsWorld.Of(Host).OverlapSphere(origin, blastRadius))
        {
            var victim = collider.Object;
            if (victim.GetComponent<PhysicsBody>() == null && victim.Parent is { } parent)
            {
                victim = parent;
            }

            if (victim.GetComponent<Collider>() is not { } first || victim.GetComponent<PhysicsBody>() == null)
            {
                continue;
            }

            var distance = System.Numerics.Vector3.Distance(origin, first.Bounds.Center);
            CombatFeedback.Damage(this, victim, DamageAt(distance, blastRadius, damageAtOrigin), origin, firedByHero);
        }
    }
}
