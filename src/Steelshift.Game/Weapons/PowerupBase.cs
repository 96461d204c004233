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

    /// <summary>Delayed call: the hidden pickup returns, blinking.</summary>
    public void Respawn()
    {
        Object.SetActiveRecursively(true);
        StartSequence(BlinkIntoBeing());
    }

    /// <summary>Every frame: a steady spin about the world up axis through the pickup's own position.</summary>
    protected override void OnFrame() =>
        Node.RotateAround(Node.Position, Vec.Up, SpinSpeed * Clock.DeltaTime * MathX.Rad2Deg);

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

    /// <summary>Sequence: flickers the pickup's models for one second after it came back, then leaves them shown.</summary>
    private IEnumerator<Wait> BlinkIntoBeing()
    {
        GatherModels();
        var show = false;
        var end = Clock.Time + 1.0;
        while (Clock.Time < end)
        {
            show = !show;
            ShowModels(show);
            yield return Wait.Seconds(GameRandom.Range(0f, 0.1f));
        }

        ShowModels(true);
    }

    partial void GatherModels();

    partial void ShowModels(bool show);
}
