/*
 * Checks how static meshes are merged into batches by material and by cell, and what the merged
 * meshes contain. Each test marks its renderers static and steps the host, then reads the batch
 * count, the triangle count or the batch meshes. Where a test changes the merge threshold, it does
 * so before calling BuildStaticBatches, since the merge depends on it.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class StaticBatchTests
{
    /// <summary>
    /// From the camera at z = -10 the boxes in front lie 20, 210 and 250 m away, and one stands
    /// behind it. Fog ending at 220 m drops the third, leaving 2 * 12 = 24 triangles; without fog
    /// the three in front give 36. The one behind is outside the frustum either way.
    /// </summary>
    [Theory]
    [InlineData(true, 24)]
    [InlineData(false, 36)]
    public void StaticTriangles_AreMergedPerCell_SoTheFrustumAndTheFogEndDropFarCells(bool fog, int expectedTriangles)
    {
        var material = new Material(name: "concrete");
        using var host = RenderFixture.With(scene =>
        {
            // The camera stands at z = -10 looking along +z; the fog ends 220 m out.
            RenderFixture.Box(scene, "Near", new Vector3(0, 0, 10), material, isStatic: true);
            RenderFixture.Box(scene, "Within the fog", new Vector3(0, 0, 200), material, isStatic: true);
            RenderFixture.Box(scene, "Past the fog", new Vector3(0, 0, 240), material, isStatic: true);
            RenderFixture.Box(scene, "Behind", new Vector3(0, 0, -90), material, isStatic: true);
        });
        var render = RenderFixture.System(host);
        render.Settings.Fog = fog;
        // With no minimum, a cell holding a single box keeps its own batch. Sparse cells would
        // otherwise be joined, and a far box could no longer be dropped by itself.
        render.BatchMinTriangles = 0;
        render.BuildStaticBatches();
        host.Step();

        // Counts the batches that were built, including those culled from this frame.
        Assert.Equal(4, render.Stats.StaticBatches);
        Assert.Equal(expectedTriangles, render.Stats.Triangles);
    }

    /// <summary>
    /// A cell of 12 triangles falls short of a minimum of 24, so the two join and reach it exactly.
    /// With a minimum of 12 each cell is already enough by itself, so they stay apart.
    /// </summary>
    [Theory]
    [InlineData(24, 1)]
    [InlineData(12, 2)]
    public void SparseCells_JoinTheirNeighbours_UntilTheGroupIsWorthADraw(int minTriangles, int expectedBatches)
    {
        var material = new Material(name: "kerb");
        using var host = RenderFixture.With(scene =>
        {
            // Two boxes in neighbouring 40 m cells: alone each is 12 triangles.
            RenderFixture.Box(scene, "A", new Vector3(0, 0, 10), material, isStatic: true);
            RenderFixture.Box(scene, "B", new Vector3(0, 0, 30), material, isStatic: true);
        });
        var render = RenderFixture.System(host);
        render.BatchMinTriangles = minTriangles;
        render.BuildStaticBatches();
        host.Step();

        Assert.Equal(expectedBatches, render.Stats.StaticBatches);
        Assert.Equal(24, render.Stats.Triangles);
    }

    /// <summary>
    /// The left crate ends at x = 0.5, just where the right one begins, and both rest at y = 0, so
    /// those faces can't be seen. The hovering crate's underside is visible through its gap, and
    /// the two-sided crate keeps its 12 triangles although it touches the ground. The ground stays
    /// whole because the crates cover just part of it.
    /// </summary>
    [Fact]
    public void FacesPressedAgainstOtherSolids_AreLeftOut_ButNothingThatCanBeSeen()
    {
        var paint = new Material(name: "paint");
        var glass = new Material(name: "two-sided") { DoubleSided = true };
        using var host = RenderFixture.With(scene =>
        {
            scene.Object("Ground", o => o.With<MeshRenderer>(r =>
            {
                r.Mesh = new ModelBuilder().Plane(new Vector3(0, 0, 10), new Vector2(20, 20), paint).BuildMesh().Mesh;
                r.Material = paint;
                r.IsStatic = true;
            }));
            // Two crates side by side on the ground, one hovering 5 cm above it, one of a two-sided material.
            RenderFixture.Box(scene, "Left", new Vector3(0, 0.5f, 10), paint, isStatic: true);
            RenderFixture.Box(scene, "Right", new Vector3(1, 0.5f, 10), paint, isStatic: true);
            RenderFixture.Box(scene, "Hovering", new Vector3(5, 0.55f, 10), paint, isStatic: true);
            RenderFixture.Box(scene, "Two-sided", new Vector3(-5, 0.5f, 10), glass, isStatic: true);
        });
        host.Step();

        // Ground 2; each touching crate loses its bottom and the side against the other (2 triangles each).
        Assert.Equal(2 + 8 + 8 + 12 + 12, RenderFixture.System(host).Stats.Triangles);
    }

    /// <summary>
    /// The mesh holds both boxes, 24 vertices each (4 for each of 6 faces), but each batch must
    /// take over just its own 24. The bounds show that vertices are stored in world space: the red
    /// box is centred at x = 10 - 2 = 8, the blue at 10 + 2 = 12, both at z = 30.
    /// </summary>
    [Fact]
    public void Merging_CopiesOnlyTheVerticesItsTrianglesUse_AndPlacesThemInTheWorld()
    {
        Material red = new(name: "red"), blue = new(name: "blue");
        var (mesh, materials) = new ModelBuilder()
            .Box(new Vector3(-2, 0, 0), Vector3.One, red)
            .Box(new Vector3(2, 0, 0), new Vector3(1, 2, 1), blue)
            .BuildMesh();
        using var host = RenderFixture.With(scene => scene.Object("Pair", o => o.At(10, 0, 30).With<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = materials;
            r.IsStatic = true;
        })));
        host.Step();

        // ToDictionary throws on a repeated key, so this line also requires that each material
        // ended up in a single batch.
        var batches = RenderFixture.System(host).StaticBatchMeshes.ToDictionary(b => b.Material.Name, b => b.Mesh);
        Assert.Equal(48, mesh.Vertices.Length);
        Assert.Equal(24, batches["red"].Vertices.Length);
        Assert.Equal(24, batches["blue"].Vertices.Length);
        Assert.Equal(Bounds.FromMinMax(new Vector3(7.5f, -0.5f, 29.5f), new Vector3(8.5f, 0.5f, 30.5f)), batches["red"].Bounds);
        Assert.Equal(Bounds.FromMinMax(new Vector3(11.5f, -1f, 29.5f), new Vector3(12.5f, 1f, 30.5f)), batches["blue"].Bounds);
    }

    /// <summary>
    /// Under an uneven scale, a normal transformed like a position no longer stands square to a
    /// slanted face. The wedge supplies such a face; on a box the normals run along the scale's
    /// axes and would hide the mistake.
    /// </summary>
    [Fact]
    public void MergedFaces_KeepOneNormalEach_WhenTheirObjectIsTurnedAndUnevenlyScaled()
    {
        var (mesh, materials) = new ModelBuilder().Wedge(Vector3.Zero, new Vector3(1, 1, 2), new Material(name: "ramp")).BuildMesh();
        using var host = RenderFixture.With(scene => scene.Object("Ramp", o => o.At(3, 0, 20).Rotated(10, 35, 5).Scaled(new Vector3(2, 0.5f, 3)).With<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = materials;
            r.IsStatic = true;
        })));
        host.Step();

        var merged = Assert.Single(RenderFixture.System(host).StaticBatchMeshes).Mesh;
        Assert.True(merged.HasFlatFaces());
    }
}
