using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Range;

/// <summary>Keeps a target standing on its spot: a while after the last one was wrecked, a fresh one appears.</summary>
public class RangeTargetSpawner : Component
{
    public SceneObject? template;

    public float respawnDelay = 4f;

    private SceneObject? _current;
    private bool _waiting;

    /// <summary>The standing target, or null while it is wrecked.</summary>
    public SceneObject? Current => SceneObject.Exists(_current) ? _current : null;

    /// <summary>Delayed call: a fresh target at the spawner's pose.</summary>
    public void Respawn()
    {
        _waiting = false;
        if (template != null)
        {
            _current = Instantiate(template, Node.Position, Node.Rotation);
        }
    }

    /// <summary>First frame: the first target.</summary>
    protected override void OnFirstFrame() => Respawn();

    /// <summary>Every frame: notice a wrecked target.</summary>
    protected override void OnFrame()
    {
        if (!_waiting && !SceneObject.Exists(_current))
        {
            _waiting = true;
            Invoke(nameof(Respawn), respawnDelay);
        }
    }
}
