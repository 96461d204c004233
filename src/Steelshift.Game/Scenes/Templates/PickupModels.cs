using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Templates;

/// <summary>Pickup models, each readable by shape and colour at a glance, about 0.8 m across and centred on the origin.</summary>
public static class PickupModels
{
    private static readonly Quaternion AlongZ = Rotation.Euler(90, 0, 0);

    /// <summary>Health: a green cross on a white plate.</summary>
    public static SceneObject HealthCross()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.BevelBox(Vector3.Zero, new Vector3(0.75f, 0.75f, 0.12f), 0.06f, p.HealthWhite);
        m.BevelBox(new Vector3(0, 0, 0), new Vector3(0.56f, 0.18f, 0.2f), 0.03f, p.Health);
        m.BevelBox(new Vector3(0, 0, 0), new Vector3(0.18f, 0.56f, 0.2f), 0.03f, p.Health);
        return m.Build("Model");
    }

    /// <summary>Rocket ammunition: an orange crate with dark bands and a missile nose on top.</summary>
    public static SceneObject RocketCrate()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.BevelBox(Vector3.Zero, new Vector3(0.7f, 0.5f, 0.5f), 0.05f, p.Rocket);
        m.Box(new Vector3(-0.2f, 0, 0), new Vector3(0.06f, 0.52f, 0.52f), p.GunDark);
        m.Box(new Vector3(0.2f, 0, 0), new Vector3(0.06f, 0.52f, 0.52f), p.GunDark);
        m.Cylinder(new Vector3(0, 0.32f, 0), 0.07f, 0.5f, p.MissileBody, 8, Rotation.Euler(0, 0, 90));
        m.Sphere(new Vector3(0.26f, 0.32f, 0), 0.07f, p.HeroOrange, 8);
        return m.Build("Model");
    }

    /// <summary>Plasma ammunition: a glowing violet cell between metal caps.</summary>
    public static SceneObject PlasmaCell()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Cylinder(Vector3.Zero, 0.2f, 0.5f, p.Plum, 10);
        m.Cylinder(new Vector3(0, 0.3f, 0), 0.24f, 0.1f, p.Gunmetal, 10);
        m.Cylinder(new Vector3(0, -0.3f, 0), 0.24f, 0.1f, p.Gunmetal, 10);
        m.Cylinder(new Vector3(0, 0.38f, 0), 0.08f, 0.06f, p.Gunmetal, 8);
        return m.Build("Model");
    }

    /// <summary>Rapid fire: a yellow lightning bolt.</summary>
    public static SceneObject LightningBolt()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Box(new Vector3(0.08f, 0.22f, 0), new Vector3(0.16f, 0.42f, 0.12f), p.Bolt, Rotation.Euler(0, 0, -25));
        m.Box(new Vector3(0, 0, 0), new Vector3(0.4f, 0.12f, 0.12f), p.Bolt, Rotation.Euler(0, 0, 10));
        m.Box(new Vector3(-0.08f, -0.22f, 0), new Vector3(0.16f, 0.42f, 0.12f), p.Bolt, Rotation.Euler(0, 0, -25));
        return m.Build("Model");
    }

    /// <summary>Score: a big gold coin with a raised rim.</summary>
    public static SceneObject Coin()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Cylinder(Vector3.Zero, 0.4f, 0.08f, p.Gold, 16, AlongZ);
        m.Cylinder(Vector3.Zero, 0.28f, 0.12f, p.Gold, 5, AlongZ);
        return m.Build("Model");
    }

    /// <summary>Points: a small gold gem.</summary>
    public static SceneObject Gem()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Box(Vector3.Zero, new Vector3(0.34f, 0.34f, 0.34f), p.Gold, Rotation.Euler(45, 0, 45));
        return m.Build("Model");
    }

    /// <summary>Shield: a cyan orb in a thin ring.</summary>
    public static SceneObject Orb()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Sphere(Vector3.Zero, 0.28f, p.ShieldOrb, 12);
        m.Cylinder(Vector3.Zero, 0.45f, 0.05f, p.Gunmetal, 16, AlongZ);
        return m.Build("Model");
    }

    /// <summary>The shield bubble: a sphere of diameter 1, sized by the shield when it is put on a form.</summary>
    public static SceneObject Bubble()
    {
        var m = new ModelBuilder();
        m.Sphere(Vector3.Zero, 0.5f, WeaponPalette.Get.Bubble, 20);
        return m.Build("Bubble");
    }

    /// <summary>The health pad: a low disc with a glowing rim and cross, flush with the ground.</summary>
    public static SceneObject Pad()
    {
        var p = WeaponPalette.Get;
        var m = new ModelBuilder();
        m.Cylinder(new Vector3(0, 0.05f, 0), 1.3f, 0.1f, p.Base, 20);
        m.Cylinder(new Vector3(0, 0.07f, 0), 1.15f, 0.1f, p.PadGlow, 20);
        m.Cylinder(new Vector3(0, 0.09f, 0), 1.0f, 0.1f, p.Base, 20);
        m.Box(new Vector3(0, 0.15f, 0), new Vector3(1.1f, 0.04f, 0.34f), p.PadGlow);
        m.Box(new Vector3(0, 0.15f, 0), new Vector3(0.34f, 0.04f, 1.1f), p.PadGlow);
        return m.Build("Model");
    }

    /// <summary>A flat bar quad facing +z whose texture runs 0..1 across, full end on the viewer's left.</summary>
    public static Mesh BarQuad(float width, float height)
    {
        var w = width * 0.5f;
        var h = height * 0.5f;
        var mesh = new Mesh("health bar")
        {
            Vertices = [new(w, -h, 0), new(-w, -h, 0), new(-w, h, 0), new(w, h, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        mesh.Apply();
        return mesh;
    }
}
