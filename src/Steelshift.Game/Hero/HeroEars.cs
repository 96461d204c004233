using Steelshift.Platform.Audio;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Hero;

/// <summary>
/// Keeps the camera's ears on the hero: the camera turns them, but distances are heard from near the robot or car
/// the player controls, so the hero's own guns and engine are close and an enemy's are as far as they look.
/// </summary>
public class HeroEars : Component
{
    /// <summary>How far from the camera towards the hero distances are measured from (1: at the hero).</summary>
    public const float Blend = 0.8f;

    private AudioListener? _ears;
    private ValdrinWeapons? _weapons;

    /// <summary>Every frame: the anchor follows whichever body the player is in (robot, car, ragdoll).</summary>
    protected override void OnFrame()
    {
        _ears ??= GetComponent<AudioListener>();
        _weapons ??= Object.Parent?.GetComponent<ValdrinWeapons>();
        if (_ears != null)
        {
            _ears.Anchor = _weapons?.playerObject is { } p && p.IsLive ? p.Node : null;
        }
    }
}
