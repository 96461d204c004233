/*
 * Checks the sun's shadow map: where its box sits as the camera moves, what drawing into it costs,
 * and how much sampling a draw needs. The first two tests run frames through a host and read the
 * lighting or the shadow draw count from the device. The other two need no frame: they build a
 * SceneLighting by hand from a sun matrix 80 m across and query it directly.
 */
using System.Numerics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class ShadowTests
{
    /// <summary>
    /// Three frames are compared. The camera first shifts 0.5 m and turns by 0.05 radians, which
    /// must leave the matrix exactly as it was, then goes about 44 m further, which must move it.
    /// If the box followed each small move, or moved by part of a texel, shadow edges would shimmer
    /// while the player walks.
    /// </summary>
    [Fact]
    public void TheShadowBox_StandsStillForSmallMoves_AndMovesByWholeTexels_WithItsSizeAndTheMapSizeKept()
    {
        using var host = RenderFixture.With(scene => RenderFixture.Box(scene, "Box", new Vector3(0, 0, 5), new Material()));
        var render = RenderFixture.System(host);
        render.ShadowMapSize = 1024;
        render.Settings.ShadowDistance = 40f;
        var camera = host.Find("Main Camera").Node;
        host.Step();
        var first = RenderFixture.Device(host).Lighting;

        camera.Position += new Vector3(0.3f, 0f, 0.4f);
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vec.Up, 0.05f);
        host.Step();
        var nudged = RenderFixture.Device(host).Lighting;

        camera.Position += new Vector3(23f, 0f, 37f);
        host.Step();
        var moved = RenderFixture.Device(host).Lighting;

        Assert.Equal(1024, first.ShadowMapSize);
        Assert.Equal(first.ShadowViewProjection, nudged.ShadowViewProjection);
        Assert.NotEqual(first.ShadowViewProjection, moved.ShadowViewProjection);
        // Same scale (the box keeps its size), and the centre moved by whole texels in the map's x and y.
        Assert.Equal(first.ShadowViewProjection.M11, moved.ShadowViewProjection.M11, 5);
        Assert.Equal(first.ShadowViewProjection.M22, moved.ShadowViewProjection.M22, 5);
        // Clip space is 2 wide, from -1 to 1, and is spread over 1024 texels. M14 and M24 hold the
        // matrix's x and y translation, so their change divided by this step gives the move in
        // texels. It must be a whole number to within 0.01, the room left for float rounding.
        var texel = 2f / 1024f;
        foreach (var shift in new[] { moved.ShadowViewProjection.M14 - first.ShadowViewProjection.M14, moved.ShadowViewProjection.M24 - first.ShadowViewProjection.M24 })
        {
            var texels = shift / texel;
            Assert.True(MathF.Abs(texels - MathF.Round(texels)) < 0.01f, $"moved {texels} texels");
        }
    }

    [Fact]
    public void CastersWalkingIntoTheSunsBoxMidPlay_AllocateNothing()
    {
        // A wave of props already in sight down the street, past the shadows' reach, then all close by at once.
        using var host = RenderFixture.With(scene =>
        {
            for (var i = 0; i < 40; i++)
            {
                RenderFixture.Box(scene, "Prop" + i, new Vector3((i % 8) - 4, 0, 150 + (i / 8)), new Material());
            }
        });
        RenderFixture.System(host).Settings.ShadowDistance = 40f;
        // The nodes are looked up ahead of time, so that neither the search nor LINQ allocates
        // inside the measured stretch.
        var props = Enumerable.Range(0, 40).Select(i => host.Find("Prop" + i).Node).ToArray();
        host.Step();
        // All of them moving in one frame is nothing new to the scene itself, only to the shadows.
        foreach (var prop in props)
        {
            prop.Position += new Vector3(0, 0, 1);
        }

        // The props now stand at z = 151 to 155, far past the 40 m reach, so none casts. This
        // frame also gets the cost of many objects moving at once out of the way before measuring.
        host.Step();
        Assert.Equal(0, RenderFixture.Device(host).ShadowDrawCalls);

        // The counter belongs to this thread, so the test measures what the moves and the step
        // allocate here. The message strings further down are built after the second reading.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var prop in props)
        {
            // Brings the props to z = 5 to 9, inside the reach, so that 40 new casters turn up in
            // a single frame. Lists that grew on demand at that moment would show up as allocated
            // bytes.
            prop.Position -= new Vector3(0, 0, 146);
        }

        host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(RenderFixture.Device(host).ShadowDrawCalls >= 40, $"{RenderFixture.Device(host).ShadowDrawCalls} shadow draws");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The boxes are 2 m on edge, so the near face lies 1 m before the centre: 20.9 gives 19.9 m,
    /// within the 20 m soft distance, and 21.1 gives 20.1 m, past it. The box at z = 80 starts at
    /// 79, while the sun's box ends at 40.
    /// </summary>
    public static TheoryData<string, bool, bool, Vector3, ShadowWork> WorkCases => new()
    {
        { "shadows off", false, true, new Vector3(0, 0, 5), ShadowWork.None },
        { "receives none", true, false, new Vector3(0, 0, 5), ShadowWork.None },
        { "outside the sun's box", true, true, new Vector3(0, 0, 80), ShadowWork.None },
        { "its near face just inside the soft distance", true, true, new Vector3(0, 0, 20.9f), ShadowWork.Soft },
        { "its near face just past the soft distance", true, true, new Vector3(0, 0, 21.1f), ShadowWork.Hard },
        { "the eye inside it", true, true, new Vector3(0.5f, 0, 0), ShadowWork.Soft },
    };

    [Theory]
    [MemberData(nameof(WorkCases))]
    public void ADraw_TakesShadowTapsOnlyWhereItsBoxMeetsTheSunsBox_MoreNearTheEye(string why, bool shadows, bool receives, Vector3 center, ShadowWork expected)
    {
        // A box 80 m across round the origin, seen from the sun straight above; soft within 20 m of the eye.
        var sun = GlMatrix.Ortho(-40, 40, -40, 40, 0.1f, 100f) * GlMatrix.View(new Vector3(0, 50, 0), Rotation.LookRotation(-Vec.Up, Vec.Forward));
        var lighting = new SceneLighting(-Vec.Up, Color.White, shadows, 0.8f, sun, new RenderSettings(), Color.White, Color.White, 2048, 20f);
        var box = new Bounds(center, new Vector3(2f));

        Assert.True(expected == lighting.ShadowWorkFor(box, Vector3.Zero, receives), why);
    }

    /// <summary>
    /// The expected values are 1.5 * 80 / 2048 = 0.0586 m and 1.5 * 80 / 1024 = 0.1172 m, so
    /// halving the map size doubles the offset. The slanted direction shows that the scale is read
    /// correctly from a rotated matrix too.
    /// </summary>
    [Theory]
    [InlineData(2048, 0.05859f)]
    [InlineData(1024, 0.11719f)]
    public void TheLookupOffset_IsATexelAndAHalfInMetres_WhicheverWayTheSunComes(int mapSize, float metres)
    {
        // A box 80 m across: a texel is 80 / mapSize metres, straight down or on a slant.
        foreach (var from in new[] { -Vec.Up, Vector3.Normalize(new Vector3(0.4f, -1f, 0.7f)) })
        {
            var sun = GlMatrix.Ortho(-40, 40, -40, 40, 0.1f, 100f) * GlMatrix.View(-50f * from, Rotation.LookRotation(from, Vec.Forward));
            var lighting = new SceneLighting(from, Color.White, true, 0.8f, sun, new RenderSettings(), Color.White, Color.White, mapSize, 20f);

            Assert.Equal(metres, lighting.ShadowLookupOffset(mapSize), 4);
        }

        // A default lighting has a matrix of zeros and so no scale to work from; the answer must
        // be 0, not infinity or NaN.
        Assert.Equal(0f, default(SceneLighting).ShadowLookupOffset(mapSize));
    }
}
