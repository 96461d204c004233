using Steelshift.Platform.Core;

namespace Steelshift.Game.Weapons;

/// <summary>
/// An explosion that damages every body within its radius once, on its first frame, with a linear fall-off
/// down to a floor of 1 %. It pushes nothing.
/// </summary>
public partial class BlastDamage : Component
{
    /// <summary>Reach of the blast in metres.</summary>
    public float blastRadius = 10f;

    /// <summary>Damage at distance 0.</summary>
    public float damageAtOrigin = 1f;

    /// <summary>Set off by the hero's shot: what it hurts lights the hit marker.</summary>
    public bool firedByHero;

    /// <summary>Damage at a distance from the centre: linear fall-off, never below 1 % of the damage at the origin.</summary>
    public static float DamageAt(float distance, float radius, float damageAtOrigin)
    {
        var falloff = radius > 0f ? 1f - (distance / radius) : 0f;
        return Math.Max(falloff, 0.01f) * damageAtOrigin;
    }

    private bool _appeared;
    private bool _passDue;

    /// <summary>First frame: the one damage pass.</summary>
    protected override void OnFirstFrame()
    {
        _appeared = true;
        DamageVictims();
    }

    /// <summary>Enabled again (a pooled blast spawned anew): its one damage pass comes in this frame's step, once whoever spawned it has set it up.</summary>
    protected override void OnEnable() => _passDue = _appeared;

    /// <summary>Every frame: the damage pass of a blast that reappeared.</summary>
    protected override void OnFrame()
    {
        if (_passDue)
        {
            _passDue = false;
            DamageVictims();
        }
    }

    partial void DamageVictims();
}
