using System.Numerics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Core;

/// <summary>
/// Copies of templates that come and go many times a second (hit effects, tracers, shots, pop-ups) kept for
/// reuse, so steady play makes no garbage. <see cref="Spawn"/> hands out a sleeping copy (or a new one), posed
/// and activated, so its components' enable points run again: a pooled component starts each appearance in
/// <c>OnEnable</c>, not in its first frame (which runs once per copy). <see cref="Despawn"/> deactivates a copy
/// and keeps it for the next spawn of its template. A scene unload drops every kept copy with its scene.
/// </summary>
public sealed class ObjectPool : IHostService
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _sleeping = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, SceneObject> _templateOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, int> _madeOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SceneObject Copy, double Due)> _timed = [];
    private readonly List<SceneObject> _made = [];
    private GameHost? _host;

    /// <summary>Copies made by this pool, awake or asleep, in the loaded scene.</summary>
    public int CopiesMade => _templateOf.Count;

    /// <summary>The host's pool.</summary>
    public static ObjectPool Of(GameHost host) => host.GetService<ObjectPool>();

    public void Attach(GameHost host)
    {
        _host = host;
        host.Hooks.SceneUnloading += OnSceneUnloading;
        host.Hooks.EndOfFrame += DespawnDue;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> at a world pose (under <paramref name="parent"/> when given),
    /// active, its enable points run before this returns. A sleeping copy is reused when there is one.
    /// </summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var host = _host ?? throw new InvalidOperationException("The pool is not attached to a host");
        if (_sleeping.TryGetValue(template, out var stack))
        {
            while (stack.TryPop(out var copy))
            {
                if (copy.IsDestroyed)
                {
                    _templateOf.Remove(copy);
                    _madeOf[template]--;
                    continue;
                }

                copy.SetParent(parent, worldPositionStays: false);
                copy.Node.Position = position;
                copy.Node.Rotation = rotation;
                copy.Layer = template.Layer;
                copy.SetActive(true);
                return copy;
            }
        }

        return Make(host, template, position, rotation, parent);
    }

    /// <summary>
    /// Makes sleeping copies of <paramref name="template"/> until the pool has <paramref name="count"/> of it,
    /// awake or asleep: a fight then takes its effects from the pool from the first shot, instead of copying
    /// templates (and making garbage) in its first seconds.
    /// </summary>
    public void Prefill(SceneObject template, int count)
    {
        var host = _host ?? throw new InvalidOperationException("The pool is not attached to a host");
        _made.Clear();
        while (_madeOf.GetValueOrDefault(template) < count)
        {
            _made.Add(Make(host, template, template.Node.LocalPosition, template.Node.LocalRotation, null));
        }

        if (_made.Count == 0)
        {
            return;
        }

        // Awake together once before they sleep: each copy gets its engine body and shapes now (it takes them
        // back at every spawn), and the lists that hold live copies grow to hold them all, here and not mid-fight.
        PhysicsWorld.Of(host).Sync();
        _timed.EnsureCapacity(_templateOf.Count);
        if (!_sleeping.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>(count);
            _sleeping[template] = stack;
        }

        foreach (var copy in _made)
        {
            copy.SetActive(false);
            stack.Push(copy);
        }

        _made.Clear();
    }

    private SceneObject Make(GameHost host, SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        var made = host.Instantiate(template, position, rotation, parent);
        _templateOf[made] = template;
        _madeOf[template] = _madeOf.GetValueOrDefault(template) + 1;
        return made;
    }

    /// <summary>
    /// Puts a copy to sleep for the next spawn of its template, now or after <paramref name="afterSeconds"/>
    /// of game time. An object the pool did not make is destroyed instead, so callers need not know which.
    /// </summary>
    public void Despawn(SceneObject? copy, float afterSeconds = 0f)
    {
        if (copy == null || copy.IsDestroyed)
        {
            return;
        }

        if (afterSeconds > 0f)
        {
            // One pending despawn per copy: a later call replaces the earlier one.
            RemoveTimed(copy);
            _timed.Add((copy, _host!.Clock.Time + afterSeconds));
            return;
        }

        if (!_templateOf.TryGetValue(copy, out var template))
        {
            _host?.Destroy(copy);
            return;
        }

        RemoveTimed(copy);
        if (!_sleeping.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            _sleeping[template] = stack;
        }

        // Already asleep (despawned twice, or deactivated by hand and despawned then): keep it once.
        if (!copy.ActiveSelf && stack.Contains(copy))
        {
            return;
        }

        copy.SetActive(false);
        if (copy.Parent != null)
        {
            copy.SetParent(null, worldPositionStays: false);
        }

        stack.Push(copy);
    }

    /// <summary>
    /// Puts a copy to sleep at the end of this frame, when a destroy would remove it: its hooks may still be
    /// running this frame (a hit reported in the middle of the physics step).
    /// </summary>
    public void DespawnAtEndOfFrame(SceneObject? copy)
    {
        if (copy == null || copy.IsDestroyed)
        {
            return;
        }

        RemoveTimed(copy);
        _timed.Add((copy, _host!.Clock.Time));
    }

    /// <summary>Copies of <paramref name="template"/> made by this pool, awake or asleep, in the loaded scene.</summary>
    public int CopiesOf(SceneObject template) => _madeOf.GetValueOrDefault(template);

    /// <summary>True when the pool made <paramref name="copy"/>.</summary>
    public bool Owns(SceneObject copy) => _templateOf.ContainsKey(copy);

    private void RemoveTimed(SceneObject copy)
    {
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_timed[i].Copy, copy))
            {
                _timed.RemoveAt(i);
            }
        }
    }

    private void DespawnDue()
    {
        var now = _host!.Clock.Time;
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            if (_timed[i].Due <= now)
            {
                var copy = _timed[i].Copy;
                _timed.RemoveAt(i);
                Despawn(copy);
            }
        }
    }

    private void OnSceneUnloading(Scene scene)
    {
        _sleeping.Clear();
        _templateOf.Clear();
        _madeOf.Clear();
        _timed.Clear();
    }
}
