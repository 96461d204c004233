/*
 * Checks how a mesh decides that its faces are flat, by varying the corner normals of two separate
 * triangles.
 */
using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData("no normals", true)]
    [InlineData("two faces, one normal each", true)]
    [InlineData("a corner off by a thousandth of a degree", true)]
    [InlineData("a corner off by a tenth of a degree", false)]
    [InlineData("smooth: corners turned apart", false)]
    public void HasFlatFaces_WhenEveryTriangleHasOneNormal(string shape, bool flat)
    {
        var up = Vec.Up;
        var side = Vector3.UnitX;
        // The angle runs from up towards +x, so 90 degrees equals side and 90.1 is a tenth of a
        // degree off it.
        Vector3 Tilted(float degrees) => Vector3.Normalize(new Vector3(MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f), 0f));
        // The first triangle stays flat in each case that has normals, so a false result can only
        // come from looking at the second one too. An empty array counts as flat.
        Vector3[] normals = shape switch
        {
            "no normals" => [],
            "two faces, one normal each" => [up, up, up, side, side, side],
            "a corner off by a thousandth of a degree" => [up, up, up, side, side, Tilted(90.001f)],
            "a corner off by a tenth of a degree" => [up, up, up, side, side, Tilted(90.1f)],
            _ => [up, up, up, side, Tilted(45f), side],
        };
        var mesh = new Mesh("pair")
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(2, 0, 0), new(2, 0, 1), new(2, 1, 0)],
            Normals = normals,
            Indices = [0, 1, 2, 3, 4, 5],
        };

        // Validity comes first, which also shows that a mesh may go without normals.
        Assert.True(mesh.IsValid(out var problem), problem);
        Assert.Equal(flat, mesh.HasFlatFaces());
    }
}
