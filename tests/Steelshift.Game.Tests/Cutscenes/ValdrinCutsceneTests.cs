/*
 * Plays the ally-reveal cutscene frame by frame and checks when each beat falls, where the cast
 * stands and that the scene always changes in the end. Most tests go through Load, which builds
 * the reveal scene, lets a test alter it before its first frame, and puts an empty scene at the
 * index the cutscene moves on to. They then step the host with RunUntil until a time or state is
 * reached and assert on what is live at that moment. Progress is kept in static game state, so it
 * is reset around each test.
 */
using System.Numerics;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes;
using Steelshift.Game.Tests.Screens;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Cutscenes;

/// <summary>
/// xUnit makes a new instance for each test, so the constructor and Dispose bracket each one with a
/// reset.
/// </summary>
public sealed class ValdrinCutsceneTests : IDisposable
{
    public ValdrinCutsceneTests() => Reset();

    public void Dispose() => Reset();

    [Fact]
    public void TheGameCatalogue_LeadsFromTheParkThroughTheRevealToTheBossLevel()
    {
        // Declared before the host, so it is disposed after it and also catches what is logged
        // while the host shuts down.
        using var log = new LogCapture();
        HudFixture.FreshRun();
        using var t = TestHost.WithCatalog(GameScenes.CreateCatalog(), 0);
        GameResources.Register(t.Host.Resources);
        t.Host.LoadScene(GameScenes.AllyReveal);
        t.RunUntil(() => t.Scene.Index == GameScenes.AllyReveal, 60);
        var cutscene = Assert.Single(t.Scene.FindComponents<ValdrinCutscene>());
        Assert.Equal(GameScenes.BossLevel, cutscene.transitionToScene);

        // The limit is 960 frames, 16 s at 60 frames a second, which leaves room for the fade
        // after the 10.5 s timeline.
        t.RunUntil(() => t.Scene.Index == GameScenes.BossLevel, 60 * 16);
        // Reset put this at 0 beforehand, so the reveal's index here is written by the cutscene's
        // own ending.
        Assert.Equal(GameScenes.AllyReveal, GameState.lastLevelCompleted);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheCutscene_RunsItsTimeline_HeroAndFlyerPlayTheirParts_AndTheSceneChangesAtTenAndAHalfSeconds()
    {
        using var log = new LogCapture();
        using var t = Load();
        var scene = t.Scene;
        var cutscene = scene.FindComponent<ValdrinCutscene>()!;
        var hero = cutscene.Object;
        var camera1 = scene.Find(ValdrinCutscene.Camera1Name)!;
        // The second camera, the overhead camera and the ally start inactive, so they are looked
        // up with includeInactive.
        var camera2 = scene.Find(ValdrinCutscene.Camera2Name, includeInactive: true)!;
        var overhead = scene.Find(ValdrinCutscene.CameraOverheadName, includeInactive: true)!;
        var ally = scene.Find(ValdrinCutscene.TessarokName, includeInactive: true)!;
        var flyer = scene.Find(ValdrinCutscene.QorthanName)!;
        t.Step();
        Assert.False(camera2.IsLive || overhead.IsLive || ally.IsLive);

        // The run: the hero reaches his mark, stops surprised, and the flyer turns its gun on him.
        t.RunUntil(() => hero.GetComponent<Animation>()!.IsPlaying(ValdrinCutscene.SurprisedClip), 60 * 4);
        // Arrival has a tolerance: the hero may stop up to about one unit short of the mark,
        // measured without height.
        Assert.True(Vector3.Distance(Flat(hero.Node.Position), AllyRevealScene.RunTo) <= 1.05f);
        Assert.Same(hero.Node, flyer.GetComponent<GunArmAiming>()!.target);
        // The movement animations are off while the surprised clip plays; they must be back on
        // once he starts to back away, which is checked further down.
        Assert.False(hero.GetComponent<CharacterAnimations>()!.Enabled);

        // Brackets the cut at 2.5 s from both sides: the first camera still shows at 2.45 s and
        // the second has replaced it by 2.55 s.
        t.RunUntil(() => Time(t) >= 2.45f);
        Assert.True(camera1.IsLive);
        Assert.False(camera2.IsLive);
        t.RunUntil(() => Time(t) >= 2.55f);
        Assert.False(camera1.IsLive);
        Assert.True(camera2.IsLive);

        t.RunUntil(() => ally.IsLive, 60 * 2);
        // The drop is due at 4 s; the range leaves a few frames for the step in which it is
        // noticed.
        Assert.InRange(Time(t), 3.98f, 4.05f);

        // From 5.5 s the camera circles the ally, rising, at a constant horizontal distance.
        t.RunUntil(() => Time(t) >= 5.4f);
        // Taken just before the orbit starts at 5.5 s, so the comparison at 6.5 s covers its first
        // second: about 4 units of rise.
        var before = camera2.Node.Position;
        t.RunUntil(() => Time(t) >= 6.5f);
        var radius = Vector3.Distance(Flat(camera2.Node.Position), Flat(ally.Node.Position));
        Assert.Equal(Vector3.Distance(Flat(before), Flat(ally.Node.Position)), radius, 0.05f);
        Assert.InRange(camera2.Node.Position.Y - before.Y, 3.5f, 4.5f);
        // A constant radius and a rise would also fit a camera going straight up, so the sideways
        // distance has to be checked too.
        Assert.True(Vector3.Distance(Flat(camera2.Node.Position), Flat(before)) > 3f, "the camera should orbit");

        // After the surprise he backs off towards the second mark, facing the flyer, gun on it, at the faster backwards speed.
        var aiming = hero.GetComponent<GunArmAiming>()!;
        Assert.Same(flyer.Node, aiming.target);
        Assert.Equal(TargetMode.Follow, aiming.targetMode);
        Assert.Same(flyer.Node, hero.GetComponent<CharacterNavigation>()!.lookAt);
        Assert.Equal(24f, hero.GetComponent<CharacterMotor>()!.movement.maxBackwardsSpeed);
        Assert.True(hero.GetComponent<CharacterAnimations>()!.Enabled);
        // Backing off leads towards lower Z, so he counts as close to the second mark once he is
        // within 1.5 units of its Z.
        t.RunUntil(() => Flat(hero.Node.Position).Z < AllyRevealScene.BackTo.Z + 1.5f, 60 * 4);

        t.RunUntil(() => cutscene.isTransitioning, 60 * 6);
        // isTransitioning marks the start of the fade at 10.5 s; the new scene loads later, hence
        // the further wait below.
        Assert.InRange(Time(t), 10.45f, 10.55f);
        t.RunUntil(() => t.Scene.Index == NextIndex, 60 * 4);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheAlly_DropsOntoHisMark_AndTheRisingCameraKeepsHimAndTheHeroInThePicture()
    {
        using var t = Load();
        var ally = t.Scene.Find(ValdrinCutscene.TessarokName, includeInactive: true)!;
        var hero = t.Scene.FindComponent<ValdrinCutscene>()!.Object;
        var camera = t.Scene.Find(ValdrinCutscene.Camera2Name, includeInactive: true)!.GetComponent<Camera>()!;
        t.RunUntil(() => ally.IsLive, 60 * 5);
        Assert.True(ally.Node.Position.Y > AllyRevealScene.AllyAt.Y + 5f, "the ally arrives from above, not out of thin air");
        t.RunUntil(() => !ally.GetComponent<AllyLanding>()!.IsFalling, 60);
        // The comparison is exact, so the landing has to place him on the mark itself and not
        // merely stop near it.
        Assert.Equal(AllyRevealScene.AllyAt, ally.Node.Position);

        // Just after the cut and to the fade, the ally stays well inside the frame; the hero too while he backs away.
        foreach (var until in new[] { 4.8f, 7f, 10.4f })
        {
            t.RunUntil(() => Time(t) >= until);
            // Aims 1.2 units above the node's position, at the body instead of the ground it
            // stands on.
            AssertInFrame(camera, ally.Node.Position + new Vector3(0f, 1.2f, 0f), until);
            // Of the three times only 4.8 s passes this, so the hero is checked just once, before
            // he has backed far away.
            if (until < 5f)
            {
                AssertInFrame(camera, hero.Node.Position + new Vector3(0f, 1.2f, 0f), until);
            }
        }

        static void AssertInFrame(Camera camera, Vector3 point, float at)
        {
            var p = camera.WorldToScreenPoint(point);
            // Z above zero means the point is in front of the camera. The other bounds keep a
            // margin of a tenth on each side, so on a picture 1000 pixels wide X must lie between
            // 100 and 900.
            Assert.True(p.Z > 0f && p.X > 0.1f * camera.PixelWidth && p.X < 0.9f * camera.PixelWidth && p.Y > 0.1f * camera.PixelHeight && p.Y < 0.9f * camera.PixelHeight, $"{point} at {at} s is at {p} on screen");
        }
    }

    [Fact]
    public void EnteringWhilePaused_StillPlaysTheCutscene()
    {
        // The clock is stopped before the first frame, as when a level is left from its pause
        // menu.
        using var t = Load(scene => scene.Host.Clock.TimeScale = 0f);
        // Three seconds reach past the cut at 2.5 s, so a live second camera proves that the
        // timeline itself advances and not only that the time scale was restored.
        t.RunSeconds(3);
        Assert.Equal(1f, t.Clock.TimeScale);
        Assert.True(t.Scene.Find(ValdrinCutscene.Camera2Name)?.IsLive);
        t.RunUntil(() => t.Scene.Index == NextIndex, 60 * 14);
    }

    [Fact]
    public void ARunLongerThanTheTimeline_DoesNotHoldUpTheSceneChange()
    {
        // Puts the first mark 400 units away, too far to reach before the timeline runs out.
        using var t = Load(scene => scene.Scene.FindComponent<ValdrinCutscene>()!.runToSpot = scene.Object("FarSpot", o => o.At(0f, 0f, 400f)).Object.Node);
        var cutscene = t.Scene.FindComponent<ValdrinCutscene>()!;
        t.RunUntil(() => cutscene.isTransitioning, 60 * 12);
        // He is still running when the fade begins. The surprise and the flyer's aim wait for his
        // arrival, so neither has happened, yet the scene change did not wait for them.
        Assert.True(cutscene.Object.GetComponent<CharacterNavigation>()!.isMoving);
        Assert.False(cutscene.Object.GetComponent<Animation>()!.IsPlaying(ValdrinCutscene.SurprisedClip));
        Assert.Null(t.Scene.Find(ValdrinCutscene.QorthanName)!.GetComponent<GunArmAiming>()!.target);
        t.RunUntil(() => t.Scene.Index == NextIndex, 60 * 4);
    }

    [Fact]
    public void WithTheDropAtTheCut_TheAllyAppearsInTheFrameOfTheCut()
    {
        // Sets the drop to the moment of the cut. RunUntil stops in the first frame with the
        // second camera live, so an ally appearing even one frame later would fail.
        using var t = Load(scene => scene.Scene.FindComponent<ValdrinCutscene>()!.dropTessarokAfter = 2.5f);
        var camera2 = t.Scene.Find(ValdrinCutscene.Camera2Name, includeInactive: true)!;
        var ally = t.Scene.Find(ValdrinCutscene.TessarokName, includeInactive: true)!;
        t.RunUntil(() => camera2.IsLive, 60 * 3);
        Assert.True(ally.IsLive);
    }

    /// <summary>
    /// The first three rows each hold one invalid time (NaN, negative, infinite): it is logged and
    /// the change still comes at 10.5 s. In the last row the drop comes before the cut, which is no
    /// error but moves the change to 12 s.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 4f, 13f, 10.5f, true)]
    [InlineData(-1f, 4f, 13f, 10.5f, true)]
    [InlineData(2.5f, 4f, float.PositiveInfinity, 10.5f, true)]
    [InlineData(2.5f, 1f, 13f, 12f, false)]
    public void BrokenOrOutOfOrderTimings_NeverStallTheCutscene(float cut, float drop, float after, float expectedChange, bool logged)
    {
        if (logged)
        {
            ErrorWatch.ExpectError("is not a time");
        }

        using var log = new LogCapture();
        using var t = Load(scene =>
        {
            var c = scene.Scene.FindComponent<ValdrinCutscene>()!;
            c.cutAfterSeconds = cut;
            c.dropTessarokAfter = drop;
            c.transitionAfter = after;
        });
        var cutscene = t.Scene.FindComponent<ValdrinCutscene>()!;
        t.RunUntil(() => cutscene.isTransitioning, 60 * 14);
        Assert.InRange(Time(t), expectedChange - 0.05f, expectedChange + 0.05f);
        // Compares both ways: an invalid time must be logged, and times that are merely out of
        // order must not be.
        Assert.Equal(logged, log.Errors.Any(e => e.Contains("is not a time", StringComparison.Ordinal)));
        t.RunUntil(() => t.Scene.Index == NextIndex, 60 * 4);
    }

    [Fact]
    public void AHeroAloneWithoutCastOrMarks_LogsWhatIsMissing_AndStillMovesOn()
    {
        ErrorWatch.ExpectError("ValdrinCutscene: no object named");
        ErrorWatch.ExpectError("ValdrinCutscene: no CharacterNavigation on the hero");
        using var log = new LogCapture();
        // Bypasses Load, because AllyRevealScene would supply the cast and marks. The target scene
        // therefore has to be set by hand.
        var catalog = new SceneCatalog()
            .Add(GameScenes.AllyReveal, "AllyReveal", s => s.Object("Valdrin", o => o.With<ValdrinCutscene>(c => c.transitionToScene = NextIndex)))
            .Add(NextIndex, "Next", _ => { });
        using var t = TestHost.WithCatalog(catalog, GameScenes.AllyReveal);
        t.RunUntil(() => t.Scene.Index == NextIndex, 60 * 14);
        foreach (var name in new[] { ValdrinCutscene.Camera1Name, ValdrinCutscene.Camera2Name, ValdrinCutscene.TessarokName, ValdrinCutscene.QorthanName })
        {
            // The name is matched with its quotes, so one name that begins another cannot pass for
            // it.
            Assert.Contains(log.Errors, e => e.Contains($"\"{name}\"", StringComparison.Ordinal));
        }

        Assert.Contains(log.Errors, e => e.Contains("no CharacterNavigation", StringComparison.Ordinal));
    }

    /// <summary>
    /// The empty scene takes the boss level's index because that is where the reveal scene's
    /// cutscene leads.
    /// </summary>
    private const int NextIndex = GameScenes.BossLevel;

    /// <summary>The reveal scene with an empty scene after it, tweaked before its first frame.</summary>
    private static TestHost Load(Action<SceneBuilder>? tweak = null)
    {
        var catalog = new SceneCatalog()
            .Add(GameScenes.AllyReveal, "AllyReveal", s =>
            {
                // The scene is built first so that the tweak can find the objects and components
                // it changes.
                AllyRevealScene.Build(s);
                tweak?.Invoke(s);
            })
            .Add(NextIndex, "Next", _ => { });
        return TestHost.WithCatalog(catalog, GameScenes.AllyReveal);
    }

    /// <summary>
    /// Seconds on the game clock since the current scene loaded; it starts again after the scene
    /// change, so it is read before that.
    /// </summary>
    private static float Time(TestHost t) => (float)t.Clock.TimeSinceSceneLoad;

    /// <summary>
    /// Drops the height, so that distances are measured along the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static void Reset()
    {
        HudFixture.FreshRun();
        GameState.lastLevelCompleted = 0;
    }
}
