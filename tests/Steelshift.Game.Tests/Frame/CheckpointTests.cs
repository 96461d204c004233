/*
 * Teleports a hero between trigger volumes along the x axis to check how Checkpoint keeps the
 * respawn pose and how CheckpointReset kills. Level builds the layout and MoveTo changes the
 * position, then steps the host so that the volumes notice. The tagged collider sits on the child
 * Robot while Health and DeathCounter sit on its parent Hero, so a death has to find its way up
 * from the collider. Checkpoint.previous is static and is cleared around each test.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Frame;

public sealed class CheckpointTests : IDisposable
{
    public CheckpointTests() => Checkpoint.previous = null;

    public void Dispose() => Checkpoint.previous = null;

    [Fact]
    public void EnteringAThenBThenA_MakesATheRespawnPose()
    {
        using var t = Level();
        var hero = t.Find("Hero");
        MoveTo(t, hero, 10);
        Assert.Same(t.Find("A").Node, Checkpoint.previous);
        MoveTo(t, hero, 20);
        Assert.Same(t.Find("B").Node, Checkpoint.previous);
        MoveTo(t, hero, 10);
        Assert.Same(t.Find("A").Node, Checkpoint.previous);

        // No volume lies at x 30, so the hero's own position differs from both checkpoints and the
        // pose can only come from A.
        MoveTo(t, hero, 30);
        Assert.Equal(new Vector3(10, 0, 0), Checkpoint.GetRespawnPose(hero.Node).Position);
    }

    [Fact]
    public void CollidersNotTaggedPlayer_AreIgnoredByBothVolumes()
    {
        using var t = Level();
        var hero = t.Find("Hero");
        // The child carries the hero's only collider, so changing its tag alone hides the hero
        // from both kinds of volume.
        t.Find("Hero/Robot").Tag = "Enemy";
        MoveTo(t, hero, 10);
        MoveTo(t, hero, 40);
        t.RunFrames(3);
        Assert.Null(Checkpoint.previous);
        Assert.Equal(100f, t.Get<Health>("Hero").currentHealth);
    }

    [Fact]
    public void DeathZone_KillsTheHeroOneFrameLater_ThroughItsHealth()
    {
        using var t = Level();
        var hero = t.Find("Hero");
        var deaths = t.Get<DeathCounter>("Hero");
        // Runs a single frame instead of four, leaving the delayed death to the wait that follows.
        MoveTo(t, hero, 40, settle: false);
        t.RunUntil(() => deaths.count > 0, 10);
        Assert.Equal(0f, t.Get<Health>("Hero").currentHealth);
    }

    [Fact]
    public void DeathZoneEnteredTwiceInQuickSuccession_KillsOnce()
    {
        using var t = Level();
        var hero = t.Find("Hero");
        var deaths = t.Get<DeathCounter>("Hero");
        // In and out twice within four frames, so the second entry follows the first before a
        // delayed kill has had much time to finish.
        for (var i = 0; i < 2; i++)
        {
            hero.Node.Position = new Vector3(40, 0, 0);
            t.Step();
            hero.Node.Position = new Vector3(30, 0, 0);
            t.Step();
        }

        t.RunFrames(5);
        Assert.Equal(1, deaths.count);
    }

    [Fact]
    public void ShieldedHero_SurvivesTheZone_AndItFiresAgainOnlyAfterLeavingAndReentering()
    {
        using var t = Level();
        var hero = t.Find("Hero");
        var health = t.Get<Health>("Hero");
        health.isShielded = true;
        MoveTo(t, hero, 40);
        // The shield drops while the hero is still inside; ten more frames show that merely
        // staying there does not fire the zone again.
        health.isShielded = false;
        t.RunFrames(10);
        Assert.Equal(100f, health.currentHealth);

        // Leaving first is essential: a move from x 40 to x 40 would cause no new entry.
        MoveTo(t, hero, 30);
        MoveTo(t, hero, 40);
        Assert.Equal(0f, health.currentHealth);
    }

    [Fact]
    public void DeathZone_WithNoHealthAbove_DoesNothing()
    {
        using var t = TestHost.With(s =>
        {
            Volume<CheckpointReset>(s, "Zone", 0);
            s.Object("Loose", o => o.At(-5, 0, 0).Tagged("Player").With<SphereCollider>(c => c.Radius = 0.5f));
            // Together the two objects cover both ways a search up the parents can fail: a tagged
            // root with nothing above it, and a tagged child whose parent has no Health.
            s.Object("Rig", o => o.At(-5, 0, 0).Child("Part", c => c.Tagged("Player").With<SphereCollider>(k => k.Radius = 0.5f)));
        });
        t.RunFrames(2);
        t.Find("Loose").Node.Position = Vector3.Zero;
        t.Find("Rig").Node.Position = Vector3.Zero;
        t.RunFrames(5);
        Assert.Empty(t.Scene.FindComponents<Health>());
    }

    [Fact]
    public void DeathBeforeAnyCheckpoint_RespawnsAtTheLevelStart_NotAtAStaleCheckpoint()
    {
        // Both levels share one layout but start the hero at different places, so x 2 can be told
        // from the first level's start at 0 and from its checkpoint at 20.
        var catalog = new SceneCatalog()
            .Add(4, "first", s => BuildLevel(s))
            .Add(5, "second", s => BuildLevel(s, heroAt: 2f));
        using var t = TestHost.WithCatalog(catalog, 4);
        t.RunFrames(2);
        MoveTo(t, t.Find("Hero"), 20);
        Assert.NotNull(Checkpoint.previous);

        t.Host.LoadScene(5);
        t.RunFrames(2);
        var hero = t.Find("Hero");
        // Must come before the hero moves, since the pose it has now, x 2, is the one expected
        // back.
        Checkpoint.RecordLevelStart(hero.Node);
        // The jump from 2 to 30 skips the checkpoints at 10 and 20, so neither gets recorded on
        // the way.
        MoveTo(t, hero, 30);
        Assert.Equal(new Vector3(2, 0, 0), Checkpoint.GetRespawnPose(hero.Node).Position);
    }

    private static TestHost Level()
    {
        var t = TestHost.With(s => BuildLevel(s));

        // Colliders join the world in the first step; moves before that are where they start.
        t.RunFrames(2);
        return t;
    }

    /// <summary>Checkpoints A at x 10 and B at x 20, a death zone at x 40, the hero at <paramref name="heroAt"/>.</summary>
    private static void BuildLevel(SceneBuilder s, float heroAt = 0f)
    {
        Volume<Checkpoint>(s, "A", 10);
        Volume<Checkpoint>(s, "B", 20);
        Volume<CheckpointReset>(s, "Zone", 40);
        s.Object("Hero", o => o.At(heroAt, 0, 0).With<Health>().With<DeathCounter>()
            .Child("Robot", r => r.Tagged("Player").With<CapsuleCollider>()));
    }

    /// <summary>
    /// The box is 3 wide, reaching 1.5 either side of x; with volumes at least 10 apart the hero is
    /// never in two at once.
    /// </summary>
    private static void Volume<T>(SceneBuilder s, string name, float x)
        where T : Component, new() =>
        s.Object(name, o => o.At(x, 0, 0).With<BoxCollider>(b => { b.Size = new Vector3(3); b.isTrigger = true; }).With<T>());

    /// <summary>
    /// Four frames are enough for a trigger to be noticed and for the death zone's later kill; pass
    /// settle: false to watch that delay.
    /// </summary>
    private static void MoveTo(TestHost t, SceneObject hero, float x, bool settle = true)
    {
        hero.Node.Position = new Vector3(x, 0, 0);
        t.RunFrames(settle ? 4 : 1);
    }

    /// <summary>
    /// Counts deaths rather than noting one, so that a double kill shows. Die is reached by its
    /// name as a message, so the name has to stay.
    /// </summary>
    public sealed class DeathCounter : Component
    {
        public int count;

        public void Die() => count++;
    }
}
