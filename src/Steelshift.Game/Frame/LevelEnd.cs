using Steelshift.Game.Enemies;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Screens;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Frame;

/// <summary>
/// The end of a level reached at an exit: a driving hero turns back into the robot, the controls go away,
/// the camera watches the robot run off to <see cref="runToPoint"/>, and the hero's hub records the level and
/// leaves for <see cref="nextLevelIndex"/>. Reached through an alert volume whose message is <see cref="GameMessages.LevelEnded"/>.
/// </summary>
public class LevelEnd : Component
{
    /// <summary>Where the robot runs to once the end is reached.</summary>
    public SceneNode? runToPoint;

    /// <summary>Build index of the scene to load next.</summary>
    public int nextLevelIndex = 1;

    public SceneObject? carObject;
    public HUD? hud;
    public SceneObject? robotObject;
    public SceneObject? rootObject;
    public ValdrinWeapons? weapons;

    private bool _reached;

    /// <summary>Message "LevelEnded" from the exit's alert volume, with the hero form that touched it.</summary>
    [MessageReceiver]
    public void LevelEnded(SceneObject player)
    {
        if (_reached)
        {
            // One exit, one ending: a second volume or a second form must not record and load twice.
            Log.Info($"LevelEnd '{Name}': already ending; '{player?.Name}' ignored");
            return;
        }

        _reached = true;
        StartSequence(DoLevelEnd(player));
    }

    /// <summary>Sequence: back to robot form if needed, then out of the player's hands, then the hub ends the level.</summary>
    public IEnumerator<Wait> DoLevelEnd(SceneObject player)
    {
        rootObject = player?.Parent;
        if (rootObject == null)
        {
            Log.Error($"LevelEnd '{Name}': '{player?.Name}' is not a form of a hero rig; the level does not end");
            _reached = false;
            yield break;
        }

        robotObject = rootObject.FindChild("Robot");
        carObject = rootObject.FindChild("Car");
        hud = rootObject.FindChild("HUD")?.GetComponent<HUD>();
        if (hud != null)
        {
            hud.crosshairTexture = null;
        }

        weapons = rootObject.GetComponent<ValdrinWeapons>();
        if (weapons != null)
        {
            weapons.BeginLevelEnd();
            yield return Wait.For(StartSequence(weapons.ReturnToRobot(robotObject, carObject)));
        }

        TakeUsOut();
        rootObject.Send(GameMessages.EndTheLevel, nextLevelIndex);
    }

    /// <summary>Takes the controls away and lets the robot run to the exit point under the watching camera.</summary>
    public void TakeUsOut()
    {
        GameInput.Instance?.Hide();
        if (robotObject == null)
        {
            Log.Error($"LevelEnd '{Name}': the hero has no \"Robot\" child to take out");
            return;
        }

        if (robotObject.GetComponent<FPSInputController>() is { } move)
        {
            move.Enabled = false;
        }

        if (robotObject.GetComponent<ThirdPersonMouseLook>() is { } look)
        {
            look.Enabled = false;
        }

        weapons?.UseLookAtCamera(robotObject.FindChild("Pelvis/Spine/Ribcage/Neck")?.Node);
        if (robotObject.GetComponent<CharacterNavigation>() is not { } navigation)
        {
            Log.Error($"LevelEnd '{Name}': the robot has no CharacterNavigation; it stays where it is");
            return;
        }

        navigation.Enabled = true;
        if (runToPoint != null)
        {
            navigation.RunToPosition(runToPoint.Position);
        }
    }
}
