/*
 * Builds two templates, the boss and the beacon base, each on first read and then kept. The boss
 * is assembled on an unscaled root: the robot model and its armour sit under a scaled child, while
 * collision sizes and the health bar offset are multiplied by the same factor by hand. The beacon
 * base keeps its model, its damageable part and its beam as separate children. Both share the boss
 * palette, and EnemyPlacement puts them into a level and sets their phases and next level.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Hero;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Scenes.Enemies;

/// <summary>
/// The boss: the enemy robot half as big again, in dark steel under pale armour plates, with the rotary
/// cannon; and the beacon it guards: a tower with a crimson beam, shielded until the boss falls.
/// </summary>
public static class BossTemplates
{
    /// <summary>The boss's bones hang under this child, scaled up; clips and aim address them through it.</summary>
    public const string Rig = "Rig/";

    /// <summary>
    /// Applied to the rig child only, so whatever hangs on the boss's root must multiply by it
    /// itself, or the body and its collision drift apart.
    /// </summary>
    public const float Scale = 1.5f;

    /// <summary>
    /// Lazy runs the builder once, and later reads return that same object, so a change made to the
    /// template is seen by each later reader.
    /// </summary>
    private static readonly Lazy<SceneObject> s_boss = new(BuildBoss);
    private static readonly Lazy<SceneObject> s_beacon = new(BuildBeacon);

    /// <summary>The boss: 1000 health, 500 points, one phase until the scene gives it its own.</summary>
    public static SceneObject Boss => s_boss.Value;

    /// <summary>"Beacon Base" with the damageable "Beacon", its shield and the "beacon_beam".</summary>
    public static SceneObject BeaconBase => s_beacon.Value;

    private static SceneObject BuildBoss() => Template.Build("GorrithBoss", b =>
    {
        b.OnLayer(GameLayers.Enemies).Tagged("Enemy");
        // The rig has to exist before the steps below, since the arm aimer and the gun hand look
        // up its bones and take them as non-null. Inside it, the model comes before the armour,
        // which is attached to the model's bones.
        b.Child("Rig", r =>
        {
            r.Scaled(Scale);
            RobotModel.AddTo(r.Object, EnemyPalette.Boss);
            Armour(r.Object);
        });
        // Gives a radius of 0.675 and a height of 3.45, the robot's 0.45 and 2.3 times 1.5. The
        // prefix makes the clip paths start at the rig child instead of the root.
        EnemyTemplates.Walker(b, radius: 0.45f * Scale, height: 2.3f * Scale, speed: 3.5f, clipPrefix: Rig);
        b.With<Health>(h =>
        {
            h.healthAmount = 1000f;
            h.replaceWith = EffectTemplates.BigExplosion;
        });
        b.With<CharacterNavigation>(n => n.maxTurnSpeed = 160f);
        EnemyTemplates.ArmAimer(b, b.Object, Rig);
        b.With<GorrithBoss>(g =>
        {
            g.gunHand = b.Object.FindChild(Rig + RobotModel.GunMount)!.Node;
            g.gun = WeaponTemplates.BossGun.GetComponent<Gun>();
            g.delayBeforeAttacking = 1f;
            // A fallback with no positions set: PlaceBoss replaces the array when it is given at
            // least one phase, and leaves this one in place for an empty list.
            g.phases = [new BattlePhase { minStayTime = 2f, maxStayTime = 4f }];
        });
        var bar = PickupTemplates.NewHealthBar();
        // The bar hangs on the root, outside the scaled rig, so its height is worked out here: 2.9
        // × 1.5 + 0.4 = 4.75.
        bar.Node.LocalPosition = new Vector3(0f, 2.9f * Scale + 0.4f, 0f);
        b.Child(bar);
    });

    /// <summary>Pale plates over chest, shoulders, shins and head, bolted onto the bones so they move with them.</summary>
    private static void Armour(SceneObject rig)
    {
        // Offsets and sizes below are in each bone's own space, before the rig's scale: the 0.7
        // wide chest plate ends up 1.05 wide on the boss.
        var p = EnemyPalette.Boss;
        Plate(rig, RobotModel.Ribcage, m => m
            .BevelBox(new Vector3(0f, 0.26f, 0.24f), new Vector3(0.7f, 0.42f, 0.08f), 0.04f, p.Panel)
            .BevelBox(new Vector3(0f, 0.3f, 0.29f), new Vector3(0.18f, 0.1f, 0.03f), 0.02f, p.Glow)
            .BevelBox(new Vector3(0f, 0.3f, -0.31f), new Vector3(0.6f, 0.46f, 0.08f), 0.04f, p.Panel));
        Plate(rig, RobotModel.UpperArmR, m => m.BevelBox(new Vector3(0.1f, 0.1f, 0f), new Vector3(0.38f, 0.16f, 0.4f), 0.05f, p.Panel));
        Plate(rig, RobotModel.UpperArmL, m => m.BevelBox(new Vector3(-0.1f, 0.1f, 0f), new Vector3(0.38f, 0.16f, 0.4f), 0.05f, p.Panel));
        Plate(rig, RobotModel.ShinL, m => m.BevelBox(new Vector3(0f, -0.18f, 0.15f), new Vector3(0.26f, 0.34f, 0.06f), 0.02f, p.Panel));
        Plate(rig, RobotModel.ShinR, m => m.BevelBox(new Vector3(0f, -0.18f, 0.15f), new Vector3(0.26f, 0.34f, 0.06f), 0.02f, p.Panel));
        Plate(rig, RobotModel.Head, m => m
            .Wedge(new Vector3(0f, 0.34f, 0f), new Vector3(0.36f, 0.1f, 0.36f), p.Panel)
            .BevelBox(new Vector3(0f, 0.22f, 0.17f), new Vector3(0.3f, 0.05f, 0.03f), 0.01f, p.Glow));
    }

    private static void Plate(SceneObject rig, string bone, Action<ModelBuilder> shapes)
    {
        // An unknown bone name drops its plates without an error, so a renamed bone shows up only
        // as missing armour.
        if (rig.FindChild(bone) is not { } b)
        {
            return;
        }

        var m = new ModelBuilder();
        m.Node("Plate", Vector3.Zero);
        shapes(m);
        // Reparenting takes a part out of the list being walked, hence the copy. Keeping the local
        // position, not the world one, makes the plate's coordinates count from the bone.
        foreach (var part in m.Build("Armour").Children.ToArray())
        {
            part.SetParent(b, worldPositionStays: false);
        }
    }

    private static SceneObject BuildBeacon() => Template.Build("Beacon Base", o =>
    {
        var p = EnemyPalette.Boss;
        var m = new ModelBuilder();
        m.Node("Tower", Vector3.Zero)
            .Cylinder(new Vector3(0f, 0.4f, 0f), 2.4f, 0.8f, p.Dark, segments: 16)
            .Cylinder(new Vector3(0f, 2.8f, 0f), 0.9f, 4f, p.Body, segments: 12)
            .Cylinder(new Vector3(0f, 5.1f, 0f), 1.3f, 0.6f, p.Panel, segments: 12)
            .Cylinder(new Vector3(0f, 5.6f, 0f), 0.7f, 0.5f, p.Glow, segments: 12);
        o.Child(m.Build("Model"));
        o.With<BoxCollider>(b =>
        {
            b.Size = new Vector3(4.8f, 0.8f, 4.8f);
            b.Center = new Vector3(0f, 0.4f, 0f);
        });
        // PlaceBeacon finds this child by its name to set the next level, so the two strings must
        // match. Its box runs from y = 0.6 to 5.8, overlapping the base's box, which ends at 0.8.
        o.Child("Beacon", c =>
        {
            c.OnLayer(GameLayers.Enemies).Tagged("Enemy");
            c.With<BoxCollider>(b =>
            {
                b.Size = new Vector3(2.2f, 5.2f, 2.2f);
                b.Center = new Vector3(0f, 3.2f, 0f);
            });
            c.KinematicBody();
            c.With<Health>(h =>
            {
                h.healthAmount = 200f;
                h.replaceWith = EffectTemplates.BigExplosion;
            });
            c.With<Beacon>();
            var bubble = PickupModels.Bubble();
            bubble.Node.LocalPosition = new Vector3(0f, 3f, 0f);
            bubble.Node.LocalScale = new Vector3(7.5f);
            bubble.AddComponent<Shield>().lifetime = 0f;
            c.Child(bubble);
        });
        var beam = new ModelBuilder();
        // Centred at y = 30 with a height of 50, the beam spans 5 to 55, so its foot is hidden
        // inside the tower's top.
        beam.Node("Beam", Vector3.Zero).Cylinder(new Vector3(0f, 30f, 0f), 0.35f, 50f, p.Glow, segments: 10);
        o.Child(beam.Build(Beacon.BeamName));
    });
}
