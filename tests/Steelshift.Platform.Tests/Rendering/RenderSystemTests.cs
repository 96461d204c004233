/*
 * Checks what the render system draws in a frame: how many calls, in which order, for which
 * cameras and with which lighting. Each test that renders builds a small scene through
 * RenderFixture, steps the host so that a frame is drawn, then reads the recording device or the
 * render statistics. Settings on the render system are changed between building the host and
 * stepping it, so the next frame works with them. Two private components at the end hook into
 * rendering from inside the scene, one to start a nested camera pass and one to act as an image
 * effect.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class RenderSystemTests
{
    [Fact]
    public void StaticBoxes_AreMergedPerMaterial_SoDrawCallsStayFew()
    {
        Material[] materials = [new(name: "a"), new(name: "b"), new(name: "c"), new(name: "d")];
        using var host = RenderFixture.With(scene =>
        {
            // Apart, so no face touches another.
            for (var i = 0; i < 400; i++)
            {
                // The grid is 20 by 20 with 1.5 m between centres, which leaves 0.5 m between unit
                // cubes: x runs from -15 to 13.5 and z from 10 to 38.5. Each of the four materials
                // gets 100 boxes.
                RenderFixture.Box(scene, $"Box {i}", new Vector3(((i % 20) * 1.5f) - 15, 0, 10 + ((i / 20) * 1.5f)), materials[i % 4], isStatic: true);
            }

            RenderFixture.Box(scene, "Mover", new Vector3(0, 1, 2), materials[0]);
        });
        var render = RenderFixture.System(host);
        // Cells of 200 m dwarf the 30 m grid, so the boxes are not split by place and the count
        // comes down to one batch per material. The size is set before the build that uses it.
        render.BatchCellSize = 200f;
        render.BuildStaticBatches();
        host.Step();

        Assert.Equal(4, render.Stats.StaticBatches);
        // Four batches, each drawn in its sunward and its turned-away part, the mover, sky, and the same
        // casters again for the shadow map (a batch casts in one draw).
        Assert.InRange(render.Stats.DrawCalls, 6, 16);
        // That is 400 merged boxes plus the mover at 12 triangles each, 4812 in total. The second
        // drawing of the casters into the shadow map adds nothing to this figure.
        Assert.Equal(401 * 12, render.Stats.Triangles);
    }

    /// <summary>
    /// Two copies are too few to be instanced and cost a draw each, with an instance count of 0.
    /// Five go out in one call, and the crate test further down shows that three are enough.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(2, 2, 0)]
    public void CopiesOfOneMovingModel_AreDrawnInOneInstancedCall(int copies, int expectedDraws, int expectedInstances)
    {
        var material = new Material(name: "crate");
        using var host = RenderFixture.With(scene =>
        {
            var template = new Steelshift.Platform.Core.SceneObject("Crate");
            template.AddComponent(new MeshRenderer { Mesh = RenderFixture.Cube, Material = material });
            for (var i = 0; i < copies; i++)
            {
                // For five copies x runs from -4 to 4 at z = 6, so the whole row stands in view of
                // the camera at z = -10 and none is culled from the counts.
                scene.Place(template, new Vector3(i * 2 - 4, 0, 6));
            }
        });
        host.Step();

        var device = RenderFixture.Device(host);
        Assert.Equal(expectedDraws, device.Drawn.Count);
        Assert.Equal(expectedInstances, device.Instances);
        // The triangle figure counts each instance, so it is 60 for five copies in one call and 24
        // for two copies in two calls.
        Assert.Equal(copies * 12, RenderFixture.System(host).Stats.Triangles);
    }

    /// <summary>
    /// The first step draws the ten boxes merged. The second must notice by itself that one was
    /// switched off, as no rebuild is asked for here, and the total falls from 120 triangles to
    /// 108.
    /// </summary>
    [Fact]
    public void DisablingABatchedBox_RebuildsItsBatchWithoutIt()
    {
        using var host = RenderFixture.With(scene =>
        {
            for (var i = 0; i < 10; i++)
            {
                RenderFixture.Box(scene, $"Box {i}", new Vector3((i * 1.5f) - 7, 0, 8), new Material(), isStatic: true);
            }
        });
        host.Step();
        host.Find("Box 3").SetActive(false);
        host.Step();

        Assert.Equal(9 * 12, RenderFixture.System(host).Stats.Triangles);
    }

    /// <summary>
    /// Opaque boxes go nearest first so that the depth test can reject hidden pixels behind them;
    /// blended ones need what lies behind them drawn already, hence farthest first and after the
    /// opaque. From the camera at z = -10 the depths are 13 and 40 for the opaque boxes, 12 and 30
    /// for the glass. The scene adds them in another order, so the expected list can't come from
    /// scene order.
    /// </summary>
    [Fact]
    public void OpaqueDrawFrontToBack_TransparentBackToFront_AfterOpaque()
    {
        Material near = new(name: "near"), far = new(name: "far");
        Material glassNear = new(name: "glass near") { Color = Color.White.WithAlpha(0.5f) };
        Material glassFar = new(name: "glass far") { Color = Color.White.WithAlpha(0.5f) };
        using var host = RenderFixture.With(scene =>
        {
            RenderFixture.Box(scene, "Far", new Vector3(0, 0, 30), far);
            RenderFixture.Box(scene, "Glass near", new Vector3(1, 0, 2), glassNear);
            RenderFixture.Box(scene, "Near", new Vector3(0, 0, 3), near);
            RenderFixture.Box(scene, "Glass far", new Vector3(1, 0, 20), glassFar);
        });
        host.Step();

        Assert.Equal(["near", "far", "glass far", "glass near"], RenderFixture.Device(host).Drawn.Select(m => m.Name));
    }

    /// <summary>
    /// Measured from the camera at z = -10, the crates lie at depths 18, 22 and 50, and the single
    /// call takes its place by the nearest, 18. That puts it after "near" at 13 and before "mid" at
    /// 30, even though one crate stands behind "mid".
    /// </summary>
    [Fact]
    public void InstancedCopies_AreDrawnWhereTheirNearestCopyComes_BetweenNearerAndFartherSingles()
    {
        Material crate = new(name: "crate"), near = new(name: "near"), mid = new(name: "mid"), far = new(name: "far");
        using var host = RenderFixture.With(scene =>
        {
            RenderFixture.Box(scene, "Far", new Vector3(0, 0, 60), far);
            RenderFixture.Box(scene, "Crate 1", new Vector3(-1, 0, 40), crate);
            RenderFixture.Box(scene, "Mid", new Vector3(0, 0, 20), mid);
            RenderFixture.Box(scene, "Crate 2", new Vector3(1, 0, 8), crate);
            RenderFixture.Box(scene, "Near", new Vector3(0, 0, 3), near);
            RenderFixture.Box(scene, "Crate 3", new Vector3(2, 0, 12), crate);
        });
        // The device's list covers one frame: after two frames it still holds four draws, not
        // eight.
        host.RunFrames(2);

        var device = RenderFixture.Device(host);
        Assert.Equal(["near", "crate", "mid", "far"], device.Drawn.Select(m => m.Name));
        Assert.Equal(3, device.Instances);
    }

    /// <summary>
    /// Rendering a camera from inside another camera's collecting must not disturb the outer list.
    /// "Before" and "After" stand on either side of the mirror in scene order, so a nested pass
    /// that cleared or overwrote the list would show up as a missing or foreign name.
    /// </summary>
    [Fact]
    public void AMirrorRenderedWhileTheCameraCollects_LeavesTheCameraItsWholeList()
    {
        using var host = RenderFixture.With(scene =>
        {
            scene.Object("Mirror Camera", o => o.At(0, 0, -2).With<Camera>(c =>
            {
                // Disabled, so the frame loop passes this camera over and its picture comes solely
                // from the probe's explicit call.
                c.Enabled = false;
                c.TargetTexture = new RenderTexture(32, 32);
                c.CullingMask = 1 << 5;
            }));
            RenderFixture.Box(scene, "In Mirror", new Vector3(0, 0, 5), new Material(name: "in mirror"), layer: 5);
            RenderFixture.Box(scene, "Before", new Vector3(-1, 0, 4), new Material(name: "before"));
            RenderFixture.Box(scene, "Mirror", new Vector3(0, 0, 6), new Material(name: "mirror")).AddComponent<MirrorProbe>();
            RenderFixture.Box(scene, "After", new Vector3(1, 0, 8), new Material(name: "after"));
        });
        // The main camera gives up layer 5, the one layer the mirror camera looks at. Each box is
        // therefore seen by a single camera, and its name in the list tells which pass drew it.
        host.Find("Main Camera").GetComponent<Camera>()!.CullingMask = ~(1 << 5);
        host.RunFrames(2);

        // The mirror's own pass first (from inside the main camera's), then the main camera's in full.
        Assert.Equal(["in mirror", "before", "mirror", "after"], RenderFixture.Device(host).Drawn.Select(m => m.Name));
    }

    /// <summary>
    /// The right eye is added before the left but has the higher depth, -1 against -2, so the
    /// expected order follows depth and not the scene. The disabled camera must be missing from the
    /// order altogether.
    /// </summary>
    [Fact]
    public void Cameras_RenderByDepth_TexturesFirst_SkippingDisabledOnes_AndCullingMaskHidesLayers()
    {
        using var host = RenderFixture.With(scene =>
        {
            scene.Object("Right Eye", o => o.With<Camera>(c => { c.Depth = -1; c.TargetTexture = new RenderTexture(64, 64); c.CullingMask = 1 << 3; }));
            scene.Object("Left Eye", o => o.With<Camera>(c => { c.Depth = -2; c.TargetTexture = new RenderTexture(64, 64); }));
            scene.Object("Off", o => o.With<Camera>(c => c.Enabled = false));
            RenderFixture.Box(scene, "On layer 3", new Vector3(0, 0, 5), new Material(name: "layer 3"), layer: 3);
        });
        host.Step();

        var device = RenderFixture.Device(host);
        Assert.Equal(["Left Eye", "Right Eye", "Main Camera"], device.CameraOrder);
        // Every camera sees layer 3; then the right eye stops looking at it.
        Assert.Equal(3, device.Drawn.Count);
        // The box is on layer 3, so a mask with just bit 4 hides it from this camera. The left eye
        // and the main camera still draw it, which leaves two draws.
        host.Get<Camera>("Right Eye").CullingMask = 1 << 4;
        host.Step();
        Assert.Equal(2, device.Drawn.Count);
    }

    /// <summary>
    /// With an effect on the camera, the picture first goes into a texture that is handed to the
    /// effect as its source. As the last stage, the effect gets a null destination, which stands
    /// for the screen.
    /// </summary>
    [Fact]
    public void CameraImageEffect_GetsTheCameraPictureAndWritesTheScreen()
    {
        using var host = RenderFixture.With(_ => { });
        var effect = host.Find("Main Camera").AddComponent<CopyEffect>();
        host.RunFrames(2);

        Assert.NotNull(effect.Source);
        Assert.Equal(1280, effect.Source!.Width);
        Assert.True(effect.DestinationWasScreen);
        Assert.Equal(1, RenderFixture.Device(host).FullScreenPasses);
    }

    /// <summary>
    /// Each row breaks a different rule: an empty stage, a GLSL version that is too old, and a
    /// stage without main. The box must still be drawn, with the lit shader in place of the broken
    /// one.
    /// </summary>
    [Theory]
    [InlineData("", "void main() {}", "vertex stage is empty")]
    [InlineData("#version 120\nvoid main() {}", "#version 330\nvoid main() {}", "330 or later")]
    [InlineData("#version 330\nvoid main() {}", "#version 330\nint x;", "no main function")]
    public void BrokenShader_IsReportedOnce_AndItsMaterialDrawsLit(string vs, string fs, string reason)
    {
        ErrorWatch.ExpectError(reason);
        var material = new Material(new Shader("broken", vs, fs), "broken material");
        // The capture starts before the host is built, so an error logged while the scene is set
        // up is counted as well.
        using var log = new LogCapture();
        using var host = RenderFixture.With(scene => RenderFixture.Box(scene, "Box", new Vector3(0, 0, 5), material));
        // Three frames use the broken shader, yet a single error may name it: the failure is
        // remembered and not reported again on each frame.
        host.RunFrames(3);

        var drawn = Assert.Single(RenderFixture.Device(host).Drawn);
        Assert.Same(Shader.Lit, drawn.Shader);
        var error = Assert.Single(log.Errors, e => e.Contains("'broken'", StringComparison.Ordinal));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ShadowSetting_TurnsTheShadowPassOnAndOff(bool setting, bool expectShadowDraws)
    {
        using var host = RenderFixture.With(scene => RenderFixture.Box(scene, "Box", new Vector3(0, 0, 5), new Material()));
        RenderFixture.System(host).ShadowsEnabled = setting;
        host.Step();

        Assert.Equal(expectShadowDraws, RenderFixture.Device(host).ShadowDrawCalls > 0);
    }

    /// <summary>
    /// Light direction here means the way the light travels, not the way towards the sun. The
    /// ambient light's colour times its intensity, 0.5 * 0.8 = 0.4, becomes the sky ambient as it
    /// is, with nothing of the scene's own value added. Without an active sun there is nothing to
    /// cast shadows, so the next frame reports them off.
    /// </summary>
    [Fact]
    public void TheSunLightsAlongItsForwardAxis_AndAnAmbientLightReplacesTheSceneAmbient()
    {
        using var host = RenderFixture.With(scene => scene.Object("Fill", o => o.With<Light>(l =>
        {
            l.Type = LightType.Ambient;
            l.Color = new Color(0.5f, 0.5f, 0.5f);
            l.Intensity = 0.8f;
        })));
        host.Step();

        var lighting = RenderFixture.Device(host).Lighting;
        var sun = host.Find("Sun").Node.Forward;
        Assert.True(Vector3.Distance(sun, lighting.LightDirection) < 1e-5f);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f), lighting.AmbientSky);
        Assert.True(lighting.Shadows);
        host.Find("Sun").SetActive(false);
        host.Step();
        Assert.False(RenderFixture.Device(host).Lighting.Shadows);
    }

    /// <summary>
    /// Bounds are given as centre and full size. No frame is stepped between a change and the next
    /// read, so a change to the parent or the mesh has to reach the bounds at once.
    /// </summary>
    [Fact]
    public void WorldBounds_FollowTheParentTheScaleAndANewMesh()
    {
        using var t = RenderFixture.With(scene => scene.Object("Carrier", o => o.At(5, 0, 0)
            .Child("Box", b => b.At(0, 1, 0).With<MeshRenderer>(r => r.Mesh = RenderFixture.Cube))));
        var carrier = t.Find("Carrier");
        var renderer = t.Get<MeshRenderer>("Box");
        Assert.Equal(new Bounds(new Vector3(5, 1, 0), Vector3.One), renderer.WorldBounds);

        // Asked again with nothing changed, then after each change: the parent moved, scaled, a bigger mesh.
        Assert.Equal(new Bounds(new Vector3(5, 1, 0), Vector3.One), renderer.WorldBounds);
        carrier.Node.Position = new Vector3(-2, 0, 3);
        Assert.Equal(new Bounds(new Vector3(-2, 1, 3), Vector3.One), renderer.WorldBounds);
        // The parent's scale stretches the child's offset as well as its size: the local height of
        // 1 becomes 2, and the unit cube becomes 2 m on edge.
        carrier.Node.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(new Bounds(new Vector3(-2, 2, 3), new Vector3(2, 2, 2)), renderer.WorldBounds);
        renderer.Mesh = new ModelBuilder().Box(Vector3.Zero, new Vector3(3, 1, 1), new Material()).BuildMesh().Mesh;
        Assert.Equal(new Bounds(new Vector3(-2, 2, 3), new Vector3(6, 2, 2)), renderer.WorldBounds);
    }

    [Fact]
    public void BrokenMesh_IsNotBatched_AndNothingThrows()
    {
        // The triangle refers to vertices 1 and 2, but vertex 0 is the only one there is, so
        // merging it by index would read past the end of the array.
        var broken = new Mesh("broken") { Vertices = [Vector3.Zero], Indices = [0, 1, 2] };
        using var host = RenderFixture.With(scene => scene.Object("Bad", o => o.At(0, 0, 5).With<MeshRenderer>(r =>
        {
            r.Mesh = broken;
            r.Material = new Material();
            r.IsStatic = true;
        })));
        host.RunFrames(2);

        Assert.Equal(0, RenderFixture.System(host).Stats.StaticBatches);
    }

    /// <summary>
    /// Runs the mirror camera's whole pass inside the callback, so it is finished before the main
    /// camera goes on. It answers to the main camera alone, so a pass by another camera starts no
    /// further nested one.
    /// </summary>
    private sealed class MirrorProbe : Component, IWillRenderObject
    {
        public void OnWillRenderObject(Camera camera)
        {
            if (camera.Object.Name == "Main Camera")
            {
                Host.GetService<RenderSystem>().RenderCamera(Host.Scene.Find("Mirror Camera")!.GetComponent<Camera>()!);
            }
        }
    }

    private sealed class CopyEffect : Component
    {
        public RenderTexture? Source { get; private set; }

        public bool DestinationWasScreen { get; private set; }

        /// <summary>
        /// Notes its arguments for the test and passes the picture on unchanged. This blit is the
        /// one full-screen pass the test counts.
        /// </summary>
        protected internal override void OnCameraImage(RenderTexture source, RenderTexture? destination)
        {
            Source = source;
            DestinationWasScreen = destination == null;
            Graphics.Blit(source, destination);
        }
    }
}
