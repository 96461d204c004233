using Steelshift.Game.Enemies;
using Steelshift.Game.Input;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Hero;

/// <summary>
/// The robot form: raises the gun arm on fire and drops it after a while without shots, fires the gun in
/// hand, lights the machine gun's muzzle flash and plays a short arm gesture on each gun switch.
/// </summary>
public partial class ValdrinController : MorvexRobotBase
{
    /// <summary>The hand bone the guns hang from.</summary>
    public SceneNode? gunHand;

    /// <summary>Seconds between raising the arm and the first possible shot.</summary>
    public float acquireTargetTime = 0.5f;

    /// <summary>Seconds after the last shot before the arm drops.</summary>
    public float lowerArmAfterTime = 2f;

    public ParticleEmitter[] muzzleFlashEmitters = [];

    private bool _autoFiredOnArmRaise;
    private float _readyToFireTime;
    private ValdrinWeapons? _weapons;
    private bool _weaponSwitchInProgress;

    /// <summary>The arm is up (aiming where the camera looks).</summary>
    public bool IsArmRaised => gunArmAiming?.target != null;

    /// <summary>Puts a gun into the gun hand.</summary>
    public void AttachToGunHand(Gun? gun)
    {
        if (gun == null || gunHand == null)
        {
            return;
        }

        gun.Node.SetParent(gunHand, worldPositionStays: false);
        gun.Node.LocalPosition = default;
        gun.Node.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Raises the arm on a fresh press, fires the one automatic shot of a raise once ready, and drops the arm after a pause in fire.</summary>
    public void CheckGunArm()
    {
        if (gunArmAiming == null)
        {
            return;
        }

        var input = GameInput.Instance;
        var now = (float)Clock.Time;
        if (gunArmAiming.target != null)
        {
            if ((input != null && input.fire) || _weaponSwitchInProgress)
            {
                return;
            }

            if (now > _readyToFireTime)
            {
                var gun = _weapons?.gun;
                if (!_autoFiredOnArmRaise)
                {
                    _autoFiredOnArmRaise = true;
                    gun?.Shoot();
                }

                if (gun == null || now - gun.lastFiredAtTime > lowerArmAfterTime)
                {
                    gunArmAiming.target = null;
                    _readyToFireTime = 0f;
                }
            }
        }
        else if (input != null && input.startFire)
        {
            gunArmAiming.target = CameraNode();
            _autoFiredOnArmRaise = false;
            _readyToFireTime = now + acquireTargetTime;
        }
    }

    /// <summary>Message broadcast after every gun switch: the arm gesture runs.</summary>
    [MessageReceiver]
    public void OnWeaponSwitch()
    {
        _weaponSwitchInProgress = true;
        StartSequence(SwitchWeapon());
    }

    /// <summary>Sequence: arm up 0.25 s, down 0.5 s, then up again if it was up before or fire is held.</summary>
    public IEnumerator<Wait> SwitchWeapon()
    {
        var wasRaised = IsArmRaised;
        SetArmTarget(CameraNode());
        yield return Wait.Seconds(0.25);
        SetArmTarget(null);
        yield return Wait.Seconds(0.5);
        if (wasRaised || GameInput.Instance is { fire: true })
        {
            SetArmTarget(CameraNode());
        }

        _weaponSwitchInProgress = false;
    }

    /// <summary>Each time the robot becomes active: it stands for the hero, the camera swings behind it, and it starts at rest.</summary>
    protected override void OnEnable()
    {
        ClearTransformRequest();
        _weaponSwitchInProgress = false;
        var weapons = Object.Parent?.GetComponent<ValdrinWeapons>();
        if (weapons != null)
        {
            weapons.playerObject = Object;
        }

        if (GetComponent<CharacterNavigation>() is { } navigation)
        {
            navigation.Enabled = false;
        }

        weapons?.UseThirdPersonCamera();
        if (GetComponent<ThirdPersonMouseLook>() is { } look)
        {
            look.x = Platform.Mathematics.Rotation.ToEuler(Node.Rotation).Y;
        }

        if (characterMotor != null)
        {
            characterMotor.movement.velocity = default;
            characterMotor.movement.frameVelocity = default;
        }
    }

    /// <summary>First frame: the guns go into the hand and the muzzle flashes are collected.</summary>
    protected override void OnFirstFrame()
    {
        _weapons = Object.Parent?.GetComponent<ValdrinWeapons>();
        if (_weapons != null)
        {
            AttachToGunHand(_weapons.machineGun);
            AttachToGunHand(_weapons.missileLauncher);
            AttachToGunHand(_weapons.plasmaCannon);
        }

        muzzleFlashEmitters = Object.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
    }

    /// <summary>Every frame, after the input adapter: the arm, the trigger of the gun in hand, the muzzle flash.</summary>
    protected override void OnFrame()
    {
        CheckGunArm();
        var gun = _weapons?.gun;
        if (gun == null)
        {
            return;
        }

        var input = GameInput.Instance;
        gun.fire = input != null && input.fire && Clock.Time > _readyToFireTime && !_weapons!.isShootingBlocked;
        if (gun == _weapons!.machineGun)
        {
            foreach (var e in muzzleFlashEmitters)
            {
                e.Emitting = gun.fire;
            }
        }
        else if (muzzleFlashEmitters.Length > 0 && muzzleFlashEmitters[0].Emitting)
        {
            foreach (var e in muzzleFlashEmitters)
            {
                e.Emitting = false;
            }
        }
    }

    private SceneNode? CameraNode() => _weapons?.gunsightCamera?.Node ?? Object.Parent?.FindChild("Main Camera")?.Node;

    private void SetArmTarget(SceneNode? target)
    {
        if (gunArmAiming != null)
        {
            gunArmAiming.target = target;
        }
    }
}
