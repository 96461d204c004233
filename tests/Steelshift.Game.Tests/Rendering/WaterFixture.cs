/*
 * Builds the small headless scene that the water tests share. One material goes to the manager,
 * the patch's renderer and its Water3 component, so a value a test sets on it is seen by all
 * three. Rig must come first; Water and Device then look things up in the host it returns.
 */
using System.Numerics;
using Steelshift.Game.Rendering;
using Steelshift.Game.Scenes.Levels;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Rendering;

/// <summary>A 40 m water patch at y = 2 with its manager and a main camera looking down at it from the south.</summary>
internal static class WaterFixture
{
    public const float Level = 2f;

    /// <summary>
    /// The configure callback runs after the patch has its defaults, so it can override them.
    /// </summary>
    public static TestHost Rig(Vector3? cameraAt = null, bool heightMaps = true, Action<Water3>? configure = null)
    {
        var material = new Material(WaterShader.Shader, "water");
        if (heightMaps)
        {
            material.SetTexture("_DisplacementHeightMap", WaterTextures.HeightMap(32, 3, "swell"));
            material.SetTexture("_SecondDisplacementHeightMap", WaterTextures.HeightMap(32, 11, "swell 2"));
        }

        // X and Y are the waves' frequencies along x and z, Z and W their speeds; the amplitudes
        // are X and Z of the next vector. WaterQueryTests repeats these numbers, so change both
        // together.
        material.SetVector("_Displacement", new Vector4(0.3f, 0.2f, 1.1f, 0.7f));
        material.SetVector("_DisplacementXz", new Vector4(0.05f, 0f, 0.04f, 0f));
        material.SetColor("_RefrColorDepth", new Color(0.1f, 0.2f, 0.3f));
        return TestHost.With(s =>
        {
            s.Object("Main Camera", o => o.At(cameraAt ?? new Vector3(0f, 8f, -20f)).Rotated(20f, 0f).Tagged("MainCamera").With<Camera>());
            s.Object("Water3Manager", o => o.With<Water3Manager>(m =>
            {
                m.m_SharedWaterMaterial = material;
                m.m_DisplacementTiling = 0.05f;
                m.m_HeightDisplacement = 0.2f;
            }));
            s.Object("Water", o => o.At(0f, Level, 0f).OnLayer(Water3.WaterLayer)
                .With<MeshRenderer>(r =>
                {
                    r.Mesh = LevelKit.WaterGrid("Water", new Vector2(40f, 40f), WaterShores.All);
                    r.Material = material;
                })
                .With<Water3>(w =>
                {
                    w.m_Water3Material = material;
                    w.m_ReflectLayers = 1 | (1 << 8);
                    configure?.Invoke(w);
                }));
        });
    }

    public static Water3 Water(TestHost t) => t.Get<Water3>("Water");

    public static HeadlessRenderDevice Device(TestHost t) => (HeadlessRenderDevice)t.Host.GetService<RenderSystem>().Device;
}
