using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons;

/// <summary>
/// What the hero's display tells of the fight: the last hit the hero landed (and whether it killed), where the
/// last hit on the hero came from, and what the last pickup gave. Times are game time of the level; a new
/// level's display starts from <see cref="Reset"/>.
/// </summary>
public static class CombatFeedback
{
    static CombatFeedback() => ClassState.Register(typeof(CombatFeedback), Reset);

    /// <summary>Game time of the hero's last damaging hit.</summary>
    public static double lastHitTime;

    /// <summary>That hit took the victim's last health.</summary>
    public static bool lastHitKilled;

    /// <summary>Game time at which the hero last lost health to a shot or blast.</summary>
    public static double lastHurtTime;

    /// <summary>Where that shot came from (world space).</summary>
    public static Vector3 lastHurtFrom;

    /// <summary>What the last pickup gave ("+ HEALTH", "ROCKETS"…), shown briefly by the display.</summary>
    public static string? lastPickupLabel;

    public static double lastPickupTime;

    public static void Reset()
    {
        lastHitTime = double.NegativeInfinity;
        lastHitKilled = false;
        lastHurtTime = double.NegativeInfinity;
        lastHurtFrom = Vector3.Zero;
        lastPickupLabel = null;
        lastPickupTime = double.NegativeInfinity;
    }

    /// <summary>
    /// Sends "OnProjectileHit" upwards from <paramref name="target"/> and notes what it did: a hit marker when
    /// the hero's own shot took health, the direction of the shooter when the hero lost health.
    /// </summary>
    public static void Damage(Component sender, SceneObject target, float damage, Vector3 from, bool byHero)
    {
        var health = target.GetComponentInParent<Health>();
        var before = health?.currentHealth ?? 0f;
        target.SendUpwards(GameMessages.OnProjectileHit, damage, Delivery.DontRequireReceiver);
        if (health == null || !(health.currentHealth < before))
        {
            return;
        }

        var now = sender.Clock.Time;
        if (health.GetComponent<ValdrinWeapons>() != null)
        {
            lastHurtTime = now;
            lastHurtFrom = from;
        }
        else if (byHero)
        {
            // A kill outranks a plain hit landed in the same frame.
            lastHitKilled = health.currentHealth <= 0f || (lastHitKilled && lastHitTime == now);
            lastHitTime = now;
        }
    }

    /// <summary>A pickup gave the hero something worth naming.</summary>
    public static void Picked(Component sender, string? label)
    {
        if (!string.IsNullOrEmpty(label))
        {
            lastPickupLabel = label;
            lastPickupTime = sender.Clock.Time;
        }
    }
}
