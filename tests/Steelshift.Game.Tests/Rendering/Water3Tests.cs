/*
 * Checks the water patch: its mirrored camera and texture, when a reflection is redrawn or kept,
 * the underwater effect, mesh displacement and the values given to the material. WaterFixture
 * supplies the scene, the patch, the surface height and the headless device. Most tests run a few
 * frames to settle, change one thing, step, and read CameraOrder, in which a reflection camera
 * comes before the camera it serves. With one main camera, a count of 2 therefore means the
 * reflection was drawn in that frame and 1 means it was not.
 */
using System.Numerics;
using Steelshift.Game.Rendering;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Rendering;

public sealed class Water3Tests
{
    [Fact]
    public void EachCamera_GetsItsOwnReflectionCamera_RenderingOnlyTheReflectionLayersIntoTheTexture_BeforeItself()
    {
        using var t = WaterFixture.Rig();
        t.RunFrames(3);
        var water = WaterFixture.Water(t);
        var reflection = Assert.Single(water.m_ReflectionCameras).Value;
        Assert.Equal("Water Refl Camera id1 for Main Camera", reflection.Name);
        Assert.Equal(["Water Refl Camera id1 for Main Camera", "Main Camera"], WaterFixture.Device(t).CameraOrder);
        // The reflection camera is disabled yet appears in the order above, because the water
        // renders it on demand and not as a normal scene camera.
        Assert.False(reflection.Enabled);
        // Layers 0 and 8 are the ones reflected here.
        Assert.Equal(1 | (1 << 8), reflection.CullingMask);
        Assert.Same(water.m_ReflectionTexture, reflection.TargetTexture);
        Assert.Equal((256, 256, 16), (water.m_ReflectionTexture!.Width, water.m_ReflectionTexture.Height, water.m_ReflectionTexture.DepthBits));
        Assert.Same(water.m_ReflectionTexture, water.m_Water3Material!.GetTexture("_ReflectionTex"));
        Assert.True(Shader.IsKeywordEnabled("RT_REFLECTION_ON"));
        Assert.False(Shader.IsKeywordEnabled("RT_REFLECTION_OFF"));
        Assert.True(Shader.IsKeywordEnabled("EDGEBLEND_OFF"));
        Assert.True(Shader.IsKeywordEnabled("WATER_DISPLACEMENT_ON"));
        Assert.True(Shader.IsKeywordEnabled("REFRACTION_MASK_OFF"));
        Assert.Equal(500, WaterShader.Shader.MaximumLod);
    }

    [Fact]
    public void TheReflectionView_SeesAPointAboveTheWaterWhereTheCameraSeesItsMirrorImage_AndClipsBelowTheSurface()
    {
        using var t = WaterFixture.Rig();
        t.RunFrames(2);
        var water = WaterFixture.Water(t);
        var camera = t.Get<Camera>("Main Camera");
        var reflection = water.m_ReflectionCameras[camera];
        var above = new Vector3(3f, WaterFixture.Level + 4f, 10f);
        // The mirror plane lies at Level + offset, so a point at Level + 4 lands at 2 × (Level +
        // offset) − (Level + 4) = Level − 4 + 2 × offset.
        var mirrored = new Vector3(3f, WaterFixture.Level - 4f + (2f * water.m_ClipPlaneOffset), 10f);
        var seen = GlMatrix.MultiplyPoint(reflection.ProjectionMatrix * reflection.WorldToCameraMatrix, above);
        var truth = GlMatrix.MultiplyPoint(camera.ProjectionMatrix * camera.WorldToCameraMatrix, mirrored);
        // X and Y alone are compared, since the oblique near plane changes the depth values.
        Assert.Equal(truth.X, seen.X, 3);
        Assert.Equal(truth.Y, seen.Y, 3);

        // The oblique near plane lies on the surface: a point on it lands at depth −1, one under it in front of the near plane.
        var onSurface = GlMatrix.Multiply(reflection.ProjectionMatrix * reflection.WorldToCameraMatrix, new Vector4(2f, WaterFixture.Level + water.m_ClipPlaneOffset, 12f, 1f));
        var below = GlMatrix.Multiply(reflection.ProjectionMatrix * reflection.WorldToCameraMatrix, new Vector4(2f, WaterFixture.Level - 1f, 12f, 1f));
        Assert.Equal(-1f, onSurface.Z / onSurface.W, 3);
        // In clip space a point is in front of the near plane when z is less than −w.
        Assert.True(below.Z < -below.W, "a point under the water must be clipped from the reflection");
        Assert.True(reflection.Node.Position == camera.Node.Position, "the reflection camera is put back after rendering");
    }

    /// <summary>
    /// The value is added to the surface height, so negative means below it. Half a
    /// millimetre-sized step of 0.0005 under still counts as above, while 0.002 under does not,
    /// which puts the limit between the two.
    /// </summary>
    [Theory]
    [InlineData(-0.0005f, false)]
    [InlineData(0.0005f, false)]
    [InlineData(-0.002f, true)]
    [InlineData(-3f, true)]
    public void UnderwaterThreshold_IsTheCheckOffsetBelowTheSurface(float belowSurface, bool underwater)
    {
        using var t = WaterFixture.Rig(cameraAt: new Vector3(0f, WaterFixture.Level + belowSurface, -5f));
        t.RunFrames(3);
        var camera = t.Get<Camera>("Main Camera");
        Assert.Equal(underwater, WaterFixture.Water(t).IsUnderwater(camera));
        var effect = camera.GetComponent<Water3UnderwaterEffect>();
        // The pattern is false both for a missing effect and for one that is switched off, so it
        // fits cameras that never went under.
        Assert.Equal(underwater, effect is { Enabled: true });
        if (underwater)
        {
            Assert.Same(WaterFixture.Water(t), effect!.m_Water);
            Assert.Equal(50, WaterShader.Shader.MaximumLod);
            Assert.Equal(2, WaterFixture.Device(t).FullScreenPasses);
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f), effect.m_BlendColor);
        }
    }

    [Fact]
    public void SurfacingAgain_SwitchesTheUnderwaterEffectOff()
    {
        using var t = WaterFixture.Rig(cameraAt: new Vector3(0f, WaterFixture.Level - 1f, -5f));
        t.RunFrames(3);
        var camera = t.Get<Camera>("Main Camera");
        camera.Node.Position = new Vector3(0f, WaterFixture.Level + 1f, -5f);
        t.RunFrames(2);
        // The component stays on the camera and is merely disabled, so it must still be found
        // here.
        Assert.False(camera.GetComponent<Water3UnderwaterEffect>()!.Enabled);
        Assert.Equal(0, WaterFixture.Device(t).FullScreenPasses);
    }

    [Fact]
    public void ChangingTheTextureSize_RecreatesTheReflectionTextureOnTheNextRender()
    {
        using var t = WaterFixture.Rig();
        t.RunFrames(2);
        var water = WaterFixture.Water(t);
        var first = water.m_ReflectionTexture!;
        t.Step();
        // An unchanged size must keep the same texture object from frame to frame.
        Assert.Same(first, water.m_ReflectionTexture);

        water.m_TextureSize = 128;
        t.Step();
        Assert.NotSame(first, water.m_ReflectionTexture);
        // The old texture has to be released when it is replaced, or each change of size would
        // leave one behind.
        Assert.True(first.IsReleased);
        Assert.Equal((128, 128), (water.m_ReflectionTexture!.Width, water.m_ReflectionTexture.Height));
        Assert.Equal("__WaterReflection1", water.m_ReflectionTexture.Name);
    }

    [Fact]
    public void WithAnIntervalOfTwo_TheReflectionRendersEveryOtherFrame_AndAtOnceIntoANewTexture()
    {
        using var t = WaterFixture.Rig(configure: w => w.m_ReflectionInterval = 2);
        t.RunFrames(2);
        var water = WaterFixture.Water(t);
        var rendered = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            t.Step();
            // Two cameras in the order mean that the reflection was drawn in this frame.
            rendered.Add(WaterFixture.Device(t).CameraOrder.Count == 2);
        }

        Assert.Equal(3, rendered.Count(r => r));
        // Neighbouring frames must differ, which together with three draws in six frames gives a
        // strict alternation from either starting phase.
        Assert.All(rendered.Zip(rendered.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

        // Whichever frame the size changes in, the new texture gets its picture at once.
        foreach (var size in new[] { 128, 64 })
        {
            water.m_TextureSize = size;
            t.Step();
            Assert.Equal((size, 2), (water.m_ReflectionTexture!.Width, WaterFixture.Device(t).CameraOrder.Count));
        }
    }

    /// <summary>
    /// Turning by 25 keeps the picture, and so does a move of 0.45, but 0.55 redraws it. In the
    /// last row the turn and the move of 0.3 are both within bounds, so the change of 5 in the
    /// field of view forces the redraw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(25f, 0f, 0f, false)]
    [InlineData(0f, 0.45f, 0f, false)]
    [InlineData(0f, 0.55f, 0f, true)]
    [InlineData(10f, 0.3f, 5f, true)]
    public void AKeptReflection_IsSampledThroughTheViewItWasDrawnFrom_UntilTheEyeMovesOnOrTheLensChanges(float turn, float move, float zoom, bool redrawn)
    {
        using var t = WaterFixture.Rig(configure: w => w.m_ReflectionInterval = 3);
        t.RunFrames(3);
        // Starts right after a drawn reflection, so with an interval of 3 the next frame would
        // keep the picture unless something forces a redraw.
        t.RunUntil(() => WaterFixture.Device(t).CameraOrder.Count == 2, 3);
        var camera = t.Get<Camera>("Main Camera");
        var material = WaterFixture.Water(t).m_Water3Material!;
        // This is the viewing camera's own matrix, not the mirrored one. The material keeps it so
        // that a kept picture is looked up as it was drawn, even after the eye has turned.
        var drawnFrom = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
        Assert.Equal(drawnFrom, material.GetMatrix("_ReflectionViewProj"));

        camera.Node.Rotation = Rotation.Euler(20f, turn, 0f);
        camera.Node.Position += new Vector3(move, 0f, 0f);
        camera.FieldOfView += zoom;
        t.Step();
        Assert.Equal(redrawn ? 2 : 1, WaterFixture.Device(t).CameraOrder.Count);
        var now = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
        Assert.Equal(redrawn ? now : drawnFrom, material.GetMatrix("_ReflectionViewProj"));

        // Held still, the picture is drawn again once in each interval.
        var drawn = 0;
        for (var i = 0; i < 3; i++)
        {
            t.Step();
            drawn += WaterFixture.Device(t).CameraOrder.Count - 1;
        }

        Assert.Equal(1, drawn);
    }

    [Fact]
    public void TwoCamerasSharingThePatchsTexture_EachDrawTheirOwnReflectionEveryTime()
    {
        // The interval would allow skipped frames, but each camera overwrites the shared texture,
        // so neither can keep its picture for the next frame.
        using var t = WaterFixture.Rig(configure: w => w.m_ReflectionInterval = 3);
        var side = t.Scene.Create("Side Camera");
        side.Node.SetPositionAndRotation(new Vector3(30f, 10f, 0f), Rotation.Euler(20f, -90f, 0f));
        // The higher depth makes the side camera render after the main one, which fixes the
        // expected order.
        side.AddComponent(new Camera { Depth = 1f });
        t.RunFrames(3);
        Assert.Equal(
            ["Water Refl Camera id1 for Main Camera", "Main Camera", "Water Refl Camera id1 for Side Camera", "Side Camera"],
            WaterFixture.Device(t).CameraOrder);
    }

    [Fact]
    public void WhileNothingOfThePatchShows_ItsReflectionIsNotDrawn_UntilItShowsAgain()
    {
        using var t = WaterFixture.Rig();
        t.RunFrames(2);
        var device = WaterFixture.Device(t);
        var mesh = WaterFixture.Water(t).GetMesh();
        // Sees gives the number of visible pixels the device reports for a drawn item, here none
        // for the water.
        device.Sees = item => item.Mesh == mesh ? 0 : 1000;

        // The device tells after the draw: the frame that finds it hidden still reflects, the next does not.
        t.Step();
        Assert.Equal(2, device.CameraOrder.Count);
        t.RunFrames(3);
        Assert.Equal(["Main Camera"], device.CameraOrder);
        // The keyword stays on while the drawing pauses, so the surface keeps its reflection look.
        Assert.True(Shader.IsKeywordEnabled("RT_REFLECTION_ON"));

        device.Sees = null;
        // The first step reports the water visible again and the second acts on that report, so
        // one step would be too few.
        t.Step();
        t.Step();
        Assert.Equal(2, device.CameraOrder.Count);
    }

    [Theory]
    [InlineData(0f, 5f, 30f, true)]
    [InlineData(-14f, 2.5f, -10f, true)]
    [InlineData(40f, 3f, 0f, false)]
    [InlineData(0f, 4f, -40f, false)]
    public void TheReflection_DrawsOnlyWhatIsMirroredIntoTheSurfacesPartOfTheView(float x, float y, float z, bool reflected)
    {
        using var t = WaterFixture.Rig(cameraAt: new Vector3(0f, 8f, -60f));
        var prop = new Material(name: "prop");
        var box = t.Scene.Create("Prop");
        box.Node.Position = new Vector3(x, y, z);
        box.AddComponent(new MeshRenderer { Mesh = new ModelBuilder().Box(Vector3.Zero, Vector3.One, prop).BuildMesh().Mesh, Material = prop });
        t.Get<Camera>("Main Camera").Node.Rotation = Rotation.Euler(10f, 0f, 0f);
        t.RunFrames(2);
        var device = WaterFixture.Device(t);
        // The reflection camera runs in every row, so a missing prop comes from leaving it out and
        // not from a skipped reflection.
        Assert.Equal(2, device.CameraOrder.Count);
        // Two draws are one for the main camera and one for the reflection. One draw means the
        // reflection left the prop out.
        Assert.Equal(reflected ? 2 : 1, device.Drawn.Count(m => m == prop));
    }

    /// <summary>
    /// At 19,000 pixels, above the limit, the interval of 3 gives 12 / 3 = 4 draws in twelve
    /// frames. At 18,000 or 1,000 there is one, and with nothing visible there is none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1_000, 1)]
    [InlineData(18_000, 1)]
    [InlineData(19_000, 4)]
    public void TheLessOfTheWaterShows_TheLessOftenItsReflectionIsDrawn(int pixels, int drawn)
    {
        using var t = WaterFixture.Rig(configure: w => w.m_ReflectionInterval = 3);
        t.RunFrames(2);
        var device = WaterFixture.Device(t);
        var mesh = WaterFixture.Water(t).GetMesh();
        device.Sees = item => item.Mesh == mesh ? pixels : 1000;
        // The pixel count reaches the schedule after a draw, so these frames let the new rate take
        // hold before counting starts.
        t.RunFrames(13);

        // Two percent of 1280 × 720 is 18,432 pixels.
        var count = 0;
        for (var i = 0; i < 12; i++)
        {
            t.Step();
            count += device.CameraOrder.Count - 1;
        }

        Assert.Equal(drawn, count);
    }

    [Fact]
    public void DisablingADisplacedPatch_FlattensItsMesh_AndDropsItsReflections()
    {
        using var t = WaterFixture.Rig();
        t.RunFrames(3);
        var water = WaterFixture.Water(t);
        // The mesh is fetched while the patch is still enabled, so the same object can be checked
        // after the change.
        var mesh = water.GetMesh()!;
        Assert.True(water.m_IsDirty);
        Assert.Contains(mesh.Vertices, v => MathF.Abs(v.Y) > 1e-3f);
        Assert.Contains(mesh.Normals, n => n != Vec.Up);

        // No step follows: flattening, dropping the cameras and clearing the keywords all have to
        // happen within this assignment.
        water.Enabled = false;
        Assert.All(mesh.Vertices, v => Assert.Equal(0f, v.Y));
        Assert.All(mesh.Normals, n => Assert.Equal(Vec.Up, n));
        Assert.Empty(water.m_ReflectionCameras);
        Assert.Null(t.Scene.Find("Water Refl Camera id1 for Main Camera", includeInactive: true));
        Assert.False(Shader.IsKeywordEnabled("RT_REFLECTION_ON") || Shader.IsKeywordEnabled("WATER_DISPLACEMENT_ON") || Shader.IsKeywordEnabled("EDGEBLEND_OFF"));
    }

    [Fact]
    public void WithoutRenderTextures_TheModeFallsToIndie_AndNoReflectionIsMade()
    {
        using var t = WaterFixture.Rig();
        // Set before the first frame, so the patch never gets the chance to make a reflection
        // texture.
        t.Host.GetService<RenderSystem>().SupportsRenderTextures = false;
        t.RunFrames(2);
        var water = WaterFixture.Water(t);
        Assert.Equal(Water3.WaterMode.Indie, water.GetWaterMode());
        Assert.Null(water.m_ReflectionTexture);
        Assert.Equal(100, WaterShader.Shader.MaximumLod);
        Assert.Equal(["Main Camera"], WaterFixture.Device(t).CameraOrder);
    }

    /// <summary>
    /// The third and fourth scales are 0.4 and 0.45 of the wave scale, so 0.05 gives 0.02 and
    /// 0.0225. Over the patch size of 40 these become 0.8 and 0.9 in the matrix.
    /// </summary>
    [Fact]
    public void WaveOffsets_AreTheRemaindersOfTheScrolledSpeeds_AndTheMatricesScaleByThePatchSize()
    {
        using var t = WaterFixture.Rig(configure: w =>
        {
            w.m_WaveSpeedBumpA = new Vector2(9f, 6f);
            w.m_WaveSpeedBumpB = new Vector2(-7f, -5f);
            w.m_WaveScale = 0.05f;
        });
        t.RunSeconds(30);
        var m = WaterFixture.Water(t).m_Water3Material!;
        var time = t.Clock.TimeSinceSceneLoad / 20.0;
        var offset = m.GetVector("_WaveOffset");
        // The IEEE remainder goes to the nearest whole number, so results lie between −0.5 and
        // 0.5. After about 30 seconds time is 1.5, and 9 × 0.05 × 1.5 = 0.675 becomes −0.325.
        Assert.Equal((float)Math.IEEERemainder(9 * 0.05 * time, 1.0), offset.X, 2);
        Assert.Equal((float)Math.IEEERemainder(-5 * 0.05 * 0.45 * time, 1.0), offset.W, 2);
        Assert.InRange(offset.X, -0.5f, 0.5f);
        Assert.True(Vector4.Distance(new Vector4(0.05f, 0.05f, 0.02f, 0.0225f), m.GetVector("_WaveScale4")) < 1e-6f);
        var wave = m.GetMatrix("_WaveMatrix2");
        Assert.Equal(40f * 0.02f, wave.M11, 4);
        Assert.Equal(40f * 0.0225f, wave.M22, 4);
        // The offsets sit in the fourth column, where the matrix keeps its translation.
        Assert.Equal((offset.Z, offset.W), (wave.M14, wave.M24));
    }
}
