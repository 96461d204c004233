using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Game.Weapons;

/// <summary>
/// Turns a robot's gun arm towards a target after the animation has posed the skeleton, within a yaw window
/// relative to the body, and eases it back into the animated pose when the target is gone or out of the window.
/// </summary>
public partial class GunArmAiming : Component
{
    private const float RelaxedWithinDegrees = 1.5f;

    /// <summary>What to aim at; empty: the arm follows the animation.</summary>
    public SceneNode? target;

    public TargetMode targetMode = TargetMode.Follow;

    public SceneNode? gunHandUpperArm;

    public SceneNode? gunHandForearm;

    /// <summary>Euler angles (degrees) applied after the aim so that the bones' own axes line up with it.</summary>
    public Vector3 gunHandRotation;

    /// <summary>Turning speed towards the aim, per second.</summary>
    public float gunHandAimSpeed = 5f;

    /// <summary>Easing speed back into the animated pose, per second.</summary>
    public float gunHandRelaxSpeed = 3f;

    /// <summary>Lower end of the yaw window, degrees from the body's forward axis (positive to the right).</summary>
    public float minAimAngle = -60f;

    public float maxAimAngle = 145f;

    private Quaternion _currentForearmOrientation = Quaternion.Identity;
    private Quaternion _currentUpperArmOrientation = Quaternion.Identity;
    private bool _isArmAimed;
    private bool _reportedMissingBones;

    /// <summary>The arm is aimed, or still easing back into the animation.</summary>
    public bool IsArmAimed => _isArmAimed;

    /// <summary>First frame: the bones' pose is the starting point of any aim.</summary>
    protected override void OnFirstFrame() => StoreOrientations();

    /// <summary>After the animation pass: aim or relax, then remember the pose for the next frame.</summary>
    protected override void OnAfterFrame()
    {
        if (!HasBones())
        {
            return;
        }

        // A destroyed target counts as no target.
        if (target != null && target.Object.IsDestroyed)
        {
            target = null;
        }

        var aimFailed = false;
        if (target != null)
        {
            _isArmAimed = true;
            aimFailed = !_AimArm();
        }

        if (_isArmAimed && (target == null || aimFailed))
        {
            _isArmAimed = _RelaxArm();
        }

        StoreOrientations();
    }

    private bool _AimArm()
    {
        var upperArm = gunHandUpperArm!;
        var forearm = gunHandForearm!;
        var t = target!;
        var direction = targetMode == TargetMode.Align ? t.Forward : AimPoint(t) - upperArm.Position;
        var angle = MathUtils.AngleAroundAxis(Node.Forward, direction, Vec.Up);

        // A target with a broken position (NaN) counts as out of the window rather than as straight ahead.
        if (!(angle >= minAimAngle && angle <= maxAimAngle))
        {
            return false;
        }

        var aim = targetMode == TargetMode.Align ? t.Rotation : Rotation.LookRotation(direction, Vec.Up);
        aim *= Rotation.Euler(gunHandRotation);
        var step = Clock.DeltaTime * gunHandAimSpeed;
        _AssignRotation(upperArm, Rotation.Slerp(_currentUpperArmOrientation, aim, step));
        _AssignRotation(forearm, Rotation.Slerp(_currentForearmOrientation, aim, step));
        return true;
    }

    private bool _RelaxArm()
    {
        var upperArm = gunHandUpperArm!;
        var forearm = gunHandForearm!;

        // Read both animated rotations before touching the upper arm, which carries the forearm along.
        var animatedUpper = upperArm.Rotation;
        var animatedFore = forearm.Rotation;
        var gap = Rotation.Angle(animatedFore, _currentForearmOrientation);
        if (gap > RelaxedWithinDegrees)
        {
            var step = Clock.DeltaTime * gunHandRelaxSpeed;
            _AssignRotation(upperArm, Rotation.Slerp(_currentUpperArmOrientation, animatedUpper, step));
            _AssignRotation(forearm, Rotation.Slerp(_currentForearmOrientation, animatedFore, step));
        }

        return gap > RelaxedWithinDegrees;
    }

    /// <summary>Sets a bone's world rotation unless the interpolation degenerated into NaN.</summary>
    private static void _AssignRotation(SceneNode to, Quaternion q)
    {
        if (float.IsNaN(q.X))
        {
            return;
        }

        to.Rotation = q;
    }

    private void StoreOrientations()
    {
        if (!HasBones())
        {
            return;
        }

        _currentUpperArmOrientation = gunHandUpperArm!.Rotation;
        _currentForearmOrientation = gunHandForearm!.Rotation;
    }

    private bool HasBones()
    {
        if (gunHandUpperArm != null && gunHandForearm != null && !gunHandUpperArm.Object.IsDestroyed && !gunHandForearm.Object.IsDestroyed)
        {
            return true;
        }

        if (!_reportedMissingBones)
        {
            _reportedMissingBones = true;
            Log.Error($"GunArmAiming on '{Name}' has no gun arm bones; the arm is left to the animation");
        }

        return false;
    }
}
