/*
 * Supplies five gun templates and the respawn shield, each built on first use and then kept, so
 * every caller gets the same instance and a change to it reaches them all. Make does the work for
 * the guns: it models the barrel, adds a muzzle point at its tip and fills in the Gun component
 * from the numbers in the fields.
 */
using System.Numerics;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

/// <summary>
/// The hero's gun templates and the respawn shield. Each gun is a short barrel model on the hand, pointing
/// along the hand's forward axis: a fast machine gun, a slow hard-hitting launcher and a plasma cannon between.
/// </summary>
public static class HeroGuns
{
    /// <summary>
    /// Numbers run in the order rate, reload, damage, ammo. Rate times damage stays between 60 and
    /// 75 for all five guns, here 12 x 6 = 72.
    /// </summary>
    private static readonly Lazy<Gun> s_machineGun = new(() => Make("MachineGun", 12f, 0.4f, 6f, 0f, new Color(0.2f, 0.95f, 1f), 0.5f));
    private static readonly Lazy<Gun> s_handCannon = new(() => Make("HandCannon", 6f, 0.4f, 10f, 0f, new Color(0.7f, 1f, 0.2f), 0.6f));
    private static readonly Lazy<Gun> s_missileLauncher = new(() => Make("MissileLauncher", 1.2f, 1f, 60f, 8f, new Color(1f, 0.5f, 0.08f), 0.8f, maxAmmo: 12f));
    private static readonly Lazy<Gun> s_rocketLauncher = new(() => Make("RocketLauncher", 1.5f, 1f, 50f, 8f, new Color(0.7f, 1f, 0.2f), 0.8f, maxAmmo: 12f));
    /// <summary>
    /// Starts with 0 of 30 ammo, unlike the two launchers, which start with 8 of 12.
    /// </summary>
    private static readonly Lazy<Gun> s_plasmaCannon = new(() => Make("PlasmaCannon", 3f, 0.8f, 25f, 0f, new Color(0.65f, 0.35f, 1f), 0.7f, maxAmmo: 30f));
    private static readonly Lazy<SceneObject> s_shield = new(() => Template.Build("RespawnShield", s => s.With<Shield>(x => x.lifetime = 3f)));

    public static Gun MachineGun => s_machineGun.Value;

    public static Gun HandCannon => s_handCannon.Value;

    public static Gun MissileLauncher => s_missileLauncher.Value;

    public static Gun RocketLauncher => s_rocketLauncher.Value;

    public static Gun PlasmaCannon => s_plasmaCannon.Value;

    /// <summary>Three seconds of protection after each respawn.</summary>
    public static SceneObject RespawnShield => s_shield.Value;

    private static Gun Make(string name, float rate, float reload, float damage, float ammo, Color glow, float length, float maxAmmo = 0f)
    {
        var m = new ModelBuilder();
        var dark = new Material(name: name + "-metal") { Color = new Color(0.2f, 0.22f, 0.25f) };
        var light = new Material(name: name + "-glow") { Color = glow, Emission = glow * 0.7f };
        var body = new Material(name: name + "-body") { Color = new Color(0.9f, 0.92f, 0.94f) };
        m.BevelBox(new Vector3(0f, -0.05f, length * 0.3f), new Vector3(0.2f, 0.2f, length * 0.7f), 0.04f, body);
        // The quarter turn about x lays the cylinder along z. It runs from half the length to the
        // full length, 0.25 to 0.5 for the machine gun.
        m.Cylinder(new Vector3(0f, -0.05f, length * 0.75f), 0.06f, length * 0.5f, dark, 8, Platform.Mathematics.Rotation.Euler(90f, 0f, 0f));
        m.BevelBox(new Vector3(0f, 0.07f, length * 0.3f), new Vector3(0.08f, 0.04f, length * 0.5f), 0.01f, light);
        var gun = m.Build(name);
        var b = new ObjectBuilder(gun);
        // On the barrel's axis, exactly at its front end.
        b.Child("Muzzle", mz => mz.At(0f, -0.05f, length));
        b.With<Gun>(g =>
        {
            g.fireRate = rate;
            g.reloadTime = reload;
            g.damageAmount = damage;
            g.ammoCount = ammo;
            g.maxAmmoCount = maxAmmo;
            // Push grows with damage: 120 for the machine gun, 1200 for the missile launcher.
            g.pushForce = damage * 20f;
            // Sets every layer bit except the hero's, so shots ignore heroes. HeroLayer must be a
            // layer index, not a mask.
            g.hitLayer = ~(1 << HeroRig.HeroLayer);
        });
        return gun.GetComponent<Gun>()!;
    }
}
