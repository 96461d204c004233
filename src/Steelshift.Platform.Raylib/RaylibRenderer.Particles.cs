using System.Numerics;
using Steelshift.Platform.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    private Texture2D? _softDot;

    /// <summary>Camera-facing quads through raylib's batch: one draw per emitter.</summary>
    public void DrawParticles(ParticleEmitter emitter, in CameraView view)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        FramePassTimer.Mark(view.Camera?.TargetTexture != null ? FramePassTimer.Pass.Offscreen : FramePassTimer.Pass.Particles);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        // Camera right and up in world space are the first two rows of the view matrix.
        var right = new Vector3(view.View.M11, view.View.M12, view.View.M13);
        var up = new Vector3(view.View.M21, view.View.M22, view.View.M23);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.SetBlendMode(emitter.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(GetTextureId(emitter.Texture ?? (_softDot ??= TextureFactory.SoftDot(32))));
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        foreach (var p in particles)
        {
            var c = emitter.ColorAt(p.Life).ToColor32();
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Normal3f(0, 0, 1);
            Quad(p.Position, r, u);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(Vector3 p, Vector3 r, Vector3 u)
    {
        Rlgl.TexCoord2f(0, 0);
        V(p - r - u);
        Rlgl.TexCoord2f(1, 0);
        V(p + r - u);
        Rlgl.TexCoord2f(1, 1);
        V(p + r + u);
        Rlgl.TexCoord2f(0, 1);
        V(p - r + u);

        static void V(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
