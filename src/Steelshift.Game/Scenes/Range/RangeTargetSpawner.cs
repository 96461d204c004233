using Steelshift.Platform.Core;

namespace Steelshift.Game.Scenes.Range;

/// <summary>Keeps a target standing on its spot: a while after the last one was wrecked, a fresh one appears.</summary>
public class RangeTargetSpawner : Component
{
    public SceneObject? template;

    public float respawnDelay = 4f;

    private SceneObject? _current;
    private bool _waiting;

    /// <summary>The standing target, or null while it is wrecked (back asleep in the pool).</summary>
    public SceneObject? Current => SceneObject.Exists(_current) && _current!.ActiveSelf ? _current : null;

    /// <summary>Delayed call: a fresh target at the spawner's pose.</summary>
    public void Respawn()
    {
        _waiting = false;
        if (template != null)
        {
            _current = ObjectPool.Of(Host).Spawn(template, Node.Position, Node.Rotation);
        }
    }

    /// <summary>First frame: the first target.</summary>
    protected override void OnFirstFrame() => Respawn();

    /// <summary>Every frame: notice a wrecked target.</summary>
    protected override void OnFrame()
    {
        if (!_waiting && Current == null)
        {
            _waiting = true;
            Invoke(nameof(Respawn), respawnDelay);
        }
    }
}
