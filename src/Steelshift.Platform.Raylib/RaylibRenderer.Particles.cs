using System.Numerics;
using Steelshift.Platform.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    /// <summary>Largest a particle is drawn, as a fraction of the view's height (a puff right at the lens would blend the whole window).</summary>
    private const float MaxParticleScreenSize = 0.5f;

    private Texture2D? _softDot;

    /// <summary>The camera whose particle state is set (the emitters of one camera share raylib's batch), or −1.</summary>
    private int _particleCamera = -1;

    /// <summary>
    /// Camera-facing quads through raylib's batch. The emitters of a camera come one after another at its end,
    /// so they share one batch: it is flushed only where the blend changes (raylib does that) and at the camera's end.
    /// </summary>
    public void DrawParticles(ParticleEmitter emitter, in CameraView view)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        if (_particleCamera != _cameraStamp)
        {
            BeginParticles(view);
        }

        // Camera right and up in world space are the first two rows of the view matrix; the third gives depth.
        var v = view.View;
        var right = new Vector3(v.M11, v.M12, v.M13);
        var up = new Vector3(v.M21, v.M22, v.M23);
        var back = new Vector3(v.M13, v.M23, v.M33);
        // Depth times this is the largest size a particle may have there.
        var sizePerDepth = MaxParticleScreenSize * 2f / MathF.Max(1e-3f, view.Projection.M22);
        var fog = new ParticleFog(_lighting.Settings, view.Position, emitter.Additive);
        Rlgl.SetBlendMode(emitter.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(GetTextureId(emitter.Texture ?? (_softDot ??= TextureFactory.SoftDot(32))));
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        foreach (var p in particles)
        {
            var depth = -(Vector3.Dot(p.Position, back) + v.M43);
            var half = MathF.Min(MathF.Abs(p.Size), depth * sizePerDepth) * 0.5f;
            if (!(half > 0f))
            {
                // Behind the eye (or no size): nothing of it shows.
                continue;
            }

            var c = fog.Apply(emitter.ColorAt(p.Life), p.Position).ToColor32();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Quad(p.Position, right * half, up * half);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void BeginParticles(in CameraView view)
    {
        FramePassTimer.Mark(view.Camera?.TargetTexture != null ? FramePassTimer.Pass.Offscreen : FramePassTimer.Pass.Particles);
        _particleCamera = _cameraStamp;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthTest();
    }

    /// <summary>At the camera's end, once its batch is drawn: the state the other passes expect.</summary>
    private void EndParticles()
    {
        if (_particleCamera == _cameraStamp)
        {
            _particleCamera = -1;
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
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
