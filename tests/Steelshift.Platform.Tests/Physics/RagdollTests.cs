/*
 * Checks that a ragdoll built on a small skeleton falls, settles and keeps its joints together,
 * and that it can take over another character's pose. Skeleton creates the nodes and Bones names
 * them by path, so the two must be changed together. Each test builds the skeleton first, then the
 * ragdoll on top of it, and compares node positions and rotations after some frames.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Physics;

public class RagdollTests
{
    /// <summary>
    /// Paths run from the object down, each parent listed before its children. The pelvis, as the
    /// root, sets no swing limit.
    /// </summary>
    private static readonly RagdollBone[] Bones =
    [
        new("Pelvis", 0.15f, 0.3f, 10f),
        new("Pelvis/Spine", 0.15f, 0.4f, 8f, SwingLimit: 30f),
        new("Pelvis/Spine/Head", 0.12f, 0.15f, 4f, SwingLimit: 40f),
        new("Pelvis/LegL", 0.1f, 0.8f, 6f, SwingLimit: 60f),
        new("Pelvis/LegR", 0.1f, 0.8f, 6f, SwingLimit: 60f),
    ];

    /// <summary>
    /// The legs are turned half a turn about z, so their own up axis points down from the hip.
    /// </summary>
    private static void Skeleton(ObjectBuilder o) => o.Child("Pelvis", p => p.At(0, 1f, 0)
        .Child("Spine", s => s.At(0, 0.3f, 0).Child("Head", h => h.At(0, 0.45f, 0)))
        .Child("LegL", l => l.At(-0.2f, 0, 0).Rotated(0, 0, 180))
        .Child("LegR", l => l.At(0.2f, 0, 0).Rotated(0, 0, 180)));

    [Fact]
    public void Wreck_FallsAndSettles_WithItsJointsHeldAndWithinTheirLimits()
    {
        using var t = TestHost.With(s =>
        {
            s.Ground();
            s.Object("Wreck", o =>
            {
                o.At(0, 2f, 0).Rotated(20, 0, 10);
                // The nodes must exist before Build, which is given bones by path.
                Skeleton(o);
                Ragdoll.Build(o.Object, Bones);
            });
        });
        var wreck = t.Get<Ragdoll>("Wreck");
        Assert.Equal(5, wreck.Bodies.Count);
        // The sideways push is what the last assertion looks for, as the pelvis must end beyond x
        // = 0.3.
        wreck.SetVelocity(new Vector3(2, 0, 0));
        t.RunSeconds(4);

        var pelvis = t.Find("Wreck").FindChild("Pelvis")!.Node;
        var spine = pelvis.Find("Spine")!;
        foreach (var b in wreck.Bodies)
        {
            // Every bone must lie near the ground without having sunk through it, and be almost
            // still.
            Assert.InRange(b.Node.Position.Y, -0.05f, 0.9f);
            Assert.True(b.Velocity.Length() < 0.5f, $"{b.Name} still moves at {b.Velocity}");
        }

        // The spine stays attached where the pelvis holds it and bends no further than its cone.
        var socket = pelvis.TransformPoint(new Vector3(0, 0.3f, 0));
        // The socket is the spine's starting offset carried along by the pelvis. The limits leave
        // the solver some slack: 8 cm on the joint and 6° over the spine's 30° swing limit.
        Assert.True(Vector3.Distance(socket, spine.Position) < 0.08f, $"spine {Vector3.Distance(socket, spine.Position)} m off its socket");
        Assert.True(Vec.Angle(pelvis.Up, spine.Up) < 36f, $"spine bent {Vec.Angle(pelvis.Up, spine.Up)}°");
        Assert.True(pelvis.Position.X > 0.3f, "the wreck kept some of its momentum");
    }

    [Fact]
    public void MatchPose_CopiesTheCharactersPose_BoneByBone()
    {
        using var t = TestHost.With(s =>
        {
            s.Object("Robot", o =>
            {
                Skeleton(o);
                o.Object.FindChild("Pelvis/Spine")!.Node.LocalRotation = Rotation.Euler(55, 0, 0); // past its cone from the wreck's own pose
                // Keeps the leg's half turn from Skeleton and adds a 40° swing, within its 60°
                // limit.
                o.Object.FindChild("Pelvis/LegL")!.Node.LocalRotation = Rotation.Euler(-40, 0, 180);
            });
            s.Object("Wreck", o =>
            {
                Skeleton(o);
                Ragdoll.Build(o.Object, Bones);
            });
        });
        var robot = t.Find("Robot");
        var wreck = t.Find("Wreck");
        t.RunFrames(3); // the wreck's bones are in the world already
        wreck.GetComponent<Ragdoll>()!.MatchPose(robot);
        // No frame has run since MatchPose, so the rotations must match exactly.
        foreach (var path in new[] { "Pelvis/Spine", "Pelvis/LegL", "Pelvis/Spine/Head" })
        {
            Assert.Equal(robot.FindChild(path)!.Node.LocalRotation, wreck.FindChild(path)!.Node.LocalRotation);
        }

        // The joints hold the new pose instead of pulling the bones back to the old one.
        t.RunFrames(3);
        // Joints still measuring from the old pose would drag the spine from 55° back towards 30°,
        // far beyond the 3° allowed here. Local rotations are compared because the scene has no
        // ground to hold the wreck in place.
        foreach (var path in new[] { "Pelvis/Spine", "Pelvis/LegL" })
        {
            Assert.True(Rotation.Angle(robot.FindChild(path)!.Node.LocalRotation, wreck.FindChild(path)!.Node.LocalRotation) < 3f, path);
        }
    }
}
