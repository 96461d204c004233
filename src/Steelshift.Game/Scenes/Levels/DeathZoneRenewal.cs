using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Scenes.Levels;

/// <summary>
/// On a death zone the hero can sink into and not climb out of (deep water, a pit): a death zone spares a
/// shielded hero and only fires again on a fresh entry, so while the hero is inside, the volume blinks off for
/// one physics step every <see cref="interval"/> seconds and the hero meets it afresh. Without it, a shielded fall
/// would leave the hero stranded at the bottom for good.
/// </summary>
public sealed class DeathZoneRenewal : Component
{
    /// <summary>Seconds between fresh entries while the hero is inside.</summary>
    public float interval = 1f;

    private Collider? _volume;
    private bool _occupied;
    private double _next;

    /// <summary>At creation: the volume to blink is this object's trigger collider.</summary>
    protected override void OnCreate() => _volume = GetComponent<Collider>();

    /// <summary>After a physics step in which a collider was inside: only the hero counts.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            _occupied = true;
        }
    }

    /// <summary>Every physics step: switch a blinked volume back on, or blink an occupied one when it is time.</summary>
    protected override void OnPhysicsStep()
    {
        if (_volume == null)
        {
            return;
        }

        if (!_volume.Enabled)
        {
            _volume.Enabled = true;
        }
        else if (_occupied && Clock.Time >= _next)
        {
            _next = Clock.Time + interval;
            _volume.Enabled = false;
        }

        _occupied = false;
    }
}
