using Steelshift.Game.Frame;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

/// <summary>
/// A physical shot: launched along its forward axis, it hits what enters its trigger on one of its layers,
/// may leave an explosion behind, and is removed after <see cref="lifetime"/> at the latest. Guns take their
/// shots from the pool: a removed shot sleeps until the next one of its kind is fired, and then starts its flight
/// afresh, as a new copy would, one frame after it is fired.
/// </summary>
public partial class Projectile : Component
{
    /// <summary>On a hit, stop and hide the shot instead of removing it, so its trail fades out by itself.</summary>
    public bool leaveTrailsIntact;

    /// <summary>Launch speed in metres per second along the forward axis; 0 means no launch.</summary>
    public float velocity = 200f;

    /// <summary>Seconds after its first frame at which the shot is removed.</summary>
    public float lifetime = 4f;

    public float damage = 10f;

    /// <summary>Layer mask the shot reacts to; the firing gun overwrites it with its own.</summary>
    public int hitLayer = GameLayers.WorldMask;

    /// <summary>Spawned at the shot's pose on a hit (an explosion, a burst).</summary>
    public SceneObject? replaceWith;

    /// <summary>Fired by one of the hero's guns: its hits light the hit marker, and so does its blast.</summary>
    public bool firedByHero;

    private bool _spent;
    private System.Numerics.Vector3 _launchPoint;
    private bool _appeared;
    private int _spawnedInFrame = -1;
    private System.Numerics.Vector3 _bodyVelocityAtStart;

    /// <summary>Whether a collider on <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool IsInMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>First frame: launch, and schedule the removal.</summary>
    protected override void OnFirstFrame()
    {
        _appeared = true;
        _bodyVelocityAtStart = BodyVelocity();
        Begin();
    }

    /// <summary>Enabled again (a pooled shot fired anew): nothing of its last flight is left, and it starts its flight next frame.</summary>
    protected override void OnEnable()
    {
        if (!_appeared)
        {
            return;
        }

        _spent = false;
        _spawnedInFrame = Host.FrameCount;
        Launch(_bodyVelocityAtStart);
        ShowLooks();
    }

    /// <summary>Every frame: the flight of a shot fired anew begins in the frame after it was fired, where a new shot's first frame comes.</summary>
    protected override void OnFrame()
    {
        if (_spawnedInFrame >= 0 && Host.FrameCount > _spawnedInFrame)
        {
            _spawnedInFrame = -1;
            Begin();
        }
    }

    /// <summary>After the physics step in which a collider entered the shot's trigger.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        // A shot hits once: neither a second collider in the same step nor anything walking into a stopped,
        // hidden shot whose trail is fading may make it explode again. Invisible volumes (checkpoints, pads,
        // alert zones) are nothing to hit.
        if (_spent || other.isTrigger || !IsInMask(other.Object.Layer, hitLayer))
        {
            return;
        }

        if (replaceWith != null && ObjectPool.Of(Host).Spawn(replaceWith, Node.Position, Node.Rotation).GetComponent<BlastDamage>() is { } blast)
        {
            blast.firedByHero = firedByHero;
        }

        if (!other.Object.CompareTag("Shield"))
        {
            CombatFeedback.Damage(this, other.Object, damage, _launchPoint, firedByHero);
        }

        _spent = true;
        if (leaveTrailsIntact)
        {
            StopAndHide();
        }
        else
        {
            // At the end of the frame, when a destroy would remove it: its hooks may still run this frame.
            ObjectPool.Of(Host).DespawnAtEndOfFrame(Object);
        }
    }

    private void Begin()
    {
        _launchPoint = Node.Position;
        if (velocity != 0f)
        {
            Launch(Node.Forward * velocity);
        }

        // Replaces any removal still pending from the shot's last flight.
        ObjectPool.Of(Host).Despawn(Object, lifetime);
    }

    partial void Launch(System.Numerics.Vector3 worldVelocity);

    partial void StopAndHide();

    partial void ShowLooks();
}
