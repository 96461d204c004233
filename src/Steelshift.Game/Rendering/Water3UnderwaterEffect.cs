using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Rendering;

/// <summary>On the main camera while it is under a water patch: the picture blurred across and down and drawn towards the water's depth colour.</summary>
public sealed class Water3UnderwaterEffect : Component
{
    public float m_UnderwaterColorFade = 0.125f;
    public Shader? m_UnderwaterShader;
    public Water3? m_Water;
    public Color m_BlendColor = new(0f, 0f, 1f, 1f);
    public Material? m_UnderwaterMaterial;

    /// <summary>First frame: the effect's own material from its shader.</summary>
    protected override void OnFirstFrame()
    {
        if (m_UnderwaterShader != null)
        {
            m_UnderwaterMaterial = new Material(m_UnderwaterShader, "underwater");
        }
    }

    /// <summary>After its camera rendered: two blur passes through a temporary texture, tinted by the water's depth colour.</summary>
    protected override void OnCameraImage(RenderTexture source, RenderTexture? destination)
    {
        if (m_UnderwaterMaterial is not { } material)
        {
            Graphics.Blit(source, destination);
            return;
        }

        if (m_Water?.m_WaterManager?.m_SharedWaterMaterial is { } water)
        {
            m_BlendColor = water.GetColor("_RefrColorDepth");
        }

        material.SetColor("_DepthColor", m_BlendColor);
        material.SetFloat("_UnderwaterColorFade", m_UnderwaterColorFade);
        material.SetVector("_TexelSize", new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        var temporary = RenderTexture.GetTemporary(source.Width, source.Height);
        material.SetVector("offsets", new Vector4(1f, 0f, 0f, 0f));
        Graphics.Blit(source, temporary, material, 0);
        material.SetVector("offsets", new Vector4(0f, 1f, 0f, 0f));
        Graphics.Blit(temporary, destination, material, 0);
        RenderTexture.ReleaseTemporary(temporary);
    }
}
