using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Demo;
using Steelshift.Game.Scenes.Enemies;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes;

/// <summary>
/// The enemies on show ("enemies"): a stand-in hero paces a yard and walks into an alert volume; two robots
/// advance between containers and open fire, a car races in, knocks a lamp post over and unfolds into a third, and the boss roams in
/// front of its shielded beacon. The stand-in heals as fast as it is hurt, so the fight goes on.
/// </summary>
public static class EnemyShowcase
{
    public const string Name = "enemies";

    public static void Build(SceneBuilder scene)
    {
        // The beacon at z 58 is about 65 m from the camera, so it stays inside the 70 m shadow
        // range and only just enters the fog that starts at 60 m.
        var kit = new LevelKit(scene, new RenderSettings { FogStart = 60f, FogEnd = 220f, ShadowDistance = 70f }, new Color(1f, 0.9f, 0.76f), sunPitch: 42f, sunYaw: 70f);
        Yard(kit);
        // Yard only fills the kit's model builder, so the static object can be built only after it
        // has run.
        scene.Scene.Add(kit.Model.Build("Yard", isStatic: true));

        StandIn(scene);
        var left = EnemyPlacement.PlaceRobot(scene, "Gorrith Left", new Vector3(-7f, 0f, 30f), 180f, advanceTo: new Vector3(-5f, 0f, 19f), retreatTo: new Vector3(-9f, 0f, 32f));
        var right = EnemyPlacement.PlaceRobot(scene, "Gorrith Right", new Vector3(7f, 0f, 32f), 180f, advanceTo: new Vector3(6f, 0f, 21f), retreatTo: new Vector3(10f, 0f, 34f), via: new Vector3(9f, 0f, 26f));
        var car = EnemyPlacement.PlaceCar(scene, "Raider", new Vector3(-45f, 0f, 14f), 90f, dropAt: new Vector3(-12f, 0f, 14f), advanceTo: new Vector3(-9f, 0f, 16f), retreatTo: new Vector3(-14f, 0f, 24f));
        EnemyPlacement.PlaceBeacon(scene, new Vector3(0f, 0f, 58f));
        // Each tuple pairs waypoints with a number that falls from 600 to 0. The waypoints lie
        // between z 36 and 42, in front of the beacon.
        var boss = EnemyPlacement.PlaceBoss(scene, new Vector3(0f, 0f, 44f), 180f,
        [
            ([new Vector3(-6f, 0f, 42f), new Vector3(6f, 0f, 42f)], 600f),
            ([new Vector3(-9f, 0f, 38f), new Vector3(0f, 0f, 40f), new Vector3(9f, 0f, 38f)], 250f),
            ([new Vector3(0f, 0f, 36f)], 0f),
        ]);
        foreach (var robot in new[] { left, right })
        {
            // Relies on PlaceRobot returning the object that carries the controller itself;
            // otherwise this throws.
            robot.GetComponent<Game.Enemies.GorrithController>()!.fallBackDistance = 6f;
        }

        // One lamp stands in the raider's way; the others line the road.
        EnemyPlacement.PlaceStreetlight(scene, new Vector3(-26f, 0f, 13.2f), 180f);
        // The asphalt ends at z 18, so this post stands half a metre off it, and yaw 180 swings
        // its +z arm back over the road.
        EnemyPlacement.PlaceStreetlight(scene, new Vector3(-36f, 0f, 18.5f), 180f);
        EnemyPlacement.PlaceStreetlight(scene, new Vector3(-16f, 0f, 18.5f), 180f);
        EnemyPlacement.PlaceAlert(scene, "Alert", new Vector3(0f, 1.5f, 7f), new Vector3(8f, 3f, 3f), left, right, car, boss);

        // The position is set before LookAt, which aims from where the node stands at that moment.
        scene.Object("Main Camera", o => o.Tagged("MainCamera").At(10f, 5f, -6f).With<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.FarClip = 400f;
        }).With<AudioListener>()).Object.Node.LookAt(new Vector3(-3f, 1.5f, 20f));
    }

    private static void Yard(LevelKit kit)
    {
        var slabs = ProvingGround.Slab();
        var wall = ProvingGround.Wall();
        kit.Ground(new Vector3(0f, 0f, 20f), new Vector2(160f, 140f), slabs);
        // The asphalt lies 5 mm above the ground and the stripe 10 mm, because surfaces at the
        // same height would flicker through each other.
        kit.Model.Plane(new Vector3(-20f, 0.005f, 14f), new Vector2(60f, 8f), ProvingGround.Asphalt());
        kit.Model.Plane(new Vector3(-20f, 0.01f, 14f), new Vector2(60f, 0.18f), kit.Palette.Stripe);
        kit.Container(new Vector3(-3f, 0f, 15f), 0, alongX: true);
        kit.Container(new Vector3(4.5f, 0f, 17f), 1);
        kit.Container(new Vector3(-11f, 0f, 25f), 2);
        kit.Container(new Vector3(11f, 0f, 28f), 3, alongX: true);
        kit.Container(new Vector3(-4f, 0f, 34f), 1, alongX: true);
        // A box is placed by its centre, so y is half the height: 4 for a wall 8 m high.
        kit.SolidBox("Back Wall", new Vector3(0f, 4f, 68f), new Vector3(60f, 8f, 1f), wall);
        kit.SolidBox("Left Wall", new Vector3(-30f, 2f, 40f), new Vector3(1f, 4f, 56f), wall);
        kit.SolidBox("Right Wall", new Vector3(30f, 2f, 34f), new Vector3(1f, 4f, 68f), wall);
    }

    /// <summary>A hero rig's bare essentials: the weapon holder and a robot form that paces through the alert volume.</summary>
    private static SceneObject StandIn(SceneBuilder scene) =>
        scene.Object("Valdrin", h => h
            .With<ValdrinWeapons>()
            .With<Health>(x =>
            {
                x.healthAmount = 100f;
                x.enableAutoRecovery = true;
                x.autoRecoverySpeed = 40f;
            })
            .Child("Valdrin", r =>
            {
                // The tag, layer and collider belong to this inner object, while Health and the
                // weapons sit on the outer one of the same name.
                r.Tagged("Player").OnLayer(GameLayers.Hero);
                RobotModel.AddTo(r.Object, HeroPalette.Valdrin);
                r.With<BoxCollider>(b =>
                {
                    b.Size = new Vector3(0.9f, 2.3f, 0.6f);
                    b.Center = new Vector3(0f, 1.15f, 0f);
                });
                r.With<PhysicsBody>(b =>
                {
                    b.IsKinematic = true;
                    b.UseGravity = false;
                });
                r.With<DemoMover>(m =>
                {
                    // A square with 7 m sides; the leg along x 3 from z 2 to 9 enters the alert
                    // volume at z 5.5 and leaves it at 8.5.
                    m.path = [new Vector3(3f, 0f, 2f), new Vector3(3f, 0f, 9f), new Vector3(-4f, 0f, 9f), new Vector3(-4f, 0f, 2f)];
                    m.speed = 2.5f;
                });
            })).Object;
}
