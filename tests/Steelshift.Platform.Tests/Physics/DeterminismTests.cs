using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Crates tumbling onto a ramp while a character walks through them, summed up as one list of poses.</summary>
    private static List<(Vector3, Quaternion)> Run()
    {
        using var t = TestHost.With(s =>
        {
            s.Ground();
            s.Object("Ramp", o => o.At(0, 0.5f, 4).Rotated(-20, 0).With<BoxCollider>(b => b.Size = new Vector3(6, 1, 6)));
            for (var i = 0; i < 12; i++)
            {
                s.Object($"Crate{i}", o => o.At((i % 4) - 1.5f, 3 + (i / 4), 4 + (i % 3 * 0.3f)).Rotated(i * 7, i * 13).With<BoxCollider>().With<PhysicsBody>());
            }

            s.Object("Hero", o => o.At(0, 0.05f, -3).With<CharacterMotor>(m =>
            {
                m.Center = Vec.Up;
                m.inputMoveDirection = Vec.Forward;
            }));
        });
        t.RunSeconds(3);
        return [.. t.Scene.FindComponents<Collider>().Select(c => (c.Node.Position, c.Node.Rotation))];
    }

    /// <summary>
    /// Crates dropped in mid-run (made at the origin, then placed, as a copy of a template is) beside sparks that
    /// live for one frame, with or without extra ray casts and sphere queries in between: what the queries find,
    /// and the poses after three seconds.
    /// </summary>
    private static (List<(Vector3, Quaternion)> Poses, List<string> Found) RunWithDrops(bool probe)
    {
        using var t = TestHost.With(s =>
        {
            s.Ground();
            s.Object("Ramp", o => o.At(0, 0.5f, 4).Rotated(-20, 0).With<BoxCollider>(b => b.Size = new Vector3(6, 1, 6)));
        });
        var template = new SceneObject("Drop");
        template.AddComponent<BoxCollider>();
        template.AddComponent<PhysicsBody>();
        var physics = t.Physics();
        var found = new List<string>();
        for (var frame = 0; frame < 180; frame++)
        {
            if (frame % 12 == 5)
            {
                var drop = t.Host.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                drop.Name = "Drop" + frame;
                if (probe)
                {
                    // Made this frame and not yet in the engine: the queries find it all the same.
                    found.Add(physics.Raycast(new Vector3(0, 0.2f, -5), Vec.Forward, out var hit, 10f) ? hit.Collider.Name : "-");
                    found.Add(string.Join(",", physics.OverlapSphere(new Vector3(0, 0.3f, 0), 0.1f).Select(c => c.Name)));
                }

                // A spark that lives for one frame: it never reaches the engine, queried or not.
                var spark = t.Host.Instantiate(template, new Vector3(0f, 2f, 4f), Quaternion.Identity);
                if (probe)
                {
                    physics.OverlapSphere(new Vector3(0f, 2f, 4f), 1f);
                }

                t.Host.Destroy(spark);
                drop.Node.Position = new Vector3(((frame % 3) - 1f) * 0.3f, 4f, 4f);
                drop.Node.Rotation = Rotation.Euler(frame, frame * 2f, 0f);
            }

            if (frame == 100)
            {
                // A lift made sunk in the ground and raised at once: it joins where it ends up, a piece of scenery.
                var lift = t.Host.Instantiate(new SceneObject("Lift"), new Vector3(0f, -2f, 4f), Quaternion.Identity);
                lift.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.4f, 4f);
                if (probe)
                {
                    physics.Raycast(new Vector3(0, 5, 4), -Vec.Up, out _, 20f);
                }

                lift.Node.Position = new Vector3(0f, 0.6f, 4f);
            }

            if (probe)
            {
                physics.Raycast(new Vector3(0, 3, -5), Vec.Forward, out _, 20f);
                physics.OverlapSphere(new Vector3(0, 1, 4), 3f);
            }

            t.Step();
        }

        return ([.. t.Scene.FindComponents<Collider>().Select(c => (c.Node.Position, c.Node.Rotation))], found);
    }

    [Fact]
    public void RayCastsAndOverlaps_NeverChangeTheSimulation_AndStillFindWhatWasMadeThisFrame()
    {
        var plain = RunWithDrops(probe: false);
        var probed = RunWithDrops(probe: true);
        Assert.Equal(plain.Poses, probed.Poses);
        Assert.Equal(15 * 2, probed.Found.Count);
        Assert.Equal("Drop5", probed.Found[0]);
        Assert.Equal("Drop5", probed.Found[1]);
        Assert.Contains(plain.Poses, p => p.Item1.Y < 3f && p.Item2 != Quaternion.Identity);
    }

    [Fact]
    public void SameSceneAndInput_GiveTheSamePosesBitForBit()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Item2 != Quaternion.Identity);
    }
}
