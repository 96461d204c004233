/*
 * Checks the swell that the two height maps make together, from the combined lookup up to the mesh
 * that is drawn. The first tests compare Water3Swell and the manager's height query with direct
 * samples of the maps. The later ones use the mesh's version counter to see when the patch is
 * lifted, and hold its vertices against the same height query. That comparison needs the mesh
 * lifted in the latest frame, because the swell moves with the clock.
 */
using System.Numerics;
using Steelshift.Game.Rendering;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Rendering;

public sealed class WaterSwellTests
{
    [Theory]
    [InlineData(16, 16, true, true)]
    [InlineData(16, 16, false, false)]
    [InlineData(16, 16, true, false)]
    [InlineData(16, 8, true, true)]
    public void TheSwell_IsTheFirstMapAtUWPlusTheSecondAtWU_AsTheTexturesSampleThem(int firstSize, int secondSize, bool repeat, bool secondRepeats)
    {
        var first = Noise(firstSize, firstSize, 1, repeat);
        var second = Noise(secondSize, secondSize, 2, secondRepeats);
        var swell = Water3Swell.From(first, second);
        // The maps fold into one only when size and repeat mode both agree, so 16 with 8, or
        // repeating with clamped, stays unfolded. The sums below must come out the same either
        // way.
        Assert.Equal(firstSize == secondSize && repeat == secondRepeats, swell.IsFolded);

        // Texel centres and edges, both sides of the seam, far outside the tile.
        (float U, float W)[] points =
        [
            (0f, 0f), (0.5f / firstSize, 0.5f / firstSize), (1f, 1f), (0.999f, 0.001f), (-0.001f, 0.37f),
            (0.3f, -2.65f), (7.41f, 0.52f), (-13.2f, -0.0625f), (0.5f, 0.5f + (0.5f / firstSize)),
        ];
        foreach (var (u, w) in points)
        {
            var a = first.GetPixelBilinear(u, w);
            // The second map is read with its coordinates swapped, so a lookup that forgot the
            // swap would fail at points where u and w differ.
            var b = second.GetPixelBilinear(w, u);
            var expected = new Vector4(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
            var sum = swell.At(u, w);
            Assert.True(Vector4.Distance(expected, sum) < 1e-5f, $"at ({u}, {w}): {sum}, the maps give {expected}");
        }
    }

    [Fact]
    public void AMapChangedInPlace_IsReadAgain()
    {
        using var t = WaterFixture.Rig();
        t.RunFrames(2);
        var water = WaterFixture.Water(t);
        var manager = water.m_WaterManager!;
        var at = new Vector3(3f, 0f, 4f);
        // No frame runs between the two queries, so the clock stands still and only the changed
        // map can alter the result.
        var before = manager.DisplaceMeshAmountAt(at, water.Node);

        manager.m_DisplacementHeightMap!.Fill(new Color(0.5f, 0.5f, 1f, 1f));
        manager.m_DisplacementHeightMap.Apply();
        // The scroll offset is added to both coordinates. With a tiling of 0.05 the point (3, 4)
        // reads the second map at (0.2 + k, 0.15 + k), z first.
        var k = manager.m_DisplacementTiling + (float)(t.Clock.Time * 0.1 * manager.m_SmallWavesSpeed);
        var second = manager.m_2ndDisplacementHeightMap!.GetPixelBilinear((at.Z * manager.m_DisplacementTiling) + k, (at.X * manager.m_DisplacementTiling) + k).A;
        var after = manager.DisplaceMeshAmountAt(at, water.Node);
        Assert.NotEqual(before, after);
        // The filled map contributes an alpha of 1 everywhere. A second alpha of 0.5 would give
        // 0.2 * ((1.5 * 2) - 2) = 0.2.
        Assert.Equal(manager.m_HeightDisplacement * (((1f + second) * 2f) - 2f), after, 5);
    }

    public static TheoryData<string, Vector3, float, bool> Views => new()
    {
        { "looking at it", new Vector3(0f, 8f, -25f), 0f, true },
        { "looking away", new Vector3(0f, 8f, -25f), 180f, false },
        { "beyond the fog", new Vector3(0f, 8f, -600f), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void OnlyASeenPatchIsLifted_AndOnceSeenItIsLiftedAfreshToTheQueriedSurface(string view, Vector3 at, float yaw, bool seen)
    {
        using var t = WaterFixture.Rig(cameraAt: at);
        var camera = t.Get<Camera>("Main Camera");
        camera.Node.Rotation = Rotation.Euler(20f, yaw, 0f);
        t.RunFrames(3);
        var water = WaterFixture.Water(t);
        var mesh = water.GetMesh()!;
        Assert.True(seen == water.m_IsDirty, view);
        Assert.True(seen == mesh.Vertices.Any(v => v.Y != 0f), view);

        // Out of sight the mesh is left as it was; back in sight it is lifted before it is drawn.
        camera.Node.Position = at with { Z = 600f };
        var version = mesh.Version;
        t.RunFrames(3);
        Assert.Equal(version, mesh.Version);

        camera.Node.SetPositionAndRotation(new Vector3(0f, 8f, -25f), Rotation.Euler(20f, 0f, 0f));
        // A single step has to be enough: the version rises by exactly one, and the heights must
        // fit the present clock, not the time the patch was last seen.
        t.Step();
        Assert.True(water.m_IsDirty);
        Assert.Equal(version + 1, mesh.Version);
        AssertOnTheQueriedSurface(water, mesh);
    }

    [Fact]
    public void TwoCamerasSeeingThePatch_LiftItOnceAFrame()
    {
        using var t = WaterFixture.Rig();
        var side = t.Scene.Create("Side Camera");
        // From x = 30 the camera faces back along -x, and its line of sight meets the water near x
        // = 8, well inside the patch.
        side.Node.SetPositionAndRotation(new Vector3(30f, 10f, 0f), Rotation.Euler(20f, -90f, 0f));
        side.AddComponent(new Camera { Depth = 1f });
        t.RunFrames(2);
        var water = WaterFixture.Water(t);
        var mesh = water.GetMesh()!;
        var version = mesh.Version;
        t.RunFrames(4);
        // Four frames with two cameras would add eight versions if each camera lifted the mesh
        // itself.
        Assert.Equal(version + 4, mesh.Version);
        // Shows that the second camera really rendered; otherwise the count above would prove
        // nothing.
        Assert.Contains("Side Camera", WaterFixture.Device(t).CameraOrder);
        AssertOnTheQueriedSurface(water, mesh);
    }

    [Fact]
    public void TheLiftedMeshKeepsItsSpan_AndBoundsThatHoldEveryVertex()
    {
        using var t = WaterFixture.Rig();
        t.RunFrames(3);
        var water = WaterFixture.Water(t);
        var mesh = water.GetMesh()!;
        // Read before RecalculateBounds, which replaces the bounds the water code left on the mesh
        // with measured ones.
        var known = mesh.Bounds;
        mesh.RecalculateBounds();
        var measured = mesh.Bounds;
        Assert.Equal((-20f, 20f, -20f, 20f), (known.Min.X, known.Max.X, known.Min.Z, known.Max.Z));
        Assert.True(known.Min.Y <= measured.Min.Y && known.Max.Y >= measured.Max.Y, $"{known} must hold {measured}");
        // The two alphas add up to between 0 and 2, so the lift runs from -2 to +2 times the
        // height displacement: 0.8 m in all for the fixture's 0.2.
        Assert.Equal(4f * water.m_WaterManager!.m_HeightDisplacement, known.Size.Y, 5);
    }

    // Every vertex of the drawn mesh sits where a height query at that point says the surface is.
    private static void AssertOnTheQueriedSurface(Water3 water, Mesh mesh)
    {
        var manager = water.m_WaterManager!;
        // The query takes x and z in the patch's unscaled units, so the node's position is divided
        // by its scale before the local vertex is added.
        var (ox, oz) = (water.Node.Position.X / water.Node.LossyScale.X, water.Node.Position.Z / water.Node.LossyScale.Z);
        foreach (var v in mesh.Vertices)
        {
            // There is no tolerance here: the mesh and the query must arrive at the very same
            // float.
            Assert.Equal(manager.DisplaceMeshAmountAt(new Vector3(ox + v.X, 0f, oz + v.Z), water.Node), v.Y);
        }
    }

    /// <summary>
    /// The fixed seed makes each run draw the same texels, and all four channels differ, so a
    /// mixed-up channel shows.
    /// </summary>
    private static Texture2D Noise(int width, int height, int seed, bool repeat)
    {
        var random = new Random(seed);
        var t = new Texture2D(width, height, "noise " + seed) { Repeat = repeat };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                t.SetPixel(x, y, new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle()));
            }
        }

        t.Apply();
        return t;
    }
}
