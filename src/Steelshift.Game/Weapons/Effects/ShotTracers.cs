using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;

namespace Steelshift.Game.Weapons.Effects;

/// <summary>
/// Short bright streaks from a ray gun's muzzle to where its round lands, and a spark there, so a player sees
/// who shoots whom. One fixed pool per scene, made on the first shot and reused round-robin: a burst
/// allocates nothing. Streaks run on game time, so a pause holds them.
/// </summary>
public class ShotTracers : Component
{
    public const int TracerCount = 32;

    public const int SparkCount = 16;

    /// <summary>Seconds a streak takes from the muzzle to the hit.</summary>
    public float tracerSeconds = 0.14f;

    public float tracerWidth = 0.09f;

    public float sparkSeconds = 0.12f;

    public float sparkSize = 0.55f;

    private static readonly Lazy<SceneObject> s_template = new(BuildTemplate);
    private static ShotTracers? s_current;

    static ShotTracers() => ClassState.Register(typeof(ShotTracers), () => s_current = null);

    private Slot[] _tracers = [];
    private Slot[] _sparks = [];
    private int _nextTracer;
    private int _nextSpark;

    /// <summary>Streaks and sparks alive now (tests and the benchmark read it).</summary>
    public int LiveCount { get; private set; }

    /// <summary>A streak from <paramref name="from"/> to <paramref name="to"/>; with <paramref name="landed"/> a spark at its end.</summary>
    public static void Show(Component shooter, Vector3 from, Vector3 to, Color colour, bool landed)
    {
        if (For(shooter) is { } pool && Vec.IsFinite(from) && Vec.IsFinite(to))
        {
            pool.Add(from, to, colour, landed);
        }
    }

    /// <summary>The pool of the shooter's scene, made there on first use.</summary>
    public static ShotTracers? For(Component shooter)
    {
        var scene = shooter.Object.Scene;
        if (scene == null)
        {
            return null;
        }

        if (s_current is { IsDestroyed: false } current && current.Object.Scene == scene)
        {
            return current;
        }

        s_current = shooter.Host.Instantiate(s_template.Value, Vector3.Zero, Quaternion.Identity).GetComponent<ShotTracers>();
        return s_current;
    }

    /// <summary>At creation: one material per slot, so each streak fades on its own without touching the others.</summary>
    protected override void OnCreate()
    {
        _tracers = Slots("Tracer", TracerCount);
        _sparks = Slots("Spark", SparkCount);
    }

    /// <summary>After every frame (after the guns fired): streaks advance and fade, finished ones hide.</summary>
    protected override void OnAfterFrame()
    {
        var now = Clock.Time;
        var live = 0;
        foreach (var s in _tracers)
        {
            live += s.Live && StepTracer(s, now) ? 1 : 0;
        }

        foreach (var s in _sparks)
        {
            live += s.Live && StepSpark(s, now) ? 1 : 0;
        }

        LiveCount = live;
    }

    private void Add(Vector3 from, Vector3 to, Color colour, bool landed)
    {
        var now = Clock.Time;
        var t = _tracers[_nextTracer];
        _nextTracer = (_nextTracer + 1) % _tracers.Length;
        t.Begin(from, to, colour, now);
        StepTracer(t, now);
        if (landed)
        {
            var s = _sparks[_nextSpark];
            _nextSpark = (_nextSpark + 1) % _sparks.Length;

            // The spark lights when the streak gets there.
            s.Begin(to, to, colour, now + (tracerSeconds * 0.3));
            s.Renderer.Enabled = false;
        }
    }

    /// <summary>The streak's head reaches the hit in the first third of its life, the tail follows; it shrinks into the hit point.</summary>
    private bool StepTracer(Slot s, double now)
    {
        var t = tracerSeconds > 0f ? (float)((now - s.Start) / tracerSeconds) : 1f;
        if (t >= 1f)
        {
            s.End();
            return false;
        }

        var head = Vector3.Lerp(s.From, s.To, MathF.Min(1f, 0.35f + (t * 2f)));
        var tail = Vector3.Lerp(s.From, s.To, t * t);
        var along = head - tail;
        var length = along.Length();
        if (length < 1e-3f)
        {
            s.Renderer.Enabled = false;
            return true;
        }

        var dir = along / length;
        s.Obj.Node.Position = (head + tail) * 0.5f;
        s.Obj.Node.Rotation = Rotation.LookRotation(dir);
        var width = tracerWidth * (1f - (0.5f * t));
        s.Obj.Node.LocalScale = new Vector3(width, width, length);
        s.Material.Color = s.Colour * (1f - (t * t * t));
        s.Renderer.Enabled = true;
        return true;
    }

    private bool StepSpark(Slot s, double now)
    {
        if (now < s.Start)
        {
            return true;
        }

        var t = sparkSeconds > 0f ? (float)((now - s.Start) / sparkSeconds) : 1f;
        if (t >= 1f)
        {
            s.End();
            return false;
        }

        s.Obj.Node.Position = s.To;
        s.Obj.Node.LocalScale = new Vector3(sparkSize * (0.35f + (0.65f * t)));
        s.Material.Color = s.Colour * ((1f - t) * 1.2f);
        s.Renderer.Enabled = true;
        return true;
    }

    private Slot[] Slots(string prefix, int count)
    {
        var slots = new Slot[count];
        var i = 0;
        foreach (var child in Object.Children)
        {
            if (i < count && child.Name == prefix && child.GetComponent<MeshRenderer>() is { } r)
            {
                var m = new Material(r.Material ?? new Material(Shader.Unlit));
                r.Material = m;
                r.Enabled = false;
                slots[i++] = new Slot(child, r, m);
            }
        }

        return i == count ? slots : slots[..i];
    }

    private static SceneObject BuildTemplate()
    {
        var look = new Material(Shader.Unlit, "tracer")
        {
            Blend = BlendMode.Additive,
            DoubleSided = true,
            RenderQueue = 20,
        };
        var (beam, _) = new ModelBuilder().Box(Vector3.Zero, Vector3.One, look).BuildMesh();
        var (ball, _) = new ModelBuilder().Sphere(Vector3.Zero, 0.5f, look, 8).BuildMesh();
        return Template.Build("ShotTracers", o =>
        {
            o.With<ShotTracers>();
            for (var i = 0; i < TracerCount; i++)
            {
                o.Child("Tracer", c => c.With<MeshRenderer>(r => Dress(r, beam, look)));
            }

            for (var i = 0; i < SparkCount; i++)
            {
                o.Child("Spark", c => c.With<MeshRenderer>(r => Dress(r, ball, look)));
            }
        });
    }

    private static void Dress(MeshRenderer r, Mesh mesh, Material look)
    {
        r.Mesh = mesh;
        r.Material = look;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        r.Enabled = false;
    }

    private sealed class Slot(SceneObject obj, MeshRenderer renderer, Material material)
    {
        public SceneObject Obj { get; } = obj;

        public MeshRenderer Renderer { get; } = renderer;

        public Material Material { get; } = material;

        public bool Live { get; private set; }

        public double Start { get; private set; }

        public Vector3 From { get; private set; }

        public Vector3 To { get; private set; }

        public Color Colour { get; private set; }

        public void Begin(Vector3 from, Vector3 to, Color colour, double start)
        {
            From = from;
            To = to;
            Colour = colour;
            Start = start;
            Live = true;
        }

        public void End()
        {
            Live = false;
            Renderer.Enabled = false;
        }
    }
}
