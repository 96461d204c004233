using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Physics;

/// <summary>
/// A skeleton of bodies joined by limited ball joints: a wreck that falls and tumbles. Build one on a template's
/// bones with <see cref="Build"/>; when it is placed, <see cref="MatchPose"/> copies the living character's pose
/// and <see cref="SetVelocity"/> gives it the character's momentum.
/// </summary>
public sealed class Ragdoll : Component
{
    private readonly List<PhysicsBody> _bodies = [];

    /// <summary>The bones' bodies, root first.</summary>
    public IReadOnlyList<PhysicsBody> Bodies
    {
        get
        {
            if (_bodies.Count == 0 && ObjectOrNull != null)
            {
                Object.GetComponentsInChildren(_bodies, includeInactive: true);
            }

            return _bodies;
        }
    }

    /// <summary>Adds a body, a capsule and a joint to each bone found under <paramref name="root"/>; bones not found are logged and skipped.</summary>
    public static Ragdoll Build(SceneObject root, IEnumerable<RagdollBone> bones)
    {
        var ragdoll = root.GetComponent<Ragdoll>() ?? root.AddComponent<Ragdoll>();
        foreach (var bone in bones)
        {
            var obj = bone.Path.Length == 0 ? root : root.FindChild(bone.Path);
            if (obj == null)
            {
                Log.Error($"Ragdoll '{root.Name}' has no bone '{bone.Path}'");
                continue;
            }

            var parentBody = obj.Parent?.GetComponentInParent<PhysicsBody>();
            if (parentBody != null && !parentBody.Object.IsDescendantOf(root))
            {
                parentBody = null;
            }

            var body = obj.AddComponent<PhysicsBody>();
            body.Mass = bone.Mass > 0f ? bone.Mass : 1f;
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = bone.Radius;
            capsule.Height = bone.Length + (2f * bone.Radius);
            capsule.Center = new Vector3(0, bone.Length / 2f, 0);
            if (parentBody != null)
            {
                var joint = obj.AddComponent<BallJoint>();
                joint.ConnectedBody = parentBody;
                joint.SwingLimit = bone.SwingLimit;
                joint.TwistMin = -bone.TwistLimit;
                joint.TwistMax = bone.TwistLimit;
            }
        }

        return ragdoll;
    }

    /// <summary>
    /// Copies the local pose of every node of <paramref name="source"/> onto the node at the same child path here;
    /// bones already in the world jump there and their joints are rebuilt around the new pose.
    /// </summary>
    public void MatchPose(SceneObject source)
    {
        CopyPose(source, Object);
        foreach (var body in Bodies)
        {
            body.SnapToNode();
        }

        foreach (var joint in Object.GetComponentsInChildren<BallJoint>(includeInactive: true))
        {
            joint.Rebuild();
        }
    }

    /// <summary>Sets every bone's velocity (m/s, world space).</summary>
    public void SetVelocity(Vector3 velocity)
    {
        foreach (var b in Bodies)
        {
            b.Velocity = velocity;
        }
    }

    private static void CopyPose(SceneObject from, SceneObject to)
    {
        foreach (var child in from.Children)
        {
            if (to.FindChild(child.Name) is { } match)
            {
                match.Node.LocalPosition = child.Node.LocalPosition;
                match.Node.LocalRotation = child.Node.LocalRotation;
                CopyPose(child, match);
            }
        }
    }
}
