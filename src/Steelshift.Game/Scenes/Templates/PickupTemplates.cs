using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>
/// Pickups, the health pad, the shield bubble and the enemies' floating health bar. A pickup's origin is its
/// centre: place it about a metre above the ground. Levels set <see cref="PowerupBase.respawnAfterTime"/> where
/// a pickup should come back.
/// </summary>
public static class PickupTemplates
{
    /// <summary>What rapid fire multiplies the rate of the gun in hand by.</summary>
    public const float RapidFireMultiplier = 2f;

    private static readonly Lazy<Mesh> BarMesh = new(() => PickupModels.BarQuad(1.2f, 0.16f));
    private static readonly Lazy<SceneObject> s_health = new(() => Item("HealthPickup", PickupModels.HealthCross(), ItemPowerupType.Health, 25f, 0f, WeaponSounds.Pickup));
    private static readonly Lazy<SceneObject> s_rocketAmmo = new(() => Item("RocketAmmoPickup", PickupModels.RocketCrate(), ItemPowerupType.RocketAmmo, 4f, 0f, WeaponSounds.Pickup));
    private static readonly Lazy<SceneObject> s_plasmaAmmo = new(() => Item("PlasmaAmmoPickup", PickupModels.PlasmaCell(), ItemPowerupType.PlasmaAmmo, 15f, 0f, WeaponSounds.Pickup));
    private static readonly Lazy<SceneObject> s_rapidFire = new(() => Item("RapidFirePickup", PickupModels.LightningBolt(), ItemPowerupType.RapidFire, RapidFireMultiplier, 8f, WeaponSounds.PowerUp));
    private static readonly Lazy<SceneObject> s_score = new(() => Item("ScorePickup", PickupModels.Coin(), ItemPowerupType.Score, 100f, 0f, WeaponSounds.Pickup));
    private static readonly Lazy<SceneObject> s_points = new(() => Pickup<PointsPowerup>("PointsPickup", PickupModels.Gem(), WeaponSounds.Pickup, _ => { }));
    private static readonly Lazy<SceneObject> s_shieldPickup = new(() => Pickup<ShieldPowerup>("ShieldPickup", PickupModels.Orb(), WeaponSounds.Shield, s => s.shieldObject = ShieldBubble));
    private static readonly Lazy<SceneObject> s_shieldBubble = new(BuildShieldBubble);
    private static readonly Lazy<SceneObject> s_healthPad = new(BuildHealthPad);

    /// <summary>Green cross: 25 health (times the difficulty's health factor).</summary>
    public static SceneObject Health => s_health.Value;

    /// <summary>Orange crate: 4 missiles.</summary>
    public static SceneObject RocketAmmo => s_rocketAmmo.Value;

    /// <summary>Violet cell: 15 plasma bolts.</summary>
    public static SceneObject PlasmaAmmo => s_plasmaAmmo.Value;

    /// <summary>Yellow bolt: twice the rate of fire for 8 s.</summary>
    public static SceneObject RapidFire => s_rapidFire.Value;

    /// <summary>Gold coin: 100 points.</summary>
    public static SceneObject Score => s_score.Value;

    /// <summary>Gold gem: a collectable.</summary>
    public static SceneObject Points => s_points.Value;

    /// <summary>Cyan orb: a fresh shield.</summary>
    public static SceneObject Shield => s_shieldPickup.Value;

    /// <summary>The shield bubble itself (the hero's respawn shield too): translucent, scrolling, flickering out after 10 s.</summary>
    public static SceneObject ShieldBubble => s_shieldBubble.Value;

    /// <summary>A healing pad with a store of 100 health at 8 a second.</summary>
    public static SceneObject HealthPad => s_healthPad.Value;

    /// <summary>A new floating bar to put about half a metre above a character's head, as a child of the object with its health (a fresh object each call, so templates can take it as a child).</summary>
    public static SceneObject NewHealthBar()
    {
        var material = new Material(WeaponPalette.Get.Bar) { MainTextureScale = new Vector2(0.5f, 1f) };
        return Template.Build("HealthBar", o => o
            .With<MeshRenderer>(r =>
            {
                r.Mesh = BarMesh.Value;
                r.Material = material;
                r.CastShadows = false;
            })
            .With<Weapons.HealthBar>());
    }

    private static SceneObject Item(string name, SceneObject model, ItemPowerupType type, float amount, float duration, AudioClip? sound) =>
        Pickup<ItemPowerup>(name, model, sound, i =>
        {
            i.itemType = type;
            i.amount = amount;
            i.duration = duration;
        });

    private static SceneObject Pickup<T>(string name, SceneObject model, AudioClip? sound, Action<T> configure)
        where T : PowerupBase, new() => Template.Build(name, o => o
        .OnLayer(GameLayers.Triggers)
        .With<BoxCollider>(b =>
        {
            b.Size = new Vector3(1.2f, 1.4f, 1.2f);
            b.isTrigger = true;
        })
        .With<T>(p =>
        {
            p.pickupSound = sound;
            configure(p);
        })
        .Child(model));

    private static SceneObject BuildShieldBubble()
    {
        var bubble = PickupModels.Bubble();
        bubble.Name = "Shield";
        bubble.AddComponent(new Shield());
        return bubble;
    }

    private static SceneObject BuildHealthPad() => Template.Build("HealthPad", o => o
        .OnLayer(GameLayers.Triggers)
        .With<BoxCollider>(b =>
        {
            b.Size = new Vector3(2.6f, 2f, 2.6f);
            b.Center = new Vector3(0, 1f, 0);
            b.isTrigger = true;
        })
        .With<AudioSource>(a =>
        {
            a.Clip = WeaponSounds.PowerUp;
            a.Loop = true;
            a.Volume = 0.5f;
            a.SpatialBlend = 1f;
        })
        .With<HealthPad>(p =>
        {
            p.maxHealthBonus = 100f;
            p.healSpeed = 8f;
        })
        .Child(PickupModels.Pad())
        .Child("Glow", g => g.At(0, 0.2f, 0).Rotated(-90, 0).With<ParticleEmitter>(e =>
        {
            e.Rate = 12f;
            e.Additive = true;
            e.Speed = 0.8f;
            e.Spread = 5f;
            e.SpawnRadius = 1f;
            e.Lifetime = 1.6f;
            e.StartSize = 0.15f;
            e.EndSize = 0.05f;
            e.StartColor = new Color(0.4f, 1f, 0.55f, 0.8f);
            e.EndColor = new Color(0.4f, 1f, 0.55f, 0f);
            e.MaxParticles = 30;
        })));
}
