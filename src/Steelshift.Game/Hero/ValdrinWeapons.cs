using Steelshift.Game.Frame;
using Steelshift.Game.Input;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Hero;

/// <summary>
/// The hero's hub on the hero root: which robot plays the hero, the three guns and the one in hand, pickups,
/// death and respawn, level end bookkeeping, the transformation request, the stereo switch and the camera
/// selection. Pickups find the hero's form object as the child of the object that carries this component.
/// </summary>
public partial class ValdrinWeapons : Component
{
    /// <summary>Play the level with the alternative robot "Tessarok"; it cannot transform.</summary>
    public bool useTessarok;

    public SceneObject? valdrinRagdoll;

    public SceneObject? tessarokRagdoll;

    /// <summary>Template at first; the instance in slot 0 after creation.</summary>
    public Gun? machineGun;

    public Gun? tessarokHandCannon;

    /// <summary>Template at first; the instance in slot 1 after creation.</summary>
    public Gun? missileLauncher;

    public Gun? tessarokRocketLauncher;

    /// <summary>Template at first; the instance in slot 2 after creation.</summary>
    public Gun? plasmaCannon;

    /// <summary>Spawned on the hero after each respawn.</summary>
    public SceneObject? shield;

    /// <summary>The gun in the hand (one of the three instances).</summary>
    public Gun? gun;

    /// <summary>The camera of child "Main Camera"; every gun aims with it.</summary>
    public Camera? gunsightCamera;

    /// <summary>What stands for the hero now: robot, car, stage, or the ragdoll while dead.</summary>
    public SceneObject? playerObject;

    /// <summary>Set by the HUD while paused: holding fire does not shoot.</summary>
    public bool isShootingBlocked;

    static ValdrinWeapons() => ClassState.Register(typeof(ValdrinWeapons), () => lastCheckpoint = null);

    /// <summary>The gun state carried from one level to the next, in memory for the whole run.</summary>
    public static PlayerState? lastCheckpoint;

    public SmoothLookAt? lookAtCamera;

    public SmoothFollow? followCamera;

    private Health? _health;
    private bool _isDead;
    private bool _stateRestored;

    /// <summary>Runs once at creation: picks the robot, finds the cameras, makes the guns and scales them and the health by the difficulty.</summary>
    protected override void OnCreate()
    {
        var valdrin = Object.FindChild("Valdrin");
        var tessarok = Object.FindChild("Tessarok");
        var chosen = useTessarok ? tessarok : valdrin;
        var other = useTessarok ? valdrin : tessarok;
        other?.SetActiveRecursively(false);
        if (chosen == null)
        {
            Log.Error($"ValdrinWeapons: the hero '{Name}' has no robot child '{(useTessarok ? "Tessarok" : "Valdrin")}'");
        }
        else
        {
            chosen.SetActiveRecursively(true);
            chosen.Name = "Robot";
            playerObject = chosen;
            Checkpoint.RecordLevelStart(chosen.Node);
        }

        _PrepareCameras();

        machineGun = InstantiateGun(useTessarok && tessarokHandCannon != null ? tessarokHandCannon : machineGun);
        missileLauncher = InstantiateGun(useTessarok && tessarokRocketLauncher != null ? tessarokRocketLauncher : missileLauncher);
        plasmaCannon = InstantiateGun(plasmaCannon);

        var difficulty = Scoreboard.difficulty ?? new DifficultyLevel();
        foreach (var g in Guns())
        {
            g.maxAmmoCount *= difficulty.playerAmmoMultiplier;
        }

        if (machineGun != null)
        {
            machineGun.ammoCount = machineGun.maxAmmoCount;
        }

        _health = GetComponent<Health>();
        if (_health != null)
        {
            _health.healthAmount *= difficulty.playerHealthMultiplier;
            _health.currentHealth = _health.healthAmount;
        }

        Enable3D(Scoreboard.is3DEnabled);
    }

    /// <summary>First frame: a gun comes to hand and the switch button asks for a transformation.</summary>
    protected override void OnFirstFrame()
    {
        // The HUD may have restored the carried-over choice before us; keep it rather than overrule it.
        SelectGun(_stateRestored ? gun : null);
        if (GameInput.Instance is { } input)
        {
            input.onSwitch = switchRobot;
        }
    }

    /// <summary>Every frame: desktop keys, an empty gun leaves the hand, the stowed machine gun recharges.</summary>
    protected override void OnFrame()
    {
        ReadKeys();
        if (gun != null && gun.IsOutOfAmmo)
        {
            SwitchGun(null);
        }

        if (machineGun != null && gun != machineGun)
        {
            machineGun.FrameStep();
        }
    }

    private Gun? InstantiateGun(Gun? template)
    {
        if (template == null)
        {
            return null;
        }

        var copy = Instantiate(template.Object);
        var g = copy.GetComponent<Gun>();
        if (g != null)
        {
            g.aimingCamera = gunsightCamera;
        }

        copy.SetActive(false);
        return g;
    }

    private IEnumerable<Gun> Guns()
    {
        if (machineGun != null)
        {
            yield return machineGun;
        }

        if (missileLauncher != null)
        {
            yield return missileLauncher;
        }

        if (plasmaCannon != null)
        {
            yield return plasmaCannon;
        }
    }
}
