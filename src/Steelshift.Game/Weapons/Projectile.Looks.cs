using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons;

public partial class Projectile
{
    private MeshRenderer? _hiddenRenderer;
    private ParticleEmitter? _stoppedTrail;
    private ParticleEmitter[] _trails = [];

    /// <summary>When the copy is made (a pool fills ahead of the fight): its trails, for each later appearance.</summary>
    protected override void OnCreate() => _trails = Object.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);

    /// <summary>The shot's own model goes; the first trail emitter stops emitting and lets its particles die out.</summary>
    partial void HideLooks()
    {
        if (GetComponent<MeshRenderer>() is { Enabled: true } renderer)
        {
            renderer.Enabled = false;
            _hiddenRenderer = renderer;
        }

        if (GetComponentInChildren<ParticleEmitter>() is { Emitting: true } trail)
        {
            trail.Emitting = false;
            _stoppedTrail = trail;
        }
    }

    /// <summary>A shot fired anew: what its last hit hid shows again, and no particle of its last trail is left.</summary>
    partial void ShowLooks()
    {
        if (_hiddenRenderer != null)
        {
            _hiddenRenderer.Enabled = true;
            _hiddenRenderer = null;
        }

        if (_stoppedTrail != null)
        {
            _stoppedTrail.Emitting = true;
            _stoppedTrail = null;
        }

        foreach (var trail in _trails)
        {
            trail.Clear();
        }
    }
}
