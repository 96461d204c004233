/*
 * Checks the pool that puts scene objects to sleep and hands them out again in place of creating
 * new ones. A test takes the pool of its own host, so CopiesMade starts from zero, then spawns,
 * despawns and steps while comparing object identity and probe entries. An object passes from
 * spawned to sleeping and back, and only a spawn that finds no sleeping copy makes a new one.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Core;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// Shared by the tests as a template only: the pool copies it and it never enters a scene
    /// itself.
    /// </summary>
    private static readonly SceneObject Spark = Template.Build("Spark", s => s.With<Probe>().Child("Glow", g => g.With<Probe>()));

    [Fact]
    public void ADespawnedCopy_IsTheNextSpawn_PosedAnew_AndItsEnablePointsRunAgain()
    {
        using var t = TestHost.With(_ => { });
        var pool = ObjectPool.Of(t.Host);
        var first = pool.Spawn(Spark, new Vector3(1, 2, 3), Quaternion.Identity);
        t.Step();
        pool.Despawn(first);
        Assert.False(first.ActiveSelf);

        var turn = Quaternion.CreateFromAxisAngle(Vec.Up, 0.5f);
        var second = pool.Spawn(Spark, new Vector3(-4, 5, 6), turn);
        // The only sleeping copy has just been taken, so this spawn has to make the second one.
        var other = pool.Spawn(Spark, Vector3.Zero, Quaternion.Identity);

        Assert.Same(first, second);
        Assert.NotSame(second, other);
        Assert.True(second.IsLive);
        Assert.Equal(new Vector3(-4, 5, 6), second.Node.Position);
        Assert.True(Quaternion.Dot(turn, second.Node.Rotation) > 0.9999f);
        // A second life adds just disable and enable: create and first belong to the copy's whole
        // existence, not to each appearance.
        Assert.Equal(["create", "enable", "first", "frame", "after", "disable", "enable"], second.GetComponent<Probe>()!.Calls);
        Assert.Equal(2, pool.CopiesMade);
    }

    [Fact]
    public void DespawnAfterADelay_SleepsThenButNotBefore_AndAnObjectThePoolDidNotMakeIsDestroyed()
    {
        using var t = TestHost.With(s => s.Object("Stranger"));
        var pool = ObjectPool.Of(t.Host);
        var copy = pool.Spawn(Spark, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(copy, 0.5f);
        // Checked on both sides of the 0.5 s delay, at 0.4 s and at about 0.6 s.
        t.RunSeconds(0.4);
        Assert.True(copy.ActiveSelf);
        t.RunSeconds(0.2);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.IsDestroyed);

        var stranger = t.Find("Stranger");
        pool.Despawn(stranger);
        t.Step();
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void ACopyDestroyedByHand_OrDespawnedTwice_IsNeverHandedOutTwice()
    {
        using var t = TestHost.With(_ => { });
        var pool = ObjectPool.Of(t.Host);
        var a = pool.Spawn(Spark, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(Spark, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(a);
        // Were the copy stored twice, the two spawns below would both return it.
        pool.Despawn(a);
        pool.Despawn(b);
        // Destroyed while asleep, so the pool has to pass over it when it next looks for a copy.
        t.Host.Destroy(b);
        t.Step();

        var c = pool.Spawn(Spark, Vector3.Zero, Quaternion.Identity);
        var d = pool.Spawn(Spark, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, c);
        Assert.NotSame(a, d);
        Assert.False(d.IsDestroyed);
    }

    [Fact]
    public void Prefill_MakesSleepingCopiesUpToTheCount_WhichFirstSpawnAsNewCopies()
    {
        using var t = TestHost.With(_ => { });
        var pool = ObjectPool.Of(t.Host);
        pool.Prefill(Spark, 3);
        pool.Prefill(Spark, 2);
        // The count is a level to fill up to, not an amount to add: 3 and then 2 give 3 copies,
        // not 5.
        Assert.Equal(3, pool.CopiesMade);

        // ToList carries out the spawns here, ahead of the step. Three use up the filled copies
        // and the fourth makes a new one.
        var spawned = Enumerable.Range(0, 4).Select(i => pool.Spawn(Spark, new Vector3(i, 0, 0), Quaternion.Identity)).ToList();
        t.Step();
        Assert.Equal(4, pool.CopiesMade);
        Assert.Equal(4, spawned.Distinct().Count());
        Assert.All(spawned, s => Assert.True(s.IsLive));
        // A filled copy's first appearance is a new copy's: its first frame runs then.
        Assert.Equal(["create", "enable", "disable", "enable", "first", "frame", "after"], spawned[0].GetComponent<Probe>()!.Calls);
        Assert.Equal(new Vector3(0, 0, 0), spawned[0].Node.Position);
        Assert.Equal(new Vector3(3, 0, 0), spawned[3].Node.Position);
    }

    [Fact]
    public void Prefill_GivesCopiesTheirEngineBodiesThen_WhichTheirSpawnsTakeBack()
    {
        // Without gravity the shots stay where they are spawned, so the rays below can be aimed at
        // fixed points.
        var shot = Template.Build("Shot", s => s.With<SphereCollider>(c => c.Radius = 0.2f).With<PhysicsBody>(b => b.UseGravity = false));
        using var t = TestHost.With(_ => { });
        var pool = ObjectPool.Of(t.Host);
        var engine = PhysicsWorld.Of(t.Host).Engine;
        // Counted first, so the test does not depend on bodies the world may already hold.
        var bodies = engine.RigidBodies.Count;
        pool.Prefill(shot, 2);
        Assert.Equal(bodies + 2, engine.RigidBodies.Count);

        var a = pool.Spawn(shot, new Vector3(0, 5, 0), Quaternion.Identity);
        var b = pool.Spawn(shot, new Vector3(0, 0, 5), Quaternion.Identity);
        t.Step();
        Assert.Equal(bodies + 2, engine.RigidBodies.Count);
        // The ray starts 3 units before the first shot and meets its sphere after 2.8. A body left
        // at its old sleeping place would be missed.
        Assert.True(PhysicsWorld.Of(t.Host).Raycast(new Vector3(0, 5, -3), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(a, hit.Collider.Object);
        Assert.True(PhysicsWorld.Of(t.Host).Raycast(new Vector3(0, 0, 2), Vector3.UnitZ, out hit, 10f));
        Assert.Same(b, hit.Collider.Object);
    }

    [Fact]
    public void DespawnAtEndOfFrame_SleepsAfterThisFrame_InPlaceOfALaterDespawn()
    {
        using var t = TestHost.With(_ => { });
        var pool = ObjectPool.Of(t.Host);
        var copy = pool.Spawn(Spark, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(copy, 1f);
        pool.DespawnAtEndOfFrame(copy);
        Assert.True(copy.ActiveSelf);
        t.Step();
        Assert.False(copy.ActiveSelf);

        // Nothing of the replaced despawn is left to put the next appearance to sleep early.
        Assert.Same(copy, pool.Spawn(Spark, Vector3.Zero, Quaternion.Identity));
        // Longer than the 1 s of the replaced despawn, which would have fired by now had it
        // survived.
        t.RunSeconds(1.5);
        Assert.True(copy.ActiveSelf);
    }

    [Fact]
    public void SpawningAndDespawning_InSteadyPlay_AllocatesNothing()
    {
        // No probe here: its list of calls grows every frame.
        var plain = Template.Build("Plain", s => s.Child("Glow"));
        using var t = TestHost.With(_ => { });
        var pool = ObjectPool.Of(t.Host);
        // Long enough for the host's own lists to reach their size.
        for (var i = 0; i < 60; i++)
        {
            // Ten frames last about 0.17 s, longer than the 0.1 s delay, so each round's copy is
            // asleep again before the next spawn.
            pool.Despawn(pool.Spawn(plain, Vector3.Zero, Quaternion.Identity), 0.1f);
            t.RunFrames(10);
        }

        // Counts this thread's allocations only and is read after the warm-up, so first-time
        // growth is not charged to the measured rounds.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            pool.Despawn(pool.Spawn(plain, new Vector3(i, 0, 0), Quaternion.Identity), 0.1f);
            t.RunFrames(10);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
