using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>
/// A water patch: drives the shared water material every frame (waves, foam, shore tiling), renders a mirrored
/// reflection for each camera about to draw it, lifts its mesh with the manager's swell, answers height and
/// normal queries for what floats, and puts an underwater effect on the main camera once it dips below.
/// </summary>
public sealed partial class Water3 : Component, IWillRenderObject
{
    /// <summary>The physics and drawing layer of water surfaces; reflections never draw it.</summary>
    public const int WaterLayer = 4;

    public enum WaterMode
    {
        Indie = 0,
        FastAndNoRefraction = 1,
        Optimized = 2,
        Everything = 3,
    }

    public WaterMode m_WaterMode = WaterMode.Everything;
    public Water3Manager? m_WaterManager;
    public bool m_DisablePixelLights = true;

    /// <summary>Edge of the square reflection texture in pixels.</summary>
    public int m_TextureSize = 256;
    public float m_ClipPlaneOffset = 0.07f;

    /// <summary>How far the reflection draws (0: as far as the camera); what lies beyond is mostly fog in a ripple.</summary>
    public float m_ReflectionDistance;

    /// <summary>Frames between reflection renders for each camera (1: every frame); between them the last picture stays, rippled.</summary>
    public int m_ReflectionInterval = 1;
    public int m_ReflectLayers = -1;
    public bool realtime2DReflection = true;
    public bool autoEdgeBlend = true;
    public bool waterDisplacement = true;
    public bool refractionMask;
    public float m_Shininess = 100f;
    public float m_WaveScale = 0.04f;
    public SceneNode? lightTransform;
    public Vector3 m_FoamWaveParams;
    public Vector2 m_WaveSpeedBumpA;
    public Vector2 m_WaveSpeedBumpB;
    public Vector3 m_DistortParams = new(0.18f, 0.8f, 2f);
    public float m_FadeExp;
    public float m_InvFade;
    public float m_InvFadeFoam;
    public float m_InvFadeDepthFade;
    public Vector2 m_ShoreTilingBumpA;
    public Vector2 m_ShoreTilingBumpB;
    public float m_UnderwaterCheckOffset = 0.001f;
    public Material? m_Water3Material;

    public int m_HardwareWaterSupport = 3;
    public RenderTexture? m_ReflectionTexture;
    public readonly Dictionary<Camera, Camera> m_ReflectionCameras = [];
    public int m_OldReflectionTextureSize;

    /// <summary>The mesh was displaced and must be flattened when the patch is switched off.</summary>
    public bool m_IsDirty;
    public bool m_DepthTexturesSupported = true;

    /// <summary>A reflection is being rendered: the patch's own will-render step must not run inside it.</summary>
    public static bool s_InsideWater;

    static Water3() => ClassState.Register(typeof(Water3), () =>
    {
        s_InsideWater = false;
        s_nextId = 0;
    });

    private MeshRenderer? _renderer;

    /// <summary>The smaller of what the device supports and the mode asked for.</summary>
    public WaterMode GetWaterMode() => (WaterMode)Math.Min(m_HardwareWaterSupport, (int)m_WaterMode);

    public Mesh? GetMesh() => Renderer?.Mesh;

    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    /// <summary>First frame: the patch's material becomes its renderer's, and the scene's manager is found or made.</summary>
    protected override void OnFirstFrame()
    {
        if (m_Water3Material != null && Renderer != null)
        {
            Renderer.Material = m_Water3Material;
        }

        m_IsDirty = false;
        m_WaterManager = Water3Manager.Instance();

        // A reflection of water that something stands in front of is not drawn.
        if (Renderer != null)
        {
            Renderer.TracksVisibility = true;
        }
    }

    /// <summary>Every frame: the material's wave, foam and shore values (the swell goes on the mesh once a camera is about to draw it).</summary>
    protected override void OnFrame()
    {
        if (Renderer?.Material is not { } material)
        {
            return;
        }

        material.SetVector("_DistortParams", new Vector4(m_DistortParams, 0f));
        material.SetVector("_InvFadeParemeter", new Vector4(m_InvFade, m_InvFadeFoam, m_InvFadeDepthFade, m_FadeExp));
        material.SetVector("_ShoreTiling", new Vector4(m_ShoreTilingBumpA.X, m_ShoreTilingBumpA.Y, m_ShoreTilingBumpB.X, m_ShoreTilingBumpB.Y));
        material.SetFloat("_Shininess", m_Shininess);
        material.SetVector("_FoamWaveParams", new Vector4(m_FoamWaveParams, 0f));

        var w = m_WaveScale;
        var s4 = new Vector4(w, w, 0.4f * w, 0.45f * w);
        var t = Clock.TimeSinceSceneLoad / 20.0;
        var offset = new Vector4(
            Remainder(m_WaveSpeedBumpA.X * s4.X * t),
            Remainder(m_WaveSpeedBumpA.Y * s4.Y * t),
            Remainder(m_WaveSpeedBumpB.X * s4.Z * t),
            Remainder(m_WaveSpeedBumpB.Y * s4.W * t));
        material.SetVector("_WaveOffset", offset);
        material.SetVector("_WaveScale4", s4);

        var size = Renderer.WorldBounds.Size;
        material.SetMatrix("_WaveMatrix", WaveMatrix(offset.X, offset.Y, size.X * s4.X, size.Z * s4.Y));
        material.SetMatrix("_WaveMatrix2", WaveMatrix(offset.Z, offset.W, size.X * s4.Z, size.Z * s4.W));
    }

    /// <summary>Switched off: reflections released, a displaced mesh laid flat again, every water keyword off.</summary>
    protected override void OnDisable()
    {
        m_ReflectionTexture?.Release();
        m_ReflectionTexture = null;
        foreach (var reflection in m_ReflectionCameras.Values)
        {
            if (!reflection.IsDestroyed)
            {
                Host.DestroyNow(reflection.Object);
            }
        }

        m_ReflectionCameras.Clear();
        _reflected.Clear();
        _pictureOf = null;
        if (m_IsDirty && GetMesh() is { } mesh)
        {
            Flatten(mesh);
            m_IsDirty = false;
        }

        _swellFrame = -1;

        foreach (var (on, off) in KeywordPairs)
        {
            Shader.DisableKeyword(on);
            Shader.DisableKeyword(off);
        }
    }

    private static readonly (string On, string Off)[] KeywordPairs =
    [
        ("RT_REFLECTION_ON", "RT_REFLECTION_OFF"),
        ("EDGEBLEND_ON", "EDGEBLEND_OFF"),
        ("WATER_DISPLACEMENT_ON", "WATER_DISPLACEMENT_OFF"),
        ("REFRACTION_MASK_ON", "REFRACTION_MASK_OFF"),
    ];

    private static void Flatten(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i].Y = 0f;
        }

        Array.Fill(mesh.Normals, Vec.Up);
        mesh.Apply();
    }

    // IEEE remainder by 1: the offset stays within half a tile of zero, so precision never runs out.
    private static float Remainder(double x) => (float)Math.IEEERemainder(x, 1.0);

    // A scale then a shift in the shader's (column-vector) convention; no rotation.
    private static Matrix4x4 WaveMatrix(float tx, float ty, float sx, float sy)
    {
        var m = Matrix4x4.Identity;
        m.M11 = sx;
        m.M22 = sy;
        m.M14 = tx;
        m.M24 = ty;
        return m;
    }
}
