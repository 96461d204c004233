using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>
/// One per scene: the water material every patch shares, the clock its noise runs on, and the swell model that
/// displaces the patches' meshes on the processor from two height maps and answers height queries.
/// </summary>
public sealed partial class Water3Manager : Component
{
    public const string GeneratedMessage = "could not locate an Water3Manager object. generated.";

    private static Water3Manager? s_Instance;

    static Water3Manager() => ClassState.Register(typeof(Water3Manager), () => s_Instance = null);

    public enum CpuDisplacementModel
    {
        None = 0,
        NoiseBump = 1,
        FFT = 2,
    }

    public CpuDisplacementModel m_CpuDisplacementModel = CpuDisplacementModel.NoiseBump;
    public float m_DisplacementTiling = 0.25f;
    public float m_NormalsDisplacement = 0.5f;
    public float m_HeightDisplacement = 3.5f;
    public float m_SmallWavesSpeed = 0.02f;
    public Material? m_SharedWaterMaterial;

    /// <summary>Seconds of play since the manager was enabled; the shader's "_NoiseTime".</summary>
    public float m_Timer;

    public Texture2D? m_2ndDisplacementHeightMap;
    public Texture2D? m_DisplacementHeightMap;

    /// <summary>The scene's manager: the known one, else one found in the scene, else a new one taking the material of a patch.</summary>
    public static Water3Manager Instance()
    {
        if (s_Instance is { IsDestroyed: false })
        {
            return s_Instance;
        }

        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running");
        s_Instance = host.Scene.FindComponent<Water3Manager>(includeInactive: true);
        if (s_Instance != null)
        {
            return s_Instance;
        }

        var obj = host.CreateObject("Water3Manager");
        var manager = obj.AddComponent<Water3Manager>();
        manager.m_SharedWaterMaterial = host.Scene.FindComponent<Water3>(includeInactive: true)?.m_Water3Material;
        Log.Info(GeneratedMessage);
        s_Instance = manager;
        return manager;
    }

    /// <summary>When enabled: the noise clock starts again.</summary>
    protected override void OnEnable() => m_Timer = 0f;

    /// <summary>First frame: the material's height maps become the displacement's (their slopes are filled in).</summary>
    protected override void OnFirstFrame()
    {
        if (m_SharedWaterMaterial is { } m)
        {
            SetDisplacementHeightMap(m.GetTexture("_DisplacementHeightMap") as Texture2D, 0);
            SetDisplacementHeightMap(m.GetTexture("_SecondDisplacementHeightMap") as Texture2D, 1);
        }
    }

    /// <summary>Every frame while playing: the noise clock runs on.</summary>
    protected override void OnFrame()
    {
        if (m_SharedWaterMaterial == null)
        {
            return;
        }

        m_Timer += Clock.FrameDeltaTime;
        m_SharedWaterMaterial.SetFloat("_NoiseTime", m_Timer);
    }

    /// <summary>Destroyed with its scene (or at quit): the next patch looks for its own scene's manager.</summary>
    protected override void OnDestroy()
    {
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    /// <summary>Index 0 sets the first map, any other the second; a new map gets its slopes filled in.</summary>
    public void SetDisplacementHeightMap(Texture2D? map, int index)
    {
        if (map == null)
        {
            return;
        }

        if (index == 0)
        {
            if (m_DisplacementHeightMap != map)
            {
                m_DisplacementHeightMap = map;
                FillWithGradiant(map);
            }
        }
        else if (m_2ndDisplacementHeightMap != map)
        {
            m_2ndDisplacementHeightMap = map;
            FillWithGradiant(map);
        }
    }

    public Texture2D? GetDisplacementHeightMap(int index) => index == 0 ? m_DisplacementHeightMap : m_2ndDisplacementHeightMap;

    /// <summary>Alpha keeps the height; red and green become its slopes across and down (half a step each way around 0.5).</summary>
    public static void FillWithGradiant(Texture2D tex)
    {
        var w = tex.Width;
        var h = tex.Height;
        var alpha = new float[w * h];
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                alpha[(j * w) + i] = tex.GetPixel(i, j).A;
            }
        }

        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                // The maps tile, so the neighbour before the first column is the last one.
                var a = alpha[(j * w) + i];
                var b = alpha[(j * w) + ((i - 1 + w) % w)];
                var c = alpha[(((j - 1 + h) % h) * w) + i];
                tex.SetPixel(i, j, new Color(((a - b) * 0.5f) + 0.5f, ((a - c) * 0.5f) + 0.5f, a, a));
            }
        }

        tex.Apply();
    }

    public Vector4 GetMaterialVector(string name) => m_SharedWaterMaterial?.GetVector(name) ?? Vector4.Zero;

    public void SetMaterialVector(string name, Vector4 vector) => m_SharedWaterMaterial?.SetVector(name, vector);

    public Color GetMaterialColor(string name) => m_SharedWaterMaterial?.GetColor(name) ?? Color.Clear;

    public void SetMaterialColor(string name, Color color) => m_SharedWaterMaterial?.SetColor(name, color);

    public Texture? GetMaterialTexture(string theName) => m_SharedWaterMaterial?.GetTexture(theName);

    public void SetMaterialTexture(string theName, Texture? parameter) => m_SharedWaterMaterial?.SetTexture(theName, parameter);
}
