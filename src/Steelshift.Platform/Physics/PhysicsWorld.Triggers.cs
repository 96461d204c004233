using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _triggerHits = new(256);
    private readonly List<IDynamicTreeProxy> _movingShapes = new(64);
    private readonly ShapeGrid _movingGrid = new();
    private readonly List<TriggerEvent> _triggerEvents = [];
    private Dictionary<long, TriggerPair> _pairsPrevious = [];
    private Dictionary<long, TriggerPair> _pairsNow = [];
    private Collider? _sweepingTrigger;

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Trigger pairs touching after the last step (for tests and debugging).</summary>
    public int TriggerPairCount => _pairsPrevious.Count;

    private bool HasTriggerPairs(Collider c)
    {
        foreach (var (_, pair) in _pairsPrevious)
        {
            if (pair.Trigger == c || pair.Other == c)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Moves(Collider c) => c.IsMoving || c.AlwaysMoving || c.Body != null;

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Finds which colliders overlap which triggers now and reports enter, stay and exit against the last step.</summary>
    private void UpdateTriggers()
    {
        _pairsNow.Clear();
        CollectMovingShapes();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (trigger.isTrigger && trigger.IsRegistered)
            {
                FindOverlaps(trigger);
            }
        }

        _triggerEvents.Clear();
        foreach (var (key, pair) in _pairsPrevious)
        {
            if (!_pairsNow.ContainsKey(key))
            {
                _triggerEvents.Add(new TriggerEvent(pair, TriggerPhase.Exit));
            }
        }

        foreach (var (key, pair) in _pairsNow)
        {
            _triggerEvents.Add(new TriggerEvent(pair, _pairsPrevious.ContainsKey(key) ? TriggerPhase.Stay : TriggerPhase.Enter));
        }

        (_pairsPrevious, _pairsNow) = (_pairsNow, _pairsPrevious);

        // Callbacks may add, move or remove colliders: they only touch the world's lists, never this event list.
        for (var i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            Notify(e.Pair.Trigger, e.Pair.Other, e.Phase);
            Notify(e.Pair.Other, e.Pair.Trigger, e.Phase);
        }

        _triggerEvents.Clear();
    }

    private void FindOverlaps(Collider trigger)
    {
        var triggerMoves = Moves(trigger);
        for (var s = 0; s < trigger.Shapes.Count; s++)
        {
            var shape = trigger.Shapes[s];
            if (triggerMoves)
            {
                MovingTriggerTouching(trigger, s, shape);
            }
            else
            {
                MovingShapesTouching(shape.WorldBoundingBox);
            }

            foreach (var proxy in _triggerHits)
            {
                if (OwnerOf(proxy) is not { IsRegistered: true } other || other == trigger
                    || (other.Body != null && other.Body == trigger.Body) || (!triggerMoves && !Moves(other)))
                {
                    continue;
                }

                var key = PairKey(trigger, other);
                if (_pairsNow.ContainsKey(key))
                {
                    continue;
                }

                var otherShape = (RigidBodyShape)proxy;
                var a = shape.RigidBody;
                var b = otherShape.RigidBody;
                var oa = a.Orientation;
                var ob = b.Orientation;
                var pa = a.Position;
                var pb = b.Position;
                if (NarrowPhase.Overlap(shape, otherShape, oa, ob, pa, pb))
                {
                    _pairsNow.Add(key, new TriggerPair(trigger, other));
                }
            }
        }

        if (trigger.Body is { Engine: { MotionType: Jitter2.Dynamics.MotionType.Dynamic } rb } body)
        {
            SweepFastTrigger(trigger, body, rb);
        }
    }

    /// <summary>
    /// A trigger that stays put only ever meets what moves: the few moving shapes, filed by where they are, stand
    /// in for a search of the whole tree (scenery and all) round each of the level's checkpoints and alert zones.
    /// </summary>
    private void CollectMovingShapes()
    {
        _movingShapes.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsRegistered && Moves(c))
            {
                var shapes = c.Shapes;
                for (var s = 0; s < shapes.Count; s++)
                {
                    _movingShapes.Add(shapes[s]);
                }
            }
        }

        _movingGrid.Fill(_movingShapes);
    }

    /// <summary>The moving shapes whose bounds touch <paramref name="box"/> (what a tree search would find of them), in shape-number order.</summary>
    private void MovingShapesTouching(in Jitter2.LinearMath.JBoundingBox box)
    {
        _triggerHits.Clear();
        _movingGrid.Touching(box, _triggerHits);
        if (_triggerHits.Count > 1)
        {
            _triggerHits.Sort(ByShape);
        }
    }

    /// <summary>
    /// A fast shot moves metres per step and would jump over a wall or a robot between two overlap tests: sweep
    /// its shape along this step's path and count the first solid collider met as entered.
    /// </summary>
    private void SweepFastTrigger(Collider trigger, PhysicsBody body, Jitter2.Dynamics.RigidBody rb)
    {
        var end = rb.Position.ToN();
        var path = end - body.StepStart;
        var length = path.Length();
        if (length < 0.05f || !float.IsFinite(length))
        {
            return;
        }

        var from = body.StepStart.ToJ();
        var dir = (path / length).ToJ();
        var orientation = rb.Orientation;
        _sweepingTrigger = trigger;
        foreach (var shape in trigger.Shapes)
        {
            BeginSweep();
            if (_world.DynamicTree.SweepCast(shape, orientation, from, dir, length, _triggerSweepPre, _sweepPost, out var proxy, out _, out _, out _, out _)
                && OwnerOf(proxy) is { } other)
            {
                _pairsNow.TryAdd(PairKey(trigger, other), new TriggerPair(trigger, other));
            }
        }

        _sweepingTrigger = null;
    }

    private bool TriggerSweepPre(IDynamicTreeProxy proxy) =>
        _sweepingTrigger is { } t && OwnerOf(proxy) is { IsRegistered: true, isTrigger: false } c && c != t && (c.Body == null || c.Body != t.Body);

    /// <summary>Calls the trigger hook on the enabled components of the collider's object and of its body's object.</summary>
    private static void Notify(Collider target, Collider other, TriggerPhase phase)
    {
        var obj = target.ObjectOrNull;
        if (obj == null)
        {
            return;
        }

        Dispatch(obj, (Callback)phase, other, null);
        if (target.Body?.ObjectOrNull is { } bodyObject && bodyObject != obj)
        {
            Dispatch(bodyObject, (Callback)phase, other, null);
        }
    }

    private readonly record struct TriggerPair(Collider Trigger, Collider Other);

    private readonly record struct TriggerEvent(TriggerPair Pair, TriggerPhase Phase);
}
