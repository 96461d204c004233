using Steelshift.Platform.Mathematics;
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Cutscenes;

/// <summary>
/// The flyer's escape that closes a level: the view cuts to a fixed camera, the hero is gone, the beacon's beam
/// flickers out, the flyer's jet form blasts off past the camera tumbling, and the game moves on.
/// </summary>
public partial class QorthanEscape : Component
{
    public const string JetName = "Qorthan Jet";

    /// <summary>Offset (world frame) from the viewpoint of the point the rig faces; also from the rig of the fly-by point.</summary>
    public Vector3 targetOffset = new(100f, 0f, 0f);

    /// <summary>Launch velocity in the jet's own axes, metres per second.</summary>
    public Vector3 jetVelocity = new(0f, 0f, 200f);

    public float cameraSwitchDelay = 1f;

    /// <summary>Seconds from the cut to the launch, and from the cut to the beam's flicker.</summary>
    public float preflightDelay = 1f;

    /// <summary>How fast the jet's per-frame spin grows, degrees per second.</summary>
    public float rotationSpeed = 1f;

    public float playSoundAtDistance = 500f;

    /// <summary>Seconds from the start to the scene change.</summary>
    public float endSceneAfterTime = 10f;

    public int nextScene = 3;

    /// <summary>The flyer's hovering form, if the scene has one: it gives way to the jet at launch.</summary>
    public SceneObject? hideOnLaunch;

    private SceneObject? _beaconBeam;
    private SceneObject? _camera;
    private SceneObject? _hud;
    private SceneObject? _jet;
    private SceneObject? _player;

    /// <summary>First frame: the escape plays even from a paused game; aim the rig and keep the jet hidden until launch.</summary>
    protected override void OnFirstFrame()
    {
        Clock.TimeScale = 1f;
        var scene = Host.Scene;
        _hud = scene.Find("HUD", includeInactive: true);
        _player = scene.Find("Valdrin", includeInactive: true);
        _camera = scene.Find("Camera 1", includeInactive: true);
        _beaconBeam = scene.Find(Enemies.Beacon.BeamName, includeInactive: true);
        if (hideOnLaunch != null)
        {
            // The jet takes off from wherever the hovering flyer has drifted to.
            Node.Position = hideOnLaunch.Node.Position;
        }

        if (_camera != null)
        {
            Node.LookAt(_camera.Node.Position + targetOffset);
        }
        else
        {
            Log.Error("QorthanEscape: no object 'Camera 1'; the view stays where it is");
        }

        _jet = Object.FindChild(JetName);
        _jet?.SetActiveRecursively(false);
        StartSequence(TakeUsOut());
        StartSequence(PlayFlybySound());
        StartSequence(EndTheScene());
    }

    /// <summary>Sequence: cut to the viewpoint, hide the hero, then launch the jet and tumble it ever faster.</summary>
    private IEnumerator<Wait> TakeUsOut()
    {
        yield return Wait.Seconds(cameraSwitchDelay);
        _player?.GetComponent<ValdrinWeapons>()?.playerObject?.SetActiveRecursively(false);
        CutToViewpoint();
        StartSequence(BlinkOutBeacon());
        yield return Wait.Seconds(preflightDelay);

        hideOnLaunch?.SetActiveRecursively(false);
        if (_jet == null)
        {
            yield break;
        }

        _jet.SetActiveRecursively(true);
        if (_jet.GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Transform(jetVelocity, _jet.Node.Rotation);
        }

        var spin = 0f;
        while (true)
        {
            spin += rotationSpeed * Clock.DeltaTime;
            _jet.Node.Rotate(new Vector3(spin, 0f, 0f));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The main camera stops following the hero, widens its range and looks at the rig from the viewpoint (world up).</summary>
    private void CutToViewpoint()
    {
        var render = Host.TryGetService<RenderSystem>();
        if (render != null)
        {
            render.Settings.Fog = false;
        }

        if (render?.MainCamera is not { } main)
        {
            return;
        }

        if (main.Object.GetComponent<SmoothFollow>() is { } follow)
        {
            follow.Enabled = false;
        }

        if (main.Object.GetComponent<SmoothLookAt>() is { } look)
        {
            look.Enabled = false;
        }

        main.FieldOfView = 45f;
        main.FarClip = 1500f;
        if (_camera != null)
        {
            main.Node.Position = _camera.Node.Position;
        }

        main.Node.LookAt(Node.Position, Vec.Up);
    }

    /// <summary>Sequence: after the preflight wait the beam flickers at random for a second, then stays off.</summary>
    private IEnumerator<Wait> BlinkOutBeacon()
    {
        yield return Wait.Seconds(preflightDelay);
        var end = Clock.Time + 1.0;
        var renderers = _beaconBeam?.GetComponentsInChildren<MeshRenderer>(includeInactive: true) ?? [];
        while (Clock.Time < end)
        {
            foreach (var r in renderers)
            {
                r.Enabled = !r.Enabled;
            }

            yield return Wait.Seconds(GameRandom.Range(0f, 0.1f));
        }

        foreach (var r in renderers)
        {
            r.Enabled = false;
        }
    }

    /// <summary>Sequence: the jet's own sound, once, as it comes within range of the fly-by point (world frame).</summary>
    private IEnumerator<Wait> PlayFlybySound()
    {
        var reach = playSoundAtDistance * playSoundAtDistance;
        var source = _jet?.GetComponent<AudioSource>();
        while (_jet != null)
        {
            var toFlyBy = Node.Position + targetOffset - _jet.Node.Position;
            if (toFlyBy.LengthSquared() < reach)
            {
                source?.Play();
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>Sequence: after the set time, on to the next scene.</summary>
    private IEnumerator<Wait> EndTheScene()
    {
        yield return Wait.Seconds(endSceneAfterTime);
        Leave();
    }

    // In a level the hero's own level end goes first, so the finished level is recorded before the scene
    // changes; a bare transition would leave it unfinished and "Continue" would send the player back to it.
    private void Leave()
    {
        if (_player?.GetComponent<ValdrinWeapons>() is { } weapons)
        {
            weapons.EndTheLevel(nextScene);
        }
        else if (_hud?.GetComponent<MorvexesScreenBase>() is { } screen)
        {
            screen.TransitionToScene(nextScene);
        }
        else
        {
            Log.Error($"QorthanEscape: no screen on 'HUD'; loading scene {nextScene} directly");
            Host.LoadScene(nextScene);
        }
    }
}
