/*
 * Assembles the playable hero: a root carrying weapons and health, with children for two robots,
 * the car, the morph stage, the HUD and the camera. Place builds the children first and then joins
 * the camera to the forms, looking them up by name. Robot adds player controls to what Body makes,
 * while Stage sets up the two models that the morph clip moves. Of the four forms just the
 * "Valdrin" robot starts active, and the same set of sounds serves them all.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Rendering;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Hero;

public static partial class HeroRig
{
    /// <summary>Places the hero rig in a scene, its forms standing at <paramref name="position"/> facing <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Place(SceneBuilder scene, Vector3 position, float yaw, bool useTessarok = false)
    {
        var sounds = HeroSounds.Create();
        var root = scene.Object("Valdrin").Object;
        root.Node.Position = position;
        root.Node.Rotation = Platform.Mathematics.Rotation.Euler(0f, yaw, 0f);
        var b = new ObjectBuilder(root);
        b.With<ValdrinWeapons>(w =>
        {
            w.useTessarok = useTessarok;
            // The wrecks are built on first read and then kept, so the first hero placed pays for
            // both and later ones get the same templates.
            w.valdrinRagdoll = Ragdolls.Valdrin;
            w.tessarokRagdoll = Ragdolls.Tessarok;
            w.machineGun = WeaponTemplates.MachineGun.GetComponent<Gun>();
            w.tessarokHandCannon = WeaponTemplates.HandCannon.GetComponent<Gun>();
            w.missileLauncher = WeaponTemplates.MissileLauncher.GetComponent<Gun>();
            w.tessarokRocketLauncher = WeaponTemplates.RocketLauncher.GetComponent<Gun>();
            w.plasmaCannon = WeaponTemplates.PlasmaCannon.GetComponent<Gun>();
            w.shield = PickupTemplates.ShieldBubble;
            w.unseenAfterRespawn = 4f;
        });
        b.With<Health>(h => h.healthAmount = 100f);
        // This name is also a lookup key: the loop at the end of Place finds both robots by name
        // to give them the camera.
        b.Child("Valdrin", r => Robot(r, HeroPalette.Valdrin, sounds));
        b.Child("Tessarok", r => Robot(r.Inactive(), HeroPalette.Tessarok, sounds));
        b.Child("Car", c =>
        {
            c.Inactive();
            CarModel.AddTo(c.Object, HeroPalette.Valdrin);
            CarRig.Build(c, sounds.Car);
        });
        b.Child("Transform", s => Stage(s.Inactive(), sounds));
        // A scene without a catalogue entry passes null here, and Fill then picks its default
        // track.
        b.Child("HUD", h => HudSlot.Fill(h, GameScenes.Get(scene.Scene.Index)?.Music));
        b.Child("Main Camera", c => c
            .At(0f, 4f, -9f)
            .With<Camera>(cam =>
            {
                cam.FieldOfView = 60f;
                cam.NearClip = 0.2f;
                cam.FarClip = 600f;
            })
            .With<AudioListener>(l => l.AnchorBlend = HeroEars.Blend)
            .With<HeroEars>()
            .With<PlayerFieldOfView>()
            .With<SmoothFollow>(f =>
            {
                f.followDistance = 9f;
                f.followHeight = 3.5f;
                f.movementDamping = 4f;
                f.rotationDamping = 5f;
                // The layer constant is an index and the mask wants bits, so the shift makes a
                // mask with one bit set: index 3 would give 8.
                f.obstacleMask = 1 << GameLayers.World;
                f.leadMovingTarget = true;
                f.closeInAtSpeed = 0.3f;
            })
            .With<CameraPropFader>(p => p.propMask = 1 << GameLayers.World)
            .With<SmoothLookAt>(l => l.Enabled = false)
            .With<AnaglyphizerC>(a =>
            {
                a.anaglyphMat = AnaglyphShader.CreateMaterial();
                // The material is already set, so enabling the component later needs no further
                // setup.
                a.Enabled = false;
            })
            .With<Water3UnderwaterEffect>(u =>
            {
                // Switched on by the water while the camera is under its surface.
                u.m_UnderwaterShader = UnderwaterShader.Shader;
                u.m_UnderwaterColorFade = 0.5f;
                u.Enabled = false;
            }));

        // The links are made last because both ends must exist. The lookups have to reach inactive
        // children too, as the car and Tessarok are inactive by now.
        var camera = root.FindChild("Main Camera")!;
        camera.GetComponent<SmoothFollow>()!.target = root.FindChild("Car")!.Node;
        foreach (var robotName in new[] { "Valdrin", "Tessarok" })
        {
            root.FindChild(robotName)!.GetComponent<ThirdPersonMouseLook>()!.cameraObject = camera.Node;
        }

        return root;
    }

    private static void Robot(ObjectBuilder r, HeroPalette palette, HeroSounds sounds)
    {
        r.Tagged("Player").OnLayer(GameLayers.Hero);
        // Body must run first: it adds the motor, animations and gun-arm aiming that are fetched
        // below, and Robot only fills in settings that a cutscene actor goes without.
        Body(r, palette);
        var bones = r.Object;
        var motor = r.Object.GetComponent<CharacterMotor>()!;
        motor.stepOffset = 0.45f;
        motor.movement.maxAirAcceleration = 18f;
        motor.movement.maxFallSpeed = 40f;
        motor.jumping.baseHeight = 1.6f;
        motor.jumping.extraHeight = 1.4f;
        r.With<AudioSource>(a =>
        {
            // Blend 0 keeps this source unaffected by distance, unlike the footstep sources, which
            // use 1 with a distance range.
            a.SpatialBlend = 0f;
            a.Priority = 0;
        });
        var animations = r.Object.GetComponent<CharacterAnimations>()!;
        animations.jumpAnimationName = RobotClips.Jump;
        animations.landAnimationName = RobotClips.Land;
        animations.landAudioClip = sounds.Land;
        var aiming = r.Object.GetComponent<GunArmAiming>()!;
        // The arm takes the camera's orientation.
        aiming.targetMode = TargetMode.Align;
        aiming.gunHandAimSpeed = 12f;
        aiming.gunHandRelaxSpeed = 6f;
        // The mount hangs below the right hand, so a gun placed there moves with the arm that the
        // aiming turns.
        r.With<ValdrinController>(v => v.gunHand = bones.FindChild(RobotModel.GunMount)!.Node);
        r.With<FPSInputController>();
        // The cameraObject field stays unset here, because the camera is built after the robots;
        // Place fills it in.
        r.With<ThirdPersonMouseLook>(l =>
        {
            l.orbitDistance = 7.5f;
            l.orbitHeight = 2.6f;
            l.cameraOffset = new Vector3(0.9f, 0f, 0f);
            l.xSpeed = 90f;
            l.ySpeed = 50f;
            l.y = 12f;
            l.followDamping = 8f;
            l.turnOnFire = true;
        });
        r.With<CharacterNavigation>(n => n.Enabled = false);
    }

    private static void Stage(ObjectBuilder s, HeroSounds sounds)
    {
        s.Tagged("Player").OnLayer(GameLayers.Hero);
        // The child names "valdrin" and "body" begin the track paths in TransformClip, such as
        // "valdrin/Pelvis" and "body/FrontAxle". Renaming either leaves its tracks without a
        // target.
        s.Child("valdrin", v => RobotModel.AddTo(v.Object, HeroPalette.Valdrin));
        s.Child("body", c => CarModel.AddTo(c.Object, HeroPalette.Valdrin));
        s.With<CharacterMotor>(m =>
        {
            m.Radius = 0.6f;
            m.Height = 1.8f;
            // Half of the height, which puts the capsule's bottom at the origin, where the feet
            // are.
            m.Center = new Vector3(0f, 0.9f, 0f);
            m.canControl = false;
            m.movement.gravity = 22f;
            m.movement.maxFallSpeed = 40f;
            // Far below the 45 that Body gives a robot: a change of 9 m/s takes at least 4.5 s
            // here, against 0.2 s there.
            m.movement.maxGroundAcceleration = 2f;
            m.movement.maxAirAcceleration = 0f;
        });
        s.KinematicBody();
        s.With<AudioSource>(a => a.Priority = 0);
        s.With<Animation>(a => HeroClips.AddTransformClip(a));
        s.With<Morvex>(m =>
        {
            m.robotToCarSound = sounds.RobotToCar;
            m.carToRobotSound = sounds.CarToRobot;
        });
    }
}
