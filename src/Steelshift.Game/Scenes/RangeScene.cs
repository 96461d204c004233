/*
 * Assembles the weapons range from code: light, camera, grounds, gunner, targets, crates, pickups
 * and a walking runner. Build runs the steps in order, and Gunner must precede Runner because it
 * hands over the gun list whose entries the runner's pickups refill. Once running, RangeShooter
 * picks among the dummies that RangeTargetSpawner keeps standing, while RangeRunner circles the
 * pickups and RangeLoadout passes ammunition and rapid fire to the gunner. Target and wreck
 * templates are static and lazy, so repeated builds share them.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Range;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes;

/// <summary>
/// The weapons range ("range"): a stand-in gunner works through every gun against dummies that break into
/// wrecks and come back, loose crates take the push of the rays, one dummy hides in a shield shell that only
/// blasts get through, and a stand-in hero walks a loop of spinning pickups and a health pad.
/// </summary>
public static class RangeScene
{
    public const string Name = "range";

    /// <summary>
    /// The factories run only when Value is read, so these may refer to s_wreck although it is
    /// declared below them. Both kinds of target share that one wreck template.
    /// </summary>
    private static readonly Lazy<SceneObject> s_target = new(() => BuildTarget("Target", shielded: false));
    private static readonly Lazy<SceneObject> s_shieldedTarget = new(() => BuildTarget("ShieldedTarget", shielded: true));
    private static readonly Lazy<SceneObject> s_wreck = new(BuildWreck);

    public static void Build(SceneBuilder scene)
    {
        // Replaces the whole settings object, so anything not set here takes RenderSettings' own
        // defaults, not what the previous scene used.
        scene.Host.GetService<RenderSystem>().Settings = new RenderSettings { FogStart = 50f, FogEnd = 200f, ShadowDistance = 60f };
        scene.Object("Sun", o => o.Rotated(50f, -30f).With<Light>(l =>
        {
            l.Color = new Color(1f, 0.92f, 0.78f);
            l.Intensity = 1.1f;
        }));
        // Stands behind the gunner and to the right, looking down the lane and a little left, so
        // that both the targets and the runner's walk are in view.
        scene.Object("Main Camera", o => o.Tagged("MainCamera").At(7f, 6f, -10f).With<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 300f;
        })).Object.Node.LookAt(new Vector3(-4f, 0.5f, 15f));

        Grounds(scene);
        var gunner = Gunner(scene, out var guns);
        Targets(scene);
        Runner(scene, guns);
        scene.Object("Caption", o => o.With<RangeCaption>(c => c.shooter = gunner));
    }

    private static void Grounds(SceneBuilder scene)
    {
        // The model supplies the look and the boxes below the collision, with matching centres and
        // sizes.
        scene.Scene.Add(RangeModels.Grounds());
        // One metre thick and centred at y -0.5, so its top is exactly y 0, where the models
        // stand.
        StaticBox(scene, "Floor", new Vector3(0, -0.5f, 10), new Vector3(120, 1, 120));
        StaticBox(scene, "Backstop", new Vector3(0, 3f, 41f), new Vector3(44f, 6f, 1.5f));
        StaticBox(scene, "WallRight", new Vector3(9f, 1f, 18f), new Vector3(0.6f, 2f, 44f));
        StaticBox(scene, "WallLeft", new Vector3(-9f, 0.6f, 18f), new Vector3(0.6f, 1.2f, 44f));
    }

    private static void StaticBox(SceneBuilder scene, string name, Vector3 at, Vector3 size) =>
        scene.Object(name, o => o.At(at).OnLayer(GameLayers.World).With<BoxCollider>(b => b.Size = size));

    /// <summary>The gunner with every gun in its right hand; it shows one gun at a time.</summary>
    private static RangeShooter Gunner(SceneBuilder scene, out List<Gun> guns)
    {
        var robot = RangeModels.Robot("Gunner", lime: false);
        robot.Layer = GameLayers.Hero;
        scene.Scene.Add(robot);
        var hand = robot.FindChild("Pelvis/Spine/Ribcage/RightArm/Forearm/Hand")!;
        guns = [];
        // Order matters twice: RangeShooter shows the guns in this sequence, and Runner picks its
        // ammunition guns by index, 1 for the missile launcher and 2 for the plasma cannon.
        SceneObject[] templates =
        [
            WeaponTemplates.MachineGun, WeaponTemplates.MissileLauncher, WeaponTemplates.PlasmaCannon,
            WeaponTemplates.HandCannon, WeaponTemplates.RocketLauncher, WeaponTemplates.EnemyGun, WeaponTemplates.BossGun,
        ];
        foreach (var template in templates)
        {
            // All guns hang from the hand at once; RangeShooter.NextGun leaves just one active
            // from the first frame on.
            var gun = scene.Host.Instantiate(template, hand).GetComponent<Gun>()!;

            // Enemy guns shoot at the hero; here they shoot at the dummies like the rest.
            gun.hitLayer = GameLayers.HeroGunMask;
            guns.Add(gun);
        }

        // Needs the two arm nodes by their model paths; its target is set by RangeShooter every
        // frame.
        var arm = robot.AddComponent(new GunArmAiming
        {
            gunHandUpperArm = robot.FindChild("Pelvis/Spine/Ribcage/RightArm")!.Node,
            gunHandForearm = robot.FindChild("Pelvis/Spine/Ribcage/RightArm/Forearm")!.Node,
        });
        var shooter = new RangeShooter { arm = (GunArmAiming)arm };
        // Filled before the first frame, when RangeShooter brings up the first gun; with an empty
        // list NextGun does nothing.
        shooter.guns.AddRange(guns);
        robot.AddComponent(shooter);
        return shooter;
    }

    /// <summary>
    /// Listed from near to far: from the gunner at the origin the squared distances are 212, 333,
    /// 577, 925 and 1114. RangeShooter takes the nearest standing one, so with all five up the
    /// first is shot at first.
    /// </summary>
    private static void Targets(SceneBuilder scene)
    {
        (Vector3 At, SceneObject Template)[] spots =
        [
            (new Vector3(-4f, 0, 14f), s_target.Value),
            (new Vector3(3f, 0, 18f), s_target.Value),
            (new Vector3(-1f, 0, 24f), s_shieldedTarget.Value),
            (new Vector3(5f, 0, 30f), s_target.Value),
            (new Vector3(-5f, 0, 33f), s_target.Value),
        ];
        foreach (var (at, template) in spots)
        {
            // The spot holds only a spawner; the dummy itself comes from the object pool at the
            // spot's pose, and comes back there after being wrecked.
            scene.Object("TargetSpot", o => o.At(at).With<RangeTargetSpawner>(s => s.template = template));
        }

        // Unlike the kinematic targets, a crate has a free body of 2 mass units, which lets hits
        // shove it about. Its collider matches the 0.9 m model.
        var crate = Template.Build("Crate", o => o
            .OnLayer(GameLayers.Enemies)
            .With<BoxCollider>(b => b.Size = new Vector3(0.9f))
            .With<PhysicsBody>(b => b.Mass = 2f)
            .Child(RangeModels.Crate()));
        // A height of 0.45 rests a crate on the floor; the third, at 1.35 (0.45 + 0.9), stands on
        // top of the second.
        foreach (var at in new[] { new Vector3(-2.5f, 0.45f, 15.5f), new Vector3(1.5f, 0.45f, 19f), new Vector3(1.5f, 1.35f, 19f), new Vector3(6f, 0.45f, 27f) })
        {
            scene.Place(crate, at, Quaternion.Identity);
        }
    }

    /// <summary>
    /// The stand-in hero: one object that is its own form (no hub above it, so pickups treat it as the player),
    /// with health, a bar, the loadout that feeds the gunner's guns, and the rig's bones for a shield to sit on.
    /// </summary>
    private static void Runner(SceneBuilder scene, List<Gun> guns)
    {
        SceneObject[] pickups =
        [
            PickupTemplates.Health, PickupTemplates.RocketAmmo, PickupTemplates.PlasmaAmmo, PickupTemplates.RapidFire,
            PickupTemplates.Score, PickupTemplates.Points, PickupTemplates.Shield,
        ];
        // A row along the runner's first leg: z goes 2, 6, and so on up to 26, each pickup turned
        // 40 degrees further than the last.
        for (var i = 0; i < pickups.Length; i++)
        {
            var copy = scene.Place(pickups[i], new Vector3(-14f, 1.1f, 2f + (i * 4f)), Rotation.Euler(0, i * 40f, 0));
            // A lap is about 84 m at 3 m/s plus 5 s of waiting, some 33 s, so 5 s brings each
            // pickup back well before the runner returns.
            copy.GetComponent<PowerupBase>()!.respawnAfterTime = 5f;
        }

        // Lies at the second waypoint, where the runner stands for 4 s.
        scene.Place(PickupTemplates.HealthPad, new Vector3(-14f, 0f, 31f), Quaternion.Identity);

        var robot = RangeModels.Robot("Runner", lime: true);
        robot.Tag = "Player";
        robot.Layer = GameLayers.Hero;
        // Equal to the first waypoint, so the runner arrives at once on its first frame, takes the
        // lap's opening knock and waits 1 s before walking.
        robot.Node.LocalPosition = new Vector3(-14f, 0f, -4f);
        robot.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 2f, 0.6f), Center = new Vector3(0, 1f, 0) });
        robot.AddComponent(new Health());
        // The shooter is found by climbing from a gun to the gunner robot, which works only after
        // Gunner has parented the guns and added the component.
        robot.AddComponent(new RangeLoadout { rocketGun = guns[1], plasmaGun = guns[2], shooter = guns[0].GetComponentInParent<RangeShooter>() });
        var runner = new RangeRunner();
        runner.waypoints.AddRange([new Vector3(-14f, 0f, -4f), new Vector3(-14f, 0f, 31f), new Vector3(-17.5f, 0f, 34f), new Vector3(-17.5f, 0f, -6f)]);
        // Paired with the waypoints by index: 1 s at the start, 4 s on the health pad, no stop at
        // the two far corners.
        runner.waits.AddRange([1f, 4f, 0f, 0f]);
        robot.AddComponent(runner);
        var bar = PickupTemplates.NewHealthBar();
        bar.Node.LocalPosition = new Vector3(0, 2.6f, 0);
        // Keeps the local offset set just above; preserving the world position instead would
        // recalculate it.
        bar.SetParent(robot, worldPositionStays: false);
        // Added last, so the robot enters the scene with its components and bar already in place.
        scene.Scene.Add(robot);
    }

    /// <summary>
    /// Builds the template for either kind of dummy. The collider spans 0 to 2 m like the model,
    /// and the kinematic body keeps hits from pushing the target off its spot.
    /// </summary>
    private static SceneObject BuildTarget(string name, bool shielded) => Template.Build(name, o =>
    {
        o.Tagged("RangeTarget").OnLayer(GameLayers.Enemies)
            .With<BoxCollider>(b =>
            {
                b.Size = new Vector3(1.1f, 2f, 0.3f);
                b.Center = new Vector3(0, 1f, 0);
            })
            .With<PhysicsBody>(b => b.IsKinematic = true)
            .With<Health>(h =>
            {
                h.healthAmount = shielded ? 40f : 60f;
                // Reading Value here builds the wreck template along with the first target
                // template.
                h.replaceWith = s_wreck.Value;
                h.pooledWreck = true;
            })
            .Child(RangeModels.Dummy())
            .Child(PickupTemplates.NewHealthBar());
        // Looked up by name, so it must come after the bar is added as a child; 2.45 m puts it
        // clear of the 2 m board.
        o.Object.FindChild("HealthBar")!.Node.LocalPosition = new Vector3(0, 2.45f, 0);
        if (shielded)
        {
            var shell = PickupModels.Bubble();
            shell.Name = "ShieldShell";
            shell.Tag = "Shield";
            shell.Layer = GameLayers.Enemies;
            shell.Node.LocalPosition = new Vector3(0, 1.2f, 0);
            // Scale 2.6 on a radius of 0.5 gives a 1.3 m sphere; centred at 1.2 m it reaches from
            // y -0.1 to 2.5 and so encloses the dummy's full height.
            shell.Node.LocalScale = new Vector3(2.6f);
            shell.AddComponent(new SphereCollider { Radius = 0.5f });
            o.Child(shell);
        }
    });

    /// <summary>
    /// The wreck lasts 3.5 s and the spawner waits 4 s by default, so it is gone about half a
    /// second before a fresh target appears there.
    /// </summary>
    private static SceneObject BuildWreck() => Template.Build("Wreck", o => o
        .With<Weapons.Destroyer>(d => d.destroyAfterSeconds = 3.5f)
        .Child(RangeModels.Wreck())
        .Child(EffectTemplates.NewWreckSmoke()));
}
