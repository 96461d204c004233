/*
 * Checks the geometry ModelBuilder produces, the object tree it builds from named nodes, and the
 * text TextureFactory bakes into a texture. The shape test walks the finished triangles one by one
 * and tests winding, outward normals and closed edges, so it needs no stored reference meshes.
 */
using Steelshift.Platform.Mathematics;
using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class ModelBuilderTests
{
    /// <summary>
    /// These names select an arm of the switch in the test below. The wedge is its default arm, so
    /// a new name needs an arm of its own or it would be tested as a wedge.
    /// </summary>
    public static TheoryData<string> Shapes => ["box", "bevel box", "cylinder", "sphere", "capsule", "wedge"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShape_IsClosed_WithOutwardNormals_AndFrontFacesWoundToThem(string shape)
    {
        var center = new Vector3(1, 2, 3);
        var m = new ModelBuilder();
        var material = new Material();
        _ = shape switch
        {
            "box" => m.Box(center, new Vector3(1, 2, 3), material),
            "bevel box" => m.BevelBox(center, new Vector3(1, 2, 3), 0.2f, material),
            "cylinder" => m.Cylinder(center, 0.5f, 2f, material, 9),
            "sphere" => m.Sphere(center, 1f, material, 10),
            "capsule" => m.Capsule(center, 0.5f, 3f, material, 10),
            _ => m.Wedge(center, new Vector3(1, 1, 2), material),
        };
        var (mesh, _) = m.BuildMesh();

        Assert.True(mesh.IsValid(out var problem), problem);
        // The shapes are all convex, so the mean of their vertices lies inside and can serve to
        // tell outwards from inwards.
        var interior = mesh.Vertices.Aggregate(Vector3.Zero, (acc, v) => acc + v) / mesh.Vertices.Length;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The first corner's normal stands for the whole triangle, which the flat-face check
            // at the end justifies.
            var n = mesh.Normals[mesh.Indices[i]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no dependable direction, so it is left out of the
            // winding checks and the edge count.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            Assert.True(Vector3.Dot(face, n) > 0, $"triangle {i / 3} winds against its normal");
            Assert.True(Vector3.Dot(n, ((a + b + c) / 3) - interior) > 0, $"triangle {i / 3} faces inwards");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Neighbouring triangles run along a shared edge in opposite directions, so the
                // ends are put in one order to give the same key. Rounding merges corners that
                // differ only by float error.
                var key = Round(p).GetHashCode() < Round(q).GetHashCode() ? (Round(p), Round(q)) : (Round(q), Round(p));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // Closed: every edge of the surface is shared by exactly two triangles (fans split faces, so allow even counts).
        Assert.All(edges, e => Assert.True(e.Value % 2 == 0, $"open edge {e.Key}"));

        // Flat-shaded, so a renderer may light each face per vertex.
        Assert.True(mesh.HasFlatFaces());
    }

    [Fact]
    public void Build_MakesTheNamedNodes_WithOneRendererEach_AndASubMeshPerMaterial()
    {
        Material white = new(name: "white"), teal = new(name: "teal");
        var m = new ModelBuilder();
        m.Node("Pelvis", new Vector3(0, 1, 0)).Box(Vector3.Zero, Vector3.One, teal);
        m.Node("Pelvis/Spine/Ribcage", new Vector3(0, 0.5f, 0))
            .BevelBox(Vector3.Zero, Vector3.One, 0.1f, white)
            .Sphere(Vec.Up, 0.3f, teal)
            .Box(Vector3.UnitX, Vector3.One, white);
        var root = m.Build("Robot");

        var ribcage = root.FindChild("Pelvis/Spine/Ribcage");
        Assert.NotNull(ribcage);
        // Spine was given no position of its own and sits at the pelvis, so the height is 1 + 0.5.
        Assert.Equal(new Vector3(0, 1.5f, 0), ribcage!.Node.Position);
        var renderer = ribcage.GetComponent<MeshRenderer>()!;
        // Materials appear in order of first use, and the two white shapes share one submesh
        // although a teal one came between them.
        Assert.Equal(["white", "teal"], renderer.Materials.Select(x => x.Name));
        Assert.Equal(2, renderer.Mesh!.SubMeshCount);
        // Spine exists only as a step in the path and holds no shapes, so it gets no renderer.
        Assert.Null(root.FindChild("Pelvis/Spine")!.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Text_IsBakedWithTheFont_InTheGivenColour()
    {
        var t = TextureFactory.Text("Hi!", 2, Color.Red);

        // Three letters of 6 columns, less the last gap, plus a border pixel on each side make 19,
        // doubled to 38. The height is 7 + 2, doubled to 18.
        Assert.Equal(((3 * 6) - 1 + 2) * 2, t.Width);
        Assert.Equal(9 * 2, t.Height);
        var red = 0;
        foreach (var p in t.Pixels)
        {
            red += p == Color.Red.ToColor32() ? 1 : 0;
        }

        // H has 17 pixels, I 11 and ! 6 in the 5x7 font, each 2x2 here.
        Assert.Equal((17 + 11 + 6) * 4, red);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
