using Steelshift.Game.Frame;
using Steelshift.Game.Input;
using Steelshift.Game.Services;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Hero;

public partial class ValdrinWeapons
{
    /// <summary>The hero is dead and waits for the respawn.</summary>
    public bool IsDead => _isDead;

    /// <summary>
    /// Seconds after a respawn during which enemies have lost the hero and hold their fire, so the player can get
    /// their bearings before the fight finds them again.
    /// </summary>
    public float unseenAfterRespawn;

    private double _respawnedAt = double.NegativeInfinity;

    /// <summary>Enemies hold their fire: the hero is dying, or has only just come back.</summary>
    public bool IsUnseenByEnemies => _isDead || Clock.Time < _respawnedAt + unseenAfterRespawn;

    /// <summary>The hero is back: enemies lose him for <see cref="unseenAfterRespawn"/> seconds from now.</summary>
    internal void NoteRespawn() => _respawnedAt = Clock.Time;

    /// <summary>Message from the root's health at zero: the death sequence runs, the death jingle plays, the multiplier resets.</summary>
    [MessageReceiver]
    public void Die()
    {
        if (_isDead)
        {
            return;
        }

        _isDead = true;
        StartSequence(DeathSequence());
        MusicManager.PlayDead();
        Scoreboard.multiplier = 1;
    }

    /// <summary>Sequence: back to robot, ragdoll under a watching camera, fade, interstitial, respawn at the last checkpoint with a shield, fade in.</summary>
    public IEnumerator<Wait> DeathSequence()
    {
        GameInput.Instance?.Hide();
        var robot = Object.FindChild("Robot");
        var car = Object.FindChild("Car");
        var hud = Object.FindChild("HUD")?.GetComponent<MorvexesScreenBase>();
        var health = _health ?? GetComponent<Health>();
        yield return Wait.For(StartSequence(ReturnToRobot(robot, car)));

        SceneObject? ragdoll = null;
        var template = useTessarok ? tessarokRagdoll : valdrinRagdoll;
        if (robot != null)
        {
            if (template != null)
            {
                ragdoll = Instantiate(template, robot.Node.Position, robot.Node.Rotation);
                if (ragdoll.GetComponent<Ragdoll>() is { } wreck)
                {
                    // The wreck starts in the robot's last pose and keeps its momentum.
                    wreck.MatchPose(robot);
                    wreck.SetVelocity(robot.GetComponent<CharacterMotor>()?.movement.velocity ?? default);
                }

                playerObject = ragdoll;
                UseLookAtCamera(ragdoll.Node.Find("Pelvis/Spine/Ribcage/Neck") ?? ragdoll.Node);
            }

            robot.SetActiveRecursively(false);
        }

        yield return Wait.Seconds(5);

        hud?.FadeOut(Color.Black, 1f);
        yield return Wait.Seconds(2);

        AdmobScript.s_ShowInterstitial(0.2f, null, false);
        if (ragdoll != null)
        {
            Destroy(ragdoll);
        }

        if (health != null)
        {
            health.currentHealth = health.healthAmount;
        }

        if (machineGun != null)
        {
            machineGun.ammoCount = machineGun.maxAmmoCount;
        }

        if (robot != null)
        {
            playerObject = robot;
            var (position, rotation) = Checkpoint.GetRespawnPose(robot.Node);
            robot.Node.SetPositionAndRotation(position, rotation);
            robot.SetActiveRecursively(true);

            // The camera looks the checkpoint's way at once, not from where it watched the wreck.
            robot.GetComponent<ThirdPersonMouseLook>()?.SnapBehind();
            if (shield != null)
            {
                // A bubble left from before the death must not end this one's protection, nor linger.
                foreach (var stale in robot.GetComponentsInChildren<Shield>(includeInactive: true))
                {
                    Destroy(stale.Object);
                }

                var copy = Instantiate(shield, robot.Node.Position, robot.Node.Rotation);
                if (copy.GetComponent<Shield>() is { } bubble)
                {
                    // Easier games give longer to find cover, harder ones less, as they give more or less health.
                    bubble.lifetime *= Scoreboard.difficulty.playerHealthMultiplier;
                    bubble.TransferTo(robot);
                }
            }
        }

        _isDead = false;
        NoteRespawn();
        yield return Wait.Seconds(1);

        hud?.FadeIn(Color.Black, 1f);
        MusicManager.RestartLoop();
        GameInput.Instance?.Show();
        yield return Wait.Seconds(1.5);
    }

    /// <summary>Sequence: waits out a running morph, then brings a car back to robot form and waits until the robot is active.</summary>
    public IEnumerator<Wait> ReturnToRobot(SceneObject? robotObject, SceneObject? carObject)
    {
        if (robotObject == null || carObject == null)
        {
            yield break;
        }

        while (!robotObject.ActiveSelf && !carObject.ActiveSelf)
        {
            yield return Wait.NextFrame;
        }

        if (!carObject.ActiveSelf)
        {
            yield break;
        }

        carObject.Send(GameMessages.DoTransform, Delivery.DontRequireReceiver);
        while (!robotObject.ActiveSelf)
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Message: the level is finished; records progress, keeps the guns for the next level and leaves through the HUD's transition.</summary>
    [MessageReceiver]
    public void EndTheLevel(int nextLevelIndex)
    {
        BeginLevelEnd();
        AdmobScript.s_ShowInterstitial(0.2f, null, false);
        AdmobScript.AdsBannerShow(true);
        var scene = Host.Scene;
        var prefs = Host.Preferences;
        var statusKey = ProgressKeys.LevelStatusKey(scene.Name);
        if (prefs.GetInt(statusKey, 0) == 0)
        {
            prefs.SetInt(statusKey, 1);
            Log.Info("LevelEnded: " + scene.Name);
        }

        if (scene.Index >= 0)
        {
            prefs.SetInt(ProgressKeys.LastLevelCompleted, scene.Index);
            Log.Info("lastLevelCompleted: " + scene.Index);
        }
        else
        {
            // A scene outside the catalogue (the test level) must not become the place "Continue" resumes.
            Log.Info($"lastLevelCompleted: unchanged, '{scene.Name}' is not in the catalogue");
        }

        // On disk before the transition starts, so a crash on the way to the next level keeps the finish.
        prefs.Save();
        GameInput.Instance?.Hide();
        SaveState();
        if (Object.FindChild("HUD")?.GetComponent<MorvexesScreenBase>() is { } hud)
        {
            hud.TransitionToScene(nextLevelIndex);
        }
        else
        {
            Log.Error($"EndTheLevel: no screen on child 'HUD' of '{Name}'; loading scene {nextLevelIndex} directly");
            Host.LoadScene(nextLevelIndex);
        }
    }
}
