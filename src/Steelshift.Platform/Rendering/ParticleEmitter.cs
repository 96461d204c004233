using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// Camera-facing particles: emitted along the object's forward axis inside a cone while <see cref="Emitting"/>,
/// or in bursts; they fly with gravity, grow or shrink and change colour over their life. Simulated in world
/// space in game time, with their own seeded numbers so they never change the game's random sequence.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = [];
    private Random _random = new(1);
    private float _toEmit;
    private Vector3 _min;
    private Vector3 _max;
    private float _largest;

    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 20f;

    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Lifetime varies by up to this fraction either way.</summary>
    public float LifetimeJitter { get; set; } = 0.2f;

    public float Speed { get; set; } = 3f;

    /// <summary>Half-angle of the emission cone around the forward axis, degrees.</summary>
    public float Spread { get; set; } = 20f;

    public float StartSize { get; set; } = 0.4f;

    public float EndSize { get; set; } = 1.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in world space (m/s²); smoke rises with a small positive y.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Slows particles by this fraction of their speed per second.</summary>
    public float Drag { get; set; }

    /// <summary>Spawn inside a sphere of this radius around the object.</summary>
    public float SpawnRadius { get; set; }

    public int MaxParticles { get; set; } = 500;

    /// <summary>Adds light (fire, sparks, glows) rather than covering what is behind.</summary>
    public bool Additive { get; set; }

    /// <summary>The particle image; null draws a soft round dot.</summary>
    public Texture2D? Texture { get; set; }

    public int Seed { get; set; } = 1;

    public int Count { get; private set; }

    /// <summary>
    /// World box round the live particles' quads, whichever way the camera faces (a quad's corner lies up to
    /// 0.71 of its size from its centre): what the renderer culls an emitter by.
    /// </summary>
    public Bounds Bounds => Count == 0 ? default : Bounds.FromMinMax(_min - new Vector3(_largest * 0.7072f), _max + new Vector3(_largest * 0.7072f));

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);

    /// <summary>Emits a burst of particles at once.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count && Count < _particles.Length; i++)
        {
            Spawn();
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Advances the particles by one frame of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        EnsureCapacity();
        var keep = 0;
        var damping = MathF.Max(0f, 1f - (Drag * dt));
        _min = new Vector3(float.PositiveInfinity);
        _max = new Vector3(float.NegativeInfinity);
        _largest = 0f;
        for (var i = 0; i < Count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * damping;
            p.Position += p.Velocity * dt;
            p.Size = MathX.LerpUnclamped(StartSize, EndSize, p.Life);
            Grow(p);
            _particles[keep++] = p;
        }

        Count = keep;
        if (Emitting && Rate > 0f)
        {
            _toEmit += Rate * dt;
            while (_toEmit >= 1f)
            {
                _toEmit -= 1f;
                if (Count < _particles.Length)
                {
                    Spawn();
                }
            }
        }
    }

    /// <summary>Seeds the emitter's own numbers and makes room for its particles (a pooled effect's first burst then makes no garbage).</summary>
    protected internal override void OnCreate()
    {
        _random = new Random(Seed);
        EnsureCapacity();
    }

    /// <summary>Registers with the renderer while enabled.</summary>
    protected internal override void OnEnable() => Host.GetService<RenderSystem>().Add(this);

    /// <summary>Unregisters when disabled or destroyed.</summary>
    protected internal override void OnDisable() => Host.TryGetService<RenderSystem>()?.Remove(this);

    /// <summary>Moves the particles on in game time, after the physics steps.</summary>
    protected internal override void OnFrame() => Simulate(Clock.DeltaTime);

    private void EnsureCapacity()
    {
        var max = Math.Clamp(MaxParticles, 0, 100_000);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            Count = Math.Min(Count, max);
        }
    }

    private void Spawn()
    {
        var forward = Node.Forward;
        var dir = forward;
        if (Spread > 0f)
        {
            // A uniform direction inside the cone: tilt away from forward, then spin around it.
            var tilt = MathF.Acos(MathX.Lerp(1f, MathF.Cos(Spread * MathX.Deg2Rad), (float)_random.NextDouble()));
            var spin = (float)_random.NextDouble() * MathF.Tau;
            var side = Vec.Normalized(Vector3.Cross(forward, MathF.Abs(forward.Y) < 0.99f ? Vec.Up : Vec.Right));
            var tilted = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(side, tilt));
            dir = Vector3.Transform(tilted, Quaternion.CreateFromAxisAngle(forward, spin));
        }

        var offset = Vector3.Zero;
        if (SpawnRadius > 0f)
        {
            offset = new Vector3((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f) * (2f * SpawnRadius);
        }

        var jitter = 1f + (LifetimeJitter * (((float)_random.NextDouble() * 2f) - 1f));
        var p = new Particle
        {
            Position = Node.Position + offset,
            Velocity = dir * Speed,
            Lifetime = MathF.Max(0.01f, Lifetime * jitter),
            Size = StartSize,
        };
        if (Count == 0)
        {
            _min = new Vector3(float.PositiveInfinity);
            _max = new Vector3(float.NegativeInfinity);
            _largest = 0f;
        }

        Grow(p);
        _particles[Count++] = p;
    }

    private void Grow(in Particle p)
    {
        _min = Vector3.Min(_min, p.Position);
        _max = Vector3.Max(_max, p.Position);
        // A size that shrinks through zero is drawn as its mirror image: as large.
        _largest = MathF.Max(_largest, MathF.Abs(p.Size));
    }
}
