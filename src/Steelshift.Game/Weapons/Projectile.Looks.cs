using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons;

public partial class Projectile
{
    /// <summary>The shot's own model goes; the first trail emitter stops emitting and lets its particles die out.</summary>
    partial void HideLooks()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = false;
        }

        if (GetComponentInChildren<ParticleEmitter>() is { } trail)
        {
            trail.Emitting = false;
        }
    }
}
