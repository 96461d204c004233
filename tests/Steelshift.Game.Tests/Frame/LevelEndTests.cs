/*
 * Checks the end of a level: an alert volume sends LevelEnded to LevelEnd, which waits for a car
 * to become a robot again, takes the controls, lets navigation run the robot to the exit point and
 * has the level ended. The first test does this in the HudFixture level, extended by Exit, with
 * EndRecorder noting the request. The second drives through the real test level with simulated
 * keys, and the third sends the message with an object that has no hero rig. HudFixture.FreshRun
 * surrounds each test.
 */
using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Scenes;
using Steelshift.Game.Tests.Hero;
using Steelshift.Game.Screens;
using Steelshift.Game.Tests.Screens;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Frame;

public sealed class LevelEndTests : IDisposable
{
    public LevelEndTests() => HudFixture.FreshRun();

    public void Dispose() => HudFixture.FreshRun();

    [Fact]
    public void ReachingTheEndAsACar_TurnsBackToRobotFirst_ThenTakesTheControls_RunsOut_AndEndsTheLevel()
    {
        // The fixture level has no statistics scene after it: the screen falls back to the main menu.
        ErrorWatch.ExpectError("TransitionToScene: no scene with build index 5; going to the main menu");
        using var f = HudFixture.Start(more: Exit, startAsCar: true);
        var t = f.T;
        f.Continue();
        var robot = t.Find("Robot");
        var end = t.Get<LevelEnd>("Exit");
        var recorder = t.Get<EndRecorder>("Hero");

        // rootObject stays null until LevelEnd has taken up the hero, so this stops at the start
        // of the ending, with the car still active.
        t.RunUntil(() => end.rootObject != null, 120);
        Assert.Null(f.Hud.crosshairTexture);
        Assert.False(robot.ActiveSelf);
        // The controls are still on at this stage: they are taken only once the robot is back.
        Assert.True(GameInput.Instance!.Object.ActiveSelf);
        Assert.True(robot.GetComponent<FPSInputController>()!.Enabled);
        Assert.Empty(recorder.Levels);

        t.RunUntil(() => robot.ActiveSelf, 120);
        // The short limit ties the request to end the level closely to the robot's return.
        t.RunUntil(() => recorder.Levels.Count > 0, 5);
        Assert.False(GameInput.Instance!.Object.ActiveSelf);
        Assert.False(robot.GetComponent<FPSInputController>()!.Enabled);
        Assert.False(robot.GetComponent<ThirdPersonMouseLook>()!.Enabled);
        // Navigation stays on while both player-driven components are off, since it now moves the
        // robot.
        Assert.True(robot.GetComponent<CharacterNavigation>()!.Enabled);
        Assert.Equal([5], recorder.Levels);
        // The alert removes itself after use, so the volume cannot start the ending a second time.
        Assert.Null(t.Find("Volume").GetComponent<CharacterAlert>());

        // Two more seconds would reveal a repeated request as a second entry in the list.
        t.RunSeconds(2);
        Assert.Equal([5], recorder.Levels);
    }

    [Fact]
    public void TestLevel_DrivingThroughTheExitGate_BackToRobot_RunsOut_RecordsTheLevel_AndLeavesForTheMenu()
    {
        using var log = new Platform.Diagnostics.LogCapture();
        using var t = TestLevelHost.Start();
        var hero = t.Hero();
        var robot = t.Find("Robot");
        var end = t.Get<LevelEnd>("LevelEnd");
        // Thirty units short of the exit along z, which leaves room to change into the car and
        // drive through the gate.
        robot.Node.Position = TestLevel.Exit + new Vector3(0f, 0.2f, -30f);
        t.RunFrames(2);
        t.Press(Key.E);
        t.RunUntil(() => t.Find("Car").ActiveSelf, 180);
        t.Hold(Key.W);
        t.RunUntil(() => end.rootObject != null, 900);
        // Released as soon as the ending starts, so the later movement towards the exit cannot
        // come from a held key.
        t.Release(Key.W);
        Assert.False(robot.ActiveSelf);
        Assert.True(GameInput.Instance!.Object.ActiveSelf);
        Assert.Null(t.Get<HUD>("HUD").crosshairTexture);

        t.RunUntil(() => log.Count("LevelEnded: " + TestLevel.Name) == 1, 300);
        Assert.True(robot.ActiveSelf);
        Assert.Same(robot, hero.playerObject);
        Assert.False(GameInput.Instance!.Object.ActiveSelf);
        Assert.False(robot.GetComponent<FPSInputController>()!.Enabled);
        Assert.False(robot.GetComponent<ThirdPersonMouseLook>()!.Enabled);
        Assert.True(robot.GetComponent<CharacterNavigation>()!.Enabled);
        Assert.Equal("Neck", hero.lookAtCamera!.target!.Object.Name);
        Assert.True(t.Get<HUD>("HUD").isTransitioning);

        // The level end has the robot now: E during the run-out is ignored, so the robot keeps running.
        var from = robot.Node.Position;
        t.Press(Key.E);
        t.RunSeconds(1);
        Assert.Same(robot, hero.playerObject);
        Assert.True(robot.ActiveSelf);
        // A queued change counts as a failure too, because it would take effect after this check.
        Assert.False(hero.IsTransforming || hero.IsTransformQueued);
        Assert.True(robot.Node.Position.Z > from.Z + 0.3f, $"the robot runs on towards the exit point: {from} -> {robot.Node.Position}");
        // Scene index 0 is the menu; reaching it shows that the ending finishes by itself after
        // the ignored key.
        t.RunUntil(() => t.Scene.Index == 0, 400);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AFormOutsideAHeroRig_IsLogged_AndTheLevelGoesOn()
    {
        // Announced before the message goes out, so that the error counts as expected when it is
        // logged.
        ErrorWatch.ExpectError("is not a form of a hero rig");
        using var log = new Platform.Diagnostics.LogCapture();
        using var t = TestHost.With(s =>
        {
            s.Object("Exit", e => e.With<LevelEnd>());
            s.Object("Loner", o => o.Tagged("Player"));
        });
        // Sent straight to the exit without a volume. Loner has the Player tag but no parent, so a
        // tag alone does not make it a hero's form.
        t.Find("Exit").Send(GameMessages.LevelEnded, t.Find("Loner"));
        t.RunFrames(3);
        Assert.Contains(log.Errors, l => l.Contains("not a form of a hero rig", StringComparison.Ordinal));
    }

    /// <summary>
    /// Passed to HudFixture.Start as its extra content. The order of creation matters: Exit looks
    /// up RunTo while being built, and Volume looks up Exit.
    /// </summary>
    private static void Exit(SceneBuilder s)
    {
        s.Object("RunTo", r => r.At(30, 0, 0));
        s.Object("Exit", e => e.With<LevelEnd>(l =>
        {
            l.runToPoint = s.Scene.Find("RunTo", true)!.Node;
            l.nextLevelIndex = 5;
        }));
        s.Object("Volume", v => v
            .With<BoxCollider>(c => { c.Size = new Vector3(4); c.isTrigger = true; })
            .With<CharacterAlert>(a =>
            {
                a.objectsToAlert = [s.Scene.Find("Exit", true)];
                a.messageToSend = GameMessages.LevelEnded;
            }));
    }
}

/// <summary>Stands in for the car's transformation: "DoTransform" brings the robot back a second later.</summary>
internal sealed class CarStandIn : Component
{
    /// <summary>
    /// Starts the change and returns at once; the robot appears only when the sequence resumes.
    /// </summary>
    public void DoTransform() => StartSequence(Morph());

    private IEnumerator<Wait> Morph()
    {
        // This pause gives the test a span in which the ending has begun while the robot is still
        // inactive.
        yield return Wait.Seconds(1);
        var robot = Object.Parent!.FindChild("Robot")!;
        robot.SetActive(true);
        Object.Parent!.GetComponent<ValdrinWeapons>()!.playerObject = robot;
        // The car goes inactive last, when the robot is active and playerObject already points to
        // it, so the rig is not left without an active form.
        Object.SetActive(false);
    }
}

/// <summary>Notes the levels the hero's hub was asked to end towards.</summary>
internal sealed class EndRecorder : Component
{
    /// <summary>
    /// A list keeps repeated calls and their level numbers apart, which a single flag or value
    /// would hide.
    /// </summary>
    public List<int> Levels { get; } = [];

    public void EndTheLevel(int nextLevelIndex) => Levels.Add(nextLevelIndex);
}
