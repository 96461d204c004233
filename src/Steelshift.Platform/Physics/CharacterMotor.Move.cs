using System.Numerics;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Physics;

public partial class CharacterMotor
{
    private const int MaxHitsPerMove = 8;

    private readonly ControllerHit[] _hits = CreateHits();
    private int _hitCount;
    private Collider? _platform;
    private Vector3 _platformLocalPoint;

    /// <summary>
    /// Moves the capsule by a world-space displacement with collide-and-slide: on the ground it lifts by the step
    /// offset, moves across, and settles down again; steep surfaces act as walls. Updates <see cref="grounded"/>
    /// and calls the controller-hit hook for every contact, after the move.
    /// </summary>
    public void Move(Vector3 displacement) => Move(displacement, Vector3.Zero);

    /// <summary>Moves with the ground first (<paramref name="carry"/>), then by the character's own <paramref name="displacement"/>.</summary>
    internal void Move(Vector3 displacement, Vector3 carry)
    {
        if (World is not { } world || !IsRegistered)
        {
            return;
        }

        if (!Vec.IsFinite(displacement) || !Vec.IsFinite(carry))
        {
            world.LogOnce("motor move " + Name, $"Character motor on '{Name}' ignored a move that is not a finite number");
            return;
        }

        var (radius, half) = WorldDimensions(Node.LossyScale);
        var start = Node.TransformPoint(Center);
        var wasGrounded = grounded;
        grounded = false;
        groundCollider = null;
        groundNormal = Vec.Up;
        _hitCount = 0;

        var center = start + world.Depenetrate(this, start, radius, half);
        if (carry != Vector3.Zero)
        {
            center = Slide(world, center, radius, half, carry, false, out _);
            grounded = false;
        }

        if (wasGrounded && displacement.Y <= 0f)
        {
            center = WalkOnGround(world, center, radius, half, displacement);
        }
        else
        {
            center = Slide(world, center, radius, half, displacement, false, out _);
            if (!grounded && displacement.Y <= 0f)
            {
                Settle(world, ref center, radius, half, (skinWidth * 2f) + 0.01f, false);
            }
        }

        // Sweeps stop a skin short of what they meet; whatever moves into us by the next move is pushed out then.
        Node.Position += center - start;

        // Ray casts later in this frame see the capsule where it now stands; the next step drives it from there.
        if (OwnBody is { } rb)
        {
            EnginePose.MoveTo(rb, Node.Position, rb.Orientation.ToN());
        }

        RememberPlatform();
        ReportHits();
    }

    private Vector3 WalkOnGround(PhysicsWorld world, Vector3 center, float radius, float half, Vector3 displacement)
    {
        var across = Vec.Flat(displacement);
        var drop = -displacement.Y;
        var stepTop = center.Y - half - radius + stepOffset + skinWidth;
        var hitsBefore = _hitCount;

        // Most moves meet nothing but the ground: walk across and settle, with no step to try.
        var flat = Slide(world, center, radius, half, across, true, out var blocked, stepTop);
        if (!blocked || stepOffset <= 0f)
        {
            Settle(world, ref flat, radius, half, drop + stepOffset, false, drop);
            return flat;
        }

        // Blocked: lift by the step offset, walk across, and settle on what is there, if that gets us further.
        var flatHits = _hitCount;
        var lift = Reach(world, center, radius, half, Vec.Up, stepOffset);
        var stepped = Slide(world, center + (Vec.Up * lift), radius, half, across, true, out _, stepTop);
        if (Settle(world, ref stepped, radius, half, lift + drop + stepOffset, true, lift + drop, stepTop)
            && Vec.Flat(stepped - center).LengthSquared() > Vec.Flat(flat - center).LengthSquared() + 1e-8f)
        {
            DropHits(hitsBefore, flatHits);
            return stepped;
        }

        // The step led nowhere (a wall, or ground too steep to stand on): keep the blocked walk.
        _hitCount = flatHits;
        grounded = false;
        groundCollider = null;
        groundNormal = Vec.Up;
        Settle(world, ref flat, radius, half, drop + stepOffset, false, drop);
        return flat;
    }

    /// <summary>Forgets the hit records in [<paramref name="from"/>, <paramref name="to"/>), keeping those after them.</summary>
    private void DropHits(int from, int to)
    {
        var kept = from;
        for (var i = to; i < _hitCount; i++, kept++)
        {
            (_hits[kept], _hits[i]) = (_hits[i], _hits[kept]);
        }

        _hitCount = kept;
    }

    /// <summary>How far the capsule can travel along a direction before it touches something, up to <paramref name="distance"/>.</summary>
    private float Reach(PhysicsWorld world, Vector3 center, float radius, float half, Vector3 direction, float distance) =>
        world.SweepCapsule(this, center, radius, half, direction, distance + skinWidth, out var hit)
            ? MathF.Max(hit.Distance - skinWidth, 0f)
            : distance;

    /// <summary>
    /// Sweeps down by up to <paramref name="probe"/> and stands on walkable ground found there. Without ground the
    /// capsule drops by <paramref name="fall"/> only. Returns false when the ground met is too steep or above
    /// <paramref name="stepTop"/> and <paramref name="refuseSteep"/> asks for another way.
    /// </summary>
    private bool Settle(PhysicsWorld world, ref Vector3 center, float radius, float half, float probe, bool refuseSteep, float fall = 0f, float stepTop = float.PositiveInfinity)
    {
        if (!world.SweepCapsule(this, center, radius, half, Vec.Down, probe + skinWidth, out var hit))
        {
            center += Vec.Down * MathF.Min(fall, probe);
            return true;
        }

        if (refuseSteep && hit.Point.Y > stepTop)
        {
            return false;
        }

        var normal = hit.Normal;
        if (!Walkable(normal) && TopUnder(world, hit, center) is { } top)
        {
            // Resting on an edge: the rounded bottom reports a slanted normal, but the surface under it is flat.
            normal = top;
        }

        if (!Walkable(normal))
        {
            if (refuseSteep)
            {
                return false;
            }

            center += Vec.Down * MathF.Min(fall, MathF.Max(hit.Distance - skinWidth, 0f));
            return true;
        }

        center += Vec.Down * MathF.Max(hit.Distance - skinWidth, 0f);
        StandOn(hit with { Normal = normal });
        AddHit(hit, Vec.Down, probe);
        return true;
    }

    /// <summary>The walkable surface normal just beyond an edge contact, found by a short ray down past the contact point.</summary>
    private Vector3? TopUnder(PhysicsWorld world, in PhysicsWorld.SweepHit hit, Vector3 center)
    {
        var outward = Vec.Flat(hit.Point - center);
        if (outward.LengthSquared() < 1e-8f)
        {
            return null;
        }

        var origin = hit.Point + (Vector3.Normalize(outward) * 0.01f) + (Vec.Up * 0.05f);
        return world.Raycast(origin, Vec.Down, out var under, 0.1f) && under.Collider == hit.Collider && Walkable(under.Normal)
            ? under.Normal
            : null;
    }

    /// <summary>
    /// Collide and slide along <paramref name="motion"/>. Walking on the ground, steep surfaces and anything touched
    /// above <paramref name="stepTop"/> block like walls, so only low edges and walkable slopes lift the character.
    /// </summary>
    private Vector3 Slide(PhysicsWorld world, Vector3 center, float radius, float half, Vector3 motion, bool walking, out bool blocked, float stepTop = float.PositiveInfinity)
    {
        blocked = false;
        var remaining = motion;
        for (var pass = 0; pass < 4; pass++)
        {
            var length = remaining.Length();
            if (length < 1e-6f)
            {
                break;
            }

            var dir = remaining / length;
            if (!world.SweepCapsule(this, center, radius, half, dir, length + skinWidth, out var hit))
            {
                center += remaining;
                break;
            }

            var travel = MathF.Max(hit.Distance - skinWidth, 0f);
            center += dir * travel;
            AddHit(hit, dir, length);
            var n = hit.Normal;
            var walkable = Walkable(n);
            if (walkable && dir.Y < -0.1f)
            {
                StandOn(hit);
            }

            if (walking && (!walkable || hit.Point.Y > stepTop) && Vec.Flat(n).LengthSquared() > 1e-6f)
            {
                n = Vector3.Normalize(Vec.Flat(n));
                blocked = true;
            }

            remaining -= dir * travel;
            if (walking && !blocked && walkable)
            {
                // Up a walkable slope at full walking speed: along the surface, keeping the horizontal distance.
                var flatLength = Vec.Flat(remaining).Length();
                remaining -= n * MathF.Min(Vector3.Dot(remaining, n), 0f);
                var along = Vec.Flat(remaining).Length();
                if (along > 1e-6f)
                {
                    remaining *= flatLength / along;
                }
            }
            else
            {
                remaining -= n * MathF.Min(Vector3.Dot(remaining, n), 0f);
            }
        }

        return center;
    }

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(MathX.Clamp(slopeLimit, 0f, 90f) * MathX.Deg2Rad) - 1e-4f;

    private void StandOn(in PhysicsWorld.SweepHit hit)
    {
        grounded = true;
        groundNormal = hit.Normal;
        groundCollider = hit.Collider;
    }

    private void AddHit(in PhysicsWorld.SweepHit hit, Vector3 direction, float length)
    {
        if (_hitCount >= MaxHitsPerMove)
        {
            return;
        }

        _hits[_hitCount++].Set(hit.Collider, hit.Point, hit.Normal, direction, length);
    }

    // Made once per motor and reused for every move, so walking allocates nothing.
    private static ControllerHit[] CreateHits()
    {
        var hits = new ControllerHit[MaxHitsPerMove];
        for (var i = 0; i < hits.Length; i++)
        {
            hits[i] = new ControllerHit();
        }

        return hits;
    }

    private void ReportHits()
    {
        for (var h = 0; h < _hitCount; h++)
        {
            PhysicsWorld.Dispatch(Object, PhysicsWorld.Callback.ControllerHit, null, null, _hits[h]);
        }

        _hitCount = 0;
    }

    /// <summary>Remembers moving ground so the next frame rides along with it.</summary>
    private void RememberPlatform()
    {
        if (grounded && groundCollider is { } g && (g.IsMoving || g.Body != null || g.AlwaysMoving))
        {
            _platform = g;
            _platformLocalPoint = g.Node.InverseTransformPoint(Node.Position);
        }
        else
        {
            _platform = null;
        }
    }

    /// <summary>How far the ground we stood on carried us since the last frame; leaving it keeps its velocity.</summary>
    private Vector3 FollowGround(float dt)
    {
        if (grounded && _platform is { IsRegistered: true } p)
        {
            var delta = p.Node.TransformPoint(_platformLocalPoint) - Node.Position;
            if (Vec.IsFinite(delta) && delta.LengthSquared() < 100f)
            {
                movement.frameVelocity = delta / dt;
                return delta;
            }
        }

        if (!grounded && movement.frameVelocity != Vector3.Zero && !jumping.jumping)
        {
            // Walked off moving ground: keep going with it.
            movement.velocity += movement.frameVelocity;
        }

        movement.frameVelocity = Vector3.Zero;
        return Vector3.Zero;
    }
}
