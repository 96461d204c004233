/*
 * Checks which colliders a sphere query returns, in what order, and how it treats a useless
 * radius. The scene places boxes and a mesh just inside and just outside a 2 m sphere at the
 * origin, so that the shape test, the layer mask and the trigger switch each decide at least one
 * result.
 */
using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void OverlapSphere_ReturnsEveryOverlappingColliderOnce_InTheOrderTheyJoined()
    {
        using var t = TestHost.With(s =>
        {
            s.Box("Near", new Vector3(1, 0, 0), new Vector3(1));
            s.Box("Edge", new Vector3(0, 0, 2.4f), new Vector3(1));       // face at 1.9: inside a 2 m sphere
            // The nearest corner is at 1.3 on each axis, about 2.25 m from the origin.
            s.Box("Corner", new Vector3(1.8f, 1.8f, 1.8f), new Vector3(1)); // its box overlaps the sphere's box, not the sphere
            s.Box("Far", new Vector3(0, 0, 4), new Vector3(1));
            s.Box("Layer8", new Vector3(-1, 0, 0), new Vector3(1), layer: 8);
            s.Box("Zone", new Vector3(0, -1, 0), new Vector3(1), trigger: true);
            s.Object("Floor", o => o.At(0, -1.5f, 0).With<MeshCollider>(m => m.SetMesh(
                [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)], [0, 2, 1, 0, 3, 2])));
        });
        var physics = t.Physics();
        var results = new List<Collider>();

        physics.OverlapSphere(Vector3.Zero, 2f, results);
        Assert.Equal(["Near", "Edge", "Layer8", "Zone", "Floor"], results.Select(c => c.Name));

        // Mask 1 is layer 0 alone, which drops Layer8, and the switch drops Zone. The list still
        // holds the five earlier results, so the query must empty it before filling it.
        physics.OverlapSphere(Vector3.Zero, 2f, results, layerMask: 1, includeTriggers: false);
        Assert.Equal(["Near", "Edge", "Floor"], results.Select(c => c.Name));

        Assert.Equal(["Layer8"], physics.OverlapSphere(Vector3.Zero, 2f, 1 << 8).Select(c => c.Name));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void OverlapSphere_BadRadius_FindsNothing(float radius)
    {
        // Only NaN and infinity are expected to log an error; zero and negative radii find nothing
        // without one.
        if (!float.IsFinite(radius))
        {
            ErrorWatch.ExpectError("Physics ignored a sphere query with radius");
        }

        using var log = new LogCapture();
        using var t = TestHost.With(s => s.Box("Near", Vector3.Zero, new Vector3(1)));
        Assert.Empty(t.Physics().OverlapSphere(Vector3.Zero, radius));
        // A good radius at the same spot finds the box, so the empty result came from the radius.
        Assert.Single(t.Physics().OverlapSphere(Vector3.Zero, 1f));
    }
}
