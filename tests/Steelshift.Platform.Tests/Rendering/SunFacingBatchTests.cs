/*
 * Checks that a merged batch can split off the faces turned away from the sun and draw them
 * without looking up shadows. A single static crate is merged under one state of the sun, which
 * may then change before the frame is drawn. The test compares the triangles and shadow flags of
 * the recorded draws, and checks that the crate still casts as a whole.
 */
using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class SunFacingBatchTests
{
    public static TheoryData<string, float, bool, string, string> Cases => new()
    {
        // The sun's light travels along +x and down: the +x side and the underside are turned away from it,
        // the top and the -x side face it, and the ±z sides, edge-on, stay with them.
        { "sun from one side", 8f, false, "same sun", "4 unshadowed, 8 shadowed" },
        { "sun turned since the merge", 8f, false, "turned sun", "4 shadowed, 8 shadowed" },
        { "sun gone since the merge", 8f, false, "no sun later", "4 shadowed, 8 shadowed" },
        { "no sun at the merge", 8f, false, "no sun", "12 shadowed" },
        // 1 m crate: its turned-away faces are 2 m², less than a draw of their own is worth.
        { "turned-away part too small", 1f, false, "same sun", "12 shadowed" },
        { "transparent: blended in its own order", 8f, true, "same sun", "12 shadowed" },
    };

    /// <summary>
    /// The order matters: the sun is set first, then the batch is built against it, and just after
    /// that may the sun turn or go. The split is made at the merge, so a later change leaves the
    /// two parts of 4 and 8 triangles but brings the lookup back for both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AMergedCrate_DrawsItsFacesTurnedFromTheSun_WithoutTheShadowLookup_AndCastsWhole(string why, float edge, bool transparent, string sun, string expected)
    {
        var material = new Material(name: "crate") { Color = new Color(0.6f, 0.5f, 0.4f, transparent ? 0.5f : 1f) };
        using var host = RenderFixture.With(scene => scene.Object("Crate", o => o.At(0, 0, 20).Scaled(edge).With<MeshRenderer>(r =>
        {
            r.Mesh = RenderFixture.Cube;
            r.Material = material;
            r.IsStatic = true;
        })));
        var render = RenderFixture.System(host);
        var light = host.Get<Light>("Sun");
        var along = Vector3.Normalize(new Vector3(1, -1, 0));
        light.Node.Rotation = Rotation.LookRotation(along, Vec.Up);
        // A point light does not count as the sun, so this merge has no direction to split by.
        light.Type = sun == "no sun" ? LightType.Point : LightType.Directional;
        render.BuildStaticBatches();
        var device = RenderFixture.Device(host);
        device.KeepsItems = true;
        if (sun == "turned sun")
        {
            // A turn of about 0.3 degrees already makes the stored split unusable, since faces
            // sorted for the old direction may now catch light.
            light.Node.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(1, -1.01f, 0)), Vec.Up);
        }

        light.Type = sun is "no sun" or "no sun later" ? LightType.Point : LightType.Directional;
        host.Step();

        // Sorting the texts makes the comparison independent of the order in which the two parts
        // are drawn.
        var drawn = device.Items.Select(i => $"{i.Mesh.GetSubMesh(i.SubMesh).Count / 3} {(i.ReceiveShadows ? "shadowed" : "unshadowed")}").Order();
        Assert.True(expected == string.Join(", ", drawn), $"{why}: drew {string.Join(", ", drawn)}");
        var cast = device.Casters.Sum(i => i.Mesh.GetSubMesh(i.SubMesh).Count / 3);
        // The sum covers the casters' triangles, so 12 means the whole crate was cast, turned-away
        // faces included. A transparent crate casts nothing, and neither does a scene without a
        // sun.
        Assert.Equal(transparent || sun is "no sun" or "no sun later" ? 0 : 12, cast);
        Assert.Equal(1, render.Stats.StaticBatches);
    }
}
