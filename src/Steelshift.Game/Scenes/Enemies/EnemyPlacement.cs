using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Rotation = Steelshift.Platform.Mathematics.Rotation;

namespace Steelshift.Game.Scenes.Enemies;

/// <summary>
/// One call each to put an enemy robot, an enemy car or an alert volume into a level. The points a robot
/// walks to become marker objects of their own ("name Advance", "name Retreat", "name Waypoint"), so they
/// stay where they were placed while the robot moves.
/// </summary>
public static class EnemyPlacement
{
    /// <summary>
    /// An enemy robot standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees; dormant until alerted.
    /// It opens fire on a hero it sees within <paramref name="engageDistance"/> (the template's own reach when none),
    /// <paramref name="attackDelay"/> seconds after its alert (the template's own when none).
    /// </summary>
    public static SceneObject PlaceRobot(SceneBuilder scene, string name, Vector3 position, float yaw, Vector3? advanceTo = null, Vector3? retreatTo = null, Vector3? via = null, float? engageDistance = null, float? attackDelay = null)
    {
        var robot = scene.Place(EnemyTemplates.Robot, position, Rotation.Euler(0f, yaw, 0f));
        robot.Name = name;
        var brain = robot.GetComponent<GorrithController>()!;
        brain.inRangeDistance = engageDistance ?? brain.inRangeDistance;
        brain.delayBeforeAttacking = attackDelay ?? brain.delayBeforeAttacking;
        brain.advancePoint = Marker(scene, name + " Advance", advanceTo);
        brain.retreatPoint = Marker(scene, name + " Retreat", retreatTo);
        brain.waypoint = Marker(scene, name + " Waypoint", via);
        return robot;
    }

    /// <summary>An enemy car parked at <paramref name="position"/>; alerted, it drives to <paramref name="dropAt"/> and becomes a robot that walks on to <paramref name="advanceTo"/>.</summary>
    public static SceneObject PlaceCar(SceneBuilder scene, string name, Vector3 position, float yaw, Vector3 dropAt, Vector3? advanceTo = null, Vector3? retreatTo = null, Vector3? via = null, float? engageDistance = null)
    {
        var car = scene.Place(EnemyTemplates.Car, position, Rotation.Euler(0f, yaw, 0f));
        car.Name = name;
        var driver = car.GetComponent<GorrithCarController>()!;
        driver.inRangeDistance = engageDistance ?? driver.inRangeDistance;
        driver.driveToPoint = Marker(scene, name + " Drop", dropAt);
        driver.advancePoint = Marker(scene, name + " Advance", advanceTo);
        driver.retreatPoint = Marker(scene, name + " Retreat", retreatTo);
        driver.waypoint = Marker(scene, name + " Waypoint", via);
        return car;
    }

    /// <summary>A box trigger centred at <paramref name="center"/> that wakes the listeners the first time the hero enters it.</summary>
    public static SceneObject PlaceAlert(SceneBuilder scene, string name, Vector3 center, Vector3 size, params SceneObject[] listeners) =>
        scene.Object(name, o => o
            .At(center)
            .OnLayer(GameLayers.Triggers)
            .With<BoxCollider>(b =>
            {
                b.Size = size;
                b.isTrigger = true;
            })
            .With<CharacterAlert>(a => a.objectsToAlert = listeners)).Object;

    /// <summary>A spawner that copies <paramref name="template"/> where it stands, on the first frame or on each alert, after a delay.</summary>
    public static SceneObject PlaceSpawner(SceneBuilder scene, string name, SceneObject template, Vector3 position, float yaw, bool waitForAlert = true, float delay = 0f) =>
        scene.Object(name, o => o
            .At(position)
            .Rotated(0f, yaw)
            .With<Instantiator>(i =>
            {
                i.objectToInstantiate = template;
                i.waitForAlert = waitForAlert;
                i.waitForSeconds = delay;
                i.destroyWhenDone = false;
            })).Object;

    /// <summary>
    /// The boss at <paramref name="position"/>, one battle phase per entry of <paramref name="phases"/>: the positions
    /// it roams in that phase and the health at or below which the next phase begins.
    /// </summary>
    public static SceneObject PlaceBoss(SceneBuilder scene, Vector3 position, float yaw, (Vector3[] Positions, float SwitchHealth)[] phases, int nextLevelIndex = 0, bool opensBeacon = true)
    {
        var boss = scene.Place(BossTemplates.Boss, position, Rotation.Euler(0f, yaw, 0f));
        var brain = boss.GetComponent<GorrithBoss>()!;
        brain.nextLevelIndex = nextLevelIndex;
        brain.doesOpenBeacon = opensBeacon;
        var tuned = new BattlePhase[phases.Length];
        for (var i = 0; i < phases.Length; i++)
        {
            var points = phases[i].Positions;
            tuned[i] = new BattlePhase
            {
                switchHealthAmount = phases[i].SwitchHealth,
                positions = [.. points.Select((p, k) => Marker(scene, $"Boss Phase {i} Position {k}", p))],
                minStayTime = 2f,
                maxStayTime = 4f,

                // Each phase fires longer and rests less, but always rests about as long as it fires: the cannon
                // never pins a player down for good.
                minFireBurstTime = 0.8f + (0.3f * i),
                maxFireBurstTime = 1.2f + (0.4f * i),
                minCoolDownTime = Math.Max(1f, 1.6f - (0.3f * i)),
                maxCoolDownTime = Math.Max(1.8f, 3f - (0.5f * i)),
            };
        }

        if (tuned.Length > 0)
        {
            brain.phases = tuned;
        }

        return boss;
    }

    /// <summary>The beacon ("Beacon Base") the boss guards; destroying it after the boss ends the level, going to <paramref name="nextLevelIndex"/>.</summary>
    public static SceneObject PlaceBeacon(SceneBuilder scene, Vector3 position, int nextLevelIndex = 2)
    {
        var beacon = scene.Place(BossTemplates.BeaconBase, position);
        beacon.FindChild("Beacon")!.GetComponent<Beacon>()!.nextLevelIndex = nextLevelIndex;
        return beacon;
    }

    /// <summary>A lamp post standing at <paramref name="position"/>, its lamp reaching towards <paramref name="yaw"/>.</summary>
    public static SceneObject PlaceStreetlight(SceneBuilder scene, Vector3 position, float yaw) =>
        scene.Place(PropTemplates.Streetlight, position, Rotation.Euler(0f, yaw, 0f));

    private static SceneNode? Marker(SceneBuilder scene, string name, Vector3? at) =>
        at is { } p ? scene.Object(name, o => o.At(p)).Object.Node : null;
}
