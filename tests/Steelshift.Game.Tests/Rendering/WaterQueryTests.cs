/*
 * Checks what game code gets when it asks the water for a height or a normal, and what depends on
 * the answer: floating objects and a patch that has to create its own manager. Expected values are
 * worked out separately, from the sine formula, from hand-picked texels or from the displaced
 * mesh, and then compared with the query. Most tests run a frame or more first, because the
 * patch's manager is read only after that. The two comparers at the end supply the tolerances.
 */
using System.Numerics;
using Steelshift.Game.Rendering;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Rendering;

public sealed class WaterQueryTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3.5f, -2f, 0f)]
    [InlineData(-7.25f, 11f, 4.5f)]
    [InlineData(15f, 6.5f, 9.75f)]
    public void HeightOffset_IsTheSineSwellAtThePoint_AndTheNormalIsItsSlope(float x, float z, float timer)
    {
        // The order matters: a frame is run before the manager is read, and the timer is set after
        // it, so that no later frame moves it away from the value under test.
        using var t = WaterFixture.Rig(heightMaps: false);
        t.RunFrames(1);
        var water = WaterFixture.Water(t);
        var manager = water.m_WaterManager!;
        manager.m_CpuDisplacementModel = Water3Manager.CpuDisplacementModel.None;
        manager.m_Timer = timer;
        var (dx, dz, tx, tz) = (0.3f, 0.2f, 1.1f, 0.7f);
        var (ex, ez) = (0.05f, 0.04f);
        // One sine runs along x and one along z, added to the rest level. For x = 3.5, z = -2 and
        // timer 0 that is 2 + sin(1.05) * 0.05 + sin(-0.4) * 0.04, about 2.028.
        var expected = WaterFixture.Level + (MathF.Sin((dx * x) + (tx * timer)) * ex) + (MathF.Sin((dz * z) + (tz * timer)) * ez);

        // The query's own height of 30 must not matter: the result keeps x and z and replaces y.
        var surface = water.GetHeightOffsetAt(new Vector3(x, 30f, z));
        Assert.Equal(new Vector3(x, expected, z), surface, new Near(1e-4f));

        // The slopes are the derivatives of the two sines, and a surface y = f(x, z) has the
        // normal (-slopeX, 1, -slopeZ) before it is scaled to unit length.
        var slopeX = dx * ex * MathF.Cos((dx * x) + (tx * timer));
        var slopeZ = dz * ez * MathF.Cos((dz * z) + (tz * timer));
        var analytic = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
        var normal = water.GetNormalAt(new Vector3(x, 0f, z), 0.01f);
        Assert.Equal(1f, normal.Length(), 4);
        Assert.Equal(analytic, normal, new Near(2e-3f));
    }

    [Fact]
    public void WithHeightMaps_TheQueriedHeightIsTheDisplacedMeshAtItsVertices()
    {
        using var t = WaterFixture.Rig();
        t.RunFrames(2);
        var water = WaterFixture.Water(t);
        var manager = water.m_WaterManager!;
        // Zero amplitudes silence the sine swell, which the query adds but the mesh heights
        // compared here do not contain.
        water.m_Water3Material!.SetVector("_DisplacementXz", Vector4.Zero);
        var mesh = water.GetMesh()!;
        manager.DisplaceMesh(mesh, water.Node);
        foreach (var k in new[] { 0, 8, 20, mesh.Vertices.Length - 1 })
        {
            var v = mesh.Vertices[k];
            var surface = water.GetHeightOffsetAt(water.Node.TransformPoint(v) + new Vector3(0f, 5f, 0f));
            Assert.Equal(WaterFixture.Level + v.Y, surface.Y, 4);
        }

        // A flat mesh would pass the loop above without proving anything, so at least one vertex
        // has to have moved by over a centimetre.
        Assert.Contains(mesh.Vertices, v => MathF.Abs(v.Y) > 0.01f);
        manager.m_CpuDisplacementModel = Water3Manager.CpuDisplacementModel.None;
        Assert.False(manager.DisplaceMesh(mesh, water.Node));
        Assert.Equal(0f, manager.GetDisplaceMeshAmountAt(Vector3.One, water.Node));
    }

    [Fact]
    public void FillWithGradiant_KeepsTheHeightInAlpha_AndWritesTheSlopesToRedAndGreen()
    {
        var tex = new Texture2D(3, 2);
        // Row 0 holds 0.2, 0.6, 1 and row 1 holds 0.4, 0.4, 0, since k % 3 is the column and k / 3
        // the row.
        float[] heights = [0.2f, 0.6f, 1f, 0.4f, 0.4f, 0f];
        for (var k = 0; k < heights.Length; k++)
        {
            tex.SetPixel(k % 3, k / 3, new Color(0f, 0f, 0f, heights[k]));
        }

        Water3Manager.FillWithGradiant(tex);
        var p = tex.GetPixel(1, 1);
        // Each slope is the texel's height minus that of the previous texel, halved and shifted so
        // that 0.5 means level. Here red gives 0.5 and green, against the 0.6 in row 0, gives 0.4.
        Assert.Equal((0.4f - 0.4f) / 2f + 0.5f, p.R, 2);
        Assert.Equal((0.4f - 0.6f) / 2f + 0.5f, p.G, 2);
        Assert.Equal((0.4f, 0.4f), (p.B, p.A), new NearPair(0.01f));

        // The first column's left neighbour is the last one: the maps tile.
        var first = tex.GetPixel(0, 0);
        // Wrapping gives (0.2 - 1) / 2 + 0.5 = 0.1; a lookup clamped at the edge would give 0.5.
        Assert.Equal((0.2f - 1f) / 2f + 0.5f, first.R, 2);
    }

    [Fact]
    public void AFloatingCrate_RisesOntoTheSurface_AndTiltsWithIt()
    {
        using var t = WaterFixture.Rig();
        var crate = t.Scene.Create("Crate");
        // Starts 1.5 m under the rest level, so that the crate has to climb during the three
        // seconds.
        crate.Node.Position = new Vector3(4f, WaterFixture.Level - 1.5f, 6f);
        crate.Node.Rotation = Platform.Mathematics.Rotation.Euler(0f, 40f, 0f);
        crate.AddComponent(new Water3Float { m_Water = WaterFixture.Water(t) });
        t.RunSeconds(3);
        var water = WaterFixture.Water(t);
        var surface = water.GetHeightOffsetAt(crate.Node.Position);
        Assert.Equal(surface.Y, crate.Node.Position.Y, 1);
        Assert.Equal((4f, 6f), (crate.Node.Position.X, crate.Node.Position.Z), new NearPair(1e-3f));
        var up = Vector3.Transform(Vec.Up, crate.Node.Rotation);
        // A dot product of 0.999 between unit vectors allows a tilt error of about 2.6 degrees.
        Assert.True(Vector3.Dot(up, water.GetNormalAt(crate.Node.Position, 1f)) > 0.999f);
        Assert.Equal(40f, crate.Node.EulerAngles.Y, 0);
    }

    [Fact]
    public void AFloatWithoutWater_SaysSo_AndSwitchesOff()
    {
        using var t = WaterFixture.Rig();
        t.ExpectError("Please assign a Water patch for bouyancy script on Buoy to work");
        var buoy = t.Scene.Create("Buoy");
        var f = buoy.AddComponent<Water3Float>();
        t.RunFrames(2);
        Assert.False(f.Enabled);
    }

    [Fact]
    public void WithoutAManager_ThePatchMakesOne_WithItsMaterial()
    {
        // Capture starts before the scene is built, so the message is counted whenever during
        // start-up it is logged.
        using var log = new LogCapture();
        var material = new Material(WaterShader.Shader, "water");
        using var t = TestHost.With(s => s.Object("Pond", o => o.With<MeshRenderer>(r => r.Material = material).With<Water3>(w => w.m_Water3Material = material)));
        t.RunFrames(1);
        var manager = t.Get<Water3Manager>("Water3Manager");
        Assert.Same(material, manager.m_SharedWaterMaterial);
        Assert.Same(manager, Water3Manager.Instance());
        Assert.Equal(1, log.Count(Water3Manager.GeneratedMessage));
        t.RunFrames(30);
        Assert.Equal(t.Get<Water3Manager>("Water3Manager").m_Timer, material.GetFloat("_NoiseTime"));
        // The 31 frames run so far last about 0.52 s at sixty a second.
        Assert.InRange(manager.m_Timer, 0.45f, 0.55f);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which only a
        /// constant can guarantee.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class NearPair(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;

        public int GetHashCode((float, float) v) => 0;
    }
}
