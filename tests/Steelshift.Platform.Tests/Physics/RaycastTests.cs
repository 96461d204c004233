/*
 * Checks what a ray cast hits, at which distance and with which normal, across layers, triggers,
 * ranges, shape kinds and transforms. Expected distances come from the near face of each target,
 * its centre less half its depth. Other tests cover rays that start inside a collider, invalid
 * input, and colliders that were moved or made after the scene was built.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Each box is 1 m deep, so the near faces are at 2.5, 5.5 and 9.5 along z. The trigger and
    /// Wall0 are on layer 0.
    /// </summary>
    private static TestHost Corridor() => TestHost.With(s =>
    {
        s.Box("Trigger", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        s.Box("Wall8", new Vector3(0, 0, 6), new Vector3(2, 2, 1), layer: 8);
        s.Box("Wall0", new Vector3(0, 0, 10), new Vector3(2, 2, 1));
    });

    /// <summary>
    /// The mask has one bit per layer: -1 is all layers, 1 is layer 0, 256 is layer 8 and 257 is
    /// both. With 256 the trigger is passed over even though triggers are on, because its layer is
    /// masked out. Ranges 5 and 5.6 fall on either side of Wall8's face at 5.5.
    /// </summary>
    [Theory]
    [InlineData(-1, 100f, false, "Wall8", 5.5f)]
    [InlineData(-1, 100f, true, "Trigger", 2.5f)]
    [InlineData(1, 100f, false, "Wall0", 9.5f)]
    [InlineData(257, 100f, false, "Wall8", 5.5f)]
    [InlineData(256, 100f, true, "Wall8", 5.5f)]
    [InlineData(-1, 5f, false, null, 0f)]
    [InlineData(-1, 5.6f, false, "Wall8", 5.5f)]
    [InlineData(1 << 3, 100f, true, null, 0f)]
    public void Raycast_HonoursMaskRangeAndTriggers(int mask, float range, bool triggers, string? expected, float distance)
    {
        using var t = Corridor();
        // The direction is 3 long on purpose: distance and range must still be in metres, not in
        // multiples of the direction.
        var hit = t.Physics().Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var h, range, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (expected != null)
        {
            Assert.Equal(expected, h.Collider.Name);
            Assert.Equal(distance, h.Distance, 3);
            Assert.Equal(new Vector3(0, 0, distance), h.Point);
            Assert.Equal(-Vec.Forward, h.Normal);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("mesh")]
    public void Raycast_HitsEveryShapeKindAtItsSurface(string kind)
    {
        using var t = TestHost.With(s => s.Object("Target", o =>
        {
            o.At(0, 0, 5);
            switch (kind)
            {
                case "box": o.With<BoxCollider>(b => b.Size = new Vector3(2)); break;
                case "sphere": o.With<SphereCollider>(c => c.Radius = 1f); break;
                // With height 4 the straight side reaches 1 m above and below the centre, so a ray
                // at 0.25 meets it at 5 - 1 = 4.
                case "capsule": o.With<CapsuleCollider>(c => { c.Radius = 1f; c.Height = 4f; }); break;
                default:
                    // A single square sheet at world z = 4, wound so that it faces the ray.
                    o.With<MeshCollider>(m => m.SetMesh(
                        [new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1)], [0, 2, 1, 0, 3, 2]));
                    break;
            }
        }));

        Assert.True(t.Physics().Raycast(new Vector3(0, 0.25f, 0), Vec.Forward, out var h, 50f));
        Assert.Equal("Target", h.Collider.Name);
        // The ray passes 0.25 above the sphere's centre, where the surface is √(1 - 0.0625) ≈ 0.97
        // in front of it: 5 - 0.97 = 4.03. The normal tilts by the same amount, hence 0.95 rather
        // than 1 below.
        Assert.Equal(kind == "sphere" ? 4.03f : 4f, h.Distance, 1);
        Assert.True(Vector3.Dot(h.Normal, -Vec.Forward) > 0.95f);

        // A foot ray starting inside its own character's volume passes out of it.
        if (kind != "mesh")
        {
            // The mesh is left out because an open sheet has no inside to start from.
            Assert.False(t.Physics().Raycast(new Vector3(0, 0.25f, 5), Vec.Down, out _, 50f));
        }
    }

    [Fact]
    public void Raycast_FollowsRotationAndScale_AndIgnoresTheColliderItStartsIn()
    {
        using var t = TestHost.With(s => s.Object("Slab", o => o.At(0, 0, 10).Rotated(0, 90).Scaled(new Vector3(1, 1, 8)).With<BoxCollider>()));
        var physics = t.Physics();

        // Yawed a quarter turn, the slab's 8 m local depth lies across x: a ray along z meets its 1 m side.
        Assert.True(physics.Raycast(Vector3.Zero, Vec.Forward, out var h));
        Assert.Equal(9.5f, h.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(-10, 0, 10), Vec.Right, out h));
        // Half of the 8 m side is 4, so the face is at x = -4, 6 m from the start.
        Assert.Equal(6f, h.Distance, 3);
        Assert.False(physics.Raycast(new Vector3(0, 0, 10), Vec.Right, out _));
    }

    [Fact]
    public void Raycast_BadInput_MissesAndLogsOnce()
    {
        ErrorWatch.ExpectError("ray origin");
        using var log = new LogCapture();
        using var t = Corridor();
        var physics = t.Physics();
        // The same bad origin three times must give one log line, so a faulty caller cannot flood
        // the log every frame.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(physics.Raycast(new Vector3(float.NaN, 0, 0), Vec.Forward, out _));
        }

        // A zero direction and a negative range also miss, and neither may add to the "ray origin"
        // count.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(physics.Raycast(Vector3.Zero, Vec.Forward, out _, -1f));
        Assert.Equal(1, log.Count("ray origin"));
        Assert.True(physics.Raycast(Vector3.Zero, Vec.Forward, out _));
    }

    [Fact]
    public void Raycast_SeesAColliderMovedByItsNode_AfterTheNextStep()
    {
        using var t = Corridor();
        t.Find("Wall8").Node.Position = new Vector3(0, 0, 2);
        t.RunFrames(3);
        // Wall8 now has its face at 2 - 0.5 = 1.5; a stale pose would still give 5.5.
        Assert.True(t.Physics().Raycast(Vector3.Zero, Vec.Forward, out var h));
        Assert.Equal("Wall8", h.Collider.Name);
        Assert.Equal(1.5f, h.Distance, 3);
    }
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void Raycast_FindsAColliderMadeThisFrame_AsItIsResizedAndMoved(string kind)
    {
        using var t = TestHost.With(_ => { });
        var o = t.Host.Instantiate(new SceneObject("Fresh"), new Vector3(0, 0, 10), Quaternion.Identity);
        Collider c = kind == "box" ? o.AddComponent<BoxCollider>() : o.AddComponent<SphereCollider>();
        var physics = t.Physics();
        // A null distance means the ray must miss; x shifts the ray sideways to probe the
        // collider's width.
        void Expect(float? distance, float x = 0f)
        {
            var hit = physics.Raycast(new Vector3(x, 0, 0), Vec.Forward, out var h, 50f);
            Assert.Equal(distance != null, hit);
            if (distance is { } d)
            {
                Assert.Equal("Fresh", h.Collider.Name);
                Assert.Equal(d, h.Distance, 3);
            }
        }

        // Not yet in the engine, and changed three times before it gets there.
        Expect(9.5f);
        // At x = 0.9 the ray passes the starting half width of 0.5. No frame runs anywhere in this
        // test, so each query must take the collider's current size and pose.
        Expect(null, 0.9f);
        if (c is BoxCollider box)
        {
            box.Size = new Vector3(2, 2, 2);
        }
        else
        {
            ((SphereCollider)c).Radius = 1f;
        }

        Expect(9f);
        // The box is now 1 m to each side, so x = 0.9 meets its flat face at 9. For the sphere the
        // ray moves to x = 1.1, just past its radius of 1, and must miss.
        Expect(kind == "box" ? 9f : null, 0.9f + (kind == "box" ? 0f : 0.2f));
        o.Node.Position = new Vector3(0, 0, 20);
        Expect(19f);
        o.Node.LocalScale = new Vector3(3, 3, 3);
        // Scale 3 makes the half size 3, so the face is at 20 - 3 = 17 and x = 3.2 is just
        // outside.
        Expect(17f);
        Expect(null, 3.2f);
    }
}
