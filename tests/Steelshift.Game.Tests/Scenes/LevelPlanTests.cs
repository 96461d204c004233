/*
 * Checks that a built level agrees with its plan and that the plan's route can be travelled. The
 * first test loads a level by scene index, compares objects found by name or component with the
 * plan's start, checkpoints, ambushes, pickups and ending, then casts rays along the route in that
 * level's physics world. The second test loads no level and pins down where a plan area ends.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Scenes;
using Steelshift.Game.Scenes.Plans;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Tests.Scenes;

public sealed class LevelPlanTests
{
    /// <summary>
    /// Taken from the game's own list, so a level added there is tested too; it must have a plan,
    /// as the test reads Plan without a null check.
    /// </summary>
    public static TheoryData<int> Levels => [.. GameScenes.Levels.Select(e => e.Index)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void BuiltLevel_IsWhatItsPlanSays_AndThePlansRouteIsOpenGroundFromStartToGoal(int index)
    {
        var plan = GameScenes.Get(index)!.Plan!;
        using var t = LevelHost.Load(index);

        Assert.Equal(plan.Start.Position, t.Find("Valdrin").Node.Position);
        Assert.Equal(plan.Start.Position, plan.Route[0]);
        foreach (var checkpoint in plan.Checkpoints)
        {
            var volume = t.Find(checkpoint.Name);
            Assert.NotNull(volume.GetComponent<Checkpoint>());
            // The volume's node sits 2.5 above the plan's position: a checkpoint planned at height
            // 0 is found at 2.5.
            Assert.Equal(checkpoint.Pose.Position + new Vector3(0f, 2.5f, 0f), volume.Node.Position);
            Assert.Equal(checkpoint.Pose.Yaw, Rotation.ToEuler(volume.Node.Rotation).Y, 0.01f);
        }

        foreach (var ambush in plan.Ambushes)
        {
            var alert = t.Find(ambush.Name).GetComponent<CharacterAlert>()!;
            Assert.Equal(ambush.Alert.Z, alert.Object.Node.Position.Z);
            Assert.Equal(ambush.Enemies.Count, alert.objectsToAlert!.Length);
        }

        var pickups = t.Scene.FindComponents<PowerupBase>(includeInactive: true).Select(p => p.Object.Node.Position)
            .Concat(t.Scene.FindComponents<HealthPad>(includeInactive: true).Select(p => p.Object.Node.Position)).ToList();
        // The two lists may come in different orders, so both are sorted by place first.
        // Duplicates stay in, so the number of pickups is compared as well.
        Assert.Equal(plan.Pickups.Select(p => p.At).Order(ByPlace), pickups.Order(ByPlace));

        if (plan.Exit is { } exit)
        {
            Assert.Equal(exit.Gate.Z, t.Find("ExitTrigger").Node.Position.Z);
            Assert.Equal(exit.Gate, plan.Goal);
            Assert.Equal(exit.RunTo, t.Find("LevelEnd").GetComponent<LevelEnd>()!.runToPoint!.Position);
        }
        else
        {
            // A plan without an exit must have an arena, and its route need only end within the
            // radius, not at the centre.
            var arena = plan.Arena!;
            Assert.Equal(arena.Beacon, t.Scene.FindComponent<Beacon>(includeInactive: true)!.Object.Parent!.Node.Position);
            Assert.True(Vector3.Distance(plan.Goal, arena.Centre) < arena.Radius, "the route ends inside the arena");
        }

        // Every leg of the route runs over ground with nothing solid in the way at a robot's chest height.
        var world = PhysicsWorld.Of(t.Host);
        for (var i = 1; i < plan.Route.Count; i++)
        {
            var from = plan.Route[i - 1] + new Vector3(0f, 1f, 0f);
            var leg = plan.Route[i] - plan.Route[i - 1];
            Assert.False(world.Raycast(from, Vector3.Normalize(leg), out var blocked, leg.Length(), 1 << GameLayers.World), $"leg {i} is blocked by '{blocked.Collider?.Name}'");
            for (var d = 0f; d < leg.Length(); d += 5f)
            {
                // The ray starts 5 above the route (1 for the chest, 4 more) and is 8 long, so it
                // can reach 3 below it; the height check then turns down a hit at -0.5 or lower.
                var above = from + (Vector3.Normalize(leg) * d) + new Vector3(0f, 4f, 0f);
                Assert.True(world.Raycast(above, -Vec.Up, out var ground, 8f) && ground.Point.Y > -0.5f, $"no ground {d} m along leg {i}");
            }
        }
    }

    [Theory]
    [InlineData(-46f, 100f, 0f, true)]
    [InlineData(-46.01f, 100f, 0f, false)]
    [InlineData(-47.9f, 100f, 2f, true)]
    [InlineData(-48.1f, 100f, 2f, false)]
    [InlineData(0f, 292f, 0f, true)]
    [InlineData(0f, 292.01f, 0f, false)]
    [InlineData(0f, -20f, 0f, true)]
    [InlineData(0f, -20.01f, 0f, false)]
    public void PlanArea_HoldsItsEdges_AndAMarginBeyondThem(float x, float z, float margin, bool inside)
    {
        // The point's height of -30 must not matter. A margin of 2 moves the left edge from -46 to
        // -48, so -47.9 is inside and -48.1 is not.
        var area = new PlanArea(minX: -46f, maxX: 46f, minZ: -20f, maxZ: 292f);
        Assert.Equal(inside, area.Contains(new Vector3(x, -30f, z), margin));
    }

    /// <summary>
    /// Vector3 has no order of its own, so sorting needs this one: Z first, then X, then Y.
    /// </summary>
    private static readonly Comparer<Vector3> ByPlace = Comparer<Vector3>.Create((a, b) => (a.Z, a.X, a.Y).CompareTo((b.Z, b.X, b.Y)));
}
