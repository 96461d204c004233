using System.Numerics;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

public static partial class TestLevel
{
    private static void Pickups(SceneBuilder scene)
    {
        Item(scene, "RocketAmmo", new Vector3(-3f, 1f, 14f), ItemPowerupType.RocketAmmo, 6f, 0f, new Color(1f, 0.5f, 0.1f));
        Item(scene, "PlasmaAmmo", new Vector3(3f, 1f, 14f), ItemPowerupType.PlasmaAmmo, 12f, 0f, new Color(0.6f, 0.3f, 1f));
        Item(scene, "RapidFire", new Vector3(2.5f, 1f, 34f), ItemPowerupType.RapidFire, 3f, 10f, new Color(1f, 0.9f, 0.1f));
        Item(scene, "HealthPack", new Vector3(-4f, 1f, 60f), ItemPowerupType.Health, 50f, 0f, new Color(0.2f, 0.95f, 0.35f));
        Item(scene, "RocketAmmo2", new Vector3(4f, 1f, 120f), ItemPowerupType.RocketAmmo, 6f, 0f, new Color(1f, 0.5f, 0.1f));
        Item(scene, "Points", new Vector3(0f, 1f, 170f), ItemPowerupType.Score, 100f, 0f, new Color(1f, 0.78f, 0.2f));
    }

    private static void Item(SceneBuilder scene, string name, Vector3 at, ItemPowerupType type, float amount, float duration, Color color)
    {
        var m = new ModelBuilder();
        var glow = new Material(name: name) { Color = color, Emission = color * 0.6f };
        var dark = new Material(name: name + "-frame") { Color = new Color(0.12f, 0.13f, 0.15f) };
        m.BevelBox(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), 0.12f, glow);
        m.BevelBox(Vector3.Zero, new Vector3(0.8f, 0.2f, 0.8f), 0.05f, dark);
        var item = m.Build(name);
        item.Node.LocalPosition = at;
        var b = new ObjectBuilder(item);
        b.With<SphereCollider>(c =>
        {
            c.Radius = 1.2f;
            c.isTrigger = true;
        }).With<ItemPowerup>(i =>
        {
            i.itemType = type;
            i.amount = amount;
            i.duration = duration;
            i.respawnAfterTime = 20f;
        });
        scene.Scene.Add(item);
    }
}
