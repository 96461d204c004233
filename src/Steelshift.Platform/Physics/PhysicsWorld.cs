using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Scenes;

namespace Steelshift.Platform.Physics;

/// <summary>
/// The host's physics world: colliders, bodies and character capsules over the engine, stepped single-threaded
/// at every fixed step after the components' physics steps, then trigger and collision callbacks. All vectors
/// are world space, metres and seconds.
/// </summary>
public sealed partial class PhysicsWorld : IHostService, IDisposable
{
    /// <summary>A mask that takes every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>A scripted move longer than this within one step is a teleport, not a sweep that shoves bodies.</summary>
    private const float TeleportDistance = 3f;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<PhysicsBody> _pendingBodies = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly HashSet<string> _loggedOnce = new(StringComparer.Ordinal);
    private int _nextId;
    private bool _disposed;

    public PhysicsWorld()
    {
        _world = new World { BroadPhaseFilter = new TriggerPairFilter() };
        _world.SubstepCount = 1;

        // The regular solver orders contacts by where the engine's memory happens to lie, which differs from
        // one process to the next: the same input would then play differently in two runs.
        _world.SolveMode = SolveMode.Deterministic;
        _world.SolverIterations = (8, 4);
        EngineTuning.ShrinkPairTable(_world);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _rayTiePre = RayTiePre;
        _rayTiePost = RayTiePost;
        _rayNearestPost = RayNearestPost;
        _onBeginCollide = OnBeginCollide;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
        _triggerSweepPre = TriggerSweepPre;
    }

    /// <summary>World gravity in m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToN();
        set
        {
            if (CheckFinite(value, "gravity"))
            {
                _world.Gravity = value.ToJ();
            }
        }
    }

    /// <summary>The mask of the given layers (0..31): MaskOf(0, 8) is 257.</summary>
    public static int MaskOf(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is >= 0 and < 32)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>Colliders currently in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    internal GameHost? Host { get; private set; }

    internal World Engine => _world;

    /// <summary>The host's physics world (created on first use).</summary>
    public static PhysicsWorld Of(GameHost host) => host.GetService<PhysicsWorld>();

    public void Attach(GameHost host)
    {
        Host = host;
        host.Hooks.PhysicsStep += Step;
        host.Hooks.SceneUnloading += OnSceneUnloading;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }

    /// <summary>Advances the world by <paramref name="dt"/> seconds: pose sync, engine step, write-back, then callbacks.</summary>
    public void Step(float dt)
    {
        if (_disposed || !(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        Sync();
        PushPoses(dt);
        try
        {
            _world.Step(dt, false);
        }
        catch (Exception e)
        {
            // A failed step leaves the poses of the last good one; the game keeps running.
            LogOnce("step " + e.GetType().Name, $"Physics step failed: {e.Message}");
        }

        PullPoses();
        StepCount++;
        DeliverCollisions();
        UpdateTriggers();
    }

    /// <summary>Queues a collider to join (or rejoin, after a size change) at the next sync.</summary>
    internal void Request(Collider c)
    {
        c.World = this;
        if (!c.Pending)
        {
            c.Pending = true;
            _pendingColliders.Add(c);
        }
    }

    internal void Remove(Collider c)
    {
        if (c.Pending)
        {
            c.Pending = false;
            _pendingColliders.Remove(c);
        }

        Detach(c);
    }

    /// <summary>Brings queued colliders and bodies into the engine; queries call it so a collider made this frame is found.</summary>
    internal void Sync()
    {
        if (_pendingBodies.Count == 0 && _pendingColliders.Count == 0 && _pendingJoints.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            CreateEngineBody(_pendingBodies[i]);
        }

        _pendingBodies.Clear();
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.Pending = false;
            Detach(c);
            if (c.IsActiveAndEnabled)
            {
                AttachCollider(c);
            }
        }

        _pendingColliders.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].RefreshMassIfNeeded();
        }

        if (_pendingJoints.Count > 0)
        {
            SyncJoints();
        }
    }

    private void AttachCollider(Collider c)
    {
        var node = c.Node;
        var position = node.Position;
        var rotation = node.Rotation;
        var scale = node.LossyScale;
        if (!Mathematics.Vec.IsFinite(position) || !Mathematics.Rotation.IsFinite(rotation) || !Mathematics.Vec.IsFinite(scale))
        {
            Refuse(c, $"its pose is not a finite number (position {position})");
            return;
        }

        if (c.Validate(scale) is { } problem)
        {
            Refuse(c, problem);
            return;
        }

        var body = c.FindBody();
        if (body is { Engine: null })
        {
            body = null;
        }

        var placement = new ShapePlacement(scale, Vector3.Zero, Quaternion.Identity, c.ShapeVersion);
        if (body != null)
        {
            var inv = Quaternion.Inverse(body.EngineRotation);
            placement = placement with { Position = Vector3.Transform(position - body.EnginePosition, inv), Rotation = inv * rotation };
        }

        if (c.SpareShapes.Count > 0 && c.SparePlacement.Fits(placement))
        {
            // Back as it left (a pooled copy spawned again): its old shapes, with their old numbers.
            c.Shapes.AddRange(c.SpareShapes);
            placement = c.SparePlacement;
        }
        else
        {
            c.BuildShapes(scale, placement.Position, placement.Rotation, c.Shapes);
        }

        c.SpareShapes.Clear();
        c.Placement = placement;

        if (c.Shapes.Count == 0)
        {
            Refuse(c, "it has no usable triangles");
            return;
        }

        if (body != null)
        {
            body.AddShapes(c);
        }
        else
        {
            var rb = Unpark(c.ParkedBody) ?? _world.CreateRigidBody();
            c.ParkedBody = null;
            rb.Tag = c;
            foreach (var s in c.Shapes)
            {
                rb.AddShape(s, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            }

            EnginePose.Set(rb, position, rotation);
            rb.MotionType = c.AlwaysMoving || c.IsMoving ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Static;
            c.OwnBody = rb;
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
        }

        // Back before a step has reported the exits of its last pairs (a pooled shot fired again in the frame it
        // went to sleep): a new number keeps those pairs apart from this life's, so what it touches now is entered.
        if (c.Id == 0 || HasTriggerPairs(c))
        {
            c.Id = ++_nextId;
        }

        if (c.isTrigger)
        {
            MakeRooms(c);
        }

        c.IsRegistered = true;
        _colliders.Add(c);
        SceneryChanged();
    }

    private void Detach(Collider c)
    {
        if (!c.IsRegistered)
        {
            c.Shapes.Clear();
            return;
        }

        if (c.Body != null)
        {
            c.Body.RemoveShapes(c);
        }
        else if (c.OwnBody is { } own)
        {
            foreach (var s in c.Shapes)
            {
                own.RemoveShape(s, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            }

            Park(own);
            c.ParkedBody = own;
        }

        c.OwnBody = null;
        c.Body = null;
        c.SpareShapes.Clear();
        c.SpareShapes.AddRange(c.Shapes);
        c.SparePlacement = c.Placement;
        c.Shapes.Clear();

        // Its rooms are kept for its next time; the scenery's change below has them searched again then.
        c.IsRegistered = false;
        _colliders.Remove(c);
        SceneryChanged();
    }

    private void Refuse(Collider c, string problem) =>
        Log.Error($"Collider {c.GetType().Name} on '{c.Object.Name}' refused: {problem}");

    /// <summary>Logs a bad value once per kind and says whether it was fine.</summary>
    internal bool CheckFinite(Vector3 v, string what)
    {
        if (Mathematics.Vec.IsFinite(v))
        {
            return true;
        }

        LogOnce(what, $"Physics ignored a {what} that is not a finite number: {v}");
        return false;
    }

    internal void LogOnce(string key, string line)
    {
        if (_loggedOnce.Add(key))
        {
            Log.Error(line);
        }
    }

    internal static Collider? OwnerOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        ColliderTriangle t => t.Owner,
        _ => null,
    };

    private void OnSceneUnloading(Scene scene)
    {
        // The old scene's colliders leave through their own disable points; pairs die with it, without exits.
        _pairsPrevious.Clear();
        _pairsNow.Clear();
        _contactEvents.Clear();
    }

    /// <summary>Pairs with a trigger never make contacts (triggers only report overlaps), nor do jointed bones.</summary>
    private sealed class TriggerPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = OwnerOf(proxyA);
            var b = OwnerOf(proxyB);
            return a is not { isTrigger: true } && b is not { isTrigger: true }
                && !(proxyA is Jitter2.Collision.Shapes.RigidBodyShape sa && proxyB is Jitter2.Collision.Shapes.RigidBodyShape sb && Joined(sa.RigidBody, sb.RigidBody));
        }
    }
}
