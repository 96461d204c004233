using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons.Effects;

/// <summary>Throws one burst of particles from the emitter on its object when the effect appears.</summary>
public class BurstOnStart : Component
{
    public int count = 12;

    /// <summary>First frame: the burst.</summary>
    protected override void OnFirstFrame() => GetComponent<ParticleEmitter>()?.Emit(count);
}
