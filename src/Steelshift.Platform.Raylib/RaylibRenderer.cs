using System.Numerics;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// Draws the render system's frames with raylib's GL layer: our own mesh draws (one GL call per sub-mesh),
/// the sky, a shadow map from the sun, particles through raylib's batch, full-screen passes and text.
/// All calls run on the main thread between the backend's frame begin and present.
/// </summary>
internal sealed partial class RaylibRenderer : IRenderDevice, IDisposable
{
    private CameraView _view;
    private SceneLighting _lighting;
    private int _frame;
    private bool _drawing;
    private bool _shadowValid;
    private RenderTexture? _boundTarget;

    public RaylibRenderer()
    {
        RenderTexture.AnyReleased += OnRenderTextureReleased;
    }

    public string Name => "raylib";

    public int ScreenWidth => Math.Max(1, Rl.GetScreenWidth());

    public int ScreenHeight => Math.Max(1, Rl.GetScreenHeight());

    /// <summary>Starts raylib's drawing once per frame (the render pass or, with no cameras, the present).</summary>
    public void EnsureDrawing()
    {
        if (!_drawing)
        {
            _drawing = true;
            Rl.BeginDrawing();
        }
    }

    /// <summary>Finishes the frame: swaps buffers and polls the window.</summary>
    public void EndFrame()
    {
        EnsureDrawing();
        Restore2D();
        FramePassTimer.Mark(FramePassTimer.Pass.Present);
        Rl.EndDrawing();
        FramePassTimer.Mark(FramePassTimer.Pass.Cpu);
        FramePassTimer.EndFrame();
        _drawing = false;
        CollectUnused();
    }

    public void BeginFrame()
    {
        EnsureDrawing();
        _frame++;
        _shadowValid = false;
        WarmUpStep();
    }

    public void SetLighting(in SceneLighting lighting) => _lighting = lighting;

    public void BeginCamera(in CameraView view)
    {
        FramePassTimer.Mark(view.Camera?.TargetTexture != null ? FramePassTimer.Pass.Offscreen : FramePassTimer.Pass.Opaque);
        _view = view;
        _cameraStamp++;
        Rlgl.DrawRenderBatchActive();
        BindTarget(view.Target);
        Rlgl.EnableDepthMask();
        switch (view.Clear)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                var c = view.Background.ToColor32();
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask: this clears depth only.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        EndParticles();
        FramePassTimer.Mark(FramePassTimer.Pass.Cpu);
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    public void SetRenderTarget(RenderTexture? target)
    {
        Rlgl.DrawRenderBatchActive();
        BindTarget(target);
    }

    public void DrawScreenText(string text, Vector2 position, float size, Color color)
    {
        Restore2D();
        var c = color.ToColor32();
        Rl.DrawText(text, (int)position.X, (int)position.Y, Math.Max(10, (int)size), new Raylib_cs.Color(c.R, c.G, c.B, c.A));
    }

    public unsafe Texture2D? ReadScreen()
    {
        EnsureDrawing();
        Rlgl.DrawRenderBatchActive();
        BindTarget(null);
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                return null;
            }

            var texture = new Texture2D(image.Width, image.Height, "screen");
            var src = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            src.CopyTo(texture.Pixels);
            return texture;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Reads the texture back from the GPU; its rows come bottom up (GL's way) and are turned over.</summary>
    public unsafe Texture2D? ReadTexture(RenderTexture texture)
    {
        EnsureDrawing();
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromTexture(GetRenderTarget(texture).Texture);
        try
        {
            if (image.Data == null || image.Width != texture.Width || image.Height != texture.Height || image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
            {
                return null;
            }

            var picture = new Texture2D(image.Width, image.Height, texture.Name);
            var src = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            var dst = picture.Pixels;
            for (var y = 0; y < image.Height; y++)
            {
                src.Slice((image.Height - 1 - y) * image.Width, image.Width).CopyTo(dst.Slice(y * image.Width, image.Width));
            }

            picture.Apply();
            return picture;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        RenderTexture.AnyReleased -= OnRenderTextureReleased;
        ReleaseAll();
    }

    private void BindTarget(RenderTexture? target)
    {
        _boundTarget = target;
        if (target == null)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
            return;
        }

        var rt = GetRenderTarget(target);
        Rlgl.EnableFramebuffer(rt.Id);
        Rlgl.Viewport(0, 0, target.Width, target.Height);
    }

    /// <summary>Before 2D drawing by others (the GUI replay): the frame is begun and GL is back in raylib's 2D state.</summary>
    public void Begin2D()
    {
        FramePassTimer.Mark(FramePassTimer.Pass.Gui);
        EnsureDrawing();
        Restore2D();
    }

    /// <summary>Back to what raylib's 2D drawing expects: the screen, a pixel projection, no depth test.</summary>
    private void Restore2D()
    {
        Rlgl.DrawRenderBatchActive();
        BindTarget(null);
        Rlgl.SetMatrixProjection(GlMatrix.Ortho(0, ScreenWidth, ScreenHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    private static void LogOnce(HashSet<string> seen, string key, string line)
    {
        if (seen.Add(key))
        {
            Log.Error(line);
        }
    }
}
