using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>Low-poly models of the guns and shots, built from primitives; every gun points along +z with its muzzle at the front.</summary>
public static class WeaponModels
{
    /// <summary>Lays a cylinder along +z.</summary>
    private static readonly Quaternion AlongZ = Rotation.Euler(90, 0, 0);

    /// <summary>The hero's machine gun: a compact body, a long barrel with a teal band and an orange tip.</summary>
    public static SceneObject MachineGun()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.BevelBox(new Vector3(0, 0, -0.05f), new Vector3(0.16f, 0.2f, 0.5f), 0.03f, p.HeroWhite);
        m.Box(new Vector3(0, 0.105f, -0.05f), new Vector3(0.1f, 0.02f, 0.42f), p.HeroTeal);
        m.Box(new Vector3(0, -0.16f, 0f), new Vector3(0.09f, 0.14f, 0.12f), p.GunDark);
        m.Cylinder(new Vector3(0, 0.02f, 0.35f), 0.035f, 0.35f, p.GunDark, 8, AlongZ);
        m.Cylinder(new Vector3(0, 0.02f, 0.52f), 0.05f, 0.05f, p.HeroOrange, 8, AlongZ);
        return m.Build("Model");
    }

    /// <summary>The hero's missile launcher: a fat white tube with an orange band and a dark grip.</summary>
    public static SceneObject MissileLauncher()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Cylinder(new Vector3(0, 0.05f, 0.05f), 0.13f, 0.85f, p.HeroWhite, 12, AlongZ);
        m.Cylinder(new Vector3(0, 0.05f, 0.3f), 0.14f, 0.1f, p.HeroOrange, 12, AlongZ);
        m.Cylinder(new Vector3(0, 0.05f, 0.47f), 0.1f, 0.02f, p.GunDark, 12, AlongZ);
        m.Box(new Vector3(0, -0.13f, -0.05f), new Vector3(0.08f, 0.16f, 0.1f), p.GunDark);
        m.Box(new Vector3(0.1f, 0.12f, -0.1f), new Vector3(0.05f, 0.08f, 0.16f), p.HeroTeal);
        return m.Build("Model");
    }

    /// <summary>The hero's plasma cannon: a teal body wound with glowing cyan coils and a bulb at the muzzle.</summary>
    public static SceneObject PlasmaCannon()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.BevelBox(new Vector3(0, 0, -0.05f), new Vector3(0.2f, 0.22f, 0.5f), 0.05f, p.HeroTeal);
        for (var i = 0; i < 3; i++)
        {
            m.Cylinder(new Vector3(0, 0.01f, 0.25f + (i * 0.09f)), 0.085f, 0.04f, p.CyanGlow, 10, AlongZ);
        }

        m.Cylinder(new Vector3(0, 0.01f, 0.33f), 0.05f, 0.3f, p.HeroWhite, 10, AlongZ);
        m.Sphere(new Vector3(0, 0.01f, 0.5f), 0.07f, p.CyanGlow, 8);
        m.Box(new Vector3(0, -0.16f, -0.1f), new Vector3(0.08f, 0.14f, 0.1f), p.GunDark);
        return m.Build("Model");
    }

    /// <summary>The alternative hero's hand cannon: short, wide and graphite with lime accents.</summary>
    public static SceneObject HandCannon()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.BevelBox(new Vector3(0, 0, 0), new Vector3(0.24f, 0.24f, 0.42f), 0.06f, p.Graphite);
        m.Cylinder(new Vector3(0, 0.02f, 0.3f), 0.08f, 0.22f, p.GunDark, 10, AlongZ);
        m.Box(new Vector3(0, 0.125f, 0), new Vector3(0.06f, 0.02f, 0.36f), p.Lime);
        m.Cylinder(new Vector3(0, 0.02f, 0.42f), 0.095f, 0.03f, p.Lime, 10, AlongZ);
        return m.Build("Model");
    }

    /// <summary>The alternative hero's rocket launcher: twin graphite tubes with lime rims.</summary>
    public static SceneObject RocketLauncher()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        foreach (var x in new[] { -0.09f, 0.09f })
        {
            m.Cylinder(new Vector3(x, 0.05f, 0.05f), 0.085f, 0.8f, p.Graphite, 10, AlongZ);
            m.Cylinder(new Vector3(x, 0.05f, 0.45f), 0.095f, 0.04f, p.Lime, 10, AlongZ);
        }

        m.Box(new Vector3(0, -0.1f, -0.05f), new Vector3(0.1f, 0.16f, 0.12f), p.GunDark);
        return m.Build("Model");
    }

    /// <summary>An enemy robot's rifle: gunmetal with a crimson sight.</summary>
    public static SceneObject EnemyGun()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.BevelBox(new Vector3(0, 0, -0.05f), new Vector3(0.15f, 0.18f, 0.55f), 0.03f, p.Gunmetal);
        m.Cylinder(new Vector3(0, 0.02f, 0.36f), 0.035f, 0.3f, p.GunDark, 8, AlongZ);
        m.Box(new Vector3(0, 0.11f, 0.05f), new Vector3(0.05f, 0.04f, 0.12f), p.Crimson);
        m.Box(new Vector3(0, -0.15f, 0.02f), new Vector3(0.08f, 0.14f, 0.1f), p.GunDark);
        return m.Build("Model");
    }

    /// <summary>The boss's rotary cannon: a drum of six barrels in a heavy gunmetal housing with crimson vents.</summary>
    public static SceneObject BossGun()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.BevelBox(new Vector3(0, 0, -0.2f), new Vector3(0.5f, 0.5f, 0.6f), 0.08f, p.Gunmetal);
        m.Box(new Vector3(0.26f, 0, -0.2f), new Vector3(0.02f, 0.3f, 0.4f), p.Crimson);
        m.Box(new Vector3(-0.26f, 0, -0.2f), new Vector3(0.02f, 0.3f, 0.4f), p.Crimson);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            m.Cylinder(new Vector3(MathF.Cos(a) * 0.12f, MathF.Sin(a) * 0.12f, 0.35f), 0.045f, 0.6f, p.GunDark, 8, AlongZ);
        }

        m.Cylinder(new Vector3(0, 0, 0.6f), 0.2f, 0.06f, p.Gunmetal, 12, AlongZ);
        return m.Build("Model");
    }

    /// <summary>A star-shaped muzzle flash, drawn additively.</summary>
    public static SceneObject MuzzleFlash(float size)
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Box(Vector3.Zero, new Vector3(size, size * 0.25f, size * 0.6f), p.Muzzle);
        m.Box(Vector3.Zero, new Vector3(size * 0.25f, size, size * 0.6f), p.Muzzle);
        m.Sphere(new Vector3(0, 0, size * 0.2f), size * 0.3f, p.Muzzle, 6);
        return m.Build("Flash");
    }

    /// <summary>A missile: white body, orange nose, four dark fins and a glowing exhaust.</summary>
    public static SceneObject Missile(Material body)
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Cylinder(Vector3.Zero, 0.07f, 0.6f, body, 10, AlongZ);
        m.Capsule(new Vector3(0, 0, 0.3f), 0.07f, 0.22f, p.HeroOrange, 10, AlongZ);
        for (var i = 0; i < 4; i++)
        {
            var roll = Rotation.Euler(0, 0, 45f + (i * 90f));
            m.Box(Vector3.Transform(new Vector3(0, 0.1f, -0.24f), roll), new Vector3(0.02f, 0.1f, 0.14f), p.GunDark, roll);
        }

        m.Sphere(new Vector3(0, 0, -0.33f), 0.06f, p.Exhaust, 6);
        return m.Build("Model");
    }

    /// <summary>A ball of plasma with a brighter core.</summary>
    public static SceneObject Bolt(Material glow, float radius)
    {
        var m = new ModelBuilder();
        m.Sphere(Vector3.Zero, radius, glow, 10);
        m.Sphere(Vector3.Zero, radius * 0.55f, WeaponPalette.Get.Flash, 8);
        return m.Build("Model");
    }

    /// <summary>A soft ball for flashes (scaled by <see cref="Weapons.Effects.FlashFade"/>).</summary>
    public static SceneObject Flash(Material glow)
    {
        var m = new ModelBuilder();
        m.Sphere(Vector3.Zero, 0.5f, glow, 12);
        return m.Build("Flash");
    }
}
