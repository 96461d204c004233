using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Enemies;

/// <summary>
/// The enemy robot ("Gorrith"), its wreck, the enemy car and the morph object the car leaves behind. Built on
/// the hero's own robot and car models in gunmetal and crimson, so enemies read as the same kind of machine.
/// </summary>
public static class EnemyTemplates
{
    private static readonly Lazy<SceneObject> s_robot = new(BuildRobot);
    private static readonly Lazy<SceneObject> s_wreck = new(BuildWreck);
    private static readonly Lazy<SceneObject> s_morph = new(BuildMorph);
    private static readonly Lazy<SceneObject> s_car = new(BuildCar);

    /// <summary>An enemy robot: 40 health, a rifle in the right hand, 100 points.</summary>
    public static SceneObject Robot => s_robot.Value;

    /// <summary>What a dead enemy robot leaves: a tumbling wreck that smokes, then goes.</summary>
    public static SceneObject Wreck => s_wreck.Value;

    /// <summary>The car-to-robot morph: slides on, unfolds, and leaves a <see cref="Robot"/>.</summary>
    public static SceneObject Morph => s_morph.Value;

    /// <summary>An enemy car that drives to its drop point once alerted and turns into a robot there.</summary>
    public static SceneObject Car => s_car.Value;

    private static SceneObject BuildRobot() => Template.Build("Gorrith", r =>
    {
        r.OnLayer(GameLayers.Enemies).Tagged("Enemy");
        RobotModel.AddTo(r.Object, EnemyPalette.Gorrith);
        RobotFeet.Add(r.Object);
        Walker(r, radius: 0.45f, height: 2.3f, speed: 4f);
        r.With<Health>(h =>
        {
            h.healthAmount = 40f;
            h.replaceWith = Wreck;
        });
        r.With<CharacterNavigation>(n => n.maxTurnSpeed = 220f);
        ArmAimer(r, r.Object);
        r.With<GorrithController>(g =>
        {
            g.gunHand = r.Object.FindChild(RobotModel.GunMount)!.Node;
            g.gun = WeaponTemplates.EnemyGun.GetComponent<Gun>();
            g.fallBackDistance = 12f;
            g.inRangeDistance = 60f;
        });
        var bar = PickupTemplates.NewHealthBar();
        bar.Node.LocalPosition = new Vector3(0f, 2.9f, 0f);
        r.Child(bar);
    });

    /// <summary>The walking parts of every enemy robot: motor, pusher, sound, clips and the animation driver.</summary>
    internal static void Walker(ObjectBuilder r, float radius, float height, float speed, string clipPrefix = "")
    {
        r.With<CharacterMotor>(m =>
        {
            m.Radius = radius;
            m.Height = height;
            m.Center = new Vector3(0f, height * 0.5f, 0f);
            m.stepOffset = 0.45f;
            m.movement.maxForwardSpeed = speed;
            m.movement.maxSidewaysSpeed = speed * 0.8f;
            m.movement.maxBackwardsSpeed = speed * 0.7f;
            m.movement.maxGroundAcceleration = 20f;
            m.movement.maxAirAcceleration = 8f;
            m.movement.gravity = 22f;
            m.movement.maxFallSpeed = 40f;
        });
        r.KinematicBody();
        r.With<CharacterPusher>();
        r.With<AudioSource>(a => a.SpatialBlend = 1f);
        r.With<Animation>(a =>
        {
            foreach (var data in RobotClips.All(clipPrefix))
            {
                a.AddClip(HeroClips.ToClip(data, []));
            }
        });
        r.With<CharacterAnimations>(c =>
        {
            c.idleAnimationName = RobotClips.Idle;
            c.jumpAnimationName = RobotClips.Jump;
            c.landAnimationName = RobotClips.Land;
            c.runForward = new() { animationName = RobotClips.Run, naturalSpeed = RobotClips.RunSpeed * 0.6f };
            c.runBackward = new() { animationName = RobotClips.RunBack, naturalSpeed = 3f };
            c.stepLeft = new() { animationName = RobotClips.StrafeLeft, naturalSpeed = RobotClips.StrafeSpeed * 0.6f };
            c.stepRight = new() { animationName = RobotClips.StrafeRight, naturalSpeed = RobotClips.StrafeSpeed * 0.6f };
        });
    }

    /// <summary>The gun arm follows the hero; the bones hang along −y, so a quarter turn lines them up with the aim.</summary>
    internal static void ArmAimer(ObjectBuilder r, SceneObject bones, string prefix = "") => r.With<GunArmAiming>(g =>
    {
        g.gunHandUpperArm = bones.FindChild(prefix + RobotModel.UpperArmR)!.Node;
        g.gunHandForearm = bones.FindChild(prefix + RobotModel.ForearmR)!.Node;
        g.targetMode = TargetMode.Follow;
        g.gunHandRotation = new Vector3(-90f, 0f, 0f);
        g.gunHandAimSpeed = 8f;
        g.gunHandRelaxSpeed = 4f;
    });

    private static SceneObject BuildWreck()
    {
        var wreck = Ragdolls.For("GorrithWreck", EnemyPalette.Gorrith);
        SetLayer(wreck, GameLayers.Enemies);
        wreck.AddComponent<Destroyer>().destroyAfterSeconds = 8f;
        var crash = wreck.AddComponent<AudioSource>();
        crash.Clip = WeaponSounds.Explosion;
        crash.SpatialBlend = 1f;
        crash.MinDistance = SoundLevels.MinDistance(SoundKind.Explosion);
        crash.PlayOnEnable = true;
        EffectTemplates.NewWreckSmoke().SetParent(wreck.FindChild(RobotModel.Ribcage) ?? wreck, worldPositionStays: false);
        if (wreck.FindChild(RobotModel.Pelvis) is { } trunk)
        {
            // The tumbling trunk clangs where it lands.
            ImpactSound.Add(trunk, Synth.MetalClang);
        }

        return wreck;
    }

    private static SceneObject BuildMorph() => Template.Build("GorrithMorph", o =>
    {
        o.OnLayer(GameLayers.Enemies);
        RobotModel.AddTo(o.Object, EnemyPalette.Gorrith);
        o.Child("body", c => CarModel.AddTo(c.Object, EnemyPalette.Gorrith));
        o.With<Animation>(a =>
        {
            a.playAutomatically = false;
            a.AddClip(HeroClips.MorphClip(MorphClip()));
        });
        o.With<AudioSource>(a =>
        {
            a.SpatialBlend = 1f;
            a.Clip = Synth.Get("TransformDown");
            a.PlayOnEnable = true;
        });
        o.With<GorrithTransformController>(t => t.gorrith = Robot);
    });

    /// <summary>The hero's morph, laid out for an object whose robot bones hang straight from the root.</summary>
    private static ClipData MorphClip()
    {
        const string robotPrefix = "valdrin/";
        var data = TransformClip.Build(TransformClip.Enemy);
        var tracks = data.Tracks.Select(t => t.Path.StartsWith(robotPrefix, StringComparison.Ordinal) ? t with { Path = t.Path[robotPrefix.Length..] } : t);
        return new ClipData(GorrithTransformController.ClipName, data.Length, false, [.. tracks]);
    }

    private static SceneObject BuildCar() => Template.Build("GorrithCar", o =>
    {
        o.OnLayer(GameLayers.Enemies).Tagged("Enemy");
        CarModel.AddTo(o.Object, EnemyPalette.Gorrith);
        o.With<BoxCollider>(b =>
        {
            b.Size = new Vector3(CarRig.Width, 1.1f, CarRig.Length);
            b.Center = new Vector3(0f, 0.6f, 0f);
        });

        // Driven by its controller, not by forces; the body lets it bump what it meets.
        o.With<PhysicsBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        o.With<AudioSource>(a =>
        {
            a.Bus = MixBus.Vehicle;
            a.SpatialBlend = 1f;
            a.MinDistance = 5f;
            a.DopplerLevel = 1f;
            a.Loop = true;
            a.Clip = Synth.Get("EngineFull");
        });
        ImpactSound.Add(o.Object, Synth.MetalClang, fullVolumeSpeed: 14f);
        o.With<Health>(h =>
        {
            h.healthAmount = 60f;
            h.replaceWith = EffectTemplates.Explosion;
            h.pooledWreck = true;
        });
        o.With<GorrithCarController>(c =>
        {
            c.maxSpeed = 16f;
            c.morvex = Morph;
            c.fallBackDistance = 12f;
            c.inRangeDistance = 60f;
        });
    });

    internal static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children)
        {
            SetLayer(child, layer);
        }
    }
}
