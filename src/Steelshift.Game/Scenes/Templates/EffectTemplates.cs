/*
 * Assembles the objects shown when shots land or things blow up, from particle bursts, a fading
 * flash ball, sound, blast damage and a timed Destroyer. The shared effects are built on first
 * access through a Lazy and the same object is returned from then on, so a change made to one
 * reaches every later user of that property. Wreck smoke is the exception, built anew per call.
 * The private builders compose their children through Burst and Flash, which also make a new
 * object each time.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Weapons;
using Steelshift.Game.Weapons.Effects;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>
/// Hit effects and explosions. Each one removes itself; those that carry <see cref="BlastDamage"/> hurt what
/// stands around them once. Emitters throw along their forward axis, so the bursts are turned to face up
/// (along the hit normal, or away from the ground).
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// The method group binds to the overload without parameters, because Lazy takes a function
    /// that has no arguments.
    /// </summary>
    private static readonly Lazy<SceneObject> s_sparks = new(BuildSparks);
    private static readonly Lazy<SceneObject> s_enemySparks = new(() => BuildSparks("EnemySparks", new Color(1f, 0.45f, 0.3f)));
    /// <summary>
    /// The numbers are blast radius, damage at the centre and visual size, in that order. They are
    /// independent: the bigger blast reaches 1.25 times as far (7.5 against 6) but looks 1.3 times
    /// as large.
    /// </summary>
    private static readonly Lazy<SceneObject> s_explosion = new(() => BuildExplosion("Explosion", 6f, 50f, 1f));
    private static readonly Lazy<SceneObject> s_bigExplosion = new(() => BuildExplosion("BigExplosion", 7.5f, 70f, 1.3f));
    /// <summary>
    /// WeaponPalette is read inside the lambda, so the palette is not touched until the burst is
    /// first asked for.
    /// </summary>
    private static readonly Lazy<SceneObject> s_plasmaBurst = new(() => BuildPlasmaBurst("PlasmaBurst", WeaponPalette.Get.PlasmaFlash, new Color(0.85f, 0.5f, 1f)));

    /// <summary>Bright sparks and a puff of dust where a ray lands.</summary>
    public static SceneObject Sparks => s_sparks.Value;

    /// <summary>Hotter, redder sparks for enemy rounds.</summary>
    public static SceneObject EnemySparks => s_enemySparks.Value;

    /// <summary>A missile's blast: flash, fireball, smoke, debris, and damage over 6 m.</summary>
    public static SceneObject Explosion => s_explosion.Value;

    /// <summary>A heavier rocket's blast over 7.5 m.</summary>
    public static SceneObject BigExplosion => s_bigExplosion.Value;

    /// <summary>A plasma bolt's burst: a violet flash with a small splash.</summary>
    public static SceneObject PlasmaBurst => s_plasmaBurst.Value;

    /// <summary>A new smoke column for a wreck (a fresh object each call, so wreck templates can take it as a child).</summary>
    public static SceneObject NewWreckSmoke() => Template.Build("WreckSmoke", o => o
        .Rotated(-90, 0)
        .With<ParticleEmitter>(e =>
        {
            // Ten particles a second living 3 s keep about 30 alive, which fits under the cap of
            // 40 set below. Unlike the hit effects, the column emits continuously and has no
            // Destroyer, so it lasts until its holder is removed.
            e.Rate = 10f;
            e.Speed = 1.4f;
            e.Spread = 12f;
            e.Lifetime = 3f;
            e.StartSize = 0.5f;
            e.EndSize = 2.5f;
            e.StartColor = new Color(0.2f, 0.2f, 0.2f, 0.6f);
            e.EndColor = new Color(0.5f, 0.5f, 0.52f, 0f);
            // A positive y makes the smoke climb, and the x part makes it lean to one side.
            e.Gravity = new Vector3(0.3f, 0.4f, 0);
            e.MaxParticles = 40;
        }));

    private static SceneObject BuildSparks() => BuildSparks("Sparks", new Color(1f, 0.85f, 0.4f));

    /// <summary>
    /// Only the starting colour of the sparks varies between callers; dust and timing are shared.
    /// The Destroyer waits 1.2 s, longer than the 0.8 s dust, so removal does not cut off particles
    /// that are still fading.
    /// </summary>
    private static SceneObject BuildSparks(string name, Color hot) => Template.Build(name, o => o
        .OnLayer(GameLayers.IgnoreRaycast)
        .With<Destroyer>(d => d.destroyAfterSeconds = 1.2f)
        .Child(Burst("Burst", 14, e =>
        {
            e.Additive = true;
            e.Speed = 6f;
            e.Spread = 55f;
            e.Lifetime = 0.3f;
            e.StartSize = 0.1f;
            e.EndSize = 0.02f;
            e.StartColor = hot;
            e.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
            e.Gravity = new Vector3(0, -9f, 0);
            e.MaxParticles = 32;
        }))
        .Child(Burst("Dust", 6, e =>
        {
            e.Speed = 1.2f;
            e.Spread = 45f;
            e.Lifetime = 0.8f;
            e.StartSize = 0.15f;
            e.EndSize = 0.7f;
            e.StartColor = new Color(0.6f, 0.58f, 0.55f, 0.6f);
            e.EndColor = new Color(0.7f, 0.68f, 0.65f, 0f);
            e.Drag = 1.5f;
            e.MaxParticles = 12;
        })));

    /// <summary>
    /// Radius and damage go to BlastDamage alone, while size scales the flash, the particle sizes
    /// and their speeds. Lifetimes, counts and gravity stay fixed, so the 3 s Destroyer outlasts
    /// the 2.4 s smoke at any size. The layer is in neither gun mask (bits 0 and 8, or 0 and 9), so
    /// rays using those masks pass through the effect.
    /// </summary>
    private static SceneObject BuildExplosion(string name, float radius, float damage, float size) => Template.Build(name, o => o
        .OnLayer(GameLayers.IgnoreRaycast)
        .With<BlastDamage>(b =>
        {
            b.blastRadius = radius;
            b.damageAtOrigin = damage;
        })
        .With<SoundOnStart>(s => s.clip = WeaponSounds.Explosion)
        .With<Destroyer>(d => d.destroyAfterSeconds = 3f)
        .Child(Flash(WeaponPalette.Get.Flash, 0.3f, 0.6f * size, 5f * size))
        .Child(Burst("Fire", 44, e =>
        {
            e.Additive = true;
            e.Speed = 5f * size;
            e.Spread = 180f;
            e.Lifetime = 0.55f;
            e.StartSize = 0.9f * size;
            e.EndSize = 2.2f * size;
            e.StartColor = new Color(1f, 0.8f, 0.35f, 0.95f);
            e.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
            e.Drag = 3f;
            e.MaxParticles = 48;
        }))
        .Child(Burst("Smoke", 16, e =>
        {
            e.Speed = 2f * size;
            e.Spread = 120f;
            e.Lifetime = 2.4f;
            e.StartSize = 1f * size;
            e.EndSize = 4f * size;
            e.StartColor = new Color(0.5f, 0.47f, 0.44f, 0.55f);
            e.EndColor = new Color(0.7f, 0.7f, 0.72f, 0f);
            e.Gravity = new Vector3(0, 0.8f, 0);
            e.Drag = 1.2f;
            e.MaxParticles = 32;
        }))
        .Child(Burst("Debris", 16, e =>
        {
            // Debris is the fastest part, yet the strong downward pull brings it back as falling
            // chunks. Its end colour keeps an alpha of 0.6, so pieces vanish at 1.1 s instead of
            // fading out.
            e.Speed = 9f * size;
            e.Spread = 65f;
            e.Lifetime = 1.1f;
            e.StartSize = 0.16f;
            e.EndSize = 0.12f;
            e.StartColor = new Color(0.12f, 0.11f, 0.1f, 1f);
            e.EndColor = new Color(0.2f, 0.18f, 0.16f, 0.6f);
            e.Gravity = new Vector3(0, -14f, 0);
            e.MaxParticles = 24;
        })));

    /// <summary>
    /// Shares the explosion's structure without smoke or debris, so the longest particle life is
    /// 0.4 s and a 1.2 s Destroyer is enough.
    /// </summary>
    private static SceneObject BuildPlasmaBurst(string name, Material flash, Color glow) => Template.Build(name, o => o
        .OnLayer(GameLayers.IgnoreRaycast)
        .With<BlastDamage>(b =>
        {
            b.blastRadius = 2.5f;
            b.damageAtOrigin = 6f;
        })
        .With<SoundOnStart>(s =>
        {
            s.clip = WeaponSounds.Impact;
            s.volume = 0.8f;
        })
        .With<Destroyer>(d => d.destroyAfterSeconds = 1.2f)
        .Child(Flash(flash, 0.2f, 0.3f, 2.2f))
        .Child(Burst("Glow", 18, e =>
        {
            e.Additive = true;
            e.Speed = 4f;
            e.Spread = 180f;
            e.Lifetime = 0.4f;
            e.StartSize = 0.25f;
            e.EndSize = 0.05f;
            e.StartColor = glow;
            // Keeps the hue of the glow and drops only its alpha, so the particles fade without
            // shifting colour.
            e.EndColor = glow.WithAlpha(0f);
            e.Drag = 2f;
            e.MaxParticles = 24;
        })));

    /// <summary>One burst of particles thrown upwards (along the parent's up axis) when the effect appears.</summary>
    private static SceneObject Burst(string name, int count, Action<ParticleEmitter> look) => Template.Build(name, b => b
        .Rotated(-90, 0)
        .With<ParticleEmitter>(e =>
        {
            // Turns continuous emission off, leaving BurstOnStart to release the particles. It
            // runs before look, so a look that set Emitting would win; keep count within the
            // MaxParticles that look sets, as the present callers do (44 of 48 for the fire).
            e.Emitting = false;
            look(e);
        })
        .With<BurstOnStart>(s => s.count = count));

    /// <summary>
    /// The model is a ball of radius 0.5, so a scale equals its diameter: the normal explosion
    /// grows from 0.6 to 5, the big one from 0.78 to 6.5. WeaponModels.Flash builds a new object
    /// per call, so the added FlashFade belongs to this effect alone.
    /// </summary>
    private static SceneObject Flash(Material material, float duration, float from, float to)
    {
        var flash = WeaponModels.Flash(material);
        flash.AddComponent(new FlashFade { duration = duration, startScale = from, endScale = to });
        return flash;
    }
}
