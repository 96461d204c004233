using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

public partial class BlastDamage
{
    // One list for every blast, grown once: each pooled copy's own would grow at its first blast, mid-fight.
    // A blast set off by this one's damage runs in a later step; one that did not would take its own list.
    private static readonly List<Collider> s_inReach;
    private static bool s_inReachTaken;

    // Written out, the type's set-up runs when the first blast template is built (a load), not at the first blast.
    static BlastDamage()
    {
        s_inReach = new List<Collider>(64);
        ClassState.Register(typeof(BlastDamage), static () =>
        {
            s_inReach.Clear();
            s_inReachTaken = false;
        });
    }

    /// <summary>Every body in reach takes its share, once per overlapping collider; static scenery takes nothing.</summary>
    partial void DamageVictims()
    {
        var inReach = s_inReachTaken ? new List<Collider>() : s_inReach;
        s_inReachTaken = true;
        try
        {
            DamageVictims(inReach);
        }
        finally
        {
            inReach.Clear();
            if (ReferenceEquals(inReach, s_inReach))
            {
                s_inReachTaken = false;
            }
        }
    }

    private void DamageVictims(List<Collider> inReach)
    {
        var origin = Node.Position;
        PhysicsWorld.Of(Host).OverlapSphere(origin, blastRadius, inReach);
        foreach (var collider in inReach)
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
