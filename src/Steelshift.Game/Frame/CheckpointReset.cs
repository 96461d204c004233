using Steelshift.Game.Hero;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Frame;

/// <summary>A death zone (a drop, water): the hero who enters it dies and respawns at the last checkpoint.</summary>
public sealed class CheckpointReset : Component
{
    // Healths a shield saved inside this zone: once the shield is down and they are still in here, the zone
    // finishes the job, so a hero who fell in shielded is never left stranded at the bottom of it.
    private readonly HashSet<Health> _spared = [];

    /// <summary>After the physics step in which a collider entered: the hero's colliders start <see cref="EndPlayer"/>.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            StartSequence(EndPlayer(other));
        }
    }

    /// <summary>While a collider stays inside: a hero the shield saved here dies once the shield is down.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (_spared.Count > 0 && other.Object.CompareTag("Player") && other.Object.Parent?.GetComponentInParent<Health>() is { } health
            && !health.isShielded && _spared.Remove(health) && health.currentHealth > 0f)
        {
            StartSequence(EndPlayer(other));
        }
    }

    /// <summary>When a collider leaves: a hero who walks out spared starts afresh at the next entry.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Parent?.GetComponentInParent<Health>() is { } health)
        {
            _spared.Remove(health);
        }
    }

    /// <summary>One frame later, deals the nearest health above the collider more damage than it has left.</summary>
    private IEnumerator<Wait> EndPlayer(Collider other)
    {
        yield return Wait.NextFrame;
        if (other.IsDestroyed || other.Object.Parent is not { } parent)
        {
            yield break;
        }

        if (parent.GetComponentInParent<Health>() is { } health)
        {
            if (health.isShielded)
            {
                _spared.Add(health);
            }

            health.OnProjectileHit(health.currentHealth + 1f);
        }
    }
}
