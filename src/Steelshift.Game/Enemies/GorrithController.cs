using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Weapons;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Enemies;

/// <summary>
/// An enemy robot's brain. Dormant until "Alerted" (or placed with a target): then it walks to its waypoint
/// and advance point, falls back once the hero comes close, and fires bursts at the hero whenever its gun hand
/// has a clear line of sight. Its gun is a copy of the template with endless rounds; its death scores points.
/// </summary>
public partial class GorrithController : Component
{
    public SceneNode? gunHand;

    /// <summary>The gun template; replaced by the robot's own copy on its first frame.</summary>
    public Gun? gun;

    public SceneNode? advancePoint;

    public SceneNode? retreatPoint;

    public SceneNode? waypoint;

    /// <summary>The hero form being attacked; set in the scene, the robot wakes up at once.</summary>
    public SceneObject? targetObject;

    /// <summary>Reach of the line-of-sight ray, metres.</summary>
    public float inRangeDistance = 1000f;

    public float delayBeforeAttacking = 3f;

    /// <summary>The robot falls back once the hero is closer than this, metres.</summary>
    public float fallBackDistance = 100f;

    public float minFireBurstTime = 1f;

    public float maxFireBurstTime = 1.5f;

    public float minCoolDownTime = 1f;

    public float maxCoolDownTime = 3f;

    public int pointsAwarded = 100;

    public int multiplierIncrement = 1;

    public ParticleEmitter[] muzzleFlashEmitters = [];

    private CharacterNavigation? _characterNavigation;
    private bool _isAlive = true;
    private Sequence? _advance;

    public bool IsAlive => _isAlive;

    /// <summary>Message "Alerted" from an alert volume: the hero's form object becomes the target and both sequences start.</summary>
    [MessageReceiver]
    public void Alerted(SceneObject target)
    {
        targetObject = target;
        StartSequence(_AdvanceForward());
        StartSequence(_Attack());
    }

    /// <summary>Message "Die" from this robot's health at zero: stop fighting and score the kill.</summary>
    [MessageReceiver]
    public void Die()
    {
        _isAlive = false;
        Scoreboard.AwardPoints(pointsAwarded, multiplierIncrement);
    }

    /// <summary>First frame: own gun on the hand, health scaled by difficulty, flashes gathered, and an early alert.</summary>
    protected override void OnFirstFrame()
    {
        _characterNavigation = GetComponent<CharacterNavigation>();
        gun = ArmGun(this, gun, gunHand);
        ScaleHealth(GetComponent<Health>());
        muzzleFlashEmitters = Object.GetComponentsInChildren<ParticleEmitter>();
        if (targetObject != null)
        {
            Alerted(targetObject);
        }
    }

    /// <summary>Puts a copy of the gun template on the hand, aimed at the world and the hero, with endless rounds.</summary>
    internal static Gun? ArmGun(Component owner, Gun? template, SceneNode? hand)
    {
        if (template == null)
        {
            Log.Error($"{owner.GetType().Name} on '{owner.Name}' has no gun; it cannot shoot");
            return null;
        }

        var at = hand ?? owner.Node;
        var copy = owner.Instantiate(template.Object, at.Position, at.Rotation, at.Object).GetComponent<Gun>();
        if (copy != null)
        {
            copy.hitLayer = GameLayers.EnemyGunMask;
            copy.maxAmmoCount = 0f;
        }

        return copy;
    }

    /// <summary>Full health grows with the difficulty; the robot starts at full health.</summary>
    internal static void ScaleHealth(Health? health)
    {
        if (health == null)
        {
            return;
        }

        health.healthAmount *= Scoreboard.difficulty.aiHealthMultiplier;
        health.currentHealth = health.healthAmount;
    }

    /// <summary>Sets the trigger and lights or darkens every muzzle flash emitter with it.</summary>
    private void Fire(bool fireOrNot)
    {
        if (gun != null && !gun.IsDestroyed)
        {
            gun.fire = fireOrNot;
        }

        foreach (var emitter in muzzleFlashEmitters)
        {
            if (!emitter.IsDestroyed)
            {
                emitter.Emitting = fireOrNot;
            }
        }
    }
}
