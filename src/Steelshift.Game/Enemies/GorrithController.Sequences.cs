using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Enemies;

public partial class GorrithController
{
    /// <summary>Sequence: via the waypoint towards the advance point, until the hero comes within fall-back distance (or the robot dies).</summary>
    private IEnumerator<Wait> _AdvanceForward()
    {
        var sqrFallBackDistance = fallBackDistance * fallBackDistance;
        if (waypoint != null)
        {
            if (_characterNavigation == null)
            {
                Log.Info("_characterNavigation == null");
            }
            else
            {
                yield return _characterNavigation.RunSequence(_characterNavigation.WaitUntilPositionReached(waypoint.Position));
            }
        }

        if (advancePoint != null && _characterNavigation != null)
        {
            _advance = _characterNavigation.StartSequence(_characterNavigation.WaitUntilPositionReached(advancePoint.Position));
        }

        while (_isAlive && !IsTargetWithin(sqrFallBackDistance))
        {
            yield return Wait.NextFrame;
        }

        StartSequence(_FallBack());
    }

    /// <summary>Sequence: back via the waypoint to the retreat point, then idle until death.</summary>
    private IEnumerator<Wait> _FallBack()
    {
        // An unfinished advance would keep steering against the retreat.
        if (_advance != null && _characterNavigation != null)
        {
            _characterNavigation.StopMove(_advance);
            _advance = null;
        }

        if (waypoint != null && _characterNavigation != null)
        {
            yield return _characterNavigation.RunSequence(_characterNavigation.WaitUntilPositionReached(waypoint.Position));
        }

        if (retreatPoint != null)
        {
            _characterNavigation?.RunToPosition(retreatPoint.Position);
        }

        while (_isAlive)
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Sequence: after the attack delay, take aim at the hero and fire bursts while the gun hand can see it.</summary>
    private IEnumerator<Wait> _Attack()
    {
        yield return Wait.Seconds(delayBeforeAttacking);
        var holder = AimAt(targetObject);
        yield return Wait.Seconds(1f);
        while (_isAlive)
        {
            RetargetActiveForm(holder);
            if (holder is { IsUnseenByEnemies: true })
            {
                Fire(false);
            }
            else if (targetObject != null && !targetObject.IsDestroyed && targetObject.GetComponent<Collider>() is { } body)
            {
                var from = (gunHand ?? Node).Position;
                var to = body.Bounds.Center - from;
                if (to.LengthSquared() > 1e-8f
                    && PhysicsWorld.Of(Host).Raycast(from, to, out var hit, inRangeDistance, GameLayers.EnemyGunMask))
                {
                    Fire(hit.Collider.Object.CompareTag("Player"));
                }
            }

            yield return Wait.Seconds(GameRandom.Range(minFireBurstTime, maxFireBurstTime));
            Fire(false);
            yield return Wait.Seconds(GameRandom.Range(minCoolDownTime, maxCoolDownTime));
        }
    }

    private bool IsTargetWithin(float sqrDistance) =>
        targetObject != null && !targetObject.IsDestroyed && (targetObject.Node.Position - Node.Position).LengthSquared() < sqrDistance;

    /// <summary>Body and gun arm turn to the target; returns the hero's weapon holder, the target's parent.</summary>
    internal ValdrinWeapons? AimAt(SceneObject? target) => AimAt(this, _characterNavigation, target);

    internal static ValdrinWeapons? AimAt(Component owner, CharacterNavigation? navigation, SceneObject? target)
    {
        if (target == null)
        {
            return null;
        }

        if (navigation != null)
        {
            navigation.lookAt = target.Node;
        }

        if (owner.GetComponent<Weapons.GunArmAiming>() is { } arm)
        {
            arm.target = target.Node;
        }

        // Handed the hero's root rather than one of its forms, the holder is the target itself.
        return target.GetComponent<ValdrinWeapons>() ?? target.Parent?.GetComponent<ValdrinWeapons>();
    }

    /// <summary>The hero may have switched between robot and car: aim at whichever form is active now.</summary>
    private void RetargetActiveForm(ValdrinWeapons? holder)
    {
        if (holder?.playerObject is not { IsDestroyed: false } form)
        {
            return;
        }

        targetObject = form;
        if (GetComponent<Weapons.GunArmAiming>() is { } arm)
        {
            arm.target = form.Node;
        }
    }
}
