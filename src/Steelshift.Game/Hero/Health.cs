using Steelshift.Game.Frame;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Hero;

/// <summary>
/// Hit points of anything that can be damaged: the hero, enemy robots, the boss, props. Damage arrives as
/// "OnProjectileHit"; at zero the object may be swapped for a wreck and "Die" goes upwards, once.
/// </summary>
public class Health : Component
{
    /// <summary>Maximum health.</summary>
    public float healthAmount = 100f;

    public bool enableAutoRecovery;

    /// <summary>Health per second while refilling.</summary>
    public float autoRecoverySpeed = 1f;

    /// <summary>Wreck created in place of the object when health reaches zero.</summary>
    public SceneObject? replaceWith;

    /// <summary>
    /// The wreck comes from the pool (kept ready from the first frame) and goes back to it: for wrecks that
    /// appear whole each time (explosions, the range's dummies), not for ragdolls that fall apart.
    /// </summary>
    public bool pooledWreck;

    public float currentHealth;

    /// <summary>While set, damage is ignored (a shield below this object announced itself).</summary>
    public bool isShielded;

    private bool _sleepsDead;

    /// <summary>Adds health up to the maximum; false when health was already full.</summary>
    public bool AddHealth(float amount)
    {
        if (currentHealth >= healthAmount)
        {
            return false;
        }

        if (float.IsNaN(amount))
        {
            Log.Error($"Health on '{Name}' was offered NaN health; ignored");
            return true;
        }

        currentHealth = Math.Min(currentHealth + amount, healthAmount);
        return true;
    }

    /// <summary>Message: damage from a gun, a projectile or a blast, sent upwards from the hit collider.</summary>
    [MessageReceiver]
    public void OnProjectileHit(float damage)
    {
        if (currentHealth == 0f || isShielded)
        {
            return;
        }

        if (float.IsNaN(damage))
        {
            // A NaN would poison the health for good and the object could never die.
            Log.Error($"Health on '{Name}' got a NaN damage; ignored");
            return;
        }

        currentHealth = Math.Max(currentHealth - damage, 0f);
        if (currentHealth > 0f)
        {
            return;
        }

        if (replaceWith != null)
        {
            var pool = ObjectPool.Of(Host);
            if (pooledWreck)
            {
                var wreck = pool.Spawn(replaceWith, Node.Position, Node.Rotation);
                if (wreck.GetComponent<BlastDamage>() is { } blast)
                {
                    // A pooled explosion may last have been a hero's rocket's: this one is nobody's shot.
                    blast.firedByHero = replaceWith.GetComponent<BlastDamage>()?.firedByHero ?? false;
                }
            }
            else
            {
                Instantiate(replaceWith, Node.Position, Node.Rotation);
            }

            if (pool.Owns(Object))
            {
                // A pooled copy (a range target) sleeps until it is spawned again, whole.
                _sleepsDead = true;
                pool.DespawnAtEndOfFrame(Object);
            }
            else
            {
                Destroy(Object);
            }
        }

        SendUpwards(GameMessages.Die, Delivery.DontRequireReceiver);
    }

    /// <summary>Message: a pickup touched the hero; only health items are taken, and only when health is not full.</summary>
    [MessageReceiver]
    public void OnItemPickup(ItemPowerup item)
    {
        if (item.itemType != ItemPowerupType.Health || currentHealth >= healthAmount)
        {
            return;
        }

        currentHealth = Math.Min(currentHealth + item.amount, healthAmount);
        item.used = true;
    }

    /// <summary>Message: a shield below this object came up.</summary>
    [MessageReceiver]
    public void ShieldsUp() => isShielded = true;

    /// <summary>Message: protection ends.</summary>
    [MessageReceiver]
    public void ShieldsDown() => isShielded = false;

    /// <summary>Runs once at creation: starts at full health.</summary>
    protected override void OnCreate() => currentHealth = healthAmount;

    /// <summary>First frame: the pool holds one more wreck ready for this object, so kills copy no template mid-fight.</summary>
    protected override void OnFirstFrame()
    {
        if (replaceWith != null && pooledWreck)
        {
            var pool = ObjectPool.Of(Host);
            pool.Prefill(replaceWith, pool.CopiesOf(replaceWith) + 1);
        }
    }

    /// <summary>Enabled: a pooled copy that was wrecked comes back at full health.</summary>
    protected override void OnEnable()
    {
        if (_sleepsDead)
        {
            _sleepsDead = false;
            currentHealth = healthAmount;
        }
    }

    /// <summary>Every frame: slow refill when enabled, capped at the maximum (it revives a wreckless dead object too).</summary>
    protected override void OnFrame()
    {
        if (enableAutoRecovery && currentHealth < healthAmount)
        {
            currentHealth = Math.Min(currentHealth + (Clock.DeltaTime * autoRecoverySpeed), healthAmount);
        }
    }
}
