using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

public partial class BlastDamage
{
    // Kept by each blast for its next appearance: a pooled blast finds its victims without garbage.
    private readonly List<Collider> _inReach = [];

    /// <summary>Every body in reach takes its share, once per overlapping collider; static scenery takes nothing.</summary>
    partial void DamageVictims()
    {
        var origin = Node.Position;
        PhysicsWorld.Of(Host).OverlapSphere(origin, blastRadius, _inReach);
        foreach (var collider in _inReach)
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
