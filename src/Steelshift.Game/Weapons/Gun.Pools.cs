using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons;

public partial class Gun
{
    // A pool never holds more of one effect than this for one gun's sake, however fast it fires
    // (the machine gun under rapid fire keeps 25 sparks out at once).
    private const int MaxPrefill = 32;

    /// <summary>
    /// First frame: the pool gets as many copies of this gun's shot and its effects as its fastest rate of fire
    /// keeps alive at once, so no burst makes copies (and garbage) mid-fight, rapid fire's included.
    /// </summary>
    protected override void OnFirstFrame()
    {
        var pool = ObjectPool.Of(Host);
        var rate = fireRate * MathF.Max(fireRateMultiplier, maxFireRateMultiplier);
        if (!(rate > 0f) || !float.IsFinite(rate))
        {
            return;
        }

        if (fireType == FireType.Projectile && projectileObject?.GetComponent<Projectile>() is { } shot)
        {
            Prefill(pool, projectileObject, rate, shot.lifetime);
            if (shot.replaceWith != null)
            {
                Prefill(pool, shot.replaceWith, rate, LifetimeOf(shot.replaceWith));
            }
        }
        else if (hitParticle != null)
        {
            Prefill(pool, hitParticle, rate, LifetimeOf(hitParticle));
        }
    }

    private static void Prefill(ObjectPool pool, SceneObject template, float rate, float lifetime)
    {
        if (lifetime > 0f && float.IsFinite(lifetime))
        {
            pool.Prefill(template, (int)Math.Min(MaxPrefill, MathF.Ceiling(rate * lifetime) + 1));
        }
    }

    /// <summary>How long a copy of an effect stays out before it goes back to the pool; 0 for one that stays.</summary>
    private static float LifetimeOf(SceneObject effect) => effect.GetComponent<Destroyer>()?.destroyAfterSeconds ?? 0f;
}
