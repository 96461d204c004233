using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons.Effects;

/// <summary>Throws one burst of particles from the emitter on its object when the effect appears (and each time a pooled copy reappears).</summary>
public class BurstOnStart : Component
{
    public int count = 12;

    private bool _appeared;

    /// <summary>First frame: the burst.</summary>
    protected override void OnFirstFrame()
    {
        _appeared = true;
        GetComponent<ParticleEmitter>()?.Emit(count);
    }

    /// <summary>Enabled again (a pooled copy spawned anew): last time's sparks go, a fresh burst comes.</summary>
    protected override void OnEnable()
    {
        if (_appeared && GetComponent<ParticleEmitter>() is { } emitter)
        {
            emitter.Clear();
            emitter.Emit(count);
        }
    }
}
