using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Host;

namespace Steelshift.Platform.Rendering;

/// <summary>Full-screen drawing for camera-image effects and hand-made passes; valid inside the render pass.</summary>
public static class Graphics
{
    private static Material? s_copy;
    private static bool s_warned;

    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/> (null: the screen) through a material pass, or copies it.</summary>
    public static void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = 0)
    {
        if (System() is not { } rs)
        {
            return;
        }

        destination?.Revive();
        rs.Device.SetRenderTarget(destination);
        s_copy ??= new Material(Shader.Unlit, "blit copy");
        var m = material ?? s_copy;
        rs.ResolveShader(m);
        rs.Device.DrawFullScreen(m, pass, source, 0f);
        rs.CountFullScreenPass();
    }

    /// <summary>Makes a texture (null: the screen) the target of the next <see cref="DrawFullScreenQuad"/>.</summary>
    public static void SetRenderTarget(RenderTexture? target)
    {
        target?.Revive();
        System()?.Device.SetRenderTarget(target);
    }

    /// <summary>One quad over the whole current target, corners (0,0)..(1,1) with matching texture coordinates, at a depth.</summary>
    public static void DrawFullScreenQuad(Material material, int pass = 0, float depth = 0f)
    {
        if (System() is not { } rs)
        {
            return;
        }

        rs.ResolveShader(material);
        rs.Device.DrawFullScreen(material, pass, null, depth);
        rs.CountFullScreenPass();
    }

    private static RenderSystem? System()
    {
        var rs = GameHost.Current?.TryGetService<RenderSystem>();
        if (rs is { IsRendering: true })
        {
            return rs;
        }

        if (!s_warned)
        {
            s_warned = true;
            Log.Error("Full-screen drawing was asked for outside the render pass; ignored");
        }

        return null;
    }
}
