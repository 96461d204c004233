using System.Numerics;
using Steelshift.Game.Enemies;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Animation;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Cutscenes;

/// <summary>
/// Directs the ally's reveal: the hero runs to a mark, the flyer surprises him and takes aim, he backs away
/// with his gun on it, the camera cuts to the ally and circles it rising, then the game moves on.
/// Sits on the cutscene's hero, next to its navigation, motor, arm aiming and animations.
/// </summary>
public class ValdrinCutscene : MorvexesScreenBase
{
    public const string Camera1Name = "Camera 1";
    public const string Camera2Name = "Camera 2";
    public const string CameraOverheadName = "Camera Overhead";
    public const string TessarokName = "Tessarok";
    public const string QorthanName = "Qorthan";
    public const string SurprisedClip = "Valdrin@surprised";

    public SceneNode? runToSpot;
    public SceneNode? backToSpot;
    public float cutAfterSeconds = 2.5f;
    public float dropTessarokAfter = 4f;
    public float transitionAfter = 13f;
    public int transitionToScene;

    private SceneObject? _camera1;
    private SceneObject? _camera2;
    private SceneObject? _camera3;
    private CharacterMotor? _motor;
    private CharacterNavigation? _navigation;
    private SceneObject? _tessarok;

    /// <summary>First frame: normal speed, find the cast, hide the second cameras and the ally, start the hero and the cameras.</summary>
    protected override void OnFirstFrame()
    {
        Clock.TimeScale = 1f;
        cutAfterSeconds = Timing(nameof(cutAfterSeconds), cutAfterSeconds, 2.5f);
        dropTessarokAfter = Timing(nameof(dropTessarokAfter), dropTessarokAfter, 4f);
        transitionAfter = Timing(nameof(transitionAfter), transitionAfter, 13f);
        _navigation = GetComponent<CharacterNavigation>();
        _motor = GetComponent<CharacterMotor>();
        _camera1 = Find(Camera1Name);
        _camera2 = Find(Camera2Name);
        _camera3 = Find(CameraOverheadName);
        _tessarok = Find(TessarokName);
        _camera2?.SetActiveRecursively(false);
        _camera3?.SetActiveRecursively(false);
        _tessarok?.SetActiveRecursively(false);
        StartSequence(MakeValdrinGo());
        StartSequence(DirectCutscene());
    }

    /// <summary>The cutscene has no overlay of its own; the base still draws the fades and the load percentage.</summary>
    protected override void Draw()
    {
    }

    /// <summary>Sequence: the camera cut, the ally's entrance and the scene change, timed from the start.</summary>
    private IEnumerator<Wait> DirectCutscene()
    {
        yield return Wait.Seconds(cutAfterSeconds);
        _camera1?.SetActiveRecursively(false);
        _camera2?.SetActiveRecursively(true);
        // No gap means the ally shows in the very frame of the cut, not one frame later.
        if (dropTessarokAfter > cutAfterSeconds)
        {
            yield return Wait.Seconds(dropTessarokAfter - cutAfterSeconds);
        }

        _tessarok?.SetActiveRecursively(true);
        StartSequence(TessarokReveal());

        // Counted from the ally's entrance less the cut, so the change comes at transitionAfter − cutAfterSeconds.
        yield return Wait.Seconds(MathF.Max(transitionAfter - dropTessarokAfter - cutAfterSeconds, 0f));
        TransitionToScene(transitionToScene);
    }

    /// <summary>Sequence: run to the mark, stop surprised while the flyer takes aim, then back away with the gun on it.</summary>
    private IEnumerator<Wait> MakeValdrinGo()
    {
        var animations = GetComponent<CharacterAnimations>();
        var aiming = GetComponent<GunArmAiming>();
        if (_navigation == null)
        {
            Log.Error("ValdrinCutscene: no CharacterNavigation on the hero; he stays where he is");
        }
        else if (runToSpot != null)
        {
            yield return _navigation.RunSequence(_navigation.WaitUntilPositionReached(runToSpot.Position));
        }

        if (animations != null)
        {
            animations.Enabled = false;
        }

        GetComponent<Animation>()?.CrossFade(SurprisedClip);
        var qorthan = Find(QorthanName);
        if (qorthan?.GetComponent<GunArmAiming>() is { } flyerAim)
        {
            flyerAim.target = Node;
        }

        yield return Wait.Seconds(3f);

        if (_motor != null)
        {
            _motor.movement.maxBackwardsSpeed = 24f;
        }

        if (animations != null)
        {
            animations.Enabled = true;
        }

        if (aiming != null && qorthan != null)
        {
            aiming.target = qorthan.Node;
            aiming.targetMode = TargetMode.Follow;
        }

        if (_navigation != null && backToSpot != null)
        {
            _navigation.lookAt = qorthan?.Node;
            _navigation.StartSequence(_navigation.WaitUntilPositionReached(backToSpot.Position));
        }
    }

    /// <summary>
    /// Sequence: after a beat, "Camera 2" circles the ally at a constant distance while rising, until the scene
    /// changes. Its aim slides over from where it looked onto the ally in the first second and stays on him, so
    /// the rising camera looks down on the ally to the end instead of out over the skyline.
    /// </summary>
    private IEnumerator<Wait> TessarokReveal()
    {
        yield return Wait.Seconds(1.5f);
        const float liftSpeed = 4f;
        const float orbitSpeed = -33f;
        if (_camera2 == null || _tessarok == null)
        {
            yield break;
        }

        const float aimSlide = 1.2f;
        var camera = _camera2.Node;
        var pivot = _tessarok.Node.Position with { Y = camera.Position.Y };
        var boom = camera.Position - pivot;
        var ally = _tessarok.Node.Position + (Vec.Up * 1.4f);
        var firstAim = camera.Position + (camera.Forward * Vector3.Distance(camera.Position, ally));
        var elapsed = 0f;
        while (true)
        {
            var dt = Clock.DeltaTime;
            elapsed += dt;
            boom = Vector3.Transform(boom, Rotation.AngleAxis(orbitSpeed * dt, Vec.Up));
            pivot.Y += liftSpeed * dt;
            camera.Position = pivot + boom;
            ally = _tessarok.Node.Position + (Vec.Up * 1.4f);
            camera.LookAt(Vector3.Lerp(firstAim, ally, MathX.SmoothStep(0f, 1f, elapsed / aimSlide)));
            yield return Wait.NextFrame;
        }
    }

    private SceneObject? Find(string name)
    {
        var found = Host.Scene.Find(name);
        if (found == null)
        {
            Log.Error($"ValdrinCutscene: no object named \"{name}\" in the scene; that part of the cutscene is skipped");
        }

        return found;
    }

    // A broken timing from the scene must neither stall the cutscene for good nor skip it: it falls back to the usual one.
    private static float Timing(string name, float value, float fallback)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        Log.Error($"ValdrinCutscene: {name} = {value} is not a time; using {fallback}");
        return fallback;
    }
}
