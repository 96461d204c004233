using Steelshift.Game.Hero;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Frame;

/// <summary>A death zone (a drop, water): the hero who enters it dies and respawns at the last checkpoint.</summary>
public sealed class CheckpointReset : Component
{
    /// <summary>After the physics step in which a collider entered: the hero's colliders start <see cref="EndPlayer"/>.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            StartSequence(EndPlayer(other));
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
            health.OnProjectileHit(health.currentHealth + 1f);
        }
    }
}
