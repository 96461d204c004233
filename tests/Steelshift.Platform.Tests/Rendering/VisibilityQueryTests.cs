/*
 * Steps a host built by RenderFixture and reads the results back from its device. The first test
 * compares the order of drawn materials with the boxes' distances and queues. The second follows
 * one renderer's pixel count for a camera through tracking off, tracking on, hidden and out of
 * view.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class VisibilityQueryTests
{
    [Fact]
    public void AnOpaqueMaterialOfALaterQueue_IsDrawnAfterTheRest_HoweverNearItIs()
    {
        Material near = new(name: "near"), far = new(name: "far"), pond = new(name: "pond") { RenderQueue = 1 };
        using var host = RenderFixture.With(scene =>
        {
            RenderFixture.Box(scene, "Pond", new Vector3(0, 0, 1), pond);
            RenderFixture.Box(scene, "Far", new Vector3(0, 0, 60), far);
            RenderFixture.Box(scene, "Near", new Vector3(0, 0, 3), near);
        });
        host.Step();

        // The lower queue comes first, and within it nearer boxes precede farther ones: z 3, then
        // 60, then the pond at z 1.
        Assert.Equal(["near", "far", "pond"], RenderFixture.Device(host).Drawn.Select(m => m.Name));
    }

    [Fact]
    public void ATrackedRenderer_KnowsForEachCameraHowMuchOfItsLastDrawWasSeen()
    {
        var pond = new Material(name: "pond");
        using var host = RenderFixture.With(scene => RenderFixture.Box(scene, "Pond", new Vector3(0, 0, 5), pond));
        var renderer = host.Get<MeshRenderer>("Pond");
        var camera = host.Get<Camera>("Main Camera");
        var device = RenderFixture.Device(host);
        host.Step();
        Assert.Null(renderer.PixelsSeenBy(camera));

        renderer.TracksVisibility = true;
        Assert.Null(renderer.PixelsSeenBy(camera));
        host.Step();
        Assert.Equal(1280 * 720, renderer.PixelsSeenBy(camera));

        device.Sees = item => item.Material == pond ? 0 : 100;
        host.Step();
        Assert.Equal(0, renderer.PixelsSeenBy(camera));

        // Out of the view it is not drawn: the last answer stands.
        camera.Node.Rotation = Mathematics.Rotation.Euler(0f, 180f, 0f);
        // With Sees cleared, a draw would report 1280 × 720 again, so a count still at 0 shows
        // that no draw took place.
        device.Sees = null;
        host.Step();
        Assert.Equal(0, renderer.PixelsSeenBy(camera));
    }
}
