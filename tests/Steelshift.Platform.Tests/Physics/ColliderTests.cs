/*
 * Checks how colliders answer to bad sizes, poses and meshes, and how they report their bounds.
 * Each test builds a small scene through TestHost and reads the result from a ray cast, the
 * captured log or the collider itself. A refused collider is expected to stay out of the physics
 * world without disturbing its neighbours, and to join once its size is valid.
 */
using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Each row pairs a way of breaking the collider with a piece of the reason the log line must
    /// give. A zero scale expects the same reason as a zero size.
    /// </summary>
    [Theory]
    [InlineData("box zero", "box size")]
    [InlineData("box negative", "box size")]
    [InlineData("sphere zero", "sphere radius")]
    [InlineData("capsule nan", "capsule radius")]
    [InlineData("scale zero", "box size")]
    [InlineData("pose nan", "not a finite number")]
    [InlineData("mesh degenerate", "no usable triangles")]
    [InlineData("mesh index", "outside its")]
    public void BadCollider_IsRefusedWithALogLine_AndTheWorldStillWorks(string kind, string reason)
    {
        ErrorWatch.ExpectError("on 'Bad' refused: ");
        using var log = new LogCapture();
        using var t = TestHost.With(s =>
        {
            // Good's front face is at z = 7, behind Bad at z = 4, so a ray from the origin reaches
            // Good only if Bad is absent from the world.
            s.Box("Good", new Vector3(0, 0, 8), new Vector3(2));
            s.Object("Bad", o =>
            {
                o.At(0, 0, 4);
                switch (kind)
                {
                    case "box zero": o.With<BoxCollider>(b => b.Size = new Vector3(0, 1, 1)); break;
                    case "box negative": o.With<BoxCollider>(b => b.Size = new Vector3(1, -1, 1)); break;
                    case "sphere zero": o.With<SphereCollider>(c => c.Radius = 0f); break;
                    case "capsule nan": o.With<CapsuleCollider>(c => c.Radius = float.NaN); break;
                    case "scale zero": o.Scaled(new Vector3(1, 0, 1)).With<BoxCollider>(); break;
                    case "pose nan": o.At(float.NaN, 0, 4).With<BoxCollider>(); break;
                    // The three points lie on one line, so the only triangle has no area.
                    case "mesh degenerate": o.With<MeshCollider>(m => m.SetMesh([new(0, 0, 0), new(1, 1, 1), new(2, 2, 2)], [0, 1, 2])); break;
                    // Index 7 points past the three vertices, whose valid indices are 0 to 2.
                    default: o.With<MeshCollider>(m => m.SetMesh([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 7])); break;
                }
            });
        });
        t.RunFrames(5);

        // Five frames have run by now, so a single match also shows that the refusal is not logged
        // again each frame.
        var line = Assert.Single(log.Errors, l => l.Contains("refused", StringComparison.Ordinal));
        Assert.Contains("'Bad'", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.True(t.Physics().Raycast(new Vector3(0, 0, 0), Vec.Forward, out var hit));
        Assert.Equal("Good", hit.Collider.Name);
        Assert.False(t.Find("Bad").GetComponent<Collider>()!.IsRegistered);
    }

    [Fact]
    public void RefusedCollider_JoinsOnceItsSizeIsMended()
    {
        using var log = new LogCapture();
        using var t = TestHost.With(s => s.Box("Box", new Vector3(0, 0, 4), Vector3.Zero));
        t.Find("Box").GetComponent<BoxCollider>()!.Size = new Vector3(2);
        // No frame runs between the resize and this ray, so the query itself has to see the new
        // size. The front face is at 4 - 1 = 3.
        Assert.True(t.Physics().Raycast(Vector3.Zero, Vec.Forward, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
    }

    /// <summary>
    /// The numbers are the expected half sizes along world x, y and z, then the centre's height.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, 1f, 2f, 0.5f)]
    [InlineData("box yawed", 2f, 1f, 0.5f, 0.5f)]
    [InlineData("sphere", 1.5f, 1.5f, 1.5f, 1f)]
    [InlineData("capsule", 0.5f, 2f, 0.5f, 1f)]
    [InlineData("capsule lying", 2f, 0.5f, 0.5f, 1f)]
    public void Bounds_AreWorldCentreAndExtents(string kind, float ex, float ey, float ez, float centerY)
    {
        using var t = TestHost.With(s => s.Object("Thing", o =>
        {
            o.At(10, 0, 0);
            switch (kind)
            {
                case "box": o.With<BoxCollider>(b => { b.Size = new Vector3(1, 2, 4); b.Center = new Vector3(0, 0.5f, 0); }); break;
                // A quarter turn about y swaps the x and z half sizes: 0.5, 1, 2 becomes 2, 1,
                // 0.5.
                case "box yawed": o.Rotated(0, 90).With<BoxCollider>(b => { b.Size = new Vector3(1, 2, 4); b.Center = new Vector3(0, 0.5f, 0); }); break;
                // Scale applies to both radius and centre: 0.5 * 3 = 1.5 and 1/3 * 3 = 1.
                case "sphere": o.Scaled(3f).With<SphereCollider>(c => { c.Radius = 0.5f; c.Center = new Vector3(0, 1f / 3f, 0); }); break;
                // Height counts the round caps, so the half height is 4 / 2 = 2, not 2 plus the
                // radius.
                case "capsule": o.With<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; c.Center = new Vector3(0, 1, 0); }); break;
                default: o.At(10, 1, 0).Rotated(0, 0, 90).With<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; }); break;
            }
        }));
        var b = t.Find("Thing").GetComponent<Collider>()!.Bounds;
        Assert.Equal(10f, b.Center.X, 3);
        Assert.Equal(centerY, b.Center.Y, 3);
        Assert.Equal(ex, b.Extents.X, 3);
        Assert.Equal(ey, b.Extents.Y, 3);
        Assert.Equal(ez, b.Extents.Z, 3);
    }
}
