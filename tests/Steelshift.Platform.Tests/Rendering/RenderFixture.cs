/*
 * Builds the scene that the render tests share and gives them access to the renderer that draws
 * it. A test calls With, which sets up a sun and a main camera before running the test's own
 * callback. It then steps the returned host and reads the results through Device and System. The
 * caller owns the host and disposes it.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;
using Steelshift.Platform.Scenes;
using Steelshift.Testing;

namespace Steelshift.Platform.Tests.Rendering;

/// <summary>Small scenes for the render path: a camera, a sun, and boxes in front of the camera.</summary>
internal static class RenderFixture
{
    public static Mesh Cube { get; } = new ModelBuilder().Box(Vector3.Zero, Vector3.One, new Material()).BuildMesh().Mesh;

    public static TestHost With(Action<SceneBuilder> build)
    {
        var host = TestHost.With(scene =>
        {
            scene.Object("Sun", o => o.Rotated(50, 30).With<Light>());
            scene.Object("Main Camera", o => o.Tagged("MainCamera").At(0, 2, -10).With<Camera>());
            build(scene);
        });
        return host;
    }

    public static HeadlessRenderDevice Device(TestHost host) => (HeadlessRenderDevice)host.Host.GetService<RenderSystem>().Device;

    public static RenderSystem System(TestHost host) => host.Host.GetService<RenderSystem>();

    /// <summary>
    /// Boxes share the one Cube mesh, 1 m on edge and 12 triangles, which the triangle counts in
    /// the tests rely on.
    /// </summary>
    public static SceneObject Box(SceneBuilder scene, string name, Vector3 at, Material material, bool isStatic = false, int layer = 0) =>
        scene.Object(name, o => o.At(at).OnLayer(layer).With<MeshRenderer>(r =>
        {
            r.Mesh = Cube;
            r.Material = material;
            r.IsStatic = isStatic;
        }));
}
