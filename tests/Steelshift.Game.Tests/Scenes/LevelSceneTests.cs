using Steelshift.Platform.Mathematics;
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Tests.Screens;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Scenes;

public sealed class LevelSceneTests : IDisposable
{
    public void Dispose()
    {
        HudFixture.FreshRun();
        Checkpoint.previous = null;
    }

    public static TheoryData<int, string, int> Levels => new()
    {
        { 4, "_Industrial", 5 },
        { 5, "_Trainyard", 2 },
        { 6, "_Bridge", 7 },
        { 7, "_Shipyard", 2 },
        { 8, "_City", 9 },
        { 9, "_Park", 10 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_LoadsWithTheHeroRig_AStartCheckpoint_PickupsOfEveryKind_AndAReachableExit(int index, string name, int next)
    {
        using var log = new LogCapture();
        using var t = LevelHost.Load(index);
        Assert.Equal(name, t.Scene.Name);

        var start = AssertHeroChecksAndPickups(t);

        // The exit ends the level into the next scene of the run.
        var end = Assert.Single(t.Scene.FindComponents<LevelEnd>());
        Assert.Equal(next, end.nextLevelIndex);
        Assert.NotNull(end.runToPoint);
        var exit = t.Scene.FindComponents<CharacterAlert>().Single(a => a.messageToSend == GameMessages.LevelEnded);
        Assert.Contains(end.Object, exit.objectsToAlert!);
        Assert.True(exit.Object.GetComponent<BoxCollider>()!.isTrigger);

        // The road from the start to the exit is open and has ground under it all the way.
        var world = PhysicsWorld.Of(t.Host);
        var target = exit.Object.Node.Position;
        var route = new Vector3(target.X - start.X, 0f, target.Z - start.Z);
        Assert.False(world.Raycast(start + new Vector3(0f, 1f, 0f), Vector3.Normalize(route), out var blocked, route.Length()), $"the road is blocked by '{blocked.Collider?.Name}'");
        for (var d = 0f; d < route.Length(); d += 5f)
        {
            var above = start + (Vector3.Normalize(route) * d) + new Vector3(0f, 5f, 0f);
            Assert.True(world.Raycast(above, -Vec.Up, out var ground, 6f) && ground.Point.Y > -0.5f, $"no ground {d} m along the road");
        }

        Assert.Empty(log.Errors);
    }

    [Fact]
    public void BossLevel_LoadsWithTheHeroRig_AStartCheckpoint_PickupsOfEveryKind_AndTheBossInItsArena()
    {
        using var log = new LogCapture();
        using var t = LevelHost.Load(11);
        Assert.Equal("_Park_Qorthan", t.Scene.Name);
        AssertHeroChecksAndPickups(t);
        Assert.Empty(t.Scene.FindComponents<LevelEnd>());
        // The boss waits in the arena behind the gate's alert; its beacon ends the run on the ending screen.
        var boss = Assert.Single(t.Scene.FindComponents<GorrithBoss>());
        Assert.True(boss.doesOpenBeacon);
        Assert.Contains(t.Scene.FindComponents<CharacterAlert>(), a => a.objectsToAlert!.Contains(boss.Object));
        Assert.Equal(3, Assert.Single(t.Scene.FindComponents<Beacon>(includeInactive: true)).nextLevelIndex);
        var arena = boss.Object.Node.Position;
        Assert.True(PhysicsWorld.Of(t.Host).Raycast(arena + new Vector3(0f, 5f, 0f), -Vec.Up, out var ground, 6f) && ground.Point.Y > -0.5f);
        Assert.Empty(log.Errors);
    }

    /// <summary>One hero rig, a checkpoint round the start and more on the way, a death zone, every pickup, loose crates, enemies behind alerts; the hero's start.</summary>
    private static Vector3 AssertHeroChecksAndPickups(TestHost t)
    {
        // One hero rig with every form and piece the game looks up by name.
        var hero = t.Get<ValdrinWeapons>("Valdrin");
        Assert.Single(t.Scene.FindComponents<ValdrinWeapons>(includeInactive: true));
        Assert.NotNull(hero.Object.GetComponent<Health>());
        foreach (var child in new[] { "Robot", "Car", "Transform", "HUD", "Main Camera" })
        {
            Assert.True(hero.Object.FindChild(child) != null, $"the hero has no '{child}'");
        }

        // A checkpoint around the start, and more on the way.
        var start = hero.playerObject!.Node.Position;
        var checkpoints = t.Scene.FindComponents<Checkpoint>();
        Assert.Contains(checkpoints, c => Contains(c.Object.GetComponent<BoxCollider>()!, start));
        Assert.True(checkpoints.Count >= 2, $"{checkpoints.Count} checkpoints");
        Assert.NotEmpty(t.Scene.FindComponents<CheckpointReset>());

        // Every kind of pickup, and loose boxes to push about.
        var items = t.Scene.FindComponents<ItemPowerup>().Select(i => i.itemType).ToHashSet();
        Assert.Equal(Enum.GetValues<ItemPowerupType>().ToHashSet(), items);
        Assert.NotEmpty(t.Scene.FindComponents<PointsPowerup>());
        Assert.NotEmpty(t.Scene.FindComponents<ShieldPowerup>());
        Assert.Contains(t.Scene.FindComponents<PhysicsBody>(), b => !b.IsKinematic && b.Object.Name.StartsWith("Crate", StringComparison.Ordinal));

        // Enemies wait behind alert volumes.
        var alerted = t.Scene.FindComponents<CharacterAlert>().SelectMany(a => a.objectsToAlert ?? []).ToHashSet();
        var enemies = t.Scene.FindComponents<GorrithController>(includeInactive: true).Select(g => g.Object)
            .Concat(t.Scene.FindComponents<GorrithCarController>(includeInactive: true).Select(g => g.Object)).ToList();
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e => Assert.Contains(e, alerted));

        return start;
    }

    private static bool Contains(BoxCollider box, Vector3 point)
    {
        var local = box.Object.Node.InverseTransformPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
