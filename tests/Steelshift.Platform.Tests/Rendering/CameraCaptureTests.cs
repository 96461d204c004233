/*
 * Checks that a camera capture is carried out during the host's next step and answered through its
 * callback. The callback receives a picture, or null when the device cannot read textures or the
 * camera has been switched off. The fixture's device lists the cameras and materials it drew in
 * the latest step, which is how the extra render shows.
 */
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class CameraCaptureTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACapture_RendersTheCameraOnceMoreIntoAPictureOfTheSizeAsked_AndLeavesItsTargetAsItWas(bool deviceReadsTextures)
    {
        using var host = RenderFixture.With(scene => RenderFixture.Box(scene, "Crate", new System.Numerics.Vector3(0, 2, 0), new Material(name: "crate")));
        var device = RenderFixture.Device(host);
        device.ReadsTextures = deviceReadsTextures;
        device.ScreenColor = new Color(0.2f, 0.6f, 0.4f);
        var camera = host.Get<Camera>("Main Camera");
        var answers = new List<Texture2D?>();
        RenderFixture.System(host).CaptureCamera(camera, 96, 54, answers.Add);
        host.Step();

        // One entry is the normal frame and the other the capture, and the crate is drawn in both.
        Assert.Equal(["Main Camera", "Main Camera"], device.CameraOrder);
        Assert.Equal(["crate", "crate"], device.Drawn.Select(m => m.Name));
        Assert.Null(camera.TargetTexture);
        var picture = Assert.Single(answers);
        if (deviceReadsTextures)
        {
            Assert.Equal((96, 54), (picture!.Width, picture.Height));
            Assert.Equal(device.ScreenColor.ToColor32(), picture.Pixels[^1]);
        }
        else
        {
            Assert.Null(picture);
        }

        // Asked once, taken once.
        host.Step();
        Assert.Equal(["Main Camera"], device.CameraOrder);
        Assert.Single(answers);
    }

    [Fact]
    public void ACameraSwitchedOffBeforeTheFrame_GivesNoPicture_AndACallbackThatThrowsIsLogged()
    {
        ErrorWatch.ExpectError("failed in its callback");
        using var host = RenderFixture.With(scene => scene.Object("Side", o => o.With<Camera>(c => c.TargetTexture = new RenderTexture(32, 32))));
        var device = RenderFixture.Device(host);
        device.ReadsTextures = true;
        var side = host.Get<Camera>("Side");
        var own = side.TargetTexture;
        var answers = new List<Texture2D?>();
        var system = RenderFixture.System(host);
        // This request is made first, so the side camera's answer below also shows that a throwing
        // callback does not hold up the other one.
        system.CaptureCamera(host.Get<Camera>("Main Camera"), 8, 8, _ => throw new InvalidOperationException("boom"));
        system.CaptureCamera(side, 8, 8, answers.Add);
        // Switching off after the request but before the step means the camera is judged when the
        // capture is taken.
        side.Enabled = false;
        host.Step();

        // The callback still runs exactly once, with null, so a caller waiting for an answer is
        // not left hanging.
        Assert.Equal([null], answers);
        Assert.Same(own, side.TargetTexture);
        host.Step();
    }
}
