using System.Numerics;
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

    [Fact]
    public void SameSceneAndInput_GiveTheSamePosesBitForBit()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Item2 != Quaternion.Identity);
    }
}
