using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Weapons;

/// <summary>
/// Every weapon of the hero, the enemies and the boss. The holder sets <see cref="fire"/> (or calls
/// <see cref="Shoot"/>); the gun enforces its rate, ammunition and recharge, plays its sounds and delivers
/// the shot as a ray or a projectile from its object's position along its forward axis.
/// </summary>
public partial class Gun : Component
{
    public FireType fireType = FireType.Raycast;

    /// <summary>Shots per second.</summary>
    public float fireRate = 3f;

    /// <summary>Seconds of lock-out after <see cref="Reload"/>.</summary>
    public float reloadTime = 1f;

    /// <summary>Rounds left; a float because recharge adds fractions.</summary>
    public float ammoCount;

    /// <summary>Capacity; 0 or less means unlimited.</summary>
    public float maxAmmoCount;

    public bool rechargesOverTime;

    /// <summary>Rounds per second while recharging.</summary>
    public float rechargeSpeed = 1f;

    /// <summary>Damage of a ray shot (projectiles carry their own).</summary>
    public float damageAmount = 1f;

    /// <summary>Impulse given to a loose body hit by a ray.</summary>
    public float pushForce = 100f;

    /// <summary>Metres a ray reaches.</summary>
    public float fireRange = 1000f;

    /// <summary>Layer mask a ray can hit; copied into every projectile this gun spawns.</summary>
    public int hitLayer;

    /// <summary>Hit effect template spawned where a ray lands.</summary>
    public SceneObject? hitParticle;

    /// <summary>Template carrying a <see cref="Projectile"/>, for projectile guns.</summary>
    public SceneObject? projectileObject;

    /// <summary>Played once per shot, on the gun's sound source.</summary>
    public AudioClip? shootSound;

    /// <summary>Played once per attempted shot while out of ammunition.</summary>
    public AudioClip? outOfAmmoSound;

    /// <summary>Played once on <see cref="Reload"/>.</summary>
    public AudioClip? reloadSound;

    /// <summary>Trigger held; written by the holder every frame.</summary>
    public bool fire;

    /// <summary>Factor on the rate of fire (rapid fire).</summary>
    public float fireRateMultiplier = 1f;

    /// <summary>The most <see cref="fireRateMultiplier"/> may become (a gun the hero can pick rapid fire up for): the pool is filled for that rate.</summary>
    public float maxFireRateMultiplier = 1f;

    /// <summary>Game time of the last shot attempt or reload.</summary>
    public float lastFiredAtTime;

    private float _nextFireTime;
    private AudioSource? _audio;
    private bool _reportedNoProjectile;
    private bool _reportedBadRate;

    /// <summary>Shots delivered so far (muzzle flashes and counters read it; empty clicks do not count).</summary>
    public int ShotCount { get; private set; }

    /// <summary>True when the gun has a capacity and not a single round (not even a fraction) left.</summary>
    public bool IsOutOfAmmo => maxAmmoCount > 0f && ammoCount == 0f;

    /// <summary>The gun's every-frame step; public so the holder can keep a stowed, inactive gun recharging.</summary>
    public void FrameStep()
    {
        if (fire)
        {
            Shoot();
        }

        if (rechargesOverTime)
        {
            ammoCount = Math.Min(ammoCount + (Clock.DeltaTime * rechargeSpeed), maxAmmoCount);
        }
    }

    /// <summary>One shot attempt now, within the rate of fire. An empty gun clicks at the same rate.</summary>
    public void Shoot()
    {
        var now = (float)Clock.Time;
        if (now < _nextFireTime)
        {
            return;
        }

        lastFiredAtTime = now;
        _nextFireTime = now + ShotInterval();
        if (IsOutOfAmmo)
        {
            PlaySound(outOfAmmoSound);
            return;
        }

        PlaySound(shootSound);
        ShotCount++;
        if (fireType == FireType.Projectile)
        {
            FireProjectile();
        }
        else
        {
            FireRaycast();
        }

        if (maxAmmoCount > 0f)
        {
            ammoCount = Math.Max(ammoCount - 1f, 0f);
        }
    }

    /// <summary>Locks the gun for <see cref="reloadTime"/>; the ammunition count is left alone.</summary>
    public void Reload()
    {
        var now = (float)Clock.Time;
        _nextFireTime = now + reloadTime;
        lastFiredAtTime = now;
        PlaySound(reloadSound);
    }

    /// <summary>Adds rounds up to the capacity; false when the gun is full (always, for an unlimited gun).</summary>
    public bool AddAmmo(float ammoAmount)
    {
        if (!(ammoCount < maxAmmoCount))
        {
            return false;
        }

        if (float.IsNaN(ammoAmount))
        {
            Log.Error($"Gun '{Name}' was offered NaN ammunition; ignored");
            return false;
        }

        ammoCount = Math.Min(ammoCount + ammoAmount, maxAmmoCount);
        return true;
    }

    /// <summary>Each time the gun's object becomes active: trigger released, ready to shoot at once.</summary>
    protected override void OnEnable()
    {
        fire = false;
        _nextFireTime = 0f;
    }

    /// <summary>Every frame, after the holders have set the trigger.</summary>
    protected override void OnFrame() => FrameStep();

    private void FireProjectile()
    {
        if (projectileObject == null)
        {
            if (!_reportedNoProjectile)
            {
                _reportedNoProjectile = true;
                Log.Error($"Gun '{Name}' fires projectiles but has no projectile template; its shots go nowhere");
            }

            return;
        }

        // From the pool: a burst of fire makes no garbage.
        var shot = ObjectPool.Of(Host).Spawn(projectileObject, Node.Position, Node.Rotation);
        if (shot.GetComponent<Projectile>() is { } projectile)
        {
            projectile.hitLayer = hitLayer;
            projectile.firedByHero = IsHeroGun;
        }
    }

    /// <summary>Seconds between shots; a rate that is not a positive number (a bad scene value or rapid-fire factor) falls back to one shot a second instead of locking the gun for good.</summary>
    private float ShotInterval()
    {
        var rate = fireRate * fireRateMultiplier;
        if (rate > 0f && float.IsFinite(rate))
        {
            return 1f / rate;
        }

        if (!_reportedBadRate)
        {
            _reportedBadRate = true;
            Log.Error($"Gun '{Name}' has a rate of fire of {fireRate} x {fireRateMultiplier}; it fires once a second instead");
        }

        return 1f;
    }

    /// <summary>Plays a clip on the gun's sound source; a gun built without one still sounds, from where it stands.</summary>
    private void PlaySound(AudioClip? clip)
    {
        if (clip == null)
        {
            return;
        }

        _audio ??= GetComponent<AudioSource>();
        if (_audio != null)
        {
            _audio.PlayOneShot(clip);
        }
        else
        {
            AudioSource.PlayClipAtPoint(clip, Node.Position);
        }
    }

    partial void FireRaycast();
}
