using Steelshift.Game.Frame;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

/// <summary>
/// A physical shot: launched along its forward axis, it hits what enters its trigger on one of its layers,
/// may leave an explosion behind, and is removed after <see cref="lifetime"/> at the latest.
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

    /// <summary>Whether a collider on <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool IsInMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>First frame: launch, and schedule the removal.</summary>
    protected override void OnFirstFrame()
    {
        _launchPoint = Node.Position;
        if (velocity != 0f)
        {
            Launch(Node.Forward * velocity);
        }

        Destroy(Object, lifetime);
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
            Destroy(Object);
        }
    }

    partial void Launch(System.Numerics.Vector3 worldVelocity);

    partial void StopAndHide();
}
