/*
 * Checks the camera's conversions between screen and world, the entries of the GL frustum matrix,
 * and the setting and resetting of a projection override. The camera tests use the fixture's main
 * camera, which stands 10 m back from the origin along z.
 */
using System.Numerics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Platform.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void ScreenPoints_AndRays_AgreeWithThePose()
    {
        using var host = RenderFixture.With(_ => { });
        var camera = host.Get<Camera>("Main Camera");
        camera.Node.LookAt(new Vector3(0, 2, 0));

        // The pixel (640, 360) is the middle of the view, so the ray must run straight along +z.
        var ray = camera.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(Vector3.UnitZ.X, ray.Direction.X, 3);
        Assert.Equal(1f, ray.Direction.Z, 3);
        var ahead = camera.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(640f, ahead.X, 1);
        Assert.Equal(360f, ahead.Y, 1);
        // The third value is the distance ahead of the camera, which is why the point at z -20,
        // behind it, comes out negative below.
        Assert.Equal(10f, ahead.Z, 3);
        // Right of the camera lands right of the centre, above lands above (pixels from the lower left).
        Assert.True(camera.WorldToScreenPoint(new Vector3(2, 2, 0)).X > 640f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 4, 0)).Y > 360f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 2, -20)).Z < 0f);
    }

    [Fact]
    public void Frustum_HasTheGlEntries()
    {
        // Left and right differ so that the off-centre entry is not zero: M13 is (3 - 1) / 4 =
        // 0.5. Bottom and top mirror each other, so M23 is 0.
        float l = -1, r = 3, b = -2, t = 2, n = 0.5f, f = 100;
        var m = GlMatrix.Frustum(l, r, b, t, n, f);

        Assert.Equal(2 * n / (r - l), m.M11, 5);
        Assert.Equal((r + l) / (r - l), m.M13, 5);
        Assert.Equal(2 * n / (t - b), m.M22, 5);
        Assert.Equal((t + b) / (t - b), m.M23, 5);
        Assert.Equal(-(f + n) / (f - n), m.M33, 5);
        Assert.Equal(-2 * f * n / (f - n), m.M34, 5);
        Assert.Equal(-1f, m.M43);
        Assert.Equal(0f, m.M44);
    }

    [Fact]
    public void ProjectionOverride_IsUsedUntilReset()
    {
        using var host = RenderFixture.With(_ => { });
        var camera = host.Get<Camera>("Main Camera");
        var standard = camera.ProjectionMatrix;
        camera.ProjectionMatrix = GlMatrix.Frustum(-0.1f, 0.2f, -0.1f, 0.1f, 0.3f, 100f);

        Assert.True(camera.HasProjectionOverride);
        Assert.NotEqual(standard, camera.ProjectionMatrix);
        camera.ResetProjectionMatrix();
        Assert.Equal(standard, camera.ProjectionMatrix);
    }
}
