using Steelshift.Game.Frame;
using Steelshift.Game.Input;
using Steelshift.Game.Rendering;
using Steelshift.Platform.Core;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Hero;

public partial class ValdrinWeapons
{
    /// <summary>Robot form: the orbit control on the robot places the camera.</summary>
    public void UseThirdPersonCamera()
    {
        if (lookAtCamera != null)
        {
            lookAtCamera.Enabled = false;
            if (followCamera != null)
            {
                followCamera.Enabled = false;
            }
        }
    }

    /// <summary>Car form: the camera trails the car.</summary>
    public void UseFollowCamera()
    {
        if (lookAtCamera != null)
        {
            lookAtCamera.Enabled = false;
        }

        if (followCamera != null)
        {
            followCamera.Enabled = true;
        }
    }

    /// <summary>Death and level end: the camera stares at <paramref name="target"/>.</summary>
    public void UseLookAtCamera(SceneNode? target)
    {
        if (lookAtCamera != null)
        {
            lookAtCamera.target = target;
            lookAtCamera.Enabled = true;
        }

        if (followCamera != null)
        {
            followCamera.Enabled = false;
        }
    }

    /// <summary>Puts the camera behind the form the hero is in, as its own control would, before that control has run.</summary>
    public void SnapCameraBehind()
    {
        if (playerObject?.GetComponent<ThirdPersonMouseLook>() is { } orbit)
        {
            orbit.SnapBehind();
        }
        else if ((followCamera ?? Object.FindChild("Main Camera")?.GetComponent<SmoothFollow>()) is { target: not null } follow)
        {
            follow.SnapBehind();
        }
    }

    /// <summary>Switches the red/cyan stereo view; the choice lasts for the run.</summary>
    public void Enable3D(bool yesNo)
    {
        var anaglyph = gunsightCamera?.GetComponent<AnaglyphizerC>();
        if (anaglyph != null)
        {
            anaglyph.Enabled = yesNo;
            Scoreboard.is3DEnabled = anaglyph.Enabled;
        }
        else
        {
            Scoreboard.is3DEnabled = yesNo;
        }
    }

    public void Toggle3D() => Enable3D(!Scoreboard.is3DEnabled);

    private void _PrepareCameras()
    {
        var cameraObject = Object.FindChild("Main Camera");
        gunsightCamera = cameraObject?.GetComponent<Camera>();
        followCamera = cameraObject?.GetComponent<SmoothFollow>();
        lookAtCamera = cameraObject?.GetComponent<SmoothLookAt>();
        UseThirdPersonCamera();
    }

    private void ReadKeys()
    {
        var input = Host.TryGetService<InputSystem>();
        if (input == null)
        {
            return;
        }

        if (KeyBindings.Down(input, BindAction.StereoView))
        {
            Toggle3D();
        }

        // A paused level takes no gun or form changes from the keyboard (the on-screen buttons are inert then too).
        if (Clock.TimeScale == 0f)
        {
            return;
        }

        if (KeyBindings.Down(input, BindAction.MachineGun))
        {
            SwitchGun(machineGun);
        }
        else if (KeyBindings.Down(input, BindAction.MissileLauncher))
        {
            SwitchGun(missileLauncher);
        }
        else if (KeyBindings.Down(input, BindAction.PlasmaCannon))
        {
            SwitchGun(plasmaCannon);
        }

        if (KeyBindings.Down(input, BindAction.Transform))
        {
            switchRobot();
        }
    }
}
