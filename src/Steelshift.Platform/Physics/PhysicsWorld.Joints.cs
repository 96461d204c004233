/*
 * Turns ball joints into engine constraints and takes them out again. A requested joint waits in a
 * queue until SyncJoints finds engine bodies on its two ends, then moves to the joined list with
 * its constraints. RemoveJoint clears it from both places, and ReleaseJoints uses that to requeue
 * enabled joints when a body leaves. The joint's Pending flag mirrors its place in the queue, so
 * the two must change together.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Steelshift.Platform.Mathematics;

namespace Steelshift.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<BallJoint> _pendingJoints = [];
    private readonly List<BallJoint> _joints = [];

    internal void RequestJoint(BallJoint joint)
    {
        joint.World = this;
        if (!joint.Pending)
        {
            joint.Pending = true;
            _pendingJoints.Add(joint);
        }
    }

    internal void RemoveJoint(BallJoint joint)
    {
        if (joint.Pending)
        {
            joint.Pending = false;
            _pendingJoints.Remove(joint);
        }

        // Empty for a joint that was still queued or was refused, so removing it twice does no
        // harm.
        foreach (var c in joint.Constraints)
        {
            _world.Remove(c);
        }

        joint.Constraints.Clear();
        _joints.Remove(joint);
    }

    /// <summary>Builds the engine constraints of joints whose bodies are in the world; those still waiting for a body stay queued.</summary>
    private void SyncJoints()
    {
        // Backwards, since RemoveAt shifts only entries already visited.
        for (var i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var joint = _pendingJoints[i];
            if (!joint.IsActiveAndEnabled)
            {
                joint.Pending = false;
                _pendingJoints.RemoveAt(i);
                continue;
            }

            var own = joint.GetComponent<PhysicsBody>();
            var other = joint.ConnectedBody;
            if (own?.Engine is not { } a || (other != null && other.Engine == null))
            {
                // Waiting helps only if an engine body can still appear: the joint stays queued
                // while its own body has none yet, but is dropped when it has no body component or
                // the connected one is disabled.
                if (own == null || (other != null && !other.IsActiveAndEnabled))
                {
                    LogOnce("joint " + joint.Name, $"Ball joint on '{joint.Name}' has no body to join and does nothing");
                    joint.Pending = false;
                    _pendingJoints.RemoveAt(i);
                }

                continue;
            }

            joint.Pending = false;
            _pendingJoints.RemoveAt(i);
            _joints.Add(joint);
            // Without a connected body the joint hangs from the world's fixed null body.
            var b = other?.Engine ?? _world.NullBody;
            var node = joint.Node;
            var anchor = node.TransformPoint(joint.Anchor);
            var axis = Vec.Normalized(node.TransformDirection(joint.Axis));
            // The joint has already left the queue, so a refused one stays in the joined list
            // without constraints and is not tried again unless requested anew.
            if (!Vec.IsFinite(anchor) || axis == Vector3.Zero)
            {
                LogOnce("joint pose " + joint.Name, $"Ball joint on '{joint.Name}' refused: its anchor or axis is not usable");
                continue;
            }

            // The engine's first body is the parent side, so the cone opens along the bone from its parent.
            var socket = _world.CreateConstraint<BallSocket>(b, a);
            socket.Initialize(anchor.ToJ());
            joint.Constraints.Add(socket);
            // 180 or more means free swing and no cone; below that, 179.5 becomes 179 and a
            // negative limit 0.
            if (joint.SwingLimit < 180f)
            {
                var cone = _world.CreateConstraint<ConeLimit>(b, a);
                cone.Initialize(axis.ToJ(), AngularLimit.FromDegree(0f, MathX.Clamp(joint.SwingLimit, 0f, 179f)));
                joint.Constraints.Add(cone);
            }

            // One narrowed side is enough: -30 to 180 gives a limit of -30 to 179.
            if (joint.TwistMin > -180f || joint.TwistMax < 180f)
            {
                var twist = _world.CreateConstraint<TwistAngle>(b, a);
                twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(MathF.Max(joint.TwistMin, -179f), MathF.Min(joint.TwistMax, 179f)));
                joint.Constraints.Add(twist);
            }
        }
    }

    /// <summary>Takes the joints off a body that leaves the world; they join again once it is back.</summary>
    private void ReleaseJoints(Jitter2.Dynamics.RigidBody body)
    {
        for (var i = _joints.Count - 1; i >= 0; i--)
        {
            var joint = _joints[i];
            // A joint's constraints all share the same two bodies, so the first one speaks for the
            // rest.
            if (joint.Constraints.Count > 0 && (joint.Constraints[0].Body1 == body || joint.Constraints[0].Body2 == body))
            {
                // This also drops the entry at i from the list, which the backward walk allows.
                RemoveJoint(joint);
                if (joint.IsActiveAndEnabled)
                {
                    RequestJoint(joint);
                }
            }
        }
    }

    /// <summary>Bodies held together by a joint never collide.</summary>
    private static bool Joined(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
    {
        // A constraint is listed on both of its bodies, so an empty list on either side rules a
        // joint out and searching one list is enough.
        if (a.Constraints.Count == 0 || b.Constraints.Count == 0)
        {
            return false;
        }

        foreach (var c in a.Constraints)
        {
            if (c.Body1 == b || c.Body2 == b)
            {
                return true;
            }
        }

        return false;
    }
}
