using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Weapons;
using Steelshift.Game.Weapons.Effects;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>
/// The guns of the hero, the alternative hero, the enemies and the boss, and the shots they fire. Tuned to feel
/// apart: a fast machine gun that recharges, a slow heavy missile with splash, a plasma cannon in between.
/// A holder puts a gun on its hand and sets <see cref="Gun.fire"/>; enemy holders overwrite the layer mask.
/// </summary>
public static class WeaponTemplates
{
    private static readonly Lazy<SceneObject> s_machineGun = new(BuildMachineGun);
    private static readonly Lazy<SceneObject> s_missileLauncher = new(BuildMissileLauncher);
    private static readonly Lazy<SceneObject> s_plasmaCannon = new(BuildPlasmaCannon);
    private static readonly Lazy<SceneObject> s_handCannon = new(BuildHandCannon);
    private static readonly Lazy<SceneObject> s_rocketLauncher = new(BuildRocketLauncher);
    private static readonly Lazy<SceneObject> s_enemyGun = new(BuildEnemyGun);
    private static readonly Lazy<SceneObject> s_bossGun = new(BuildBossGun);
    private static readonly Lazy<SceneObject> s_missile = new(() => BuildMissile("Missile", 40f, 30f, EffectTemplates.Explosion));
    private static readonly Lazy<SceneObject> s_rocket = new(() => BuildMissile("Rocket", 32f, 40f, EffectTemplates.BigExplosion));
    private static readonly Lazy<SceneObject> s_plasmaBolt = new(() => BuildBolt("PlasmaBolt", WeaponPalette.Get.Plasma, new Color(0.8f, 0.45f, 1f)));

    /// <summary>Hero slot 0: 10 rounds a second, 4 damage each, 80 rounds that recharge at 4 a second.</summary>
    public static SceneObject MachineGun => s_machineGun.Value;

    /// <summary>Hero slot 1: a missile every 0.8 s, 30 on impact plus a 6 m blast of 50; 12 at most, 6 to start with.</summary>
    public static SceneObject MissileLauncher => s_missileLauncher.Value;

    /// <summary>Hero slot 2: three bolts a second, 12 on impact plus a small splash; 40 at most, 20 to start with.</summary>
    public static SceneObject PlasmaCannon => s_plasmaCannon.Value;

    /// <summary>Alternative hero slot 0: three heavy rounds a second, 12 damage, a hard push.</summary>
    public static SceneObject HandCannon => s_handCannon.Value;

    /// <summary>Alternative hero slot 1: slower, heavier rockets with a 7.5 m blast.</summary>
    public static SceneObject RocketLauncher => s_rocketLauncher.Value;

    /// <summary>An enemy robot's rifle: 3 rounds a second, 3 damage, endless ammunition, straying up to 3.5° (2 m at 35 m).</summary>
    public static SceneObject EnemyGun => s_enemyGun.Value;

    /// <summary>The boss's rotary cannon: 8 rounds a second, 2 damage, endless ammunition, reaching 50 m and straying up to 3°.</summary>
    public static SceneObject BossGun => s_bossGun.Value;

    public static SceneObject Missile => s_missile.Value;

    public static SceneObject Rocket => s_rocket.Value;

    public static SceneObject PlasmaBolt => s_plasmaBolt.Value;

    private static SceneObject BuildMachineGun() => Gun("MachineGun", WeaponModels.MachineGun(), 0.55f, 0.18f,
        new Tuning(Rate: 10f, Reload: 0.5f, MaxAmmo: 80f, Ammo: 80f, Recharge: 4f),
        Ray(damage: 4f, push: 40f, range: 150f, GameLayers.HeroGunMask, EffectTemplates.Sparks, HeroTracer));

    private static SceneObject BuildMissileLauncher() => Gun("MissileLauncher", WeaponModels.MissileLauncher(), 0.5f, 0.3f,
        new Tuning(Rate: 1.25f, Reload: 1f, MaxAmmo: 12f, Ammo: 6f),
        Launch(Missile, GameLayers.HeroGunMask, WeaponSounds.MissileLaunch));

    private static SceneObject BuildPlasmaCannon() => Gun("PlasmaCannon", WeaponModels.PlasmaCannon(), 0.55f, 0.25f,
        new Tuning(Rate: 3f, Reload: 0.75f, MaxAmmo: 40f, Ammo: 20f),
        Launch(PlasmaBolt, GameLayers.HeroGunMask, WeaponSounds.PlasmaShot));

    private static SceneObject BuildHandCannon() => Gun("HandCannon", WeaponModels.HandCannon(), 0.45f, 0.28f,
        new Tuning(Rate: 3f, Reload: 0.6f, MaxAmmo: 30f, Ammo: 30f, Recharge: 1.5f),
        Ray(damage: 12f, push: 120f, range: 120f, GameLayers.HeroGunMask, EffectTemplates.Sparks, new Color(0.75f, 1f, 0.35f)));

    private static SceneObject BuildRocketLauncher() => Gun("RocketLauncher", WeaponModels.RocketLauncher(), 0.5f, 0.3f,
        new Tuning(Rate: 0.8f, Reload: 1.2f, MaxAmmo: 8f, Ammo: 4f),
        Launch(Rocket, GameLayers.HeroGunMask, WeaponSounds.MissileLaunch));

    private static SceneObject BuildEnemyGun() => Gun("EnemyGun", WeaponModels.EnemyGun(), 0.52f, 0.16f,
        new Tuning(Rate: 3f, Reload: 1f),
        Ray(damage: 3f, push: 20f, range: 60f, GameLayers.EnemyGunMask, EffectTemplates.EnemySparks, EnemyTracer, spread: 3.5f));

    private static SceneObject BuildBossGun() => Gun("BossGun", WeaponModels.BossGun(), 0.68f, 0.35f,
        new Tuning(Rate: 8f, Reload: 1f),
        Ray(damage: 2f, push: 30f, range: 50f, GameLayers.EnemyGunMask, EffectTemplates.EnemySparks, EnemyTracer, spread: 3f));

    /// <summary>The hero's rounds streak warm white; enemy rounds hot red, so a player tells at a glance who shoots.</summary>
    private static readonly Color HeroTracer = new(1f, 0.88f, 0.5f);

    private static readonly Color EnemyTracer = new(1f, 0.28f, 0.16f);

    /// <summary>A ray gun's delivery: damage per round, push on loose bodies, reach, what it hits and leaves there, and its streak.</summary>
    private static Action<Gun> Ray(float damage, float push, float range, int mask, SceneObject hitEffect, Color tracer, float spread = 0f) => g =>
    {
        g.tracerColor = tracer;
        g.spreadAngle = spread;
        g.damageAmount = damage;
        g.pushForce = push;
        g.fireRange = range;
        g.hitLayer = mask;
        g.hitParticle = hitEffect;
        g.shootSound = WeaponSounds.MachineGun;
    };

    /// <summary>A projectile gun's delivery: the shot it launches and the layers the shot reacts to.</summary>
    private static Action<Gun> Launch(SceneObject shot, int mask, AudioClip sound) => g =>
    {
        g.fireType = FireType.Projectile;
        g.projectileObject = shot;
        g.hitLayer = mask;
        g.shootSound = sound;
    };

    /// <summary>A gun object: the gun, its sound source, its model and a muzzle flash at the barrel's end.</summary>
    private static SceneObject Gun(string name, SceneObject model, float muzzleZ, float flashSize, Tuning tuning, Action<Gun> delivery) => Template.Build(name, o =>
    {
        // The hero's own guns: never given up for other sounds (everyone else's fire carries down the street),
        // and rapid fire may double their rate.
        var heros = name is "MachineGun" or "MissileLauncher" or "PlasmaCannon";
        o.With<AudioSource>(a =>
        {
            a.SpatialBlend = 1f;
            a.Priority = heros ? 0 : 64;
            a.MinDistance = heros ? 3f : 10f;
        }).With<Gun>(g =>
        {
            g.fireRate = tuning.Rate;
            g.reloadTime = tuning.Reload;
            g.maxAmmoCount = tuning.MaxAmmo;
            g.ammoCount = tuning.Ammo;
            g.rechargesOverTime = tuning.Recharge > 0f;
            g.rechargeSpeed = tuning.Recharge;
            g.outOfAmmoSound = WeaponSounds.EmptyClick;
            g.maxFireRateMultiplier = heros ? PickupTemplates.RapidFireMultiplier : 1f;
            g.reloadSound = WeaponSounds.Reload;
            delivery(g);
        });
        o.Child(model);
        o.Child("Muzzle", m =>
        {
            m.At(0, 0.02f, muzzleZ).With<MuzzleFlash>().Child(WeaponModels.MuzzleFlash(flashSize));

            // Ray guns also spit sparks while the trigger is held: their holders light these with the fire flag.
            if (o.Object.GetComponent<Gun>() is { fireType: FireType.Raycast } gun)
            {
                m.Child("Sparks", e => e.With<ParticleEmitter>(p => MuzzleSparks(p, gun.tracerColor, flashSize)));
            }
        });
    });

    private static void MuzzleSparks(ParticleEmitter e, Color colour, float size)
    {
        e.Emitting = false;
        e.Additive = true;
        e.Rate = 70f;
        e.Speed = 7f;
        e.Spread = 22f;
        e.Lifetime = 0.07f;
        e.LifetimeJitter = 0.02f;
        e.StartSize = size * 0.9f;
        e.EndSize = size * 0.2f;
        e.StartColor = colour;
        e.EndColor = colour.WithAlpha(0f);
        e.MaxParticles = 12;
    }

    /// <summary>A missile: flies straight, leaves a smoke trail that stays when it hits, and explodes.</summary>
    private static SceneObject BuildMissile(string name, float speed, float damage, SceneObject explosion) => Template.Build(name, o => Shot(o)
        .With<Projectile>(p =>
        {
            p.velocity = speed;
            p.lifetime = 4f;
            p.damage = damage;
            p.leaveTrailsIntact = true;
            p.replaceWith = explosion;
        })
        .Child(WeaponModels.Missile(WeaponPalette.Get.MissileBody))
        .Child("Trail", t => t.At(0, 0, -0.35f).Rotated(0, 180).With<ParticleEmitter>(e =>
        {
            e.Rate = 70f;
            e.Speed = 0.6f;
            e.Spread = 10f;
            e.Lifetime = 1.3f;
            e.StartSize = 0.2f;
            e.EndSize = 1.3f;
            e.StartColor = new Color(0.85f, 0.84f, 0.82f, 0.7f);
            e.EndColor = new Color(0.7f, 0.7f, 0.72f, 0f);
            e.Gravity = new Vector3(0, 0.25f, 0);
            e.Drag = 1f;
            e.MaxParticles = 120;
        })));

    /// <summary>A plasma bolt: a glowing ball with a short glittering trail, bursting on a hit.</summary>
    private static SceneObject BuildBolt(string name, Material glow, Color trail) => Template.Build(name, o => Shot(o)
        .With<Projectile>(p =>
        {
            p.velocity = 55f;
            p.lifetime = 2.5f;
            p.damage = 12f;
            p.replaceWith = EffectTemplates.PlasmaBurst;
        })
        .Child(WeaponModels.Bolt(glow, 0.2f))
        .Child("Trail", t => t.Rotated(0, 180).With<ParticleEmitter>(e =>
        {
            e.Rate = 50f;
            e.Additive = true;
            e.Speed = 0.3f;
            e.Spread = 30f;
            e.Lifetime = 0.35f;
            e.StartSize = 0.3f;
            e.EndSize = 0.05f;
            e.StartColor = trail;
            e.EndColor = trail.WithAlpha(0f);
            e.MaxParticles = 40;
        })));

    /// <summary>What every shot is made of: a trigger ball on a body that gravity leaves alone, on a layer rays pass through.</summary>
    private static ObjectBuilder Shot(ObjectBuilder o) => o
        .OnLayer(GameLayers.IgnoreRaycast)
        .With<SphereCollider>(c =>
        {
            c.Radius = 0.3f;
            c.isTrigger = true;
        })
        .With<PhysicsBody>(b =>
        {
            b.UseGravity = false;
            b.FreezeRotation = true;
        });

    /// <summary>Rate and ammunition of a gun; no capacity means endless rounds, a recharge above 0 refills them.</summary>
    private readonly record struct Tuning(float Rate, float Reload, float MaxAmmo = 0f, float Ammo = 0f, float Recharge = 0f);
}
