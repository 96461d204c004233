using System.Numerics;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes;

/// <summary>
/// "AllyReveal": the park's edge at dusk. Valdrin runs up the path, the flyer Qorthan rises over the trees
/// and takes aim, Valdrin backs off with his gun on it, and the camera swings round to Tessarok, the ally,
/// circling up over him before the boss level.
/// </summary>
public static class AllyRevealScene
{
    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 RunTo = new(0f, 0f, 14f);
    public static readonly Vector3 BackTo = new(0f, 0f, 8f);
    public static readonly Vector3 FlyerAt = new(4f, 7f, 27f);
    public static readonly Vector3 AllyAt = new(-7f, 0f, 13f);

    /// <summary>Camera 2 stands off the path's right side: the hero on his mark, his way back, the flyer and the ally's spot all in its picture.</summary>
    public static readonly Vector3 Camera2At = new(5.5f, 2.3f, 0.5f);

    /// <summary>Where Camera 2 looks when it cuts in: between the hero's mark and the ally's.</summary>
    public static readonly Vector3 Camera2LooksAt = new(-2.5f, 1.4f, 13.5f);

    public static void Build(SceneBuilder scene)
    {
        var look = new RenderSettings
        {
            SkyTop = new Color(0.22f, 0.26f, 0.5f),
            SkyHorizon = new Color(0.95f, 0.66f, 0.45f),
            FogColor = new Color(0.74f, 0.58f, 0.5f),
            AmbientSky = new Color(0.5f, 0.48f, 0.6f),
            AmbientGround = new Color(0.28f, 0.26f, 0.22f),
            FogStart = 50f,
            FogEnd = 230f,
            ShadowDistance = 60f,
        };
        var kit = new LevelKit(scene, look, new Color(1f, 0.78f, 0.55f), 28f, 25f);
        Park(kit);
        scene.Scene.Add(kit.Model.Build("Level", isStatic: true));

        var runTo = scene.Object("RunToSpot", o => o.At(RunTo)).Object;
        var backTo = scene.Object("BackToSpot", o => o.At(BackTo)).Object;
        scene.Object(ValdrinCutscene.Camera1Name, c => Camera(c.At(3.5f, 2.4f, -7f), 1f).Object.Node.LookAt(new Vector3(0f, 1.6f, 12f)));
        var camera2 = scene.Object(ValdrinCutscene.Camera2Name, c => Camera(c.At(Camera2At), 2f)).Object;
        camera2.Node.LookAt(Camera2LooksAt);
        scene.Object(ValdrinCutscene.CameraOverheadName, c => Camera(c.At(0f, 40f, 10f).Rotated(90f, 0f), 3f));

        Flyer(scene);
        scene.Object(ValdrinCutscene.TessarokName, t =>
        {
            t.At(AllyAt).Rotated(0f, 135f);
            RobotModel.AddTo(t.Object, HeroPalette.Tessarok);
            t.With<Animation>(a =>
            {
                HeroClips.AddRobotClips(a);
                a.clip = a[RobotClips.Idle]?.Clip;
            });
            t.With<AllyLanding>();
        });
        Valdrin(scene, runTo, backTo);
    }

    /// <summary>The hero as a walking actor: the robot model with its clips, motor, steering, arm aiming and the director.</summary>
    private static void Valdrin(SceneBuilder scene, SceneObject runTo, SceneObject backTo) =>
        scene.Object("Valdrin", v =>
        {
            v.At(Start).Tagged("Player").OnLayer(GameLayers.Hero);
            HeroRig.Body(v, HeroPalette.Valdrin);
            var gun = WeaponModels.MachineGun();
            gun.SetParent(v.Object.FindChild(RobotModel.GunMount)!, worldPositionStays: false);
            v.Object.GetComponent<GunArmAiming>()!.gunHandAimSpeed = 8f;
            v.With<CharacterNavigation>();
            v.With<AudioSource>(a => a.SpatialBlend = 0f);
            v.With<ValdrinCutscene>(c =>
            {
                c.runToSpot = runTo.Node;
                c.backToSpot = backTo.Node;
                c.transitionToScene = GameScenes.NextOf(GameScenes.AllyReveal);
            });
        });

    /// <summary>Qorthan hovering over the path: a dark steel hull on amber engines with a gun slung under it that turns on the hero.</summary>
    private static void Flyer(SceneBuilder scene)
    {
        var steel = new Material(name: "qorthan-steel") { Color = new Color(0.2f, 0.22f, 0.25f) };
        var plate = new Material(name: "qorthan-plate") { Color = new Color(0.32f, 0.34f, 0.37f) };
        var amber = new Color(1f, 0.62f, 0.12f);
        var engine = new Material(name: "qorthan-engine") { Color = amber, Emission = amber };
        var m = new ModelBuilder();
        m.Node("Hull", Vector3.Zero)
            .BevelBox(Vector3.Zero, new Vector3(2.4f, 0.9f, 3.6f), 0.2f, steel)
            .Wedge(new Vector3(0f, 0.1f, -2.2f), new Vector3(1.8f, 0.6f, 1f), plate, Rotation.Euler(0f, 180f, 0f))
            .BevelBox(new Vector3(0f, 0.55f, 0.3f), new Vector3(1.2f, 0.3f, 1.6f), 0.1f, plate)
            .BevelBox(new Vector3(0f, 0.15f, -2.65f), new Vector3(1f, 0.14f, 0.06f), 0.02f, engine);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Node("Hull/Wing" + (side < 0f ? "L" : "R"), new Vector3(side * 2.1f, 0f, 0.4f))
                .BevelBox(Vector3.Zero, new Vector3(1.8f, 0.2f, 1.4f), 0.06f, plate)
                .Cylinder(new Vector3(side * 0.7f, -0.1f, 0f), 0.45f, 0.5f, steel, 10)
                .Cylinder(new Vector3(side * 0.7f, -0.38f, 0f), 0.36f, 0.06f, engine, 10);
        }

        m.Node("Turret", new Vector3(0f, -0.5f, -0.8f))
            .Sphere(Vector3.Zero, 0.35f, steel, 8);
        m.Node("Turret/Barrel", new Vector3(0f, -0.2f, 0f))
            .BevelBox(new Vector3(0f, -0.45f, 0f), new Vector3(0.22f, 0.9f, 0.22f), 0.04f, plate)
            .BevelBox(new Vector3(0f, -0.95f, 0f), new Vector3(0.12f, 0.1f, 0.12f), 0.02f, engine);
        var flyer = m.Build(ValdrinCutscene.QorthanName);

        // Faces the hero, back along the path.
        flyer.Node.Position = FlyerAt;
        flyer.Node.Rotation = Rotation.Euler(0f, 190f, 0f);
        var b = new ObjectBuilder(flyer);
        b.With<GunArmAiming>(g =>
        {
            g.gunHandUpperArm = flyer.FindChild("Turret")!.Node;
            g.gunHandForearm = flyer.FindChild("Turret/Barrel")!.Node;
            g.targetMode = TargetMode.Follow;
            g.gunHandRotation = new Vector3(-90f, 0f, 0f);
            g.minAimAngle = -90f;
            g.maxAimAngle = 90f;
            g.gunHandAimSpeed = 3f;
        });
        scene.Scene.Add(flyer);
    }

    private static ObjectBuilder Camera(ObjectBuilder c, float depth) => c.With<Camera>(cam =>
    {
        cam.FieldOfView = 55f;
        cam.NearClip = 0.2f;
        cam.FarClip = 500f;
        cam.Depth = depth;
    });

    /// <summary>The park's edge: a path between hedges and lamps, woods all round, a bench or two.</summary>
    private static void Park(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Ground(new Vector3(0f, 0f, 20f), new Vector2(600f, 600f), p.Grass);
        kit.Model.Plane(new Vector3(0f, 0.01f, 20f), new Vector2(10f, 90f), p.Path);
        for (var z = -16f; z < 64f; z += 14f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                if (side > 0f || MathF.Abs(z - AllyAt.Z) > 10f)
                {
                    kit.Hedge(new Vector3(side * 6.2f, 0f, z), new Vector3(1.1f, 1f, 10f));
                }

                kit.Lamp(new Vector3(side * 5.4f, 0f, z + 7f), -side);
            }
        }

        kit.Bench(new Vector3(4.4f, 0f, 10f));
        var random = new Random(23);
        for (var i = 0; i < 110; i++)
        {
            var foot = new Vector3((random.NextSingle() - 0.5f) * 110f, 0f, -30f + (random.NextSingle() * 110f));
            var clear = MathF.Abs(foot.X) < 9f || Vector3.Distance(foot, AllyAt) < 7f || Vector3.Distance(foot, Camera2At) < 4f;
            if (!clear)
            {
                kit.Tree(foot, 0.9f + (random.NextSingle() * 0.8f), solid: false);
            }
        }

        // The city round the park: what the rising camera finds on the skyline.
        for (var i = 0; i < 28; i++)
        {
            var angle = i * MathF.Tau / 28f;
            var distance = 95f + (random.NextSingle() * 30f);
            var foot = new Vector3(MathF.Sin(angle) * distance, 0f, 20f + (MathF.Cos(angle) * distance));
            var size = new Vector3(14f + (random.NextSingle() * 10f), 18f + (random.NextSingle() * 40f), 14f + (random.NextSingle() * 10f));
            kit.Building(foot, size, i);
        }
    }
}
