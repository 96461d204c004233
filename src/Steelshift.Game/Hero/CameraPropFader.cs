using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Hero;

/// <summary>
/// On the hero's camera: loose props (crates, toppled lamps) between the camera and the hero turn see-through
/// while they are in the way and come back once they are not, so a crate never hides the hero. Each prop gets
/// its own blended copy of its materials the first time, kept for later fades.
/// </summary>
public class CameraPropFader : Component
{
    /// <summary>Opacity of a prop in the way.</summary>
    public float fadedAlpha = 0.25f;

    /// <summary>Opacity gained or lost per second.</summary>
    public float fadeSpeed = 5f;

    /// <summary>Layers whose loose props fade.</summary>
    public int propMask = 1;

    private const int MaxPropsPerLine = 4;

    private readonly Dictionary<SceneObject, Faded> _props = [];
    private readonly List<Faded> _active = new(8);
    private ValdrinWeapons? _weapons;

    /// <summary>Props faded now (tests read it).</summary>
    public int FadedCount => _active.Count;

    /// <summary>First frame: the hero's hub on the camera's parent, and the see-through copies of the props that are there from the start.</summary>
    protected override void OnFirstFrame()
    {
        _weapons = Object.Parent?.GetComponent<ValdrinWeapons>();
        if (Object.Scene is not { } scene)
        {
            return;
        }

        // Made now rather than the first time each prop comes between camera and hero, mid-fight.
        foreach (var body in scene.FindComponents<PhysicsBody>())
        {
            if (!body.IsKinematic && (propMask & (1 << body.Object.Layer)) != 0 && !_props.ContainsKey(body.Object))
            {
                _props[body.Object] = new Faded(body.Object);
            }
        }
    }

    /// <summary>After every frame (the camera placed): finds what is in the way and moves every faded prop towards its opacity.</summary>
    protected override void OnAfterFrame()
    {
        foreach (var f in _active)
        {
            f.Blocking = false;
        }

        if (_weapons?.playerObject is { IsLive: true } hero)
        {
            MarkBlocking(hero);
        }

        var step = fadeSpeed * Clock.DeltaTime;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var f = _active[i];
            if (f.Object.IsDestroyed)
            {
                _active.RemoveAt(i);
                _props.Remove(f.Object);
                continue;
            }

            f.Alpha = f.Blocking ? MathF.Max(f.Alpha - step, fadedAlpha) : MathF.Min(f.Alpha + step, 1f);
            if (f.Alpha >= 1f && !f.Blocking)
            {
                f.Restore();
                _active.RemoveAt(i);
            }
            else
            {
                f.Apply();
            }
        }
    }

    private void MarkBlocking(SceneObject hero)
    {
        var to = hero.GetComponent<Collider>() is { } c ? c.Bounds.Center : hero.Node.Position + Vec.Up;
        var from = Node.Position;
        var world = PhysicsWorld.Of(Host);
        for (var i = 0; i < MaxPropsPerLine; i++)
        {
            var line = to - from;
            var distance = line.Length();
            if (distance < 0.1f || !world.Raycast(from, line, out var hit, distance, propMask) || !CameraClearance.IsLooseProp(hit.Collider))
            {
                return;
            }

            var prop = hit.Collider.AttachedBody!.Object;
            if (!_props.TryGetValue(prop, out var f))
            {
                f = new Faded(prop);
                _props[prop] = f;
            }

            if (!f.Active)
            {
                f.Begin();
                _active.Add(f);
            }

            f.Blocking = true;
            from = hit.Point + (line / distance * 0.05f);
        }
    }

    private sealed class Faded
    {
        private readonly MeshRenderer[] _renderers;
        private readonly Material[][] _originals;
        private readonly Material[][] _copies;

        public Faded(SceneObject prop)
        {
            Object = prop;
            _renderers = prop.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            _originals = new Material[_renderers.Length][];
            _copies = new Material[_renderers.Length][];
            for (var i = 0; i < _renderers.Length; i++)
            {
                _originals[i] = _renderers[i].Materials;
                _copies[i] = SeeThrough(_originals[i]);
            }
        }

        public SceneObject Object { get; }

        private static Material[] SeeThrough(Material[] originals) => [.. originals.Select(m => new Material(m) { Blend = BlendMode.Alpha })];

        public bool Active { get; private set; }

        public bool Blocking { get; set; }

        public float Alpha { get; set; } = 1f;

        public void Begin()
        {
            Active = true;
            for (var i = 0; i < _renderers.Length; i++)
            {
                if (!ReferenceEquals(_renderers[i].Materials, _originals[i]))
                {
                    // The prop took other materials since its copies were made (a bar's own, a flash): copy those.
                    _originals[i] = _renderers[i].Materials;
                    _copies[i] = SeeThrough(_originals[i]);
                }

                _renderers[i].Materials = _copies[i];
            }
        }

        public void Apply()
        {
            for (var i = 0; i < _copies.Length; i++)
            {
                for (var k = 0; k < _copies[i].Length; k++)
                {
                    _copies[i][k].Color = _originals[i][k].Color.WithAlpha(_originals[i][k].Color.A * Alpha);
                }
            }
        }

        public void Restore()
        {
            Active = false;
            for (var i = 0; i < _renderers.Length; i++)
            {
                _renderers[i].Materials = _originals[i];
            }
        }
    }
}
