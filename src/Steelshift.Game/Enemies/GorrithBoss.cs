using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Input;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Game.Enemies;

/// <summary>
/// The boss's brain: it fights in phases, roaming between each phase's positions and firing bursts tuned per
/// phase without checking its line of sight, and moves on a phase whenever its health has fallen to the
/// phase's threshold. Its death opens the beacon (its shield drops and the HUD says so) and/or ends the level.
/// </summary>
public partial class GorrithBoss : Component
{
    public BattlePhase[] phases = [];

    public SceneNode? gunHand;

    /// <summary>The gun template; replaced by the boss's own copy on its first frame.</summary>
    public Gun? gun;

    /// <summary>The hero form attacked; set in the scene, the fight starts at once.</summary>
    public SceneObject? targetObject;

    /// <summary>Kept for the scenes; the boss never checks its range.</summary>
    public float inRangeDistance = 1000f;

    public float delayBeforeAttacking;

    public int pointsAwarded = 500;

    public int multiplierIncrement = 1;

    /// <summary>On death, drop the beacon's shield and announce it.</summary>
    public bool doesOpenBeacon = true;

    /// <summary>Above 0: the boss's death ends the level, going to this scene.</summary>
    public int nextLevelIndex;

    private CharacterNavigation? _characterNavigation;
    private Health? _health;
    private bool _isAlive = true;
    private int _phase;
    private bool _reportedNoPhases;

    /// <summary>Index of the phase in force.</summary>
    public int Phase => _phase;

    public bool IsAlive => _isAlive;

    /// <summary>Message "Alerted" from an alert volume: the fight begins against the hero's form.</summary>
    [MessageReceiver]
    public void Alerted(SceneObject target)
    {
        targetObject = target;
        StartSequence(_AdvanceForward());
        StartSequence(_Attack());
    }

    /// <summary>Message "Die" from the boss's health at zero: score, open the beacon, maybe end the level.</summary>
    [MessageReceiver]
    public void Die()
    {
        if (!_isAlive)
        {
            return;
        }

        _isAlive = false;
        Scoreboard.AwardPoints(pointsAwarded, multiplierIncrement);
        if (doesOpenBeacon && Host.Scene.Find("Beacon Base", includeInactive: true) is { } beaconBase)
        {
            beaconBase.GetComponentInChildren<Shield>(includeInactive: true)?.Disable(0.5f);
            Host.Scene.Find("HUD", includeInactive: true)?.Send(GameMessages.BossGoBoom, Delivery.DontRequireReceiver);
        }

        if (nextLevelIndex > 0)
        {
            GameInput.Instance?.Hide();
            Host.Scene.Find("Valdrin", includeInactive: true)?.Send(GameMessages.EndTheLevel, nextLevelIndex, Delivery.DontRequireReceiver);
        }
    }

    /// <summary>First frame: own gun on the hand, health scaled by difficulty, and an early start when placed with a target.</summary>
    protected override void OnFirstFrame()
    {
        _characterNavigation = GetComponent<CharacterNavigation>();
        _health = GetComponent<Health>();
        gun = GorrithController.ArmGun(this, gun, gunHand);
        GorrithController.ScaleHealth(_health);
        if (targetObject != null)
        {
            Alerted(targetObject);
        }
    }

    /// <summary>The phase in force, or none for a boss set up without phases (it then stands and holds fire).</summary>
    private BattlePhase? CurrentPhase()
    {
        if (phases.Length > 0)
        {
            return phases[Math.Clamp(_phase, 0, phases.Length - 1)] ?? new BattlePhase();
        }

        if (!_reportedNoPhases)
        {
            _reportedNoPhases = true;
            Log.Error($"GorrithBoss on '{Name}' has no battle phases; it neither roams nor fires");
        }

        return null;
    }
}
