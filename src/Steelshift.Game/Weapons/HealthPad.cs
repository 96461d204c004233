using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;
using Steelshift.Platform.Physics;

namespace Steelshift.Game.Weapons;

/// <summary>
/// A trigger area that heals the hero gradually while the hero stands in it, from a limited store that drains
/// whether or not the hero needs the health.
/// </summary>
public class HealthPad : Component
{
    /// <summary>Healing store left, in health points; never refilled within a level.</summary>
    public float maxHealthBonus = 100f;

    /// <summary>Health points per second before the difficulty factor.</summary>
    public float healSpeed = 4f;

    /// <summary>Kept for the level's analytics; the pad itself does not read it.</summary>
    public int analyticsIndex;

    private Health? _targetHealthObject;

    /// <summary>After the physics step in which a collider entered the pad.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
        {
            return;
        }

        _targetHealthObject ??= other.Object.GetComponentInParent<Health>();
        if (_targetHealthObject != null && _targetHealthObject.currentHealth < _targetHealthObject.healthAmount)
        {
            StartSound();
        }
    }

    /// <summary>After each physics step a collider stays on the pad: heal one step's worth from the store.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Object.CompareTag("Player") || _targetHealthObject == null)
        {
            return;
        }

        var heal = Math.Min(Clock.FixedDeltaTime * healSpeed, maxHealthBonus);
        maxHealthBonus -= heal;
        var healed = _targetHealthObject.AddHealth(heal * Scoreboard.difficulty.playerHealthMultiplier);
        if (!healed || maxHealthBonus <= 0f)
        {
            StopSound();
        }
    }

    /// <summary>After the physics step in which a collider left the pad.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
        {
            return;
        }

        _targetHealthObject = null;
        StopSound();
    }

    /// <summary>The pad's hum while it heals (its own sound source's clip).</summary>
    private void StartSound() => GetComponent<AudioSource>()?.Play();

    private void StopSound() => GetComponent<AudioSource>()?.Stop();
}
