/*
 * Turns a level plan into scene content. Build passes each plan entry to the kit's placing
 * methods, which add to the shared Scene and Model, and Finish closes the work. Pickups go through
 * the Pickup overload for plan entries, which picks a template by kind.
 */
using System.Numerics;
using Steelshift.Game.Scenes.Plans;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Core;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Levels;

internal sealed partial class LevelKit
{
    /// <summary>
    /// Places what the level's plan describes: its pickups, checkpoints, ambushes and exit (leading to
    /// <paramref name="nextLevelIndex"/>) and the boundary round its area (see <see cref="Enclose"/>), then merges
    /// the static model and puts the hero at the plan's start.
    /// </summary>
    public SceneObject Build(LevelPlan plan, int nextLevelIndex, Func<Vector3, bool>? isWater = null)
    {
        Enclose(plan.Area, plan.Boundary, isWater);
        // Each entry is the foot of a whole stack, which Crates expands into six crates (3 + 2 +
        // 1).
        Crates([.. plan.CrateStacks]);
        foreach (var pickup in plan.Pickups)
        {
            Pickup(pickup);
        }

        foreach (var checkpoint in plan.Checkpoints)
        {
            var pose = checkpoint.Pose;
            var volume = Checkpoint(checkpoint.Name, pose.Position, checkpoint.Footprint);
            // Checkpoint takes no yaw, so the volume is turned afterwards, in degrees.
            volume.Object.Node.LocalRotation = Rotation.Euler(0f, pose.Yaw, 0f);
        }

        foreach (var ambush in plan.Ambushes)
        {
            if (ambush.Kind == AmbushKind.Car)
            {
                // A car ambush needs at least one enemy and uses only the first; its attack delays
                // are not read.
                CarAmbush(ambush.Name, ambush.Alert.Z, plan.RoadHalfWidth, ambush.Enemies[0], ambush.DropAt, plan.EngageDistance);
            }
            else
            {
                // Delays pair with enemies by index: with three enemies and two delays, the third
                // gets null.
                RobotAmbush(ambush.Name, ambush.Alert.Z, plan.RoadHalfWidth, plan.EngageDistance, ambush.AttackDelays, [.. ambush.Enemies]);
            }
        }

        if (plan.Exit is { } exit)
        {
            Exit(exit.Gate, exit.HalfWidth, nextLevelIndex);
        }

        return Finish(plan.Start.Position, plan.Start.Yaw);
    }

    public void Pickup(PickupPlan pickup)
    {
        if (pickup.Kind == PickupKind.HealthPad)
        {
            // A pad is placed without RespawnAfter, so that value has no effect for this kind.
            Scene.Place(PickupTemplates.HealthPad, pickup.At);
            return;
        }

        Pickup(TemplateOf(pickup.Kind), pickup.At, pickup.RespawnAfter);
    }

    /// <summary>
    /// Kinds without their own arm fall through to the health pad, so a new kind needs an arm here.
    /// </summary>
    private static SceneObject TemplateOf(PickupKind kind) => kind switch
    {
        PickupKind.Health => PickupTemplates.Health,
        PickupKind.RocketAmmo => PickupTemplates.RocketAmmo,
        PickupKind.PlasmaAmmo => PickupTemplates.PlasmaAmmo,
        PickupKind.RapidFire => PickupTemplates.RapidFire,
        PickupKind.Score => PickupTemplates.Score,
        PickupKind.Points => PickupTemplates.Points,
        PickupKind.Shield => PickupTemplates.Shield,
        _ => PickupTemplates.HealthPad,
    };
}
