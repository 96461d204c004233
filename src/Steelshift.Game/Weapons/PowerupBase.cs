using Steelshift.Game.Hero;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

/// <summary>
/// A spinning pickup on a trigger. Whether it can be used now is the derived class's one test; a used pickup
/// plays its sound and either goes for good or hides and blinks back after <see cref="respawnAfterTime"/>.
/// </summary>
public abstract partial class PowerupBase : Component
{
    /// <summary>Spin about world up, radians per second (negative: counter-clockwise seen from above).</summary>
    private const float SpinSpeed = -1.5f;

    /// <summary>Played at the pickup's position when it is used; it goes on after the pickup is gone.</summary>
    public AudioClip? pickupSound;

    /// <summary>Above 0: the used pickup hides and comes back after this many seconds; otherwise it is destroyed.</summary>
    public float respawnAfterTime;

    /// <summary>What the hero's display says the pickup gave; none says nothing (points show as points).</summary>
    protected virtual string? PickupLabel => null;

    /// <summary>Gives the pickup's effect to the hero's form object (robot or car); true when it was used.</summary>
    public abstract bool ApplyEffect(SceneObject player);

    /// <summary>The hero's form object for a touching collider: the child of the object carrying the hero's hub (the root when there is none).</summary>
    public static SceneObject FindPlayer(SceneObject touching)
    {
        var current = touching;
        while (current.Parent is { } parent && parent.GetComponent<ValdrinWeapons>() == null)
        {
            current = parent;
        }

        return current;
    }

    /// <summary>Seconds a returning pickup flickers before it stays shown.</summary>
    private const double BlinkSeconds = 1.0;

    // The flicker runs on the pickup's own clock fields, not a sequence: a pickup comes back many times a fight.
    private double _blinkEnd = -1.0;
    private double _nextBlink;
    private bool _blinkShown;

    /// <summary>Delayed call: the hidden pickup returns, flickering its models for a second before they stay shown.</summary>
    public void Respawn()
    {
        Object.SetActiveRecursively(true);
        GatherModels();
        _blinkShown = false;
        _blinkEnd = Clock.Time + BlinkSeconds;
        Blink();
    }

    /// <summary>Every frame: a steady spin about the world up axis through the pickup's own position, and the flicker of a returning pickup.</summary>
    protected override void OnFrame()
    {
        Node.RotateAround(Node.Position, Vec.Up, SpinSpeed * Clock.DeltaTime * MathX.Rad2Deg);
        if (_blinkEnd >= 0.0 && Clock.Time >= _nextBlink)
        {
            Blink();
        }
    }

    /// <summary>After the physics step in which a collider entered the pickup's trigger.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
        {
            return;
        }

        var player = FindPlayer(other.Object);
        if (!ApplyEffect(player))
        {
            return;
        }

        AudioSource.PlayClipAtPoint(pickupSound, Node.Position);
        CombatFeedback.Picked(this, PickupLabel);
        if (respawnAfterTime > 0f)
        {
            Object.SetActiveRecursively(false);
            Invoke(nameof(Respawn), respawnAfterTime);
        }
        else
        {
            Destroy(Object);
        }
    }

    /// <summary>One flicker, or the end of it: the models stay shown once the second is over.</summary>
    private void Blink()
    {
        if (Clock.Time < _blinkEnd)
        {
            _blinkShown = !_blinkShown;
            ShowModels(_blinkShown);
            _nextBlink = Clock.Time + GameRandom.Range(0f, 0.1f);
            return;
        }

        _blinkEnd = -1.0;
        ShowModels(true);
    }

    partial void GatherModels();

    partial void ShowModels(bool show);
}
