using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal void RequestBody(PhysicsBody body)
    {
        body.World = this;
        if (!_pendingBodies.Contains(body))
        {
            _pendingBodies.Add(body);
        }
    }

    internal void RemoveBody(PhysicsBody body)
    {
        _pendingBodies.Remove(body);
        if (body.Engine == null)
        {
            return;
        }

        body.RememberState();
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        foreach (var c in _scratchColliders)
        {
            Detach(c);
        }

        ReleaseJoints(body.Engine);
        Park(body.Engine);
        body.ParkedEngine = body.Engine;
        body.Engine = null;
        body.Colliders.Clear();
        _bodies.Remove(body);

        // Its colliders live on as scenery or inside a body further up.
        foreach (var c in _scratchColliders)
        {
            if (c.IsActiveAndEnabled)
            {
                Request(c);
            }
        }
    }

    private void CreateEngineBody(PhysicsBody body)
    {
        if (body.Engine != null || !body.IsActiveAndEnabled)
        {
            return;
        }

        var position = body.Node.Position;
        var rotation = body.Node.Rotation;
        if (!Mathematics.Vec.IsFinite(position) || !Mathematics.Rotation.IsFinite(rotation))
        {
            LogOnce("body pose " + body.Object.Name, $"Physics body on '{body.Object.Name}' refused: its pose is not a finite number");
            return;
        }

        var rb = Unpark(body.ParkedEngine);
        body.ParkedEngine = null;
        if (rb == null)
        {
            rb = _world.CreateRigidBody();
            rb.Tag = body;
            rb.BeginCollide += _onBeginCollide;
        }

        EnginePose.Set(rb, position, rotation);

        // No linear drag, as scenes tune speeds directly; a little angular damping keeps wrecks from spinning forever.
        rb.Damping = (0f, 0.005f);
        body.ApplyStoredState(rb);
        body.Engine = rb;
        body.EnginePosition = position;
        body.EngineRotation = rotation;
        _bodies.Add(body);

        // Colliders below it (down to the next body) move into it.
        _scratchColliders.Clear();
        body.Object.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (c.IsActiveAndEnabled && c.FindBody() == body)
            {
                Request(c);
            }
        }
    }

    /// <summary>
    /// Keeps an emptied engine body in the world, static and asleep, for the next time its owner joins: making
    /// a body (and its shapes) anew each time a pooled shot is fired was garbage in every fight. Its shapes are
    /// gone already, and with them its contacts.
    /// </summary>
    private static void Park(RigidBody rb) => rb.MotionType = MotionType.Static;

    /// <summary>A parked body that is still in this world, or null.</summary>
    private RigidBody? Unpark(RigidBody? rb) => rb is { IsValid: true } && rb.World == _world ? rb : null;

    internal void ReleaseParked(PhysicsBody body) => body.ParkedEngine = Release(body.ParkedEngine);

    internal void ReleaseParked(Collider c) => c.ParkedBody = Release(c.ParkedBody);

    /// <summary>Takes a parked body out of the world for good; null, for its owner to keep.</summary>
    private RigidBody? Release(RigidBody? parked)
    {
        if (!_disposed && Unpark(parked) is { } rb)
        {
            _world.Remove(rb);
        }

        return null;
    }

    /// <summary>Before the engine step: scripted poses go in, kinematic movers get the velocity that takes them there.</summary>
    private void PushPoses(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var rb = b.Engine!;
            var position = b.Node.Position;
            var rotation = b.Node.Rotation;
            if (rb.MotionType == MotionType.Kinematic)
            {
                if (position == b.EnginePosition && rotation == b.EngineRotation)
                {
                    // Not moved: posing it again would take it out of the engine's tree and put it back.
                    if (rb.Velocity != JVector.Zero || rb.AngularVelocity != JVector.Zero)
                    {
                        rb.Velocity = JVector.Zero;
                        rb.AngularVelocity = JVector.Zero;
                    }
                }
                else
                {
                    DriveKinematic(rb, b.EnginePosition, b.EngineRotation, position, rotation, dt);
                    b.EnginePosition = position;
                    b.EngineRotation = rotation;
                }
            }
            else if (position != b.EnginePosition || rotation != b.EngineRotation)
            {
                // A script placed the body: teleport it.
                if (Mathematics.Vec.IsFinite(position) && Mathematics.Rotation.IsFinite(rotation))
                {
                    EnginePose.Set(rb, position, rotation);
                    rb.SetActivationState(true);
                }

                b.EnginePosition = position;
                b.EngineRotation = rotation;
            }

            b.StepStart = rb.Position.ToN();
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.OwnBody is not { } rb)
            {
                continue;
            }

            var position = c.Node.Position;
            var rotation = c.Node.Rotation;
            if (position == c.SyncedPosition && rotation == c.SyncedRotation)
            {
                if (c.IsMoving && rb.IsActive)
                {
                    rb.Velocity = JVector.Zero;
                    rb.AngularVelocity = JVector.Zero;
                }

                continue;
            }

            if (!Mathematics.Vec.IsFinite(position) || !Mathematics.Rotation.IsFinite(rotation))
            {
                LogOnce("collider pose " + c.Object.Name, $"Collider on '{c.Object.Name}' stays put: its pose is not a finite number");
                continue;
            }

            if (rb.MotionType == MotionType.Static)
            {
                rb.MotionType = MotionType.Kinematic;
            }

            if (!c.IsMoving)
            {
                c.IsMoving = true;
                SceneryChanged();
            }

            DriveKinematic(rb, c.SyncedPosition, c.SyncedRotation, position, rotation, dt);
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
        }
    }

    private static void DriveKinematic(RigidBody rb, Vector3 from, Quaternion fromRotation, Vector3 to, Quaternion toRotation, float dt)
    {
        var delta = to - from;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            EnginePose.Set(rb, to, toRotation);
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            return;
        }

        // Start exactly where the node was (it is there already, after the last step's snap, unless a capsule moved
        // it since), then let the engine carry it there at the matching velocity.
        EnginePose.MoveTo(rb, from, fromRotation);
        rb.Velocity = (delta / dt).ToJ();
        rb.AngularVelocity = JitterMath.AngularVelocity(fromRotation, toRotation, dt).ToJ();
    }

    /// <summary>After the engine step: dynamic bodies write their pose to their nodes; kinematic ones land exactly on theirs.</summary>
    private void PullPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var rb = b.Engine!;
            if (rb.MotionType == MotionType.Kinematic)
            {
                SnapTo(rb, b.EnginePosition, b.EngineRotation);
                continue;
            }

            if (!rb.IsActive)
            {
                continue;
            }

            var position = rb.Position.ToN();
            var rotation = rb.Orientation.ToN();
            if (!Mathematics.Vec.IsFinite(position) || !Mathematics.Rotation.IsFinite(rotation) || !Mathematics.Vec.IsFinite(rb.Velocity.ToN()))
            {
                // Never let a blown-up body poison its node or its neighbours: back to its last good pose, at rest.
                LogOnce("blown body " + b.Object.Name, $"Physics body on '{b.Object.Name}' went out of range and was put back at rest");
                EnginePose.Set(rb, b.EnginePosition, b.EngineRotation);
                rb.Velocity = JVector.Zero;
                rb.AngularVelocity = JVector.Zero;
                continue;
            }

            var node = b.Node;
            node.Position = position;
            node.Rotation = rotation;
            b.EnginePosition = node.Position;
            b.EngineRotation = node.Rotation;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsMoving && c.OwnBody is { } rb)
            {
                SnapTo(rb, c.SyncedPosition, c.SyncedRotation);
            }
        }
    }

    // The engine's integration lands a rounding error off the target: put it exactly there.
    private static void SnapTo(RigidBody rb, Vector3 position, Quaternion rotation) => EnginePose.MoveTo(rb, position, rotation);
}
