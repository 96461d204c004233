using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Rendering;

public sealed partial class RenderSystem
{
    private readonly List<Camera> _order = [];
    private bool _inFrame;
    private int _cameraDepth;
    private bool _warnedOutsideFrame;
    private int _renderedFrames;

    /// <summary>True while the frame's cameras render (effects and hand-rendered cameras may draw then).</summary>
    public bool IsRendering => _inFrame;

    /// <summary>Renders every enabled camera by depth; runs in the host's render hook.</summary>
    public void RenderFrame()
    {
        Stats.Reset();
        _renderedFrames++;
        RebuildDirtyBatches();
        Device.BeginFrame();
        _inFrame = true;
        try
        {
            var lighting = PrepareLighting();
            Device.SetLighting(lighting);
            if (lighting.Shadows)
            {
                RenderShadows(lighting.ShadowViewProjection);
            }

            SortCamerasByDepth();
            if (_order.Count == 0)
            {
                var view = new CameraView(null, Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, CameraClearFlags.SolidColor, Color.Black, null, ScreenWidth, ScreenHeight, false);
                Device.BeginCamera(view);
                Device.EndCamera();
            }

            foreach (var camera in _order)
            {
                if (camera.IsActiveAndEnabled)
                {
                    RenderCamera(camera);
                }
            }

            RunCaptures();
            Device.SetRenderTarget(null);
            foreach (var (text, position, size, color) in _screenTexts)
            {
                Device.DrawScreenText(text, position, size, color);
            }
        }
        finally
        {
            _screenTexts.Clear();
            _inFrame = false;
        }

        RenderTexture.TrimPool();

        foreach (var r in _renderers)
        {
            r.IsVisible = r.IsVisible && r.IsActiveAndEnabled;
        }
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: stable, so equal depths keep the order the cameras were enabled in, and no garbage.
        _order.Clear();
        foreach (var c in _cameras)
        {
            var i = _order.Count;
            while (i > 0 && _order[i - 1].Depth > c.Depth)
            {
                i--;
            }

            _order.Insert(i, c);
        }
    }

    /// <summary>Renders one camera now, with its image effects; only inside the frame's render pass.</summary>
    public void RenderCamera(Camera camera)
    {
        if (!_inFrame)
        {
            if (!_warnedOutsideFrame)
            {
                _warnedOutsideFrame = true;
                Log.Error($"Camera '{camera.Name}' was asked to render outside the render pass; ignored");
            }

            return;
        }

        // A camera rendered from inside another's callbacks (a mirror) must not recurse for ever.
        if (_cameraDepth > 4)
        {
            return;
        }

        _cameraDepth++;
        try
        {
            RenderCameraCore(camera);
        }
        finally
        {
            _cameraDepth--;
        }
    }

    private void RenderCameraCore(Camera camera)
    {
        var queue = QueueForDepth();
        var effects = CollectEffects(camera, queue.Effects);
        var finalTarget = camera.TargetTexture;
        finalTarget?.Revive();
        var width = camera.PixelWidth;
        var height = camera.PixelHeight;
        var drawTarget = effects.Count > 0 ? RenderTexture.GetTemporary(width, height, 24) : finalTarget;
        var view = new CameraView(camera, camera.WorldToCameraMatrix, camera.ProjectionWithin(FogFarDistance), camera.Node.Position, camera.ClearFlags, camera.BackgroundColor, drawTarget, width, height, camera.InvertCulling);
        Stats.CamerasRendered++;

        // Collect first: a renderer's will-render step may render another camera (a water reflection), which
        // binds its own target and view; this camera's are bound only once that is done.
        Collect(camera, view, queue);
        Device.BeginCamera(view);
        queue.DrawOpaque(Device, Stats);

        // After the opaque draws: the depth test leaves the sky to the pixels nothing covered.
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            Device.DrawSky(view, Settings);
            Stats.DrawCalls++;
        }

        queue.DrawTransparent(Device, Stats);
        foreach (var (_, emitter) in queue.Particles)
        {
            Device.DrawParticles(emitter, view);
            Stats.DrawCalls++;
        }

        Device.EndCamera();
        if (effects.Count > 0)
        {
            RunEffects(effects, drawTarget!, finalTarget);
        }
    }

    /// <summary>
    /// Where the fog has swallowed everything (linear: its end; exponential: 99.6 % fog): nothing beyond can be
    /// seen, so cameras clip there and culling drops what lies further.
    /// </summary>
    public float FogFarDistance
    {
        get
        {
            var s = Settings;
            if (!s.Fog)
            {
                return float.PositiveInfinity;
            }

            return s.FogMode switch
            {
                FogMode.Linear => s.FogEnd > 0f ? s.FogEnd : float.PositiveInfinity,
                FogMode.Exponential when s.FogDensity > 0f => 5.5f / s.FogDensity,
                _ => float.PositiveInfinity,
            };
        }
    }

    private static List<Component> CollectEffects(Camera camera, List<Component> effects)
    {
        effects.Clear();
        var components = camera.Object.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & HookSet.CameraImage) != 0 && c.IsActiveAndEnabled && c.Started)
            {
                effects.Add(c);
            }
        }

        return effects;
    }

    private void RunEffects(List<Component> effects, RenderTexture source, RenderTexture? finalTarget)
    {
        var src = source;
        for (var i = 0; i < effects.Count; i++)
        {
            var last = i == effects.Count - 1;
            var dst = last ? finalTarget : RenderTexture.GetTemporary(source.Width, source.Height, 0);
            Device.SetRenderTarget(dst);
            try
            {
                effects[i].OnCameraImage(src, dst);
            }
            catch (Exception e)
            {
                effects[i].HookFailed(nameof(Component.OnCameraImage), e);
                Graphics.Blit(src, dst);
            }

            if (src != source)
            {
                RenderTexture.ReleaseTemporary(src);
            }

            src = dst!;
        }

        RenderTexture.ReleaseTemporary(source);
        Device.SetRenderTarget(finalTarget);
    }

    internal void CountFullScreenPass() => Stats.DrawCalls++;
}
