/*
 * Checks the stereo effect that renders a left and a right eye into textures and combines them in
 * a full-screen pass. Rig builds a main camera at height 1 carrying the effect, with or without
 * its material, and the tests run frames and then read the headless device's camera order and pass
 * count. Eye distance and focal distance are static settings shared by every test, so they are
 * reset both before and after each one.
 */
using System.Numerics;
using Steelshift.Game.Rendering;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Input;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Rendering;

public sealed class AnaglyphizerTests : IDisposable
{
    public AnaglyphizerTests() => ResetSettings();

    public void Dispose() => ResetSettings();

    [Fact]
    public void WithoutAMaterial_LogsTheErrorOnce_StaysOff_AndTheCameraDrawsNormally()
    {
        ErrorWatch.ExpectError(AnaglyphizerC.MissingMaterialError);
        using var log = new LogCapture();
        using var t = Rig(material: false);
        t.RunFrames(5);
        var stereo = t.Get<AnaglyphizerC>("Main Camera");
        var camera = t.Get<Camera>("Main Camera");
        Assert.False(stereo.Enabled);
        Assert.Equal(1, log.Count(AnaglyphizerC.MissingMaterialError));
        // A mask of −1 and the skybox are the camera's ordinary settings, so the failed effect has
        // not left it blank.
        Assert.Equal((-1, CameraClearFlags.Skybox), (camera.CullingMask, camera.ClearFlags));
        Assert.Equal(["Main Camera"], Device(t).CameraOrder);
        // Inactive objects are searched too, so a hidden eye left behind would also fail.
        Assert.Null(t.Scene.Find("leftEye", includeInactive: true));
    }

    [Fact]
    public void On_EyesRenderFirstIntoScreenSizedTextures_AndTheCompositeReplacesThePicture()
    {
        using var t = Rig();
        t.RunFrames(2);
        var stereo = t.Get<AnaglyphizerC>("Main Camera");
        var camera = t.Get<Camera>("Main Camera");
        Assert.Equal(["leftEye", "rightEye", "Main Camera"], Device(t).CameraOrder);
        Assert.Equal((1280, 720, 24), (stereo.leftEyeRT!.Width, stereo.leftEyeRT.Height, stereo.leftEyeRT.DepthBits));
        Assert.Same(stereo.leftEyeRT, stereo.anaglyphMat!.GetTexture("_LeftTex"));
        Assert.Same(stereo.rightEyeRT, stereo.anaglyphMat.GetTexture("_RightTex"));
        // The main camera draws no layers and clears nothing, since its picture comes from the
        // composite pass.
        Assert.Equal((0, CameraClearFlags.Nothing), (camera.CullingMask, camera.ClearFlags));
        Assert.Equal(1, Device(t).FullScreenPasses);
        Assert.Same(t.Find("Main Camera"), stereo.leftEye!.Parent);
        // Each eye is moved by the full eye distance of 0.02, so the two stand 0.04 apart.
        Assert.Equal(new Vector3(-0.02f, 1, 0), stereo.leftEye.Node.Position, new Vec3Comparer());
        Assert.Equal(new Vector3(0.02f, 1, 0), stereo.rightEye!.Node.Position, new Vec3Comparer());
    }

    [Fact]
    public void SwitchedOffAfterBeingOn_TheCameraDrawsItselfAgain_AndBackOnTheStereoReturns()
    {
        using var t = Rig();
        t.RunFrames(2);
        var stereo = t.Get<AnaglyphizerC>("Main Camera");
        var camera = t.Get<Camera>("Main Camera");
        // Switching off must give back the mask and clear flags that the effect took over, or the
        // camera would go on drawing nothing.
        stereo.Enabled = false;
        t.Step();
        Assert.Equal((-1, CameraClearFlags.Skybox), (camera.CullingMask, camera.ClearFlags));
        Assert.Equal(["Main Camera"], Device(t).CameraOrder);
        Assert.Equal(0, Device(t).FullScreenPasses);

        stereo.Enabled = true;
        t.Step();
        Assert.Equal((0, CameraClearFlags.Nothing), (camera.CullingMask, camera.ClearFlags));
        Assert.Equal(["leftEye", "rightEye", "Main Camera"], Device(t).CameraOrder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EyeDistanceZero_GivesTwoIdenticalEyeImages(bool offAxis)
    {
        // The value is set before the rig is built so that the eyes use it from their first frame,
        // in both projection modes.
        AnaglyphizerC.S3DV.eyeDistance = 0f;
        using var t = Rig(configure: a => a.useProjectionMatrix = offAxis);
        t.RunFrames(2);
        var stereo = t.Get<AnaglyphizerC>("Main Camera");
        var left = stereo.leftEye!.GetComponent<Camera>()!;
        var right = stereo.rightEye!.GetComponent<Camera>()!;
        Assert.Equal(left.WorldToCameraMatrix, right.WorldToCameraMatrix);
        Assert.Equal(left.ProjectionMatrix, right.ProjectionMatrix);
    }

    [Fact]
    public void OffAxisProjection_ShiftsEachEyesFrustumTowardsTheOther()
    {
        using var t = Rig();
        t.RunFrames(1);
        var stereo = t.Get<AnaglyphizerC>("Main Camera");
        var camera = t.Get<Camera>("Main Camera");
        var left = stereo.projectionMatrix(true);
        var right = stereo.projectionMatrix(false);
        // M13 skews the frustum sideways. The two eyes get equal and opposite skews, positive for
        // the left one.
        Assert.True(left.M13 > 0f && right.M13 < 0f);
        Assert.Equal(left.M13, -right.M13, 5);

        // The projection reads the setting on each call, so no frame is needed. Without any
        // distance the skew is gone and the matrix must agree with the camera's own.
        AnaglyphizerC.S3DV.eyeDistance = 0f;
        var centre = stereo.projectionMatrix(true);
        var expected = camera.ProjectionMatrix;
        Assert.Equal(expected.M11, centre.M11, 4);
        Assert.Equal(expected.M22, centre.M22, 4);
        Assert.Equal(expected.M34, centre.M34, 3);
    }

    [Fact]
    public void TuningKeys_PAndOInOneFrameOnlyIncrease_AndTheFocalDistanceStaysAwayFromZero()
    {
        using var t = Rig();
        t.RunFrames(2);
        // Both keys arrive in one frame and the increase wins: 0.02 + 0.01 = 0.03. Were both
        // applied, the value would stay at 0.02.
        t.Press(Key.P).Press(Key.O);
        t.Step();
        Assert.Equal(0.03f, AnaglyphizerC.S3DV.eyeDistance, 5);
        t.Press(Key.O);
        t.Step();
        Assert.Equal(0.02f, AnaglyphizerC.S3DV.eyeDistance, 5);

        t.Press(Key.L).Press(Key.K);
        t.Step();
        // The same rule holds for the focal distance, which goes up by one step of 0.5 from 10.
        Assert.Equal(10.5f, AnaglyphizerC.S3DV.focalDistance);
        // Thirty steps of 0.5 would take off 15, more than the 10.5 there is, so the value must
        // end on its lower limit.
        for (var i = 0; i < 30; i++)
        {
            t.Press(Key.K);
            t.RunFrames(2);
        }

        Assert.Equal(AnaglyphizerC.MinFocalDistance, AnaglyphizerC.S3DV.focalDistance);
    }

    [Fact]
    public void OlderVariant_ReportsAMissingMaterialAndSwitchesOff()
    {
        ErrorWatch.ExpectError(AnaglyphizerC.MissingMaterialError);
        using var log = new LogCapture();
        // No material is assigned, and this variant reports the same message constant as the newer
        // one.
        using var t = TestHost.With(s => s.Object("cam", o => o.With<Camera>().With<AnaglyphizerJ>()));
        t.RunFrames(3);
        Assert.False(t.Get<AnaglyphizerJ>("cam").Enabled);
        Assert.Equal(1, log.Count(AnaglyphizerC.MissingMaterialError));
    }

    [Fact]
    public void CompositeShader_PassesTheBackendChecks() => Assert.Null(AnaglyphShader.Shader.CheckSources());

    /// <summary>
    /// Must match the starting values the tests count from, such as 0.02 + 0.01 = 0.03 and 10 + 0.5
    /// = 10.5.
    /// </summary>
    private static void ResetSettings()
    {
        AnaglyphizerC.S3DV.eyeDistance = 0.02f;
        AnaglyphizerC.S3DV.focalDistance = 10f;
    }

    private static HeadlessRenderDevice Device(TestHost t) => (HeadlessRenderDevice)t.Host.GetService<RenderSystem>().Device;

    private static TestHost Rig(bool material = true, Action<AnaglyphizerC>? configure = null)
    {
        // The component is configured while the scene is being built, so the material is in place,
        // or missing, before the first frame.
        var t = TestHost.With(s => s.Object("Main Camera", o => o.At(0, 1, 0).Tagged("MainCamera").With<Camera>().With<AnaglyphizerC>(a =>
        {
            a.anaglyphMat = material ? AnaglyphShader.CreateMaterial() : null;
            configure?.Invoke(a);
        })));
        t.Host.GetService<RenderSystem>();
        return t;
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The tolerance of 0.0001 is far below the eye offset of 0.02, so swapped or unmoved eyes
        /// still fail.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
