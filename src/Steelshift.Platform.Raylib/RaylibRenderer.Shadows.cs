using System.Numerics;
using Steelshift.Platform.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    private uint _shadowFramebuffer;
    private uint _shadowDepth;
    private int _shadowSize;
    private bool _shadowFailed;

    /// <summary>Edge of the shadow map in texels.</summary>
    public int ShadowMapSize { get; set; } = 2048;

    public void RenderShadowMap(in Matrix4x4 lightViewProjection, IReadOnlyList<DrawItem> casters)
    {
        if (!EnsureShadowMap())
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowFramebuffer);
        Rlgl.Viewport(0, 0, _shadowSize, _shadowSize);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        var program = DepthProgram;
        Rlgl.EnableShader(program.Id);
        foreach (var item in casters)
        {
            if (GetMesh(item.Mesh) is not { } gpu)
            {
                continue;
            }

            SetMatrix(program.Mvp, lightViewProjection * item.World);
            // Only the faces turned away from the sun go into the map: lit faces then never shadow themselves.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullBack);
            if (Rlgl.EnableVertexArray(gpu.Mesh.VaoId))
            {
                unsafe
                {
                    var range = item.Mesh.GetSubMesh(item.SubMesh);
                    Rlgl.DrawVertexArrayElements(range.Start, range.Count, null);
                }

                Rlgl.DisableVertexArray();
            }
        }

        Rlgl.SetCullFace(1);
        Rlgl.DisableShader();
        BindTarget(null);
        _shadowValid = true;
    }

    private bool EnsureShadowMap()
    {
        var size = Math.Clamp(ShadowMapSize, 256, 4096);
        if (_shadowFramebuffer != 0 && _shadowSize == size)
        {
            return true;
        }

        if (_shadowFailed)
        {
            return false;
        }

        ReleaseShadowMap();
        _shadowFramebuffer = Rlgl.LoadFramebuffer();
        _shadowDepth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_shadowFramebuffer, _shadowDepth, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        if (_shadowFramebuffer == 0 || _shadowDepth == 0 || !Rlgl.FramebufferComplete(_shadowFramebuffer))
        {
            _shadowFailed = true;
            ReleaseShadowMap();
            LogOnce(_reported, "shadow map", "The shadow map could not be made on this GL; drawing without shadows");
            return false;
        }

        Rlgl.TextureParameters(_shadowDepth, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_shadowDepth, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        _shadowSize = size;
        return true;
    }

    private void ReleaseShadowMap()
    {
        if (_shadowDepth != 0)
        {
            Rlgl.UnloadTexture(_shadowDepth);
        }

        if (_shadowFramebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_shadowFramebuffer);
        }

        _shadowDepth = 0;
        _shadowFramebuffer = 0;
    }
}
