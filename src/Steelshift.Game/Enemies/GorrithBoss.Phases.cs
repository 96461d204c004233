using Steelshift.Game.Hero;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Enemies;

public partial class GorrithBoss
{
    /// <summary>Sequence: to the first phase's waypoint, then from position to position, advancing a phase after a stay when health is low enough.</summary>
    private IEnumerator<Wait> _AdvanceForward()
    {
        if (!_isAlive || CurrentPhase() is not { } phase)
        {
            yield break;
        }

        if (phase.waypoint != null && _characterNavigation != null)
        {
            yield return _characterNavigation.RunSequence(_characterNavigation.WaitUntilPositionReached(phase.waypoint.Position));
        }

        while (_isAlive)
        {
            phase = CurrentPhase()!;
            var positions = phase.positions ?? [];
            if (positions.Length > 0 && positions[GameRandom.Range(0, positions.Length)] is { } position && _characterNavigation != null)
            {
                yield return _characterNavigation.RunSequence(_characterNavigation.WaitUntilPositionReached(position.Position));
            }

            yield return Wait.Seconds(GameRandom.Range(phase.minStayTime, phase.maxStayTime));
            if (_health != null && _health.currentHealth <= phase.switchHealthAmount)
            {
                _phase = Math.Min(_phase + 1, phases.Length - 1);
            }
        }
    }

    /// <summary>Sequence: after the delay, aim at the hero and fire every burst of the phase in force, seen or not.</summary>
    private IEnumerator<Wait> _Attack()
    {
        yield return Wait.Seconds(delayBeforeAttacking);
        var holder = GorrithController.AimAt(this, _characterNavigation, targetObject);
        yield return Wait.Seconds(1f);
        while (_isAlive && CurrentPhase() is { } phase)
        {
            if (holder?.playerObject is { IsDestroyed: false } form)
            {
                targetObject = form;
                if (GetComponent<Weapons.GunArmAiming>() is { } arm)
                {
                    arm.target = form.Node;
                }
            }

            // Seen or not it fires, unless the hero has only just come back from a death.
            SetFire(holder is not { IsUnseenByEnemies: true });
            yield return Wait.Seconds(GameRandom.Range(phase.minFireBurstTime, phase.maxFireBurstTime));
            SetFire(false);
            yield return Wait.Seconds(GameRandom.Range(phase.minCoolDownTime, phase.maxCoolDownTime));
        }

        SetFire(false);
    }

    private void SetFire(bool on)
    {
        if (gun != null && !gun.IsDestroyed)
        {
            gun.fire = on;
        }
    }
}
