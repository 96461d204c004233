using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Weapons;

public partial class Projectile
{
    private readonly List<MeshRenderer> _hiddenModels = [];
    private ParticleEmitter? _stoppedTrail;
    private MeshRenderer[] _models = [];
    private ParticleEmitter[] _trails = [];

    /// <summary>When the copy is made (a pool fills ahead of the fight): its model and trails, for each later appearance.</summary>
    protected override void OnCreate()
    {
        _models = Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _trails = Object.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
    }

    /// <summary>The shot's model goes (on the shot or below it); the first trail emitter stops emitting and lets its particles die out.</summary>
    partial void HideLooks()
    {
        foreach (var model in _models)
        {
            if (model.Enabled)
            {
                model.Enabled = false;
                _hiddenModels.Add(model);
            }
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
        foreach (var model in _hiddenModels)
        {
            model.Enabled = true;
        }

        _hiddenModels.Clear();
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
